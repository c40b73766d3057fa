using Engine.Core;
using Engine.Lua;
using Engine.UI;

namespace Client.UI.Listeners;

/// <summary>
/// Hands the clicks of the UI button on its object to the scripts. The button is looked up when a
/// callback is added, and the listener's handler is registered with it exactly once, so the stored
/// callback runs once per button click.
/// </summary>
[LuaClass]
public sealed class UIButtonListener : Component
{
    #pragma warning disable IDE1006 // the game's own field names
    private Button? mButton;
    private Action<UIButtonListener>? mOnClick;
    #pragma warning restore IDE1006
    private Action? m_handler;

    /// <summary>The listener already on the object, or a new one added to it.</summary>
    public static UIButtonListener Get(SceneObject obj) => ListenerUtil.Get<UIButtonListener>(obj);

    /// <summary>Finds or adds the listener on the object and adds the callback (replacing what it held).</summary>
    public static UIButtonListener AddListener(SceneObject obj, Action<UIButtonListener>? callback)
    {
        var listener = Get(obj);
        listener.AddClick(callback);
        return listener;
    }

    /// <summary>Clears the listener on the object, when there is one; adds none.</summary>
    public static void RemoveListener(SceneObject? obj)
    {
        if (obj is not null && SceneObject.IsAlive(obj) && obj.GetComponent<UIButtonListener>() is { } listener)
        {
            listener.RemoveClick();
        }
    }

    /// <summary>Stores the callback and binds the button on this object (found now when none is bound yet).</summary>
    public void AddClick(Action<UIButtonListener>? callback)
    {
        mOnClick = callback;
        if (!SceneObject.IsAlive(mButton))
        {
            mButton = GetComponent<Button>();
        }
        if (mButton is not null)
        {
            m_handler ??= OnButtonClick;
            mButton.OnClick.RemoveListener(m_handler);
            mButton.OnClick.AddListener(m_handler);
        }
    }

    /// <summary>Unbinds the button and forgets the callback.</summary>
    public void RemoveClick()
    {
        if (mButton is not null)
        {
            if (m_handler is not null)
            {
                mButton.OnClick.RemoveListener(m_handler);
            }
            mButton = null;
        }
        mOnClick = null;
    }

    /// <summary>The click handler registered with the button: calls the stored callback with the listener.</summary>
    // The button calls it; the scripts add and remove their click.
    [LuaHide]
    public void OnButtonClick() => mOnClick?.Invoke(this);

    /// <summary>Clears the listener when it is destroyed; public so the scripts may clear it the same way.</summary>
    public void OnDestroy() => RemoveClick();

    /// <inheritdoc />
    protected override void OnDestroyed() => OnDestroy();
}
