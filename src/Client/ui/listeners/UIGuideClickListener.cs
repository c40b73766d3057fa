using Engine.Core;
using Engine.Lua;
using Engine.UI.EventSystems;

namespace Client.UI.Listeners;

/// <summary>
/// Sorts the clicks on its object into pairs (a second click within 0.4 s of real time completes
/// a pair) and reports first clicks (<see cref="clickType"/> 1) or second clicks (2) to the
/// scripts; any other type reports nothing. The pairs are counted also while no callback is set.
/// </summary>
[LuaClass]
public sealed class UIGuideClickListener : Component, IPointerClickHandler
{
    /// <summary>Longest gap in seconds between the two clicks of a pair.</summary>
    [LuaHide]
    public const float DoubleClickWindow = 0.4f;

    /// <summary>Called with the listener and the event record on each reported click; may hold several callbacks.</summary>
    public Action<UIGuideClickListener, PointerEventData>? onClick;

    /// <summary>1: report the first click of a pair; 2: report the second.</summary>
    public int clickType = 1;

    private float m_lastClickTime;
    private int m_clickCount;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIGuideClickListener Get(SceneObject obj) => ListenerUtil.Get<UIGuideClickListener>(obj);

    /// <summary>Finds or adds the listener on the object and appends the callback to its click callbacks.</summary>
    // The scripts add and remove Lua functions: see the two below.
    [LuaHide]
    public static UIGuideClickListener AddListener(SceneObject obj, Action<UIGuideClickListener, PointerEventData>? callback)
    {
        var listener = Get(obj);
        listener.onClick += callback;
        return listener;
    }

    /// <summary>Removes one entry equal to the callback from the listener on the object, when there is one; adds none.</summary>
    [LuaHide]
    public static void RemoveListener(SceneObject? obj, Action<UIGuideClickListener, PointerEventData>? callback)
    {
        if (callback is not null && obj is not null && SceneObject.IsAlive(obj) && obj.GetComponent<UIGuideClickListener>() is { } listener)
        {
            listener.onClick -= callback;
        }
    }

    // A Lua function becomes a new delegate each time it crosses, so the scripts' helpers keep
    // the function itself and removal compares functions, not delegates.
    [Lua(nameof(AddListener))]
    internal static UIGuideClickListener AddListenerFromScript(SceneObject obj, LuaFunction? fn) =>
        AddListener(obj, fn is null ? null : new LuaClickCallback(fn).Invoke);

    [Lua(nameof(RemoveListener))]
    internal static void RemoveListenerFromScript(SceneObject? obj, LuaFunction? fn)
    {
        if (fn is null || obj is null || !SceneObject.IsAlive(obj) || obj.GetComponent<UIGuideClickListener>()?.onClick is not { } current)
        {
            return;
        }
        var rawequal = fn.State.GetFunction("rawequal", logMiss: false);
        var entries = current.GetInvocationList();
        // The last equal entry goes, as delegate removal would take it.
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (entries[i].Target is LuaClickCallback cb && rawequal is not null && rawequal.Invoke<LuaFunction, LuaFunction, bool>(cb.Function, fn))
            {
                RemoveListener(obj, (Action<UIGuideClickListener, PointerEventData>)entries[i]);
                return;
            }
        }
    }

    /// <summary>Counts a click into the current pair and reports it by <see cref="clickType"/>; the scripts may call it by hand.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var now = Time.RealtimeSinceStartup;
        if (m_clickCount == 0 || now - m_lastClickTime > DoubleClickWindow)
        {
            m_lastClickTime = now;
            m_clickCount = 1;
            if (clickType == 1)
            {
                onClick?.Invoke(this, eventData);
            }
            return;
        }
        m_clickCount = 0;
        if (clickType == 2)
        {
            onClick?.Invoke(this, eventData);
        }
    }

    private sealed class LuaClickCallback(LuaFunction function)
    {
        public LuaFunction Function { get; } = function;

        public void Invoke(UIGuideClickListener listener, PointerEventData eventData) => Function.Call(listener, eventData);
    }
}
