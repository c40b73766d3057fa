using Engine.Core;
using Engine.Lua;

namespace Client.UI;

/// <summary>
/// Hides its object <see cref="time"/> seconds after it was shown. The elapsed time is reset only
/// when it fires, so a panel hidden by other means and shown again finishes the rest of its time.
/// </summary>
[LuaClass]
public class UIAutoHideHelper : Component
{
    public bool ignoreTimeScale;
    public float time;
    public Action? onCompleted;

    #pragma warning disable IDE1006 // the game's own field names
    private float mTime;
    #pragma warning restore IDE1006

    protected override void OnUpdate()
    {
        if (time <= 0f)
        {
            return;
        }
        mTime += ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        if (mTime > time)
        {
            mTime = 0f;
            if (SceneObject.ActiveSelf)
            {
                SceneObject.SetActive(false);
            }
            onCompleted?.Invoke();
        }
    }
}
