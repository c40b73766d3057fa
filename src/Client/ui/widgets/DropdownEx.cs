/*
 * Show lets the base class build the list, then rewires each active item: its own toggle listener
 * is replaced by OnSelectItemEx and its background gets hover callbacks. OnSelectItemEx turns the
 * item's place among its siblings into an option index, sets or re-reports the value and hides the
 * list. CreateItem builds the item with the child names that Show looks up, so the two must change
 * together.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// The toolkit's drop-down list with hover highlighting of its items ("Select" shown, label
/// coloured), and optionally a value-changed event for a click on the item already selected.
/// Each item has the children "Background", "Select" and "Label".
/// </summary>
[LuaClass]
[LuaInherit(nameof(Value), "value")]
[LuaInherit(nameof(Hide))]
public class DropdownEx : Dropdown
{
    public bool AlwaysCallback;
    public Color TextSelectColor = Color.White;
    public Color TextColor = Color.White;

    /// <summary>
    /// The event is not read, so a click of any button opens the list.
    /// </summary>
    public override void OnPointerClick(PointerEventData eventData) => Show();

    public override void Show()
    {
        base.Show();
        var content = List?.Transform.Find("Viewport/Content");
        if (content is null)
        {
            return;
        }
        for (var i = 0; i < content.ChildCount; i++)
        {
            var item = content.GetChild(i).SceneObject;
            if (!item.ActiveSelf || item.GetComponent<Toggle>() is not { } toggle)
            {
                continue;
            }
            // The order matters: the old listeners go first and the new one comes last, so
            // clearing the tick in between selects nothing. With every active item unticked, a
            // click on the current one is a change too.
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.IsOn = false;
            toggle.OnValueChanged.AddListener(_ => OnSelectItemEx(toggle));
            var background = item.Transform.Find("Background");
            if (background is null)
            {
                // An item without a background can still be clicked; it only lacks the highlight.
                continue;
            }
            var select = item.Transform.Find("Select")?.SceneObject;
            var label = item.Transform.Find("Label")?.SceneObject.GetComponent<Text>();
            var hover = Client.UI.Listeners.UIEnterExitListener.Get(background.SceneObject);
            // Assigned, not added, so a repeated Show replaces the callbacks instead of stacking
            // them.
            hover.onEnter = (_, _) =>
            {
                select?.SetActive(true);
                if (label is not null)
                {
                    label.Color = TextSelectColor;
                }
            };
            hover.onExit = (_, _) =>
            {
                select?.SetActive(false);
                if (label is not null)
                {
                    label.Color = TextColor;
                }
            };
        }
    }

    public void OnSelectItemEx(Toggle toggle)
    {
        // A click on a ticked item arrives here with the tick just removed. Ticking it again comes
        // back through the listener set in Show, and that nested call does the selecting.
        if (!toggle.IsOn)
        {
            toggle.IsOn = true;
            return;
        }
        // Sibling 0 is not an option, so sibling 3 is option 2; a toggle at sibling 0 gives -1 and
        // is ignored.
        var index = toggle.Transform.SiblingIndex - 1;
        if (index < 0)
        {
            return;
        }
        if (index == Value && AlwaysCallback)
        {
            // The value stays the same here, so the event is raised by hand instead of through the
            // assignment.
            OnValueChanged.Invoke(index);
        }
        else
        {
            Value = index;
        }
        Hide();
    }

    protected override Toggle CreateItem(RectTransform content)
    {
        var item = Child(content.SceneObject, "Item");
        var background = Child(item, "Background").AddComponent<Image>();
        background.RectTransform.StretchToParent();
        var select = Child(item, "Select");
        RectTransform.Of(select).StretchToParent();
        // Neither the highlight nor the label takes raycasts, so the pointer keeps hitting the
        // background, which carries the hover callbacks.
        select.AddComponent<Image>().RaycastTarget = false;
        select.SetActive(false);
        var label = Child(item, "Label").AddComponent<Text>();
        label.RectTransform.StretchToParent();
        // Indents the text by half the item height: 15 for a height of 30.
        label.RectTransform.OffsetMin = new Vector2(ItemHeight * 0.5f, 0f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        if (CaptionText is not null)
        {
            label.Font = CaptionText.Font;
            label.FontSize = CaptionText.FontSize;
        }
        label.Color = TextColor;
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        return toggle;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(obj);
        return obj;
    }
}
