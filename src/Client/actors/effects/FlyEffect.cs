using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors.Effects;

/// <summary>
/// A sprite effect that flies in a straight line in its parent's space: it ends 40 pixels short of
/// its target on arrival, or, without the arrival rule, when it leaves the camera's view. It moves
/// on the frame's unscaled time, straight up and down slower to match the flattened cells.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class FlyEffect : SpriteEffect
{
    /// <summary>How far short of its target a flight ends, in pixels.</summary>
    public const float STOP_SHORT = 40f;

    #pragma warning disable IDE1006 // the game's own field names
    private Vector2 m_TargetPos;
    private float m_Speed;
    private bool m_bArrivedDestory;
    private bool m_bIsFlying;
    private float m_FlyAngle;
    private Vector2 m_CurPos;
    private float m_FlyDis;
    private float m_FlyTime;
    #pragma warning restore IDE1006

    /// <summary>The target in the parent's space.</summary>
    public Vector2 TargetPos => m_TargetPos;

    /// <summary>Pixels per second after the direction factor.</summary>
    public float Speed => m_Speed;

    /// <summary>Whether the effect is flying.</summary>
    public bool IsFlying => m_bIsFlying;

    /// <summary>The distance still to fly, in pixels.</summary>
    public float FlyDistance => m_FlyDis;

    /// <summary>The current position in the parent's space.</summary>
    public Vector2 CurPos => m_CurPos;

    /// <summary>The flight's duration worked out at its start, in seconds; ground effects of a skill wait for it.</summary>
    [Lua]
    public float GetFlyTime() => m_FlyTime;

    /// <summary>
    /// Starts the flight from where the effect is to <paramref name="targetPos"/> (x and y) at
    /// <paramref name="speed"/> pixels per second; with <paramref name="bArrivedDestory"/> it ends on arrival,
    /// otherwise when it leaves the camera's view.
    /// </summary>
    public void StartFly(Vector3 targetPos, float speed, bool bArrivedDestory)
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_TargetPos = new Vector2(targetPos.X, targetPos.Y);
        #pragma warning restore IDE1006
        var local = Transform.LocalPosition;
        var from = new Vector2(local.X, local.Y);
        #pragma warning disable IDE1006 // the game's own field names
        m_Speed = GlobalFunction.ScaleMoveSpeedByDir(GlobalFunction.GetDirection(from, m_TargetPos), speed);
        m_bArrivedDestory = bArrivedDestory;
        m_bIsFlying = true;
        m_CurPos = from;
        m_FlyDis = MathF.Max(Vector2.Distance(m_CurPos, m_TargetPos) - STOP_SHORT, 0f);
        m_FlyAngle = MathF.Atan2(m_TargetPos.Y - m_CurPos.Y, m_TargetPos.X - m_CurPos.X);
        m_FlyTime = speed != 0f ? m_FlyDis / speed : 0f;
        #pragma warning restore IDE1006
    }

    /// <inheritdoc />
    public override void Clear()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_bIsFlying = false;
        #pragma warning restore IDE1006
        base.Clear();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_bIsFlying)
        {
            Fly(Time.UnscaledDeltaTime);
        }
    }

    private void Fly(float deltaTime)
    {
        m_CurPos += new Vector2(MathF.Cos(m_FlyAngle), MathF.Sin(m_FlyAngle)) * (m_Speed * deltaTime);
        if (m_bArrivedDestory)
        {
            var local = Transform.LocalPosition;
            m_FlyDis -= Vector2.Distance(new Vector2(local.X, local.Y), m_CurPos);
            if (m_FlyDis > 0f)
            {
                Transform.LocalPosition = new Vector3(m_CurPos, local.Z);
                return;
            }
        }
        else
        {
            var parent = Transform.Parent;
            var world = parent == null ? new Vector3(m_CurPos, 0f) : Vector3.Transform(new Vector3(m_CurPos, 0f), parent.LocalToWorld);
            if (GlobalFunction.CheckIsInView(world))
            {
                Transform.LocalPosition = new Vector3(m_CurPos, Transform.LocalPosition.Z);
                return;
            }
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bIsFlying = false;
        #pragma warning restore IDE1006
        OnPlayEnd();
    }
}
