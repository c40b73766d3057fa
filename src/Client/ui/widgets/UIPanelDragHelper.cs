/*
 * Turns pointer events into positions for target, measured in the parent's local space. The events
 * must arrive in order: OnInitializePotentialDrag decides whether this press may drag, OnBeginDrag
 * records the starting point, and OnDrag and OnEndDrag move the panel through UpdatePosition. The
 * flag isCanDrag links these steps and is cleared at the end of the drag.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// Lets the user drag a panel (or another rectangle) inside its parent by grabbing this
/// component's own object; the grab point is kept inside the parent and every new position is
/// reported to <see cref="onUpdateDrag"/>.
/// </summary>
[LuaClass(OptIn = true)]
public class UIPanelDragHelper : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [Lua]
    public RectTransform? target;
    public Vector2 anchoredPosition;
    public Vector2 lastPosition;
    public Vector2 currPosition;
    public Vector2 tempPosition;
    public RectTransform? parentRectTransform;
    public bool isCanDrag;
    public Vector2 temp;
    [Lua]
    public Action<Vector2>? onUpdateDrag;

    protected override void OnStarted()
    {
        target ??= RectTransform.Of(SceneObject);
        // Read from target only once, here, and only if no parent was assigned before.
        parentRectTransform ??= target.ParentRect;
    }

    [Lua]
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Holds only when the press hit this very object; a press on a child, such as a button,
        // does not drag the panel.
        isCanDrag = eventData.PointerCurrentRaycast.SceneObject == SceneObject;
        if (isCanDrag)
        {
            target?.Transform.SetAsLastSibling();
        }
    }

    [Lua]
    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!isCanDrag || target is null || parentRectTransform is null)
        {
            return;
        }
        currPosition = eventData.Position;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRectTransform, currPosition, out lastPosition);
        anchoredPosition = target.AnchoredPosition;
    }

    [Lua]
    public void OnDrag(PointerEventData eventData)
    {
        if (isCanDrag)
        {
            UpdatePosition(eventData);
        }
    }

    [Lua]
    public void OnEndDrag(PointerEventData eventData)
    {
        if (isCanDrag)
        {
            // UpdatePosition does not check the flag, so the final position is still applied and
            // reported.
            isCanDrag = false;
            UpdatePosition(eventData);
        }
    }

    private void UpdatePosition(PointerEventData eventData)
    {
        currPosition = eventData.Position;
        if (target is null || parentRectTransform is null
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRectTransform, currPosition, out tempPosition))
        {
            return;
        }
        var area = parentRectTransform.Rect;
        // Limits the grab point, not the panel, whose edges may still pass the parent's.
        tempPosition.X = Math.Clamp(tempPosition.X, area.X, area.XMax);
        tempPosition.Y = Math.Clamp(tempPosition.Y, area.Y, area.YMax);
        // Counted from the start of the drag, so rounding never adds up. Start (100, 50), grabbed
        // at (20, 10), pointer now at (35.5, 10): (115.5, 50), floored to (115, 50).
        temp = anchoredPosition + (tempPosition - lastPosition);
        temp = new Vector2(MathF.Floor(temp.X), MathF.Floor(temp.Y));
        target.AnchoredPosition = temp;
        onUpdateDrag?.Invoke(temp);
    }
}
