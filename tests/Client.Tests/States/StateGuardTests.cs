/*
 * Runs every guarded setter of a fighter against every current state as one table-driven theory.
 * Cases splits each row of m_table against m_columns, and Rows turns a cell's code into one or
 * more pairs of condition and expected result. For each pair the test builds a fighter, puts it
 * into the starting state with PutInto, applies the condition words and lets Call run the setter.
 * It then compares the returned bool, the current state object, the label, the bans and the logged
 * hooks with what the cell promises.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.States;
using Client.Frame;
using Client.Tests.Actors;

namespace Client.Tests.States;

// Every guarded setter against every current state, with the conditions the guards read: the
// force flags, hit points "0", an attack run to its end, spinning, the distance from the cell's
// centre and the hit-flight switch.
[Collection(TunablesCollection.Name)]
public sealed class StateGuardTests : IDisposable
{
    // The current states of the columns: none, then the twelve in id order.
    private static readonly string[] m_columns =
        ["none", "STAND", "MOVE", "ATTACK", "TRACK", "INJURED", "DEAD", "HITFLY", "STALL", "BEATBACK", "COLLECT", "MINING", "DIGMEAT"];

    // y allowed; n refused; f only forced; F forced or the attack done; d the attack done;
    // h hit points not "0"; s not spinning; c within 5 px of the cell's centre; C forced or within
    // 10 px; i only ignoring the hit flight; I refused but the hit sounds again; A allowed after the
    // attack's end without standing; R forced a new walk, else the walk is re-planned in place.
    private static readonly (string Setter, string Cells)[] m_table =
    [
        ("Stand", "y f y y y y h y h y y y y"),
        ("MoveToCell", "y y f F c y n n n f y y y"),
        ("MoveAlong", "y y R F C y n n n f y y y"),
        ("Attack", "y y y d y y n n n n n y n"),
        ("Track", "y y y d y y n n y n n y y"),
        ("Injured", "y s n n n I n n n n n n n"),
        ("Dead", "y y y y y y n i y y y y y"),
        ("Stall", "y y y y y y n n n n n n n"),
        ("BeatBack", "y y y A y y n n n y y y y"),
        ("Collect", "y y y n n y n n n n n n n"),
        ("Mining", "y y y n n y n n n n n n n"),
        ("DigMeat", "y y y y n y n n n n n n n"),
    ];

    /// <summary>
    /// The state id expected after an allowed call. Both move setters lead to STATE_MOVE. A setter
    /// added to m_table needs an entry here and an arm in Call, or its allowed rows throw.
    /// </summary>
    private static readonly Dictionary<string, int> m_entered = new()
    {
        ["Stand"] = GlobalConsts.STATE_STAND, ["MoveToCell"] = GlobalConsts.STATE_MOVE, ["MoveAlong"] = GlobalConsts.STATE_MOVE,
        ["Attack"] = GlobalConsts.STATE_ATTACK, ["Track"] = GlobalConsts.STATE_TRACK, ["Injured"] = GlobalConsts.STATE_INJURED,
        ["Dead"] = GlobalConsts.STATE_DEAD, ["Stall"] = GlobalConsts.STATE_STALL, ["BeatBack"] = GlobalConsts.STATE_BEATBACK,
        ["Collect"] = GlobalConsts.STATE_COLLECT, ["Mining"] = GlobalConsts.STATE_MINING, ["DigMeat"] = GlobalConsts.STATE_DIGMEAT,
    };

    /// <summary>
    /// xUnit builds the class anew for each row, so no fighter, scene entry or log line carries
    /// over from one row to the next.
    /// </summary>
    private readonly ActorRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>Each cell of the table as the rows it stands for: setter, current state, condition, allowed.</summary>
    public static TheoryData<string, string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, string, bool>();
        foreach (var (setter, cells) in m_table)
        {
            var codes = cells.Split(' ');
            // A row must have 13 codes, one per column. A doubled space would add an empty code
            // and is caught here, before the codes after it slip into the wrong columns.
            Assert.Equal(m_columns.Length, codes.Length);
            for (var i = 0; i < codes.Length; i++)
            {
                var state = m_columns[i];
                // One cell may stand for several rows: Stand against STAND has the code f, which
                // gives "force" allowed and no condition refused.
                foreach (var (condition, allowed) in Rows(setter, codes[i]))
                {
                    data.Add(setter, state, condition, allowed);
                }
            }
        }
        return data;
    }

    /// <summary>
    /// Turns a code into condition words, separated by spaces, with the result expected under them.
    /// The empty string means a plain call. Conditions that each suffice get rows of their own, so
    /// that one cannot hide the failure of another.
    /// </summary>
    private static IEnumerable<(string Condition, bool Allowed)> Rows(string setter, string code)
    {
        // The setters to which Call passes the force flag; with the others a "force" row would
        // repeat the plain one.
        var forceable = setter is "Stand" or "MoveToCell" or "MoveAlong";
        switch (code)
        {
            case "y":
            // To the setter's result A is the same as y. What sets it apart, an attack that ends
            // without standing, is checked at the end of the test through "attackEnd False".
            case "A":
                yield return ("", true);
                break;
            case "n":
                yield return ("", false);
                // A flat refusal has to hold against the flags too, so the setters that take a
                // flag are also called with it set.
                if (forceable)
                {
                    yield return ("force", false);
                }
                if (setter == "Dead")
                {
                    yield return ("ignore", false);
                }
                if (setter == "Stand")
                {
                    yield return ("hp0", false);
                }
                break;
            // The setter returns false as for n; the second hit sound is checked through hitAgain
            // in the test.
            case "I":
                yield return ("", false);
                break;
            case "f":
                yield return ("force", true);
                yield return ("", false);
                break;
            case "F":
                // Force and a finished attack are tried one at a time, and the last row shows that
                // with neither of them the setter refuses.
                yield return ("force", true);
                yield return ("done", true);
                yield return ("", false);
                break;
            case "d":
                yield return ("done", true);
                yield return ("", false);
                break;
            case "h":
                yield return ("", true);
                yield return ("hp0", false);
                break;
            case "s":
                yield return ("", true);
                yield return ("spin", false);
                break;
            case "c":
                // 4 and 6 px lie on either side of the 5 px limit; a distance of exactly 5 is not
                // covered.
                yield return ("off4", true);
                yield return ("off6", false);
                break;
            case "C":
                // Two words in one condition: at 12 px, beyond the 10 px limit, force still gets
                // the walk through, while the same distance without it is refused below.
                yield return ("force off12", true);
                yield return ("off8", true);
                yield return ("off12", false);
                break;
            case "i":
                yield return ("ignore", true);
                yield return ("", false);
                break;
            case "R":
                yield return ("force", true);
                // "replan" changes nothing in the set-up. It is a plain call whose name sends the
                // test to the assertions for a walk that goes on in place.
                yield return ("replan", true);
                break;
            default:
                throw new ArgumentException("no rule for '" + code + "'");
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_setter_enters_its_state_only_where_the_guard_allows_and_a_refusal_changes_nothing(
        string setter, string state, string condition, bool allowed)
    {
        var target = RecordingFighter.Make("2002", new Vector2(20, 10));
        // Registered under its id because the TRACK starting state names its target by the id
        // "2002" alone.
        m_rig.Scene.ActorDic[target.m_ID] = target;
        var fighter = RecordingFighter.Make("1001", new Vector2(10, 10));
        var conditions = condition.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // The starting state goes in before hit points, spin and offset are set, so these bear on
        // the setter under test and not on the entry into the starting state.
        PutInto(fighter, state, conditions.Contains("done"));
        fighter.m_Object!.hp = conditions.Contains("hp0") ? "0" : "100";
        fighter.m_bRotate = conditions.Contains("spin");
        foreach (var c in conditions.Where(c => c.StartsWith("off", StringComparison.Ordinal)))
        {
            // The digits after "off" are a shift to the right in pixels from the point GridToPixel
            // gives for the fighter's cell: "off12" puts it 12 px away.
            fighter.PixelPosition = GlobalFunction.GridToPixel(fighter.GridPosition) + new Vector2(int.Parse(c[3..], System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        var before = fighter.m_CurrentState;
        var label = fighter.m_AnimationObj!.AniName;
        var bans = (fighter.m_bDisSkill, fighter.m_bDisMove, fighter.m_bNeedStopMove);
        // Reading the log empties it, so hooks logged by the set-up do not count as effects of the
        // setter.
        fighter.TakeLog();

        var entered = Call(fighter, target, setter, conditions.Contains("force"), conditions.Contains("ignore"));

        Assert.Equal(allowed, entered);
        // The setter returns true here but keeps the state object, so this case must leave before
        // the check below that an allowed call brings a new one.
        if (condition == "replan")
        {
            // A walk under way takes the new path itself: no new state, no new start.
            Assert.Same(before, fighter.m_CurrentState);
            // The new path is (11,10), (12,10). The walk is already heading for (11,10), its
            // m_NextTargetPos, and just (12,10) is left in the path.
            Assert.Equal([new Vector2(12, 10)], ((MoveState)before!).m_Path);
            Assert.DoesNotContain("moveStart", fighter.Log);
            return;
        }
        if (allowed)
        {
            // Compares the object and not just the id, since a forced Stand on STAND must also
            // bring a new state.
            Assert.NotSame(before, fighter.m_CurrentState);
            Assert.Equal(m_entered[setter], fighter.m_CurrentState!.ID);
        }
        else
        {
            Assert.Same(before, fighter.m_CurrentState);
            Assert.Equal(label, fighter.m_AnimationObj.AniName);
            Assert.Equal(bans, (fighter.m_bDisSkill, fighter.m_bDisMove, fighter.m_bNeedStopMove));
        }
        // The side effects each road has: the hit sounds also when a hurt fighter is hit again;
        // a knock-back ends an attack first, without standing it.
        var hitAgain = setter == "Injured" && state == "INJURED";
        // These comparisons work both ways: the hook must be there in the cases named and must be
        // missing in all others.
        Assert.Equal(setter == "Injured" && (allowed || hitAgain), fighter.Log.Contains("hitSound"));
        Assert.Equal(setter == "Dead" && allowed, fighter.Log.Contains("deadSound"));
        Assert.Equal(setter == "BeatBack" && state == "ATTACK", fighter.Log.Contains("attackEnd False"));
    }

    /// <summary>
    /// Goes through ApplyState instead of the guarded setters, so the starting state does not
    /// depend on the guards being tested. "none" applies null.
    /// </summary>
    private static void PutInto(RecordingFighter fighter, string state, bool attackDone)
    {
        State? s = state switch
        {
            "none" => null,
            "STAND" => new StandState(true),
            "MOVE" => new MoveState([new Vector2(12, 10), new Vector2(13, 10)], new Vector2(13, 10)) { m_NextTargetPos = new Vector2(11, 10) },
            "ATTACK" => new AttackState(new SkillData { id = 1, resources = "attack" }),
            "TRACK" => new TrackState("2002", 1) { m_Path = [new Vector2(11, 10)], m_TargetPos = new Vector2(20, 10) },
            "INJURED" => new InjuredState(),
            "DEAD" => new DeadState(),
            "HITFLY" => new HitFlyState(300, 1, Vector2.Zero),
            "STALL" => new StallState(),
            "BEATBACK" => new BeatBackState(new Vector2(12, 10), "walk"),
            "COLLECT" => new CollectState(),
            "MINING" => new MiningState(),
            "DIGMEAT" => new DigMeatState(),
            _ => throw new ArgumentException(state),
        };
        fighter.ApplyState(s);
        // The progress is set by hand after entry, which spares playing the animation to its end.
        // For other states the flag has no effect.
        if (attackDone && s is AttackState attack)
        {
            attack.m_Progress = AttackProgress.COMPLETE;
        }
    }

    /// <summary>
    /// Passes force to Stand and the two move setters and ignore to Dead. The result is the
    /// setter's own answer.
    /// </summary>
    private static bool Call(RecordingFighter fighter, FightActor target, string setter, bool force, bool ignore) => setter switch
    {
        "Stand" => fighter.SetStandState(force, true, false),
        "MoveToCell" => fighter.SetMoveState(new Vector2(14, 10), false, force, false),
        "MoveAlong" => fighter.SetMoveState([new Vector2(11, 10), new Vector2(12, 10)], force),
        "Attack" => fighter.SetAttackState(new SkillData { id = 2, resources = "attack" }),
        "Track" => fighter.SetTrackState(target, 1, false),
        "Injured" => fighter.SetInjuredState(),
        "Dead" => fighter.SetDeadState(ignore, false),
        "Stall" => fighter.SetStallState(),
        "BeatBack" => fighter.SetBeatBackState(new Vector2(12, 10), 100, false, "walk", false),
        "Collect" => fighter.SetCollectState(),
        "Mining" => fighter.SetMiningState(),
        "DigMeat" => fighter.SetDigMeatState(),
        _ => throw new ArgumentException(setter),
    };
}
