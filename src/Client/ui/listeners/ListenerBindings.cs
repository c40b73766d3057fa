/*
 * Describes the listener classes to the Lua binder, one chain of calls per class, so scripts can
 * attach callbacks to scene objects. In a listener's chain the instance members come first, each
 * with a lambda that takes the listener, and Statics then switches to functions called on the
 * class itself. Most entries only forward to the listener, and no state is kept here.
 * UIGuideClickListener is the exception: its AddListener wraps the Lua function in a
 * LuaClickCallback, and RemoveGuideListener later searches the listener's delegates for that
 * wrapper, so the two must be changed together.
 */
using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// What the scripts reach of the listeners: each kind's <c>Get</c> and helpers, its callback and
/// tuning fields (a Lua function assigned to a callback field becomes its callback, nil empties
/// it) and its public handlers, and the event record the callbacks receive.
/// </summary>
public static class ListenerBindings
{
    /// <summary>Registers the listener classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // Each property is given a getter and no setter, so scripts read the event but cannot
        // replace its values through these entries. The handlers bound below take this same type,
        // which lets a script hand a record it received in a callback to another listener's
        // handler.
        binder.Class<PointerEventData>("PointerEventData")
            .Property("Position", e => e.Position)
            .Property("PressPosition", e => e.PressPosition)
            .Property("Delta", e => e.Delta)
            .Property("Button", e => e.Button)
            .Property("PointerId", e => e.PointerId)
            .Property("ClickCount", e => e.ClickCount)
            .Property("Dragging", e => e.Dragging)
            .Property("PointerEnter", e => e.PointerEnter)
            .Property("PointerPress", e => e.PointerPress)
            .Property("PointerDrag", e => e.PointerDrag);

        // AddListener takes the callback along with the object and returns the listener, so a
        // script can attach in one call instead of calling Get and then setting onClick.
        // RemoveListener takes the object alone, so a script cannot name which callback it means.
        binder.Class<UIClickListener>("UIClickListener")
            .Field<Action<UIClickListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Statics.Function<SceneObject, UIClickListener>("Get", UIClickListener.Get)
            .Function<SceneObject, Action<UIClickListener, PointerEventData>?, UIClickListener>("AddListener", UIClickListener.AddListener)
            .Function<SceneObject?>("RemoveListener", UIClickListener.RemoveListener);

        // The fields hold what runs, while the methods are the handlers that receive the event.
        // Binding both lets a script set a callback and also call a handler itself with an event
        // record.
        binder.Class<UIEnterExitListener>("UIEnterExitListener")
            .Field<Action<UIEnterExitListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIEnterExitListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Statics.Function<SceneObject, UIEnterExitListener>("Get", UIEnterExitListener.Get);

        // The first parameter of each callback is the listener's own type, so these entries cannot
        // be shared with UIEnterExitListener even where the names match. A delegate typed for one
        // class does not fit the other's field.
        binder.Class<UIEnterExitClickListener>("UIEnterExitClickListener")
            .Field<Action<UIEnterExitClickListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIEnterExitClickListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<Action<UIEnterExitClickListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Statics.Function<SceneObject, UIEnterExitClickListener>("Get", UIEnterExitClickListener.Get);

        // This chain binds the callbacks and Get but no handler methods, so scripts choose what
        // runs on down, up and click and have no entry here for calling the handlers themselves.
        binder.Class<UIDownUpListener>("UIDownUpListener")
            .Field<Action<UIDownUpListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDownUpListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIDownUpListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Statics.Function<SceneObject, UIDownUpListener>("Get", UIDownUpListener.Get);

        // Each of the five callbacks has a matching handler entry. When a callback is added to the
        // class, it needs both a Field and a Method line here to be offered to scripts in the same
        // way.
        binder.Class<UIDownOverListener>("UIDownOverListener")
            .Field<Action<UIDownOverListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDownOverListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIDownOverListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<Action<UIDownOverListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIDownOverListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnPointerDown", (l, e) => l.OnPointerDown(e))
            .Method<PointerEventData>("OnPointerUp", (l, e) => l.OnPointerUp(e))
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Statics.Function<SceneObject, UIDownOverListener>("Get", UIDownOverListener.Get);

        // The strings are the names scripts use, and they follow the C# members exactly. The
        // callback is therefore "onDeginDrag" while its handler is "OnBeginDrag", and
        // "onInitializeDrag" goes with "OnInitializePotentialDrag". Changing one of these strings
        // breaks the scripts that use it.
        binder.Class<UIDragListener>("UIDragListener")
            .Field<Action<UIDragListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDragListener, PointerEventData>?>("onInitializeDrag", l => l.onInitializeDrag, (l, v) => l.onInitializeDrag = v)
            .Field<Action<UIDragListener, PointerEventData>?>("onDeginDrag", l => l.onDeginDrag, (l, v) => l.onDeginDrag = v)
            .Field<Action<UIDragListener, PointerEventData>?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<Action<UIDragListener, PointerEventData>?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Field<Action<UIDragListener, PointerEventData>?>("onEndDrag", l => l.onEndDrag, (l, v) => l.onEndDrag = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnInitializePotentialDrag", (l, e) => l.OnInitializePotentialDrag(e))
            .Method<PointerEventData>("OnBeginDrag", (l, e) => l.OnBeginDrag(e))
            .Method<PointerEventData>("OnDrag", (l, e) => l.OnDrag(e))
            .Method<PointerEventData>("OnDrop", (l, e) => l.OnDrop(e))
            .Method<PointerEventData>("OnEndDrag", (l, e) => l.OnEndDrag(e))
            .Statics.Function<SceneObject, UIDragListener>("Get", UIDragListener.Get);

        // Offers the click and the drop only. A script that also has to follow the start, movement
        // and end of a drag needs a kind that binds those callbacks, such as UIDragListener.
        binder.Class<UIDropListener>("UIDropListener")
            .Field<Action<UIDropListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDropListener, PointerEventData>?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnDrop", (l, e) => l.OnDrop(e))
            .Statics.Function<SceneObject, UIDropListener>("Get", UIDropListener.Get);

        // Brings the pointer and drag callbacks together on one listener, ten fields with ten
        // matching handlers. The callbacks are independent fields, so a script may set a few and
        // leave the others null.
        binder.Class<UIEventTriggerListener>("UIEventTriggerListener")
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onInitializeDrag", l => l.onInitializeDrag, (l, v) => l.onInitializeDrag = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onDeginDrag", l => l.onDeginDrag, (l, v) => l.onDeginDrag = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<Action<UIEventTriggerListener, PointerEventData>?>("onEndDrag", l => l.onEndDrag, (l, v) => l.onEndDrag = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnPointerDown", (l, e) => l.OnPointerDown(e))
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Method<PointerEventData>("OnPointerUp", (l, e) => l.OnPointerUp(e))
            .Method<PointerEventData>("OnDrop", (l, e) => l.OnDrop(e))
            .Method<PointerEventData>("OnInitializePotentialDrag", (l, e) => l.OnInitializePotentialDrag(e))
            .Method<PointerEventData>("OnBeginDrag", (l, e) => l.OnBeginDrag(e))
            .Method<PointerEventData>("OnDrag", (l, e) => l.OnDrag(e))
            .Method<PointerEventData>("OnEndDrag", (l, e) => l.OnEndDrag(e))
            .Statics.Function<SceneObject, UIEventTriggerListener>("Get", UIEventTriggerListener.Get);

        // passCount is an ordinary int field whose setter stores the script's number as given. The
        // explicit type argument fixes the type the Lua value has to convert to.
        binder.Class<UIClickThroughListener>("UIClickThroughListener")
            .Field<Action<UIClickThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<int>("passCount", l => l.passCount, (l, v) => l.passCount = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Statics.Function<SceneObject, UIClickThroughListener>("Get", UIClickThroughListener.Get);

        // Reset needs no event record, so it uses the Method form without a type argument, and its
        // lambda receives the listener alone. The interval is a float and so can hold fractions,
        // while passCount and mouseType take whole numbers.
        binder.Class<UIGuideClickThroughListener>("UIGuideClickThroughListener")
            .Field<Action<UIGuideClickThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<int>("passCount", l => l.passCount, (l, v) => l.passCount = v)
            .Field<float>("clickInterval", l => l.clickInterval, (l, v) => l.clickInterval = v)
            .Field<int>("mouseType", l => l.mouseType, (l, v) => l.mouseType = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method("Reset", l => l.Reset())
            .Statics.Function<SceneObject, UIGuideClickThroughListener>("Get", UIGuideClickThroughListener.Get);

        // The tuning field here is passIndex, not the passCount of UIClickThroughListener and
        // UIGuideClickThroughListener. A script that switches between these kinds has to change
        // the field name it sets.
        binder.Class<UIClickFixedThroughListener>("UIClickFixedThroughListener")
            .Field<Action<UIClickFixedThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<int>("passIndex", l => l.passIndex, (l, v) => l.passIndex = v)
            .Field<float>("clickInterval", l => l.clickInterval, (l, v) => l.clickInterval = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method("Reset", l => l.Reset())
            .Statics.Function<SceneObject, UIClickFixedThroughListener>("Get", UIClickFixedThroughListener.Get);

        // Carries the same three callbacks as UIDownUpListener and adds passCount. Here the three
        // handlers are bound as well, so scripts can call them directly.
        binder.Class<UIDownUpThroughListener>("UIDownUpThroughListener")
            .Field<Action<UIDownUpThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDownUpThroughListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIDownUpThroughListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<int>("passCount", l => l.passCount, (l, v) => l.passCount = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnPointerDown", (l, e) => l.OnPointerDown(e))
            .Method<PointerEventData>("OnPointerUp", (l, e) => l.OnPointerUp(e))
            .Statics.Function<SceneObject, UIDownUpThroughListener>("Get", UIDownUpThroughListener.Get);

        // Repeats the callbacks and handlers of UIDownOverListener and adds passCount. A change to
        // the names scripts see in one chain has to be repeated in the other if scripts are to use
        // both kinds alike.
        binder.Class<UIDownOverThroughListener>("UIDownOverThroughListener")
            .Field<Action<UIDownOverThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDownOverThroughListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIDownOverThroughListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<Action<UIDownOverThroughListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIDownOverThroughListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<int>("passCount", l => l.passCount, (l, v) => l.passCount = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnPointerDown", (l, e) => l.OnPointerDown(e))
            .Method<PointerEventData>("OnPointerUp", (l, e) => l.OnPointerUp(e))
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Statics.Function<SceneObject, UIDownOverThroughListener>("Get", UIDownOverThroughListener.Get);

        // Matches the names of UIDragListener, "onDeginDrag" included, so the same script code can
        // set the callbacks of either kind. The extra field is passIndex, as on
        // UIClickFixedThroughListener.
        binder.Class<UIDragThroughListener>("UIDragThroughListener")
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onInitializeDrag", l => l.onInitializeDrag, (l, v) => l.onInitializeDrag = v)
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onDeginDrag", l => l.onDeginDrag, (l, v) => l.onDeginDrag = v)
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Field<Action<UIDragThroughListener, PointerEventData>?>("onEndDrag", l => l.onEndDrag, (l, v) => l.onEndDrag = v)
            .Field<int>("passIndex", l => l.passIndex, (l, v) => l.passIndex = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnInitializePotentialDrag", (l, e) => l.OnInitializePotentialDrag(e))
            .Method<PointerEventData>("OnBeginDrag", (l, e) => l.OnBeginDrag(e))
            .Method<PointerEventData>("OnDrag", (l, e) => l.OnDrag(e))
            .Method<PointerEventData>("OnDrop", (l, e) => l.OnDrop(e))
            .Method<PointerEventData>("OnEndDrag", (l, e) => l.OnEndDrag(e))
            .Statics.Function<SceneObject, UIDragThroughListener>("Get", UIDragThroughListener.Get);

        // Binds eight callbacks, against ten on UIEventTriggerListener: there is no entry for
        // initializing or beginning a drag, only for drag, end and drop. isBeforeThrough is a bool
        // that no other chain here offers.
        binder.Class<UIEventThroughListener>("UIEventThroughListener")
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onDown", l => l.onDown, (l, v) => l.onDown = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onEnter", l => l.onEnter, (l, v) => l.onEnter = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onExit", l => l.onExit, (l, v) => l.onExit = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onUp", l => l.onUp, (l, v) => l.onUp = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onDrop", l => l.onDrop, (l, v) => l.onDrop = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onDrag", l => l.onDrag, (l, v) => l.onDrag = v)
            .Field<Action<UIEventThroughListener, PointerEventData>?>("onEndDrag", l => l.onEndDrag, (l, v) => l.onEndDrag = v)
            .Field<int>("passCount", l => l.passCount, (l, v) => l.passCount = v)
            .Field<bool>("isBeforeThrough", l => l.isBeforeThrough, (l, v) => l.isBeforeThrough = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method<PointerEventData>("OnPointerDown", (l, e) => l.OnPointerDown(e))
            .Method<PointerEventData>("OnPointerEnter", (l, e) => l.OnPointerEnter(e))
            .Method<PointerEventData>("OnPointerExit", (l, e) => l.OnPointerExit(e))
            .Method<PointerEventData>("OnPointerUp", (l, e) => l.OnPointerUp(e))
            .Method<PointerEventData>("OnDrop", (l, e) => l.OnDrop(e))
            .Method<PointerEventData>("OnDrag", (l, e) => l.OnDrag(e))
            .Method<PointerEventData>("OnEndDrag", (l, e) => l.OnEndDrag(e))
            .Statics.Function<SceneObject, UIEventThroughListener>("Get", UIEventThroughListener.Get);
        // The callback receives the listener and no event record, so a Lua function written with a
        // second parameter finds nil there. OnPointerClick still takes the event, because it is
        // the handler and not the callback.
        binder.Class<UILeftClickListener>("UILeftClickListener")
            .Field<Action<UILeftClickListener>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<float>("clickInterval", l => l.clickInterval, (l, v) => l.clickInterval = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Method("Reset", l => l.Reset())
            .Statics.Function<SceneObject, UILeftClickListener>("Get", UILeftClickListener.Get)
            .Function<SceneObject, Action<UILeftClickListener>?, UILeftClickListener>("AddListener", UILeftClickListener.AddListener)
            .Function<SceneObject?>("RemoveListener", UILeftClickListener.RemoveListener);

        // A Lua function becomes a new delegate each time it crosses, so the scripts' helpers keep
        // the function itself and removal compares functions, not delegates.
        binder.Class<UIGuideClickListener>("UIGuideClickListener")
            .Field<Action<UIGuideClickListener, PointerEventData>?>("onClick", l => l.onClick, (l, v) => l.onClick = v)
            .Field<int>("clickType", l => l.clickType, (l, v) => l.clickType = v)
            .Method<PointerEventData>("OnPointerClick", (l, e) => l.OnPointerClick(e))
            .Statics.Function<SceneObject, UIGuideClickListener>("Get", UIGuideClickListener.Get)
            .Function<SceneObject, LuaFunction?, UIGuideClickListener>("AddListener", (obj, fn) =>
                UIGuideClickListener.AddListener(obj, fn is null ? null : new LuaClickCallback(fn).Invoke))
            .Function<SceneObject?, LuaFunction?>("RemoveListener", RemoveGuideListener);

        // No callback field is bound, so scripts go through AddClick and RemoveClick or the static
        // pair. RemoveClick takes no callback and so cannot single one out. OnDestroy is bound
        // too, which lets a script call it directly.
        binder.Class<UIButtonListener>("UIButtonListener")
            .Method<Action<UIButtonListener>?>("AddClick", (l, callback) => l.AddClick(callback))
            .Method("RemoveClick", l => l.RemoveClick())
            .Method("OnDestroy", l => l.OnDestroy())
            .Statics.Function<SceneObject, UIButtonListener>("Get", UIButtonListener.Get)
            .Function<SceneObject, Action<UIButtonListener>?, UIButtonListener>("AddListener", UIButtonListener.AddListener)
            .Function<SceneObject?>("RemoveListener", UIButtonListener.RemoveListener);

        // onKeyDown is called without arguments, so a Lua function that needs the listener or the
        // key has to capture them itself. keyCode uses the engine's enum type, so the setter takes
        // a KeyCode and not a plain int.
        binder.Class<UIKeyDownListener>("UIKeyDownListener")
            .Field<Action?>("onKeyDown", l => l.onKeyDown, (l, v) => l.onKeyDown = v)
            .Field<Engine.Input.KeyCode>("keyCode", l => l.keyCode, (l, v) => l.keyCode = v)
            .Statics.Function<SceneObject, UIKeyDownListener>("Get", UIKeyDownListener.Get);

        // The four callbacks take no arguments, so one function shared by several objects cannot
        // tell from its call which object it was called for. Use a separate closure per object
        // where that matters.
        binder.Class<UILifecycleHelper>("UILifecycleHelper")
            .Field<Action?>("onStart", l => l.onStart, (l, v) => l.onStart = v)
            .Field<Action?>("onDestroy", l => l.onDestroy, (l, v) => l.onDestroy = v)
            .Field<Action?>("onEnable", l => l.onEnable, (l, v) => l.onEnable = v)
            .Field<Action?>("onDisable", l => l.onDisable, (l, v) => l.onDisable = v)
            .Statics.Function<SceneObject, UILifecycleHelper>("Get", UILifecycleHelper.Get);

        // The two callbacks are separate fields, so a script can end one by assigning nil while
        // the other goes on running.
        binder.Class<UIUpdateHelper>("UIUpdateHelper")
            .Field<Action?>("onUpdate", l => l.onUpdate, (l, v) => l.onUpdate = v)
            .Field<Action?>("onLateUpdate", l => l.onLateUpdate, (l, v) => l.onLateUpdate = v)
            .Statics.Function<SceneObject, UIUpdateHelper>("Get", UIUpdateHelper.Get);
    }

    /// <summary>
    /// Removes one callback that a script added through AddListener. The script holds only its Lua
    /// function, and a fresh wrapper around that function would not equal the stored one, so the
    /// stored delegate has to be found first. If the entries wrap f, g and f, a call with f starts
    /// at index 2, matches there and leaves the f at index 0 in place.
    /// </summary>
    private static void RemoveGuideListener(SceneObject? obj, LuaFunction? fn)
    {
        // IsAlive is checked before GetComponent, so a destroyed object is not queried. The last
        // pattern covers both an object without the listener and a listener whose onClick is null.
        // GetComponent is used instead of Get, because Get would add a listener just to remove
        // something from it.
        if (fn is null || obj is null || !SceneObject.IsAlive(obj) || obj.GetComponent<UIGuideClickListener>()?.onClick is not { } current)
        {
            return;
        }
        // Lua's rawequal compares two values without running metamethods, and for functions that
        // means identity. It is looked up in the state that owns fn. If a script environment lacks
        // it, the lookup gives null without logging, the test below fails for each entry and
        // nothing is removed.
        var rawequal = fn.State.GetFunction("rawequal", logMiss: false);
        // The invocation list is a separate array of single delegates, so removing an entry from
        // the listener does not disturb this loop.
        var entries = current.GetInvocationList();
        // The last equal entry goes, as delegate removal would take it.
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            // The type test comes first, so delegates that AddListener did not wrap are passed
            // over without a call into Lua. That includes a function assigned straight to the
            // onClick field, which is cleared by assigning nil instead.
            if (entries[i].Target is LuaClickCallback cb && rawequal is not null && rawequal.Invoke<LuaFunction, LuaFunction, bool>(cb.Function, fn))
            {
                // Passes on the stored delegate itself, so ordinary delegate equality can find it.
                // The cast is needed because GetInvocationList returns plain Delegate values, and
                // it holds because the entries come from onClick, which has this type.
                UIGuideClickListener.RemoveListener(obj, (Action<UIGuideClickListener, PointerEventData>)entries[i]);
                // Stops after one match, so a function added twice needs two RemoveListener calls.
                return;
            }
        }
    }

    /// <summary>
    /// Keeps the Lua function reachable from the delegate: the delegate's Target is this object,
    /// and Function leads back to what the script passed. Each AddListener call with a function
    /// creates its own instance, and instances compare by reference, so two wrappers of the same
    /// function are not equal.
    /// </summary>
    private sealed class LuaClickCallback(LuaFunction function)
    {
        /// <summary>
        /// Read by RemoveGuideListener for the comparison. It has no setter, so a wrapper stands
        /// for the same function for as long as it exists.
        /// </summary>
        public LuaFunction Function { get; } = function;

        /// <summary>
        /// This has to stay an instance method used directly as the delegate. If AddListener passed
        /// a lambda around it, Target would be the lambda's closure and RemoveGuideListener would
        /// no longer recognise the entry. The parameters must also match the onClick delegate type,
        /// and whatever the Lua function returns is not used.
        /// </summary>
        public void Invoke(UIGuideClickListener listener, PointerEventData eventData) => Function.Call(listener, eventData);
    }
}
