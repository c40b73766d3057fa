/*
 * Each enable writes a start value straight to the object, then hands the tween engine only the
 * end value and duration, so the write must come first.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>Plays a short opening animation each time its window is enabled: a pop or a fade-in.</summary>
public class WindowTweener : Component
{
    public enum animationType
    {
        Pop = 1,
        Alpha = 2,
    }

    public float begin = 0.4f;
    public float alpha;
    public float duration = 0.3f;
    public animationType animType = animationType.Pop;
    public bool isIndependentUpdate;

    private CanvasGroup? m_canvasGroup;

    protected override void OnEnabled()
    {
        switch (animType)
        {
            case animationType.Alpha:
                // Found or added on the first fade, then kept in the field for later enables.
                m_canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
                m_canvasGroup.Alpha = alpha;
                Tweens.Fade(m_canvasGroup, 1f, duration).SetEase(Ease.Linear).SetIgnoreTimeScale(isIndependentUpdate);
                break;
            case animationType.Pop:
                // With the defaults, scale jumps to 0.4 and grows to 1 in 0.3 seconds; OutBack
                // overshoots 1 briefly before settling.
                Transform.LocalScale = new Vector3(begin, begin, begin);
                Tweens.Scale(Transform, Vector3.One, duration).SetEase(Ease.OutBack).SetIgnoreTimeScale(isIndependentUpdate);
                break;
        }
    }
}
