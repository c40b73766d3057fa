using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Tweening;

namespace Client.UI;

/// <summary>
/// A panel's scale tween: while it plays, the target's local scale moves from <see cref="from"/>
/// to <see cref="to"/> with the tween factor. The target is the tweener's own transform unless one
/// is set.
/// </summary>
[LuaClass]
[LuaInherit(nameof(Duration), "duration")]
[LuaInherit(nameof(Delay), "delay")]
[LuaInherit(nameof(Enabled), "enabled")]
[LuaInherit(nameof(PlayForward))]
[LuaInherit(nameof(PlayReverse))]
[LuaInherit(nameof(Play))]
[LuaInherit(nameof(ResetToBeginning))]
public class UIPanelTweener : UITweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;
    public Transform? target;

    // Read by the scripts only.
    public bool isUnifyAdjust = true;

    private Transform? m_cachedTarget;

    private Transform Target => m_cachedTarget ??= target ?? Transform;

    /// <summary>The target's local scale.</summary>
    public Vector3 value
    {
        get => Target.LocalScale;
        set => Target.LocalScale = value;
    }

    /// <summary>
    /// Begins the standard scale tween on <paramref name="go"/> from its current scale to
    /// <paramref name="scale"/> over <paramref name="duration"/> seconds; with no duration it shows
    /// the end at once and stays disabled.
    /// </summary>
    public static TweenScale Begin(SceneObject go, float duration, Vector3 scale)
    {
        var comp = Begin<TweenScale>(go, duration);
        comp.From = comp.Value;
        comp.To = scale;
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.Enabled = false;
        }
        return comp;
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = from * (1f - factor) + to * factor;

    public override void SetStartToCurrentValue() => from = value;

    public override void SetEndToCurrentValue() => to = value;

    public void SetCurrentValueToStart() => value = from;

    public void SetCurrentValueToEnd() => value = to;
}
