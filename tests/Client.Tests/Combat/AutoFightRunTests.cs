/*
 * Plays the automatic fight in a closed loop and measures it. Play builds a rig, supplies the
 * hits, deaths, drops and pickups through the world double's callbacks, steps 12000 frames and
 * returns the totals as a record. The test runs it twice with one seed, checks the first result
 * against limits and then requires the second to be equal. Each run disposes its rig, which puts
 * the shared static state back before the next.
 */
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Xunit.Abstractions;

namespace Client.Tests.Combat;

// Automatic combat left to itself for ten minutes of game time on a small simulated world: the
// hero's queued skills hit the monster they name (two hits kill), a killed monster leaves a drop
// where it fell and a new monster appears elsewhere, a pick request on the drop's cell takes it.
// Everything random comes from one seed, so the same seed plays the same run.
[Collection("Runtime")]
public sealed class AutoFightRunTests(ITestOutputHelper output)
{
    private const double FRAME = 0.05;
    private const int MINUTES = 10;

    /// <summary>
    /// Being a record, it compares by value, so one assertion covers all the totals of two runs.
    /// </summary>
    private sealed record Figures(int Kills, int Picks, double LongestIdle, int Drops, string HeroCell, int Watchdog);

    [Fact]
    public void Ten_minutes_of_automatic_combat_kill_monsters_pick_their_drops_and_never_stand_idle_beside_a_target()
    {
        var first = Play(11);
        output.WriteLine(Describe(first));

        Assert.InRange(first.Kills, 60, 2000);
        // Each kill leaves one drop, so picks cannot exceed kills. The lower limit is four fifths
        // in whole numbers: 101 kills require 80 picks.
        Assert.InRange(first.Picks, first.Kills * 8 / 10, first.Kills);
        Assert.InRange(first.LongestIdle, 0, 1.6);
        Assert.Equal(0, first.Watchdog);

        var again = Play(11);
        output.WriteLine(Describe(again));
        Assert.Equal(first, again);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine.
    /// </summary>
    private static string Describe(Figures f) => string.Create(CultureInfo.InvariantCulture,
        $"kills {f.Kills}, picks {f.Picks}, drops left {f.Drops}, longest idle beside a target {f.LongestIdle:0.00} s, watchdog {f.Watchdog}, hero at {f.HeroCell}");

    private static Figures Play(int seed)
    {
        using var rig = new AutoFightRig(new Vector2(50, 50), FRAME);
        var world = rig.World;
        world.KeepCalls = false;
        var random = new Random(seed);
        // Replaces the seed set by the rig, so the manager's choices follow the same number as the
        // spawns.
        rig.Fight.SetRandomSeed(seed);
        SkillRows.Load(SkillRows.Row(11, 10, pointType: 1, distanceMax: 1));
        rig.Fight.SetSkill(11, 1, AutoFightConditionType.None, 0f, 0, 0.4f);
        PickHelper.Instance.CheckGrids();

        // Monsters and drops draw their ids from this one counter, so they never share one.
        var next = 100;
        var kills = 0;
        var hp = new Dictionary<string, int>();
        var dying = new List<(string Id, float At)>();
        var drops = new HashSet<string>();

        void Spawn()
        {
            // The upper bound of Next is exclusive, so cells run from 30 to 70. Blocked cells and
            // cells with a drop are passed over, and after 50 failed tries no monster is added.
            for (var tries = 0; tries < 50; tries++)
            {
                var cell = new Vector2(random.Next(30, 71), random.Next(30, 71));
                if (!rig.Rig.Scene.CheckIsBlock((int)cell.X, (int)cell.Y) && world.GetDropList((int)cell.X, (int)cell.Y) is not { Count: > 0 })
                {
                    var id = (next++).ToString(CultureInfo.InvariantCulture);
                    world.Monster(id, cell);
                    hp[id] = 2;
                    return;
                }
            }
        }

        for (var i = 0; i < 6; i++)
        {
            Spawn();
        }
        world.OnAutoSkill = (skill, target) =>
        {
            // A hit counts only on a living monster within one cell of the hero; casts without a
            // target or from farther away change nothing.
            if (target is null || world.GetFightActor(target) is not MonsterActor monster || monster.IsDead()
                || GlobalFunction.CountDistance(world.Hero.m_GridPosition, monster.m_GridPosition) > 1)
            {
                return;
            }
            if (--hp[target] == 0)
            {
                monster.SetDeadState(true, true);
                // The body stays for one second of game time before the loop below turns it into a
                // drop.
                dying.Add((target, rig.Now + 1f));
                kills++;
            }
        };
        world.OnPick = id =>
        {
            // A request made from another cell takes nothing, so the hero has to walk onto the
            // drop.
            if (world.GetDropItemActor(id) is { } drop && drop.m_GridPosition == world.Hero.m_GridPosition)
            {
                world.RemoveDrop(id);
                drops.Remove(id);
            }
        };

        rig.Fight.Run();
        var idle = 0.0;
        var longest = 0.0;
        var frames = (int)(MINUTES * 60 / FRAME);
        for (var frame = 0; frame < frames; frame++)
        {
            rig.Step(1);
            // Going backwards keeps RemoveAt from shifting entries not yet looked at.
            for (var i = dying.Count - 1; i >= 0; i--)
            {
                if (dying[i].At <= rig.Now)
                {
                    // The cell must be read before the removal, after which the actor can no
                    // longer be looked up.
                    var cell = world.GetFightActor(dying[i].Id)!.m_GridPosition;
                    world.Remove(dying[i].Id);
                    var dropId = (next++).ToString(CultureInfo.InvariantCulture);
                    world.Drop(dropId, cell);
                    drops.Add(dropId);
                    PickHelper.Instance.SetNewPick();
                    dying.RemoveAt(i);
                    // Spawning after the drop is placed keeps the new monster off its cell.
                    Spawn();
                }
            }
            // Idle beside a target: the hero stands next to a living monster and casts nothing.
            var beside = world.Fighters.Any(f => f is MonsterActor && !f.IsDead() && GlobalFunction.CountDistance(f.m_GridPosition, world.Hero.m_GridPosition) == 1);
            var hitting = rig.Fight.Action == AutoFightAction.Attack && rig.Fight.AttackSkillConfigData is not null;
            // Any frame with an attack under way, a moving hero or no neighbour sets the count
            // back to zero. Only unbroken idling adds up: 32 frames in a row make 1.6 seconds, the
            // most the test allows.
            idle = beside && !hitting && !world.Hero.IsMoving() ? idle + FRAME : 0;
            longest = Math.Max(longest, idle);
        }
        var watchdog = rig.Rig.Log.Lines.Count(l => l.Text.Contains("Enter Handle Clear", StringComparison.Ordinal));
        // Repeated requests for one drop count once. Rounding removes the small error that adding
        // 0.05 builds up.
        return new Figures(kills, world.Picks.Distinct().Count(), Math.Round(longest, 2), drops.Count, Client.Tests.Actors.RecordingFighter.Cell(world.Hero.m_GridPosition), watchdog);
    }
}
