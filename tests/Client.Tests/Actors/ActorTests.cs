/*
 * Checks how an Actor places, sorts, tints, sizes and releases itself, and what it tells the HUD,
 * by stepping a headless engine 0.1 seconds at a time. The constructor loads sheets, sets up a
 * camera and installs a Lua recorder in place of the HUD scripts. A test then creates an actor
 * with Make, steps the rig, and reads the recorded calls with TakeCalls or inspects effects with
 * Attached and Drawn. TakeCalls also empties the record, so calling it before a step separates old
 * calls from new ones.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Animation;
using Client.Actors.Effects;
using Client.Frame;
using Client.Scene;
using Client.Scripting;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Client.Tests.Actors;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the rig resets
/// global variables and the clock for the whole process.
/// </summary>
[Collection(TunablesCollection.Name)]
public sealed class ActorTests : IDisposable
{
    /// <summary>
    /// The stubs write a call as one short text, such as "pos 1001 672,400", so content and order
    /// can be compared together. Calls is global because TakeCalls replaces the table and add must
    /// find the new one.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        local function add(text) Calls[#Calls + 1] = text end
        function GameProxyMgr.UpdateNameHud(id, name, flag, text, n, color, pos, last)
          add("name " .. id .. " " .. name .. " " .. pos.x .. "," .. pos.y .. " " .. color.g)
        end
        function GameProxyMgr.UpdateHudPosition(id, pos) add("pos " .. id .. " " .. pos.x .. "," .. pos.y) end
        function GameProxyMgr.NoticeUpdatePlayer(id, name) add("rename " .. id .. " " .. name) end
        function GameProxyMgr.RemoveHudByFighterId(id) add("remove " .. id) end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    /// <summary>
    /// Built before the constructor body runs, so its reset of the global variables cannot wipe the
    /// values set there. Ten steps make one second.
    /// </summary>
    private readonly ActorRig m_rig = new(frameDelta: 0.1);

    public ActorTests()
    {
        // Loading runs frames while the clock stands still, so later step counts do not include
        // the wait for these sheets.
        m_rig.Preload(ActorSheets.Hero, "b30", "stand");
        m_rig.Preload(ActorSheets.Hero, "h1", "walk");
        m_rig.Preload(ActorSheets.Effect, "e_hit", "stand");
        m_rig.Preload(ActorSheets.Effect, "e_aura", "stand");
        // With the camera here on a 1280-wide screen, world pixels match screen pixels, so tests
        // can use one set of numbers for both.
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(640, 400, -10);
        camera.AddComponent<Camera>();
        GlobalVariables.CAMERA_TRANS = camera.Transform;
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        LuaManager.Instance!.DoString(Recorder, "hud-recorder");
    }

    public void Dispose()
    {
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    private static string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    /// <summary>
    /// The id is set before the actor is placed, because its dynamic block is recorded under that
    /// id. The default cell (10, 12) has its centre at (10 * 64 + 32, 12 * 32 + 16) = (672, 400).
    /// </summary>
    private static T Make<T>(string id = "1001", Vector2? cell = null) where T : Actor, new()
    {
        var actor = new SceneObject("actor" + id).AddComponent<T>();
        actor.m_ID = id;
        actor.OnInit();
        actor.AdjustPosition(cell ?? new Vector2(10, 12), false);
        return actor;
    }

    /// <summary>
    /// A move is dropped only when both ends are far out, as from 1500 to 2000. The point -100 is
    /// off the screen but not far enough, so -100 to -600 is sent.
    /// </summary>
    public static TheoryData<float, float, bool> ScreenMoves => new()
    {
        // From x to x (screen pixels, y 400 on a 1280-wide screen); whether the new point is sent.
        { -500, -600, false },
        { 1500, 2000, false },
        { -500, 640, true },
        { 640, -500, true },
        { -100, -600, true },
        { 640, 700, true },
    };

    [Theory]
    [MemberData(nameof(ScreenMoves))]
    public void TheHudPositionIsSentWhenTheScreenPointChangesUnlessBothPointsLieFarOffScreen(float from, float to, bool sent)
    {
        var actor = Make<Actor>();
        actor.PixelPosition = new Vector2(from, 400);
        m_rig.Step();
        TakeCalls();

        actor.PixelPosition = new Vector2(to, 400);
        m_rig.Step();

        Assert.Equal(sent ? "pos 1001 " + to + ",400" : "", TakeCalls());
        Assert.Equal(new Vector2(to, 400), actor.CurUIPosition);
    }

    [Fact]
    public void NothingIsSentUntilTheHudPanelIsReadyAndThenWhatWaitedGoesOut()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = false;
        var actor = Make<Actor>();
        actor.m_NameColor = new Color(1, 0.5f, 0, 1);
        actor.SetActorName("阿福");
        m_rig.Step(3);
        // The rename notice does not wait for the panel; the name and position updates stay
        // pending.
        Assert.Equal("rename 1001 阿福", TakeCalls());

        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        m_rig.Step();
        Assert.Equal("name 1001 阿福 672,400 0.5|pos 1001 672,400", TakeCalls());
        m_rig.Step(3);
        Assert.Equal("", TakeCalls());

        // Setting the same name again gives no rename notice but does send another name update.
        // The position is not repeated because the actor has not moved.
        actor.SetActorName("阿福");
        m_rig.Step();
        Assert.Equal("name 1001 阿福 672,400 0.5", TakeCalls());
    }

    [Fact]
    public void AnOffsetRaisesTheSentPositionOnlyAndAStandingActorIsNotSentAgain()
    {
        var actor = Make<Raised>();
        actor.PixelPosition = new Vector2(300, 200);
        m_rig.Step();
        Assert.Equal("pos 1001 300,230", TakeCalls());
        Assert.Equal(new Vector2(300, 200), actor.CurUIPosition);

        m_rig.Step(5);
        Assert.Equal("", TakeCalls());
        actor.PixelPosition = new Vector2(310, 200);
        m_rig.Step();
        Assert.Equal("pos 1001 310,230", TakeCalls());
    }

    [Fact]
    public void TheFourthIdenticalOneShotEffectIsNotShownAndALoopedOneIsNotAttachedTwice()
    {
        var actor = Make<Actor>();
        for (var i = 0; i < 4; i++)
        {
            // The fifth argument chooses front or behind and the sixth looping, so these are
            // one-shot effects in front.
            actor.AddEffect("e_hit", Vector2.Zero, 1, false, true, false, 10, 0);
        }
        Assert.Equal(3, Attached(actor, "e_hit").Count);
        // Row 12 of 100 gives (100 - 12) * 10 = 880; a smaller row number gives a higher order.
        var row = (100 - 12) * 10;
        // In front: "ForeLayer" at the order of the actor's row (the effect's part draws 10 above it).
        Assert.Equal((GlobalConsts.LAYER_FORE, row + 10), Drawn(Attached(actor, "e_hit")[0]));
        actor.AddEffect("e_aura", new Vector2(0, 40), 1, false, false, true, 10, 2000);
        // Ten frames move the clock by one second, so the renewed stop time lies about 1000 ms
        // later; 999 is allowed because summing 0.1 and cutting to whole milliseconds can lose
        // one.
        m_rig.Step(10);
        var aura = Attached(actor, "e_aura").Single();
        var first = aura.StopPlayTime;
        actor.AddEffect("e_aura", Vector2.Zero, 1, false, false, true, 10, 2000);

        Assert.Single(Attached(actor, "e_aura"));
        Assert.Equal(Util.GetLongTime() + 2000, aura.StopPlayTime);
        Assert.InRange(aura.StopPlayTime - first, 999, 1000);
        // The second call asked for offset (0, 0), but the effect keeps its first offset and gets
        // only a later stop time.
        Assert.Equal(new Vector3(0, 40, 0), aura.Transform.LocalPosition);
        // Behind: "MiddleLayer", whose rule takes 10 off.
        Assert.Equal((GlobalConsts.LAYER_MIDDLE, row), Drawn(aura));
    }

    [Fact]
    public void DeletingAnEffectTakesBackOnlyTheFirstOfItsName()
    {
        var actor = Make<Actor>();
        // One effect loops and the other does not, yet deletion goes by name and takes the one
        // attached first.
        actor.AddEffect("e_hit", Vector2.Zero, 1, false, true, true, 10, 0);
        actor.AddEffect("e_hit", Vector2.Zero, 1, false, true, false, 10, 0);
        var first = Attached(actor, "e_hit")[0];

        actor.DeleteEffect("e_hit");
        actor.DeleteEffect("");

        Assert.Single(Attached(actor, "e_hit"));
        Assert.DoesNotContain(first, Attached(actor, "e_hit"));
        Assert.Equal(1, EffectManager.Instance!.FreeCount("e_hit"));
    }

    [Fact]
    public void MovingToAnotherRowResortsTheFigureAndItsEffects()
    {
        var actor = Make<Actor>();
        actor.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        actor.AdjustDirection(5);
        actor.AddEffect("e_aura", Vector2.Zero, 1, false, true, true, 10, 0);

        actor.AdjustPosition(new Vector2(10, 20), false);

        // Row 20 gives 800, so the body is expected at 805 and the effect in front of it at 810.
        var row = (100 - 20) * 10;
        Assert.Equal(row + 5, actor.m_AnimationObj!.GetPart(GlobalConsts.PART_BODY)!.Renderer!.SortingOrder);
        Assert.Equal((GlobalConsts.LAYER_FORE, row + 10), Drawn(Attached(actor, "e_aura")[0]));
        actor.m_bPriorityShow = true;
        actor.AdjustPosition(new Vector2(10, 21), false);
        Assert.Equal((100 - 21) * 10 + 1 + 5, actor.m_AnimationObj.GetPart(GlobalConsts.PART_BODY)!.Renderer!.SortingOrder);
    }

    [Fact]
    public void PlacingOnACellCentresTheActorAndMovesItsDynamicBlock()
    {
        var actor = Make<Actor>(cell: new Vector2(3, 4));
        Assert.Equal(new Vector2(3 * 64 + 32, 4 * 32 + 16), actor.PixelPosition);
        Assert.Equal(new Vector3(224, 144, 0), actor.Transform.LocalPosition);
        Assert.Equal("1001", m_rig.Scene.GetDynamicBlockInfo(new Vector2(3, 4)));

        // Both cells lie outside the map, whose rows and columns run from 0 to 99, so the actor
        // and its block stay put.
        actor.AdjustPosition(new Vector2(-1, 4), false);
        actor.AdjustPosition(new Vector2(3, 100), false);
        Assert.Equal((new Vector2(3, 4), "1001"), (actor.GridPosition, m_rig.Scene.GetDynamicBlockInfo(new Vector2(3, 4))));

        // The same cell again: centred and blocked again, not re-sorted.
        actor.PixelPosition = new Vector2(230.7f, 150.2f);
        // The transform takes whole pixels with the fraction cut off, not rounded: 230.7 becomes
        // 230.
        Assert.Equal(new Vector3(230, 150, 0), actor.Transform.LocalPosition);
        var order = actor.m_AnimationObj!.BaseSortOrder;
        // Clearing the block and halving the row count show what the repeated placement redoes:
        // the block returns, while a new sort would give (50 - 4) * 10 = 460 in place of 960.
        m_rig.Scene.ClearDynamicBlock(new Vector2(3, 4), "");
        GlobalVariables.SCENE_GRID_ROW = 50;
        actor.AdjustPosition(new Vector2(3, 4), false);
        Assert.Equal(new Vector2(224, 144), actor.PixelPosition);
        Assert.Equal("1001", m_rig.Scene.GetDynamicBlockInfo(new Vector2(3, 4)));
        Assert.Equal(order, actor.m_AnimationObj.BaseSortOrder);

        // Another cell: the block moves with the actor, leaving another owner's cell alone.
        m_rig.Scene.SetDynamicBlock(new Vector2(6, 6), "2002");
        // Moving in replaces 2002 with 1001 as the cell's owner, and moving on leaves the cell
        // empty.
        actor.AdjustPosition(new Vector2(6, 6), false);
        Assert.Equal(("", "1001"), (m_rig.Scene.GetDynamicBlockInfo(new Vector2(3, 4)), m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 6))));
        actor.AdjustPosition(new Vector2(7, 6), false);
        Assert.Equal("", m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 6)));

        // With the flag off the actor neither clears (7, 6) nor marks (5, 5), but it is still
        // sorted, now to 450.
        actor.m_bHasBlock = false;
        actor.AdjustPosition(new Vector2(5, 5), false);
        Assert.Equal(("1001", ""), (m_rig.Scene.GetDynamicBlockInfo(new Vector2(7, 6)), m_rig.Scene.GetDynamicBlockInfo(new Vector2(5, 5))));
        Assert.Equal((50 - 5) * 10, actor.m_AnimationObj.BaseSortOrder);
    }

    [Fact]
    public void TurningToTheOwnCellOrTheSameDirectionChangesNothing()
    {
        var actor = Make<Actor>(cell: new Vector2(10, 10));
        Assert.False(actor.TurnToPosition(new Vector2(10, 10)));
        Assert.Equal(0, actor.GetCurDir());

        Assert.True(actor.TurnToPosition(new Vector2(11, 10)));
        Assert.Equal(3, actor.GetCurDir());
        // The new row count makes a sort visible: repeating direction 3 keeps 900, while the turn
        // to 7 gives (40 - 10) * 10 = 300.
        GlobalVariables.SCENE_GRID_ROW = 40;
        Assert.False(actor.AdjustDirection(3));
        Assert.Equal((100 - 10) * 10, actor.m_AnimationObj!.BaseSortOrder);
        Assert.True(actor.AdjustDirection(7));
        Assert.Equal((40 - 10) * 10, actor.m_AnimationObj.BaseSortOrder);
    }

    public static TheoryData<int, byte, byte, byte> Poisons => new()
    {
        { 0, 255, 255, 255 }, { 1, 255, 0, 0 }, { 2, 0, 255, 0 }, { 3, 11, 168, 255 },
        { 4, 237, 115, 241 }, { 5, 26, 26, 26 }, { 9, 255, 255, 255 }, { -1, 255, 255, 255 },
    };

    [Theory]
    [MemberData(nameof(Poisons))]
    public void ThePoisonTypeTintsTheBody(int type, byte r, byte g, byte b)
    {
        var actor = Make<Actor>();
        actor.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        // Tinting red first shows that a type without its own colour turns the body back to white.
        actor.SetPoisonShow(1);
        actor.SetPoisonShow(type);

        Assert.Equal(new Color32(r, g, b, 255), Actor.PoisonColor(type));
        Assert.Equal((Color)new Color32(r, g, b, 255), actor.m_AnimationObj!.GetPart(GlobalConsts.PART_BODY)!.Renderer!.Color);
    }

    [Fact]
    public void ThePickingBoxStartsAtItsDefaultAndIsSizedFromTheBodyThreeSecondsLater()
    {
        var actor = Make<Actor>(cell: new Vector2(10, 10));
        var box = actor.m_BoxCollider!;
        Assert.Equal((new Vector2(40, 70), new Vector2(0, 35), true, true), (box.Size, box.Offset, box.IsTrigger, box.Enabled));
        actor.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "b30");
        actor.PlayAction("stand", true, 10, false);

        // These frames make 2.9 seconds, just short of the delay; the next one sizes the box from
        // the 30 by 50 picture.
        m_rig.Step(29);
        Assert.Equal(new Vector2(40, 70), box.Size);
        m_rig.Step();
        Assert.Equal((new Vector2(32, 60), new Vector2(0, 15)), (box.Size, box.Offset));
        // The box is found where the actor stands.
        Assert.Same(box, Physics2D.OverlapPointFirst(new Vector2(10 * 64 + 32, 10 * 32 + 16 + 20)));
    }

    [Fact]
    public void BeforeTheBodyShowsTheDefaultBoxStaysAndAReleaseCancelsThePendingSizing()
    {
        var actor = Make<Counting>();
        m_rig.Step(35);
        Assert.Equal(1, actor.Sized);
        Assert.Equal(new Vector2(40, 70), actor.m_BoxCollider!.Size);

        actor.OnInit();
        // The release comes one second into the new wait. The 25 frames after it pass the
        // three-second mark, so a sizing still pending would raise the count.
        m_rig.Step(10);
        ActorCacheManager.Instance.ReleaseActor(actor);
        actor.SceneObject.Tag = "Monster";
        ActorCacheManager.Instance.ReleaseActor(actor);
        m_rig.Step(25);
        Assert.Equal(1, actor.Sized);

        actor.SceneObject.SetActive(true);
        // A second OnInit during the wait must not queue a second sizing, so the count rises by
        // one.
        actor.OnInit();
        actor.OnInit();
        m_rig.Step(30);
        Assert.Equal(2, actor.Sized);
    }

    [Fact]
    public void AReleasedActorDropsItsHudEffectsAndBlockAndKeepsItsIdentity()
    {
        var actor = Make<Actor>(cell: new Vector2(6, 7));
        actor.SetActorName("阿福");
        actor.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        actor.AddEffect("e_aura", Vector2.Zero, 1, false, true, true, 10, 0);
        actor.SetIsWaitDeleteState(true);
        m_rig.Step();
        TakeCalls();
        Assert.Equal("1001", m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 7)));

        actor.OnRelease();

        Assert.Equal("remove 1001", TakeCalls());
        Assert.Equal("", m_rig.Scene.GetDynamicBlockInfo(new Vector2(6, 7)));
        Assert.False(actor.SceneObject.ActiveSelf);
        Assert.Equal((false, false, false, false), (actor.IsInit(), actor.m_IsWaitDelete, actor.m_bNeedUpdateNameHud, actor.m_bNeedUpdateHudPos));
        Assert.Empty(Attached(actor, "e_aura"));
        Assert.Equal(1, EffectManager.Instance!.FreeCount("e_aura"));
        Assert.Equal(("1001", "阿福", new Vector2(6, 7)), (actor.GetId(), actor.GetActorName(), actor.GridPosition));
        Assert.NotNull(actor.m_AnimationObj!.GetPart(GlobalConsts.PART_BODY));
        Assert.Equal("", actor.m_AnimationObj.AniName);

        // While the application shuts down the scene manager is gone and the release goes on without it.
        actor.SceneObject.SetActive(true);
        actor.OnInit();
        actor.AdjustPosition(new Vector2(8, 8), false);
        // Destroying the root makes GameSceneManager.Instance null, so this release has no scene
        // in which to clear the actor's block.
        SceneObject.Destroy(ManagerRoot.Root!);
        Assert.Null(GameSceneManager.Instance);
        actor.OnRelease();
        Assert.False(actor.IsInit());
    }

    [Fact]
    public void AnActionReportsItsEndAndAPlayOfTheSameActionCarriesOn()
    {
        var actor = Make<Actor>();
        actor.AddPart(GlobalConsts.PART_BODY, ActorSheets.Hero, "h1");
        actor.AdjustDirection(3);
        actor.PlayAction("walk", false, 10, false);
        // The sheet has four frames a direction, and the action ends on the fifth step. Had the
        // repeated call restarted it, the three steps after that call would not be enough.
        m_rig.Step(2);
        actor.PlayAction("walk", false, 10, false);
        Assert.False(actor.m_bIsActionEnd);
        m_rig.Step(2);
        Assert.False(actor.m_bIsActionEnd);
        m_rig.Step();
        Assert.True(actor.m_bIsActionEnd);
    }

    [Fact]
    public void TheScriptsReachAnActorAndItsEffects()
    {
        var actor = Make<MonsterActor>(cell: new Vector2(4, 5));
        var lua = LuaManager.Instance!;
        // Poke is global so that it can be fetched by name. It passes plain x and y tables as
        // vectors, and uses tostring because Lua cannot join booleans with "..".
        lua.DoString("""
            function Poke(actor)
              actor:AddEffect("e_hit", { x = 0, y = 10 }, 3, false, true, true, 10, 0)
              actor:SetActorName("狼")
              local effect = EffectManager.Instance:ShowEffect("e_aura", { x = 1, y = 2 }, nil, 1, false, "ForeLayer", 0, true, 10)
              return actor:GetId() .. " " .. actor.GridPosition.x .. "," .. actor.GridPosition.y .. " " .. tostring(actor:AdjustDirection(7))
                .. " " .. effect:GetName() .. " " .. tostring(effect.m_bLoop)
            end
            """, "actor-script");

        var answer = lua.Lua!.GetFunction("Poke")!.Invoke<MonsterActor, string>(actor);

        Assert.Equal("1001 4,5 true e_aura true", answer);
        Assert.Single(Attached(actor, "e_hit"));
        Assert.Equal(("狼", 7), (actor.GetActorName(), actor.GetCurDir()));
    }

    private static List<SpriteEffect> Attached(Actor actor, string name)
    {
        var found = new List<SpriteEffect>();
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            // Released objects are inactive and are skipped. Matches keep the order of the
            // children, so index 0 is the earliest one.
            if (child.ActiveSelf && child.GetComponent<SpriteEffect>() is { } effect && effect.m_EffectName == name)
            {
                found.Add(effect);
            }
        }
        return found;
    }

    /// <summary>
    /// An effect draws through a part named after itself; the part and its renderer must already
    /// exist, or this throws.
    /// </summary>
    private static (string, int) Drawn(SpriteEffect effect)
    {
        var renderer = effect.AniObj!.GetPart(effect.m_EffectName)!.Renderer!;
        return (renderer.SortingLayerName, renderer.SortingOrder);
    }

    private sealed class Raised : Actor
    {
        public override int GetUIPositionYOffset() => 30;
    }

    /// <summary>
    /// Counts the sizings, because without a body the box looks the same before and after one.
    /// </summary>
    private sealed class Counting : Actor
    {
        public int Sized { get; private set; }

        public override void CreateCollider()
        {
            Sized++;
            base.CreateCollider();
        }
    }
}
