using Engine.Core;

namespace Engine.UI;

/// <summary>Sizes its own rectangle to what the layout elements on its object want (a list's content, a text).</summary>
public sealed class ContentSizeFitter : Component, ILayoutController
{
    /// <summary>The horizontal fit.</summary>
    public FitMode HorizontalFit { get; set; }

    /// <summary>The vertical fit.</summary>
    public FitMode VerticalFit { get; set; }

    /// <inheritdoc />
    public void SetLayoutHorizontal() => Fit(0, HorizontalFit);

    /// <inheritdoc />
    public void SetLayoutVertical() => Fit(1, VerticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        var rt = RectTransform.Of(SceneObject);
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        rt.SetSizeWithCurrentAnchors(axis, size);
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => LayoutRebuilder.MarkLayoutForRebuild(RectTransform.Of(SceneObject));
}
