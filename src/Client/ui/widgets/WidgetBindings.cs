/*
 * Maps script names to C# members by hand, class by class, through chained calls on the binder.
 * Register runs three private steps, which share nothing but that binder. An entry pairs a name
 * with small lambdas that read, write or call the member on the instance they are given. The
 * string is what scripts depend on, so renaming a C# member should change the lambda and leave the
 * string alone. A new public member of these widgets needs its own entry here to be part of this
 * mapping.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// What the scripts reach of the tweeners, the scroll and page views, the extended drop-down and
/// the panel drag: their settings and callback fields (a Lua function assigned to a callback field
/// becomes its callback, nil empties it) and their public operations.
/// </summary>
public static class WidgetBindings
{
    /// <summary>Registers the widget classes with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        // The three steps register different classes and do not read each other's results.
        RegisterTweeners(binder);
        RegisterViews(binder);
        RegisterDropdownAndDrag(binder);
    }

    /// <summary>
    /// Covers the two tweener components and the static parabola helpers, which need a module
    /// because they have no instance.
    /// </summary>
    private static void RegisterTweeners(LuaBinder binder)
    {
        // amountPerDelta, cachedTransform and cachedRectTransform are given a getter only, so this
        // mapping offers scripts no way to assign them. Set takes the end value first and the
        // start value second; swapping them would run the tween backwards without any type error,
        // as both are Vector3. onFinished receives the tweener itself, so one function can serve
        // several tweeners.
        binder.Class<CurveTweener>("CurveTweener")
            .Field("style", t => t.style, (t, v) => t.style = v)
            .Field("isWorldSpace", t => t.isWorldSpace, (t, v) => t.isWorldSpace = v)
            .Field("isUI", t => t.isUI, (t, v) => t.isUI = v)
            .Field("from", t => t.from, (t, v) => t.from = v)
            .Field("to", t => t.to, (t, v) => t.to = v)
            .Field("ignoreTimeScale", t => t.ignoreTimeScale, (t, v) => t.ignoreTimeScale = v)
            .Field("delay", t => t.delay, (t, v) => t.delay = v)
            .Field("duration", t => t.duration, (t, v) => t.duration = v)
            .Field<Action<CurveTweener>?>("onFinished", t => t.onFinished, (t, v) => t.onFinished = v)
            .Property("value", t => t.value, (t, v) => t.value = v)
            .Property("amountPerDelta", t => t.amountPerDelta)
            .Property("cachedTransform", t => t.cachedTransform)
            .Property("cachedRectTransform", t => t.cachedRectTransform)
            .Property("enabled", t => t.Enabled, (t, v) => t.Enabled = v)
            .Method("PlayForward", t => t.PlayForward())
            .Method("PlayReverse", t => t.PlayReverse())
            .Method<bool>("Play", (t, forward) => t.Play(forward))
            .Method<Vector3, Vector3>("Set", (t, to, from) => t.Set(to, from))
            .Method("Reset", t => t.Reset())
            .Method("ResetToBeginning", t => t.ResetToBeginning());

        // Script names and C# names differ in case here: duration, delay and enabled stand for
        // Duration, Delay and Enabled. Begin is registered under Statics because it is called on
        // the class, not on an instance; its type arguments list the three parameters and then the
        // TweenScale it returns.
        binder.Class<UIPanelTweener>("UIPanelTweener")
            .Field("from", t => t.from, (t, v) => t.from = v)
            .Field("to", t => t.to, (t, v) => t.to = v)
            .Field("target", t => t.target, (t, v) => t.target = v)
            .Field("isUnifyAdjust", t => t.isUnifyAdjust, (t, v) => t.isUnifyAdjust = v)
            .Property("value", t => t.value, (t, v) => t.value = v)
            .Property("duration", t => t.Duration, (t, v) => t.Duration = v)
            .Property("delay", t => t.Delay, (t, v) => t.Delay = v)
            .Property("enabled", t => t.Enabled, (t, v) => t.Enabled = v)
            .Method("PlayForward", t => t.PlayForward())
            .Method("PlayReverse", t => t.PlayReverse())
            .Method<bool>("Play", (t, forward) => t.Play(forward))
            .Method("ResetToBeginning", t => t.ResetToBeginning())
            .Method("SetStartToCurrentValue", t => t.SetStartToCurrentValue())
            .Method("SetEndToCurrentValue", t => t.SetEndToCurrentValue())
            .Method("SetCurrentValueToStart", t => t.SetCurrentValueToStart())
            .Method("SetCurrentValueToEnd", t => t.SetCurrentValueToEnd())
            .Statics.Function<SceneObject, float, Vector3, Engine.Tweening.TweenScale>("Begin", UIPanelTweener.Begin);

        // The type arguments follow the parameter order, with the returned Tween last. The two
        // functions differ only in Vector2 against Vector3, for anchored and world positions, so
        // each has a name of its own.
        binder.Module("TweenUtil")
            .Function<RectTransform, Vector2, Vector2, float, float, Engine.Tweening.Tween>("PlayUIParabola", TweenUtil.PlayUIParabola)
            .Function<RectTransform, Vector3, Vector3, float, float, Engine.Tweening.Tween>("PlayParabola", TweenUtil.PlayParabola);
    }

    /// <summary>
    /// Registers the two views, whose fields are written directly, without any of the measuring
    /// their methods do.
    /// </summary>
    private static void RegisterViews(LuaBinder binder)
    {
        // Assigning a field only stores it. After setting content or viewport a script calls
        // UpdateViewport and then UpdateContent to measure them, and after setting a button or the
        // slider it calls Reset to attach the listeners. A later change of the content's height is
        // picked up by the view's own update.
        binder.Class<UIScrollView>("UIScrollView")
            .Field("content", v => v.content, (v, x) => v.content = x)
            .Field("viewport", v => v.viewport, (v, x) => v.viewport = x)
            .Field("scrollStep", v => v.scrollStep, (v, x) => v.scrollStep = x)
            .Field("slider", v => v.slider, (v, x) => v.slider = x)
            .Field("slideArea", v => v.slideArea, (v, x) => v.slideArea = x)
            .Field("slideHandle", v => v.slideHandle, (v, x) => v.slideHandle = x)
            .Field("upBtn", v => v.upBtn, (v, x) => v.upBtn = x)
            .Field("downBtn", v => v.downBtn, (v, x) => v.downBtn = x)
            .Field("isAutoHideScrollBar", v => v.isAutoHideScrollBar, (v, x) => v.isAutoHideScrollBar = x)
            .Field("isAutoExpandScrollBar", v => v.isAutoExpandScrollBar, (v, x) => v.isAutoExpandScrollBar = x)
            .Field("slideHandleMinHeight", v => v.slideHandleMinHeight, (v, x) => v.slideHandleMinHeight = x)
            .Field<Action?>("onValueChanged", v => v.onValueChanged, (v, x) => v.onValueChanged = x)
            .Method("Reset", v => v.Reset())
            .Method("UpdateViewport", v => v.UpdateViewport())
            .Method("UpdateContent", v => v.UpdateContent())
            .Method("ScrollUp", v => v.ScrollUp())
            .Method("ScrollDown", v => v.ScrollDown())
            .Method<float>("SetY", (v, y) => v.SetY(y))
            .Method<Vector2>("SetPosition", (v, p) => v.SetPosition(p));

        // Assigning PageIndex jumps to the page, while MoveToPage glides there. PageTotal is
        // read-only, as it results from CheckContent. The members marked LuaHide, such as
        // mViewport and CheckAndCallback, are left out. The drag handlers are included, so a
        // script can pass on pointer events, in the order begin, drag, end.
        binder.Class<UIPageView>("UIPageView")
            .Field<Action<int>?>("onPageChanged", v => v.onPageChanged, (v, x) => v.onPageChanged = x)
            .Field("mHorizontal", v => v.mHorizontal, (v, x) => v.mHorizontal = x)
            .Field("mElasticity", v => v.mElasticity, (v, x) => v.mElasticity = x)
            .Field("mPagePercent", v => v.mPagePercent, (v, x) => v.mPagePercent = x)
            .Field("mMovementType", v => v.mMovementType, (v, x) => v.mMovementType = x)
            .Property("PageIndex", v => v.PageIndex, (v, x) => v.PageIndex = x)
            .Property("PageTotal", v => v.PageTotal)
            .Method("CheckContent", v => v.CheckContent())
            .Method<int>("MoveToPage", (v, i) => v.MoveToPage(i))
            .Method("MoveToPrev", v => v.MoveToPrev())
            .Method("MoveToNext", v => v.MoveToNext())
            .Method("Clear", v => v.Clear())
            .Method<PointerEventData>("OnBeginDrag", (v, e) => v.OnBeginDrag(e))
            .Method<PointerEventData>("OnDrag", (v, e) => v.OnDrag(e))
            .Method<PointerEventData>("OnEndDrag", (v, e) => v.OnEndDrag(e));
    }

    /// <summary>
    /// Registers the drop-down and the panel drag, including the pointer handlers that scripts may
    /// call with an event of their own.
    /// </summary>
    private static void RegisterDropdownAndDrag(LuaBinder binder)
    {
        // The script name value stands for the property Value, so reading and assigning it run
        // that property's own code, unlike the three plain entries above it.
        binder.Class<DropdownEx>("DropdownEx")
            .Field("AlwaysCallback", d => d.AlwaysCallback, (d, x) => d.AlwaysCallback = x)
            .Field("TextSelectColor", d => d.TextSelectColor, (d, x) => d.TextSelectColor = x)
            .Field("TextColor", d => d.TextColor, (d, x) => d.TextColor = x)
            .Property("value", d => d.Value, (d, x) => d.Value = x)
            .Method("Show", d => d.Show())
            .Method("Hide", d => d.Hide())
            .Method<PointerEventData>("OnPointerClick", (d, e) => d.OnPointerClick(e))
            .Method<Toggle>("OnSelectItemEx", (d, t) => d.OnSelectItemEx(t));

        // Lists exactly the members marked Lua in this opt-in class; the positions it works with
        // during a drag stay out. A script that forwards events must begin with
        // OnInitializePotentialDrag, since the other handlers do nothing until it has allowed the
        // drag.
        binder.Class<UIPanelDragHelper>("UIPanelDragHelper")
            .Field("target", h => h.target, (h, x) => h.target = x)
            .Field<Action<Vector2>?>("onUpdateDrag", h => h.onUpdateDrag, (h, x) => h.onUpdateDrag = x)
            .Method<PointerEventData>("OnInitializePotentialDrag", (h, e) => h.OnInitializePotentialDrag(e))
            .Method<PointerEventData>("OnBeginDrag", (h, e) => h.OnBeginDrag(e))
            .Method<PointerEventData>("OnDrag", (h, e) => h.OnDrag(e))
            .Method<PointerEventData>("OnEndDrag", (h, e) => h.OnEndDrag(e));
    }
}
