/*
 * Drives gather items and tombstones through a frame rig and checks what they tell Lua, the
 * selection delegate and the hero. The constructor replaces the Lua table GameProxyMgr with a
 * recorder, puts a hero double at cell (10,10) and listens for selections; a test then makes an
 * actor, steps frames where time matters and compares the drained call log. Lua, the delegates and
 * the auto-play world are reached through static members, so Dispose gives them back, and the
 * xUnit collection keeps this class from running in parallel with others in it.
 */
using System.Numerics;
using Client.Actors;
using Client.Combat;
using Client.Frame;
using Client.Scripting;
using Client.Tests.Combat;
using Engine.Core;

namespace Client.Tests.Actors;

// The gather item (selection, the walk beside it, the progress bar) and the tombstone.
[Collection("Runtime")]
public sealed class GatherItemActorTests : IDisposable
{
    /// <summary>
    /// TakeCalls joins the recorded calls with "|" and empties the list, so a test sees only what
    /// was called since the last drain. Tombstone position updates and HUD removals are accepted
    /// but not recorded, which keeps them out of the exact comparisons.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        local function add(text) Calls[#Calls + 1] = text end
        function GameProxyMgr.HideGatherProgress(id) add("hide " .. id) end
        function GameProxyMgr.UpdateGatherProgress(id, name, after, total, pos) add(string.format("progress %s %s %.2f %d", id, name, after, total)) end
        function GameProxyMgr.AddSysNoticeByLanguageId(id, name) add("notice " .. tostring(id) .. " " .. tostring(name)) end
        function GameProxyMgr.UpdateTombstoneNameHud(id, name, down, pos) add("tomb " .. id .. " " .. name .. " " .. down) end
        function GameProxyMgr.UpdateTombstonePosition(id, pos) end
        function GameProxyMgr.RemoveHudByFighterId(id) end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    private readonly ActorRig m_rig = new(frameDelta: 0.1);
    private readonly WorldDouble m_world;
    private readonly List<object?> m_selected = [];
    private readonly Action<object?> m_onSelect;

    /// <summary>
    /// The rig's field initialiser has already run when this body starts. The handler is kept in a
    /// field because Dispose must remove the same delegate; a second lambda would not match it.
    /// </summary>
    public GatherItemActorTests()
    {
        LuaManager.Instance!.DoString(Recorder, "gather-recorder");
        m_world = new WorldDouble(m_rig, new Vector2(10, 10));
        m_onSelect = o => m_selected.Add(o);
        DelegateManager.Instance.AddListener(DelegateCommand.OnSelectGatherItem, m_onSelect);
    }

    public void Dispose()
    {
        DelegateManager.Instance.RemoveListener(DelegateCommand.OnSelectGatherItem, m_onSelect);
        IAutoPlayWorld.Current = GameAutoPlayWorld.Instance;
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    private static string TakeCalls() => LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>() ?? "";

    /// <summary>
    /// Creating an item already records a hide call, so a test that compares the whole log
    /// afterwards has to drain it first.
    /// </summary>
    private static GatherItemActor Make(Vector2 cell, int range = 1, int total = 3, bool progress = true)
    {
        var item = new SceneObject("gather").AddComponent<GatherItemActor>();
        item.OnCreate(new FightObject { fighterId = "5001", fighterName = "矿石", point = cell, hp = "1", maxHp = "1" }, range, total, progress);
        item.SetStandState(false, true, false);
        return item;
    }

    [Fact]
    public void Set_up_keeps_range_time_and_bar_shows_yellow_and_hides_the_bar_of_an_item_nobody_gathers()
    {
        var item = Make(new Vector2(12, 10), range: 2, total: 5);

        Assert.Equal((2, 5, true, 5, 20), (item.m_ResponseRange, item.m_TotalTime, item.m_IsProgress, item.GetActionFPS(), item.GetHitOrder()));
        Assert.Equal(GatherItemActor.GATHER_NAME_COLOR, item.m_NameColor);
        Assert.Equal((GlobalConsts.TAG_GATHER_ITEM, GlobalConsts.ACTOR_TYPE_GATHER_ITEM), (item.SceneObject.Tag, item.m_bActorType));
        Assert.Equal("hide 5001", TakeCalls());
    }

    [Fact]
    public void A_standing_hero_in_range_selects_the_item()
    {
        // One column and one row away still lies within the default range of 1, so no walk is
        // needed.
        var item = Make(new Vector2(11, 11));

        Assert.True(item.PrepareGather());
        Assert.Same(item, Assert.Single(m_selected));
    }

    [Fact]
    public void A_hero_out_of_range_walks_beside_the_item_and_selects_it_on_arrival()
    {
        // Six columns away with range 1, the walk ends at column 15. PrepareGather returns false
        // although the walk has begun; the selection comes later through the delegate, while
        // frames are stepped.
        var item = Make(new Vector2(16, 10));

        Assert.False(item.PrepareGather());
        Assert.Equal("move 15,10", m_world.Calls[^1]);
        m_rig.StepFramesUntil(() => m_selected.Count > 0, 100);
        Assert.Equal(new Vector2(15, 10), m_world.Hero.m_GridPosition);
        Assert.Same(item, m_selected[0]);
    }

    [Fact]
    public void A_walking_hero_gathers_nothing_and_an_item_somebody_gathers_is_told_by_notice()
    {
        var item = Make(new Vector2(11, 10));
        // The item is right beside the hero, so distance cannot be the reason for the refusal.
        m_world.Hero.SetMoveState(new Vector2(10, 20), false, false, false);
        Assert.False(item.PrepareGather());
        Assert.Empty(m_selected);

        // No frame has been stepped since, so the hero is still walking; the notice about the
        // gatherer comes all the same.
        item.SetGatherer("77", "阿强", 0f);
        TakeCalls();
        Assert.False(item.PrepareGather());
        Assert.Equal("notice 1100121 阿强", TakeCalls());
    }

    [Fact]
    public void An_item_with_no_free_cell_beside_it_is_told_by_notice()
    {
        // Everything from column 11 on is blocked but the item's own cell.
        m_rig.LoadMap(30, 30, [.. Enumerable.Range(0, 30).SelectMany(y => Enumerable.Range(11, 19).Select(x => (x, y, 1))).Where(c => (c.x, c.y) != (20, 10))]);
        // Columns 11 to 29 are closed except (20,10), so none of its eight neighbours can be stood
        // on. The notice carries no name, which the recorder writes as nil.
        var item = Make(new Vector2(20, 10));
        TakeCalls();

        Assert.False(item.PrepareGather());
        Assert.Equal("notice 1100111 nil", TakeCalls());
    }

    [Fact]
    public void The_bar_runs_with_the_unscaled_time_and_hides_once_the_time_is_over()
    {
        var item = Make(new Vector2(12, 10), total: 1);
        item.SetGatherer("77", "阿强", 0f);
        item.CheckProgress();
        TakeCalls();

        // Twelve frames of 0.1 s make 1.2 s, past the total of 1 s, so the log holds progress
        // first and the hide last.
        m_rig.Step(12);

        var calls = TakeCalls().Split('|');
        Assert.StartsWith("progress 5001 阿强 0.", calls[0], StringComparison.Ordinal);
        Assert.Equal("hide 5001", calls[^1]);
        // Running out also clears the gatherer and the elapsed time, and the three further frames
        // send nothing more.
        Assert.Equal(("", 0f), (item.m_GathererId, item.m_AfterTime));
        m_rig.Step(3);
        Assert.Equal("", TakeCalls());
    }

    [Fact]
    public void The_tombstone_sends_its_countdown_with_its_name_and_loses_it_on_release()
    {
        GlobalVariables.IS_INIT_FINISH_HUDPANEL = true;
        var stone = new SceneObject("stone").AddComponent<TombstoneActor>();
        stone.OnCreate(new FightObject { fighterId = "6001", fighterName = "墓碑", point = new Vector2(12, 12), clothesRes = "m1", hp = "1", maxHp = "1" }, 90);
        // Draining here leaves just the update asked for below; one frame of 0.1 s does not yet
        // lower the countdown of 90.
        TakeCalls();
        stone.SetNeedUpdateHudInfo();
        m_rig.Step(1);

        Assert.Equal("tomb 6001 墓碑 90", TakeCalls());
        Assert.Equal((12, Color.White, GlobalConsts.TAG_TOMBSTONE), (stone.GetActionFPS(), stone.m_NameColor, stone.SceneObject.Tag));
        stone.OnRelease();
        Assert.Equal(0, stone.m_DownTime);

        // This stone is given no clothesRes, and its name comes out empty although fighterName is
        // set.
        var nameless = new SceneObject("stone2").AddComponent<TombstoneActor>();
        nameless.OnCreate(new FightObject { fighterId = "6002", fighterName = "墓碑", point = new Vector2(13, 12), hp = "1", maxHp = "1" }, 5);
        Assert.Equal("", nameless.m_Name);
    }
}
