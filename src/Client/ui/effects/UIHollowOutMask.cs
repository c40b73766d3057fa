using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Effects;

/// <summary>
/// A coloured overlay over its whole rectangle with a rectangular hole over a target element:
/// touches inside the hole reach what lies beneath, touches elsewhere are caught. The hole
/// follows the target every frame; the target's sprite can be drawn inside it.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class UIHollowOutMask : MaskableGraphic, ICanvasRaycastFilter
{
    #pragma warning disable IDE1006 // the game's own field names
    private RectTransform? _target;
    private Sprite? _sprite;
    private Vector3 _targetMin = Vector3.Zero;
    private Vector3 _targetMax = Vector3.Zero;
    private bool _canRefresh = true;
    private RectTransform? _cacheTrans;
    #pragma warning restore IDE1006

    /// <summary>The mask's own rectangle transform.</summary>
    public RectTransform CacheTrans => _cacheTrans ??= RectTransform;

    /// <summary>The element left uncovered; none means no hole.</summary>
    public RectTransform? Target => _target;

    /// <summary>The sprite drawn in the hole, when set.</summary>
    public Sprite? HoleSprite => _sprite;

    /// <summary>The hole's lower corner in the mask's local space.</summary>
    public Vector3 TargetMin => _targetMin;

    /// <summary>The hole's upper corner in the mask's local space.</summary>
    public Vector3 TargetMax => _targetMax;

    /// <summary>The sprite's texture when one is drawn in the hole, else the white texture.</summary>
    [Lua("mainTexture")]
    public override Texture2D? MainTexture => _sprite?.Texture ?? WhiteTexture;

    /// <summary>
    /// Sets the element to leave uncovered (none removes the hole); with <paramref name="withImage"/>
    /// the sprite of the target's image is drawn in the hole. Refreshes at once.
    /// </summary>
    [Lua]
    public void SetTarget(RectTransform? target, bool withImage)
    {
        _target = target;
        _sprite = withImage && target is not null ? target.SceneObject.GetComponent<Image>()?.Sprite : null;
        _canRefresh = true;
        Refresh();
    }

    /// <summary>The mask takes the touch without a target, or outside the target's rectangle.</summary>
    [Lua]
    public bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var target = _target;
        if (target is null || target.IsDestroyed)
        {
            return true;
        }
        return !RectTransformUtility.RectangleContainsScreenPoint(target, screenPoint);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        _canRefresh = true;
        Refresh();
    }

    private void Refresh()
    {
        if (!_canRefresh)
        {
            return;
        }
        _canRefresh = false;
        var target = _target;
        if (target is null || target.IsDestroyed)
        {
            if (_targetMin != Vector3.Zero || _targetMax != Vector3.Zero)
            {
                _targetMin = Vector3.Zero;
                _targetMax = Vector3.Zero;
                SetAllDirty();
            }
            // Without a target the plain mesh is rebuilt every frame.
            SetAllDirty();
            return;
        }
        var (min, max) = RectTransformUtility.CalculateRelativeRectTransformBounds(CacheTrans, target);
        if (min != _targetMin || max != _targetMax)
        {
            _targetMin = min;
            _targetMax = max;
            SetAllDirty();
        }
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        if (_targetMin == Vector3.Zero && _targetMax == Vector3.Zero)
        {
            base.OnPopulateMesh(vh);
            return;
        }
        vh.Clear();
        Color32 color = Color;
        var rect = CacheTrans;
        var size = rect.Rect.Size;
        var pivot = rect.Pivot;
        var left = -pivot.X * size.X;
        var right = (1f - pivot.X) * size.X;
        var bottom = -pivot.Y * size.Y;
        var top = (1f - pivot.Y) * size.Y;
        var min = _targetMin;
        var max = _targetMax;

        vh.AddVert(new Vector3(left, top, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(right, top, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(right, bottom, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(left, bottom, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(min.X, max.Y, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(max.X, max.Y, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(max.X, min.Y, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(min.X, min.Y, 0f), color, Vector2.Zero);
        vh.AddVert(new Vector3(min.X, max.Y, 0f), color, new Vector2(1f, 1f));
        vh.AddVert(new Vector3(max.X, max.Y, 0f), color, new Vector2(0f, 1f));
        vh.AddVert(new Vector3(max.X, min.Y, 0f), color, new Vector2(0f, 0f));
        vh.AddVert(new Vector3(min.X, min.Y, 0f), color, new Vector2(1f, 0f));

        vh.AddTriangle(4, 0, 1);
        vh.AddTriangle(4, 1, 5);
        vh.AddTriangle(5, 1, 2);
        vh.AddTriangle(5, 2, 6);
        vh.AddTriangle(6, 2, 3);
        vh.AddTriangle(6, 3, 7);
        vh.AddTriangle(7, 3, 0);
        vh.AddTriangle(7, 0, 4);
        if (_sprite is not null)
        {
            vh.AddTriangle(8, 9, 11);
            vh.AddTriangle(9, 10, 11);
        }
    }
}
