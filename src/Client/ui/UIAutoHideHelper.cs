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

    private float mTime;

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
