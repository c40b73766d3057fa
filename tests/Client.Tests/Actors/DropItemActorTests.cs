using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scripting;
using Client.Tests.Combat;
using Engine.Core;
using Message;

namespace Client.Tests.Actors;

// The drop on the ground: its set-up from the record and the scripts' icon answer, the fall, the
// pick rights by owner and deadline, the countdown, the highlight and its release.
[Collection("Runtime")]
public sealed class DropItemActorTests : IDisposable
{
    /// <summary>
    /// Icon holds the four values of the icon answer, in the order body, scale, best-item effect,
    /// shadow. TakeCalls returns the recorded calls joined by "|" and empties the list.
    /// </summary>
    private const string Recorder = """
        Calls = {}
        GameProxyMgr = {}
        Icon = { "a", 10000, "", "b" }
        local function add(text) Calls[#Calls + 1] = text end
        function GameProxyMgr.GetDropItemIcon(id, num) return Icon[1], Icon[2], Icon[3], Icon[4] end
        function GameProxyMgr.DropItemMouseEnter(id) add("enter " .. id) end
        function GameProxyMgr.DropItemMouseExit(id) add("exit " .. id) end
        function GameProxyMgr.RemoveHudByFighterId(id) end
        function TakeCalls() local text = table.concat(Calls, "|"); Calls = {}; return text end
        """;

    private readonly ActorRig m_rig = new(frameDelta: 0.05);
    private readonly FightActor m_hero;

    public DropItemActorTests()
    {
        LuaManager.Instance!.DoString(Recorder, "drop-recorder");
        m_hero = RecordingFighter.Make("1", new Vector2(5, 5));
        // The current player decides the pick rights, and the entry time decides whether a new
        // drop falls; both must be set before a drop is made.
        GlobalVariables.CUR_PLAYER = m_hero;
        GlobalVariables.ENTER_SCENE_TIME = Util.GetLongTime();
    }

    public void Dispose()
    {
        Setting.TeamId = null;
        Setting.GuildId = null;
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// The defaults describe an unowned drop one cell from the hero with a 30-second period. An id
    /// left null stays null in the record, which differs from an owner id of 0.
    /// </summary>
    private static DropItemActor Make(int belongType = 0, long? belongId = null, long? belongRoleId = null, int downTime = 30000, DropType dropType = DropType.DEAD_DROP, int x = 6, int y = 5)
    {
        var drop = new SceneObject("drop").AddComponent<DropItemActor>();
        drop.OnCreate(new FlopGoodsInfo
        {
            id = WorldDouble.Server(900), x = x, y = y, configId = 100, dropNum = 2, downTime = downTime, dropType = dropType,
            belongType = belongType, belongId = belongId is { } b ? WorldDouble.Server(b) : null,
            belongRoleId = belongRoleId is { } r ? WorldDouble.Server(r) : null,
        });
        return drop;
    }

    // Owner kind, owner id (none when missing), the hero's camp, whether the hero may pick the
    // drop during the owner's period. Team "70" and guild "80" are the hero's.
    public static TheoryData<int, long?, int, bool> Rights => new()
    {
        { 0, 2, 0, true },
        { 1, 1, 0, true },
        { 1, 2, 0, false },
        { 2, 70, 0, true },
        { 2, 1, 0, true },
        { 2, 2, 0, false },
        { 3, 80, 0, true },
        { 3, 1, 0, true },
        { 3, 70, 0, false },
        { 4, 3, 3, true },
        { 4, 3, 2, false },
        { 4, null, -1, true },
        { 4, null, 0, false },
        { 5, 1, 0, false },
    };

    /// <summary>
    /// For team and guild drops the owner id may be the group or the hero itself: {2, 70} passes by
    /// team, {2, 1} by the hero's id, and {3, 70} fails as 70 is not the guild. A camp drop without
    /// an owner behaves as camp -1. Kind 5 refuses even the hero's id.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rights))]
    public void Who_may_pick_a_drop_before_and_after_the_owners_period(int belongType, long? owner, int camp, bool before)
    {
        Setting.TeamId = "70";
        Setting.GuildId = "80";
        m_hero.ChangeCamp(camp);
        var drop = Make(belongType, owner);

        Assert.Equal(before, drop.IsAllowPick());
        // Exactly 30 seconds is still the owner's period; the deadline has to be passed, which the
        // next step of one millisecond does.
        m_rig.Host.Step(1, 30);
        Assert.Equal(before, drop.IsAllowPick());
        m_rig.Host.Step(1, 0.001);
        Assert.True(drop.IsAllowPick());
    }

    [Fact]
    public void The_heros_own_drop_is_the_heros_whatever_its_owner_and_a_gift_is_never_the_pick_pets()
    {
        // The owner is 2 but the role id is the hero's 1, and the role id alone is enough to allow
        // the pick.
        var gift = Make(belongType: 1, belongId: 2, belongRoleId: 1, dropType: DropType.GIVE_GOODS);

        Assert.Equal((true, false), (gift.IsAllowPick(), gift.IsAllowPetPick()));
        // Even past the deadline the pet stays barred, so the gift type outranks the expired
        // period.
        m_rig.Host.Step(1, 31);
        Assert.Equal((true, false), (gift.IsAllowPick(), gift.IsAllowPetPick()));
        var plain = Make(dropType: DropType.DEFAULT_TYPE);
        Assert.True(plain.IsAllowPetPick());
    }

    [Fact]
    public void The_countdown_rounds_up_to_whole_seconds_and_only_a_waiting_area_drop_counts_down()
    {
        var drop = Make(belongType: 1, belongId: 2, dropType: DropType.WAIT_AREA_DROP);
        // After 17.7 of 30 seconds, 12.3 remain, which rounds up to 13.
        m_rig.Host.Step(1, 30 - 12.3);

        Assert.Equal(13, drop.GetPickCountdown());
        Assert.True(drop.IsCountdownTips());
        Assert.False(Make(dropType: DropType.DEAD_DROP).IsCountdownTips());
    }

    /// <summary>
    /// Pins the limit as lying above 5 seconds and no later than 10.
    /// </summary>
    [Theory]
    [InlineData(3.0, false)]
    [InlineData(5.0, false)]
    [InlineData(10.0, true)]
    public void A_drop_made_well_after_the_map_was_entered_falls_onto_its_place_with_a_bounce(double afterEnter, bool falls)
    {
        // Time has to pass before the drop is made, since its start height of 0 or 50 is already
        // set on return from Make.
        m_rig.Host.Step(1, afterEnter);
        var drop = Make();
        var body = drop.m_Body!.Transform;

        Assert.Equal(falls ? 50f : 0f, body.LocalPosition.Y);
        m_rig.Host.Step(1, 0.2);
        if (falls)
        {
            Assert.InRange(body.LocalPosition.Y, 0.01f, 49.9f);
        }
        // Together with the 0.2 step this makes 0.45 seconds, by which time the fall must have
        // ended exactly on the spot.
        m_rig.Host.Step(5, 0.05);
        Assert.Equal(Vector3.Zero, body.LocalPosition);
    }

    [Fact]
    public void The_icon_answer_names_the_shadow_icon_shown_at_scale_50_without_a_best_item_effect()
    {
        var drop = Make();

        Assert.Equal(("a", 10000, "", "b"), (drop.m_BodyRes, drop.m_ResScale, drop.m_BestTipsEffectName, drop.m_ShadowRes));
        // The script's scale of 10000 comes out as 50 on each axis.
        Assert.Equal(new Vector3(50, 50, 50), drop.GetIconScale());
        Assert.Equal("Item_900", drop.m_Body!.SceneObject.Name);
        Assert.Contains(m_rig.Log.Lines, l => l.Text.EndsWith("GetDropSprite > b", StringComparison.Ordinal));
        // Requires exactly one child, so the empty effect name must not create an object.
        Assert.Equal(0, drop.Transform.ChildCount - 1);
        Assert.False(drop.m_bHasBlock);
        Assert.Equal(("900", GlobalConsts.TAG_DROPITEM, GlobalConsts.ACTOR_TYPE_DROPITEM), (drop.m_ID, drop.SceneObject.Tag, drop.m_bActorType));
    }

    [Fact]
    public void Without_an_icon_answer_nothing_is_drawn_and_the_drop_can_still_be_picked()
    {
        LuaManager.Instance!.DoString("GameProxyMgr.GetDropItemIcon = nil", "no-icon");
        // A period of 0 ends with the first small step, so the missing icon is the one thing that
        // could still stop the pick.
        var drop = Make(downTime: 0);

        Assert.Equal(("", 0, ""), (drop.m_BodyRes, drop.m_ResScale, drop.m_ShadowRes));
        Assert.Null(drop.GetSprite());
        m_rig.Host.Step(1, 0.01);
        Assert.True(drop.IsAllowPick());
    }

    [Fact]
    public void The_highlight_changes_the_icons_brightness_once_and_the_scripts_hear_the_pointer()
    {
        var drop = Make();
        drop.OnActorMouseEnter();
        // The repeated enter leaves the brightness at 1.4 but is still passed on, hence two "enter
        // 900" entries below.
        drop.OnActorMouseEnter();
        Assert.True(drop.m_bOutline);
        Assert.Equal(1.4f, drop.m_Body!.Material.GetFloat("_Value"));
        drop.OnActorMouseExit();

        Assert.False(drop.m_bOutline);
        Assert.Equal(1f, drop.m_Body.Material.GetFloat("_Value"));
        Assert.Equal("enter 900|enter 900|exit 900", LuaManager.Instance!.Lua!.GetFunction("TakeCalls")!.Invoke<string>());
    }

    [Fact]
    public void Release_clears_the_drop_for_its_next_use_and_keeps_its_icon_object()
    {
        var drop = Make();
        var body = drop.m_Body;
        drop.OnActorMouseEnter();

        drop.OnRelease();

        // The scale goes back to 1, not 0, while the texts become empty and the deadline 0.
        Assert.Equal(("", "", "", 1, 0L, false), (drop.m_BodyRes, drop.m_ShadowRes, drop.m_BestTipsEffectName, drop.m_ResScale, drop.m_BelongDownTime, drop.m_bOutline));
        Assert.Null(drop.m_GoodsInfo);
        Assert.Null(drop.GetSprite());
        // The icon object survives so that the next use can take it over; the record is gone, so
        // the config id reads 0.
        Assert.Same(body, drop.m_Body);
        Assert.Equal(0, drop.GetConfigId());
    }
}
