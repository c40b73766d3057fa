using System.Globalization;
using System.Numerics;
using Client.Actors;
using Engine.Core;

namespace Client.Tests.Actors;

/// <summary>
/// A fighter kind that writes every hook the state machine and the walk call into its log (with
/// the cell and the fighter's own overlays at that moment) and otherwise keeps the base
/// behaviour, unless a test switches one of its kind's habits on: running every step, honouring
/// the stop request as the hero does, or trying its walk again when a step is refused.
/// </summary>
internal class RecordingFighter : FightActor
{
    public List<string> Log { get; } = [];

    /// <summary>Every step is run.</summary>
    public bool Runs { get; set; }

    /// <summary>A pending stop request ends the walk at the next step, as the hero's kind does.</summary>
    public bool HonoursStop { get; set; }

    /// <summary>Before each step of a chase the kind's end test runs, as the chasing kinds do.</summary>
    public bool ChecksTrack { get; set; }

    /// <summary>The attack's end does not stand the fighter (a kind that chains into another state).</summary>
    public bool KeepsAttacking { get; set; }

    /// <summary>The base's stand on every completion may be switched off to see the state a hook leaves.</summary>
    public bool StandsOnEnd { get; set; } = true;

    public static RecordingFighter Make(string id, Vector2 cell, int dir = 3, int speed = 100, string hp = "100") =>
        Make<RecordingFighter>(id, cell, dir, speed, hp);

    public static T Make<T>(string id, Vector2 cell, int dir = 3, int speed = 100, string hp = "100") where T : FightActor, new()
    {
        var fighter = new SceneObject("fighter" + id).AddComponent<T>();
        fighter.OnCreate(new FightObject
        {
            fighterId = id, fighterName = "F" + id, point = cell, dir = dir, moveSpeed = speed, hp = hp, maxHp = "100", lv = 3,
        });
        return fighter;
    }

    public void Take(string entry) => Log.Add(entry);

    public string TakeLog()
    {
        var text = string.Join("|", Log);
        Log.Clear();
        return text;
    }

    public static string Cell(Vector2 c) => string.Create(CultureInfo.InvariantCulture, $"{c.X},{c.Y}");

    public override bool OnMoveNextTargetPoint(Vector2 targetPos)
    {
        Take("next " + Cell(targetPos));
        if (ChecksTrack && CheckNeedStopTrack())
        {
            return false;
        }
        if (HonoursStop && m_bNeedStopMove)
        {
            m_bNeedStopMove = false;
            AbortMove();
            return false;
        }
        return base.OnMoveNextTargetPoint(targetPos);
    }

    public override void OnMoveToNewGrid(Vector2 targetPos) => Take("enter " + Cell(targetPos) + (targetPos == GridPosition ? "" : " passing"));

    public override void CheckNeedToRun(Vector2 targetPos)
    {
        if (Runs)
        {
            m_bRunning = true;
        }
    }

    public override void CheckNeedAmendPosition(Vector2 targetPos) => Take("amend " + Cell(targetPos));

    public override void OnMoveStart()
    {
        Take("moveStart");
        base.OnMoveStart();
    }

    public override void OnMoveEnd()
    {
        Take("moveEnd");
        if (StandsOnEnd)
        {
            base.OnMoveEnd();
        }
    }

    public override void OnAttackEnd(bool bStand)
    {
        Take("attackEnd " + bStand);
        if (!KeepsAttacking && StandsOnEnd)
        {
            base.OnAttackEnd(bStand);
        }
    }

    public override void OnTrackEnd(string? trackTargetId, bool bSuccess)
    {
        Take("trackEnd " + (trackTargetId ?? "none") + " " + bSuccess);
        if (StandsOnEnd)
        {
            base.OnTrackEnd(trackTargetId, bSuccess);
        }
    }

    public override void OnInjuredEnd()
    {
        Take("injuredEnd");
        base.OnInjuredEnd();
    }

    public override void OnBeatBackStateEnd()
    {
        Take("beatBackEnd");
        base.OnBeatBackStateEnd();
    }

    public override void OnDeadEnd()
    {
        Take("deadEnd");
        base.OnDeadEnd();
    }

    public override void PlayHitSound() => Take("hitSound");

    public override void PlayDeadSound() => Take("deadSound");
}
