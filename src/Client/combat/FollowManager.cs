using System.Numerics;
using Client.Actors;
using Client.Frame;
using Engine.Lua;

namespace Client.Combat;

/// <summary>
/// Walks the hero after another fighter that the scripts name: it polls where that fighter
/// stands, sends the hero there whenever it moved, and ends by itself some seconds after the
/// fighter was lost. Enabled exactly while a follow runs. Main thread only.
/// </summary>
[LuaClass]
public sealed class FollowManager : ManagerSingleton<FollowManager>
{
    private const float CHECK_TARGET_INTERVAL = 0.3f;

    /// <summary>Seconds after the followed fighter was lost until the follow ends.</summary>
    public static float CheckEndInterval = 10f;

    /// <summary>Period of the walk check, seconds.</summary>
    public static float CheckMoveInterval = 0.2f;

    // After the tunables above, so it reads their start values.
    private static readonly StaticFieldDefaults m_tunables = Tunables.Keep(typeof(FollowManager));

    /// <summary>Called when the follow ends by itself; set by the scripts.</summary>
    public Action? onFollowEnd;

    #pragma warning disable IDE1006 // the game's own field names
    private string? mFollowActorId;
    private FightActor? mFollowActor;
    private string? mLastFollowActorId;
    private Vector2 mFollowPosition;
    private Vector2 mLastFollowPosition;
    private bool mIsCheckFollowMove = true;
    private float mCheckTargetTime;
    private float mCheckFollowMoveTime;
    private float mCheckEndTime;
    private float mTempTime;
    private FightActor? mPlayerActor;
    #pragma warning restore IDE1006

    /// <summary>The id of the followed fighter; none when no follow runs.</summary>
    public string? FollowActorId => mFollowActorId;

    /// <summary>The followed fighter while it is seen.</summary>
    public FightActor? FollowActor => mFollowActor;

    /// <summary>
    /// Starts following the living fighter of that name: false without a hero or such a fighter.
    /// The hero's walk under way stops and the manager is enabled.
    /// </summary>
    public bool CheckStart(string? name)
    {
        var world = IAutoPlayWorld.Current;
        if (world.Hero is null || world.GetFightActorByName(name) is not { } fighter || fighter.IsDead())
        {
            return false;
        }
        mFollowActorId = fighter.m_ID;
        mLastFollowActorId = fighter.m_ID;
        mFollowActor = fighter;
        mFollowPosition = fighter.m_GridPosition;
        mIsCheckFollowMove = true;
        mCheckEndTime = 0f;
        world.StartFollowOther();
        Enabled = true;
        return true;
    }

    /// <summary>Ends the follow: the manager is disabled and the hero asked to stop its walk.</summary>
    public void Stop()
    {
        Enabled = false;
        mFollowActorId = null;
        mFollowActor = null;
        mFollowPosition = Vector2.Zero;
        mLastFollowPosition = Vector2.Zero;
        if (IAutoPlayWorld.Current.Hero is { } hero)
        {
            hero.m_bNeedStopMove = true;
        }
    }

    protected override void OnCreated() => Enabled = false;

    protected override void OnUpdate()
    {
        mTempTime = Util.realtimeSinceStartup;
        if (mTempTime > mCheckTargetTime)
        {
            mCheckTargetTime = mTempTime + CHECK_TARGET_INTERVAL;
            if (string.IsNullOrEmpty(mFollowActorId))
            {
                StopByInternal();
                return;
            }
            var fighter = IAutoPlayWorld.Current.GetFightActor(mFollowActorId);
            if (fighter is null || fighter.IsDead())
            {
                if (!string.IsNullOrEmpty(mLastFollowActorId))
                {
                    mFollowActor = null;
                    mLastFollowActorId = null;
                    mIsCheckFollowMove = false;
                    mCheckEndTime = mTempTime + CheckEndInterval;
                }
            }
            else if (string.IsNullOrEmpty(mLastFollowActorId) || fighter.m_GridPosition != mFollowPosition)
            {
                // Seen again at all, even on the cell where it was lost, the fighter is followed
                // again: otherwise the countdown would end a follow of a fighter standing in view.
                mFollowActor = fighter;
                mFollowPosition = fighter.m_GridPosition;
                mLastFollowActorId = fighter.m_ID;
                mIsCheckFollowMove = true;
                mCheckEndTime = 0f;
            }
        }
        if (mIsCheckFollowMove)
        {
            CheckFollowMove();
            return;
        }
        if (mCheckEndTime != 0f && mCheckEndTime < mTempTime)
        {
            StopByInternal();
        }
    }

    private void CheckFollowMove()
    {
        if (mCheckFollowMoveTime > mTempTime)
        {
            return;
        }
        mCheckFollowMoveTime = mTempTime + CheckMoveInterval;
        var world = IAutoPlayWorld.Current;
        mPlayerActor = world.Hero;
        if (mPlayerActor is null)
        {
            return;
        }
        if (mPlayerActor.IsDead())
        {
            StopByInternal();
            return;
        }
        if (mLastFollowPosition != mFollowPosition && world.StartAutoMove(mFollowPosition, false))
        {
            mLastFollowPosition = mFollowPosition;
        }
    }

    private void StopByInternal()
    {
        Stop();
        onFollowEnd?.Invoke();
    }
}
