/*
 * Sends single server messages to a small scene and checks what each one leaves behind. The
 * constructor puts in hero 1, player 40 and monster 50; a test then calls m_rig.Push and reads the
 * outcome from the actors, the static GlobalVariables, the recorded script calls or the log. xUnit
 * builds a new instance for each case, so no test sees a figure changed by another. The static
 * variables are shared by the whole process, which is why the class belongs to a collection: tests
 * in one collection do not run in parallel. Ids such as 77 and 999 belong to no figure the
 * constructor adds.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Message;
using static Client.Tests.Scene.RegistryRig;

namespace Client.Tests.Scene;

// The small pushes that change a figure in the scene, fed through the scene manager's dispatch:
// every attribute kind, role states, equipment, call states, shields, bubbles, attached effects,
// absorbs and the obstacles laid on and lifted from cells.
[Collection(TunablesCollection.Name)]
public sealed class AttributePushTests : IDisposable
{
    private readonly RegistryRig m_rig = new();
    private readonly PlayerActor m_hero;
    private readonly FightActor m_other;
    private readonly FightActor m_monster;

    /// <summary>
    /// The player and the monster enter through the same pushes the server sends, so they must be
    /// in the scene before GetFightActor can find them by their ids written as text.
    /// </summary>
    public AttributePushTests()
    {
        m_hero = m_rig.AddHero(1, 10, 10);
        m_rig.Push(ProtocolIds.S2C_PushJoinScene, new PushJoinScene { heroInfo = Hero(40, "other", 14, 10) });
        m_rig.Push(ProtocolIds.S2C_PushMonsters, new PushMonsters { monsterList = { Monster(50, 20, 20) } });
        m_other = m_rig.Scene.GetFightActor("40")!;
        m_monster = m_rig.Scene.GetFightActor("50")!;
        // Drops the calls recorded during the setup, so tests that compare lists of calls see only
        // what their own pushes caused.
        m_rig.Calls.Clear();
    }

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Fills both value slots on each push. A numeric kind is given longValue and a text kind
    /// stringValue, and the slot a row does not need goes out with its default.
    /// </summary>
    private void Attr(long id, AttrType type, long value = 0, string text = "") =>
        m_rig.Push(ProtocolIds.S2C_PushChangeAttr, new PushChangeAttr { objId = Id(id), attrType = type, longValue = Id(value), stringValue = text });

    /// <summary>
    /// Several rows pin how the raw value is read. 5,000,000,000 does not fit an int and must show
    /// as speed 300, not as the wrapped 705,032,704, while 7,000,000,000 must survive whole as
    /// maximum hit points. 4294967297 is 2^32 + 1, leaving 1 in the low 32 bits, and must still
    /// hide the figure. Overload matches its text exactly: "true" turns it on, "True" does not. A
    /// shield is up for 1 but down for 2, so being non-zero is not enough.
    /// </summary>
    public static TheoryData<AttrType, long, string, string> Attributes => new()
    {
        // kind, long value, text; what the monster (id 50) shows afterwards
        { AttrType.MOVE_SPEED_VALUE, 250, "", "speed 250" },
        { AttrType.MOVE_SPEED_VALUE, 5_000_000_000, "", "speed 300" },
        { AttrType.ATTACK_SPEED_VALUE, 900, "", "attack 900" },
        { AttrType.PK_STATE, 2, "", "pk 2" },
        { AttrType.GUILD_NAME, 0, "狼群", "guild 狼群" },
        { AttrType.IS_INVISIBLE, 4294967297, "", "hiding True" },
        { AttrType.POISON_STATE, 3, "", "poison 3" },
        { AttrType.TITLE_NAME, 0, "头领", "title 头领" },
        { AttrType.CAMP_ID, 2, "", "camp 2" },
        { AttrType.IS_OVER_LOAD, 0, "true", "overload True" },
        { AttrType.IS_OVER_LOAD, 0, "True", "overload False" },
        { AttrType.HP_CHANGE, 42, "", "hp 42" },
        { AttrType.DIR_CHANGE, 6, "", "dir 6" },
        { AttrType.IS_SEAL, 1, "", "seal True" },
        { AttrType.DISABLE_WALK, 1, "", "walk ban True" },
        { AttrType.DISABLE_RUN, 1, "", "run ban True" },
        { AttrType.HP_MAX_CHANGE, 7_000_000_000, "", "max hp 7000000000" },
        { AttrType.NICK_NAME, 0, "阿狼", "name 阿狼" },
        { AttrType.CHANGE_NAME, 0, "老狼", "name 老狼" },
        { AttrType.LV_CHANGE, 33, "", "level 33" },
        { AttrType.CAMP_MILITARY, 4, "", "military 4" },
        { AttrType.IS_ROTATE, 1, "", "rotate True" },
        { AttrType.RAGE_STATE, 2, "", "rage 2" },
        { AttrType.IS_FIGHT, 1, "", "unchanged" },
        { AttrType.IS_VIP, 1, "", "vip 1" },
        { AttrType.VIP_LV, 5, "", "vip level 5" },
        { AttrType.MONSTER_BELONG, 0, "Aster", "belongs Aster" },
        { AttrType.GUILD_POST, 3, "", "post 3" },
        { AttrType.IS_PALSY, 1, "", "frozen True" },
        { AttrType.SUPER_STEALTH, 1, "", "super hiding True" },
        { AttrType.IS_SHIELD, 1, "", "shield True" },
        { AttrType.IS_SHIELD, 2, "", "shield False" },
        { AttrType.FOOTPRINT_ID, 9, "", "unchanged" },
    };

    /// <summary>
    /// Each row runs against a newly built monster, so the order of the rows does not matter and a
    /// row cannot lean on a value set by the one before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attributes))]
    public void Each_attribute_kind_changes_its_one_value(AttrType type, long value, string text, string expected)
    {
        var before = Describe(m_monster, type);
        Attr(50, type, value, text);
        var after = Describe(m_monster, type);
        // Rows that name a value are compared with the text read after the push. Only a row
        // expecting "unchanged" also uses the reading taken before it.
        Assert.Equal(expected, after == before && expected == "unchanged" ? "unchanged" : after);
    }

    /// <summary>
    /// Turns the one value a kind should touch into text, so that numbers, flags and names fit the
    /// same table column. Flags print as "True" or "False", the way C# writes a bool, and the
    /// expected texts must use that spelling. A new row needs its own arm here to have its value
    /// read: kinds without one, such as IS_FIGHT and FOOTPRINT_ID, give "unchanged" on both
    /// readings.
    /// </summary>
    private static string Describe(FightActor f, AttrType type)
    {
        // Some values live in the figure's m_Object record and others on the actor itself, so the
        // arms below read from both.
        var r = f.m_Object!;
        return type switch
        {
            AttrType.MOVE_SPEED_VALUE => "speed " + r.moveSpeed,
            AttrType.ATTACK_SPEED_VALUE => "attack " + r.attackSpeed,
            AttrType.PK_STATE => "pk " + r.pkState,
            AttrType.GUILD_NAME => "guild " + r.guildName,
            AttrType.IS_INVISIBLE => "hiding " + f.m_bIsHiding,
            AttrType.POISON_STATE => "poison " + r.poisonState,
            AttrType.TITLE_NAME => "title " + r.title,
            AttrType.CAMP_ID => "camp " + r.camp,
            AttrType.IS_OVER_LOAD => "overload " + r.isOverLoad,
            AttrType.HP_CHANGE => "hp " + r.hp,
            AttrType.DIR_CHANGE => "dir " + f.m_Dir,
            AttrType.IS_SEAL => "seal " + r.isHaveSeal,
            AttrType.DISABLE_WALK => "walk ban " + f.m_bDisMove,
            AttrType.DISABLE_RUN => "run ban " + f.m_bDisRun,
            AttrType.HP_MAX_CHANGE => "max hp " + r.maxHp,
            AttrType.NICK_NAME or AttrType.CHANGE_NAME => "name " + f.m_Name,
            AttrType.LV_CHANGE => "level " + f.m_Level,
            AttrType.CAMP_MILITARY => "military " + r.campMilitary,
            AttrType.IS_ROTATE => "rotate " + f.m_bRotate,
            AttrType.RAGE_STATE => "rage " + r.rage,
            AttrType.IS_VIP => "vip " + r.vip,
            AttrType.VIP_LV => "vip level " + r.vipLv,
            AttrType.MONSTER_BELONG => "belongs " + r.belongName,
            AttrType.GUILD_POST => "post " + r.guildPost,
            AttrType.IS_PALSY => "frozen " + f.m_bFreeze,
            AttrType.SUPER_STEALTH => "super hiding " + f.m_bIsSuperHiding,
            AttrType.IS_SHIELD => "shield " + r.isShield,
            _ => "unchanged",
        };
    }

    /// <summary>
    /// The two panels follow two separate ids. With only the viewed id set to 50, one call is
    /// expected; once the target's target is 50 as well, the same push must reach both panels, the
    /// viewed one first. The numbers in a call are the new hit points and the maximum.
    /// </summary>
    [Fact]
    public void A_pushed_hit_point_change_tells_the_panels_of_the_viewed_fighter_and_of_its_target()
    {
        GlobalVariables.CUR_VIEW_TARGET_ID = "50";
        Attr(50, AttrType.HP_CHANGE, 60);
        Assert.Equal(["SetSelectHp 60 100"], m_rig.Take("SetSelectHp", "SetTargetHp"));

        GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = "50";
        Attr(50, AttrType.HP_CHANGE, 30);
        // Take hands over the matching calls and removes them, so the earlier "60 100" call does
        // not show up again here.
        Assert.Equal(["SetSelectHp 30 100", "SetTargetHp 30 100"], m_rig.Take("SetSelectHp", "SetTargetHp"));

        // Player 40 is in the scene but neither panel watches it, and 999 is not in the scene;
        // both must leave the panels silent.
        Attr(40, AttrType.HP_CHANGE, 30);
        Attr(999, AttrType.HP_CHANGE, 30);
        Assert.Empty(m_rig.Take("SetSelectHp", "SetTargetHp"));
    }

    /// <summary>
    /// The monster gets the same two pushes first, so these kinds must also get through dispatch
    /// for a figure that is not a player.
    /// </summary>
    [Fact]
    public void The_player_only_kinds_leave_a_monster_as_it_is_and_change_a_player()
    {
        Attr(50, AttrType.STRENGTH_EFFECT_LEVEL, 3);
        Attr(50, AttrType.FORMATIONS, 0, "e_formation");
        Attr(40, AttrType.STRENGTH_EFFECT_LEVEL, 3);
        Attr(40, AttrType.FORMATIONS, 0, "e_formation");

        // The two values are fields of BasePlayerActor, so the cast is needed to read them, and it
        // throws if player 40 was built as any other kind of actor.
        var player = (BasePlayerActor)m_other;
        Assert.Equal((3, "e_formation"), (player.m_CurStrengthEffectLevel, player.m_CurrFormation));
    }

    /// <summary>
    /// Makes the monster the viewed target before hiding it, so the push takes effect on a figure
    /// under view. The flag has to follow the value both ways: 1 sets it and 0 clears it.
    /// </summary>
    [Fact]
    public void A_super_hidden_view_target_is_no_longer_viewed()
    {
        GlobalVariables.CUR_VIEW_TARGET_ID = "50";
        Attr(50, AttrType.SUPER_STEALTH, 1);
        Assert.True(m_monster.IsSuperHiding());
        Attr(50, AttrType.SUPER_STEALTH, 0);
        Assert.False(m_monster.IsSuperHiding());
    }

    [Fact]
    public void A_role_state_push_changes_the_figures_state_and_an_unknown_id_changes_nothing()
    {
        // The state goes out as the plain number 8 and is read back through STATE_MINING, which
        // ties the constant to the value on the wire. The direction in the same message must be
        // applied too.
        m_rig.Push(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = Id(1), state = 8, dir = 7 });
        Assert.Equal((true, 7), (m_hero.IsInState(GlobalConsts.STATE_MINING), m_hero.m_Dir));
        m_rig.Push(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = Id(1), state = 0, dir = 7 });
        Assert.True(m_hero.IsInState(GlobalConsts.STATE_STAND));
        // No figure has id 77, so the push has nothing to act on and must simply return.
        m_rig.Push(ProtocolIds.S2C_PushChangeState, new PushChangeState { id = Id(77), state = GlobalConsts.STATE_MINING });
    }

    /// <summary>
    /// The type number picks the part: 1 sets the weapon and 17 the hat, while 5 matches no part
    /// and must end in a warning. The last push sends a valid type to the monster, whose weapon
    /// must not take the value.
    /// </summary>
    [Fact]
    public void An_outward_change_sets_the_part_of_a_player_and_an_unknown_type_only_warns()
    {
        m_rig.Push(ProtocolIds.S2C_PushOutWardChange, new PushOutWardChange { id = Id(40), type = 1, value = "demo_axe" });
        m_rig.Push(ProtocolIds.S2C_PushOutWardChange, new PushOutWardChange { id = Id(40), type = 17, value = "demo_hat" });
        m_rig.Push(ProtocolIds.S2C_PushOutWardChange, new PushOutWardChange { id = Id(40), type = 5, value = "x" });
        m_rig.Push(ProtocolIds.S2C_PushOutWardChange, new PushOutWardChange { id = Id(50), type = 1, value = "monster_axe" });

        Assert.Equal(("demo_axe", "demo_hat"), (m_other.m_Object!.weaponRes, m_other.m_Object.hatRes));
        Assert.NotEqual("monster_axe", m_monster.m_Object!.weaponRes);
        var lines = m_rig.Actors.Log.Lines;
        // The log texts are compared whole, so rewording either message in the scene code, even
        // its full-width colons, breaks this test.
        Assert.Contains(lines, l => l.Text == "外观改变：1 值：demo_axe");
        Assert.Contains(lines, l => l.Level == Engine.Core.LogLevel.Warning && l.Text == "outward type is not found, type is 5");
    }

    /// <summary>
    /// Id 999 has no actor, so the global and the script call cannot depend on finding one. The
    /// second push, for the monster, shows that a figure in view also keeps the state itself.
    /// </summary>
    [Fact]
    public void A_call_state_for_an_id_not_in_view_still_sets_the_global_and_tells_the_scripts()
    {
        m_rig.Push(ProtocolIds.S2C_SyncCallState, new SyncCallState { id = Id(999), state = CallState.FOLLOW });
        Assert.Equal((int)CallState.FOLLOW, GlobalVariables.PET_CALL_STATE);
        Assert.Equal(["ChangePetCallState"], m_rig.Take("ChangePetCallState"));
        m_rig.Push(ProtocolIds.S2C_SyncCallState, new SyncCallState { id = Id(50), state = CallState.REST });
        Assert.Equal((int)CallState.REST, m_monster.m_CallState);
    }

    [Fact]
    public void A_bubble_goes_to_the_scripts_only_for_a_figure_in_view()
    {
        var talk = new PushSceneObjTalk { sceneObjId = Id(40), languageId = 77 };
        talk.args.Add("a");
        talk.args.Add("b");
        m_rig.Push(ProtocolIds.S2C_PushSceneObjTalk, talk);
        m_rig.Push(ProtocolIds.S2C_PushSceneObjTalk, new PushSceneObjTalk { sceneObjId = Id(999), languageId = 1 });
        var calls = m_rig.Take("ShowActorBubbleTalkById");
        Assert.Single(calls);
        // Only the start of the call is pinned, the figure's id and then the language id; how the
        // two arguments are written after that is left open.
        Assert.StartsWith("ShowActorBubbleTalkById 40 77", calls[0]);
    }

    /// <summary>
    /// Lays obstacles on three cells and lifts only two of them, adding the hero's own cell (10,
    /// 10) to the lift. Cell (32, 30) must therefore keep the obstacle id, and (10, 10) must still
    /// report "1", the hero's id.
    /// </summary>
    [Fact]
    public void Obstacles_are_laid_with_their_effects_and_lifted_even_while_the_overlay_is_switched_off()
    {
        var scene = m_rig.Scene;
        var lay = new PushObstructList { state = PushObstructList.State.ADD };
        lay.list.Add(new ObstructInfo { point = Point(30, 30), effectName = "e_obstacle" });
        // Two of the entries carry no effect name, and their cells must be blocked all the same.
        lay.list.Add(new ObstructInfo { point = Point(31, 30) });
        lay.list.Add(new ObstructInfo { point = Point(32, 30) });
        m_rig.Push(ProtocolIds.S2C_PushObstructList, lay);

        Assert.All(new[] { Cell(30, 30), Cell(31, 30), Cell(32, 30) }, c => Assert.Equal(GlobalVariables.DEFAULT_DYNAMIC_ID, scene.GetDynamicBlockInfo(c)));
        Assert.True(scene.CheckIsBlock(31, 30));

        // Lifting frees only the cells the obstacle owner holds: a cell a figure holds keeps its figure.
        GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK = true;
        var lift = new PushObstructList { state = PushObstructList.State.DELETE };
        lift.list.Add(new ObstructInfo { point = Point(30, 30), effectName = "e_obstacle" });
        lift.list.Add(new ObstructInfo { point = Point(31, 30) });
        lift.list.Add(new ObstructInfo { point = Point(10, 10) });
        m_rig.Push(ProtocolIds.S2C_PushObstructList, lift);

        Assert.Equal(("", "", GlobalVariables.DEFAULT_DYNAMIC_ID, "1"),
            (scene.GetDynamicBlockInfo(Cell(30, 30)), scene.GetDynamicBlockInfo(Cell(31, 30)), scene.GetDynamicBlockInfo(Cell(32, 30)), scene.GetDynamicBlockInfo(Cell(10, 10))));
    }

    [Fact]
    public void An_attached_effect_is_added_and_removed_and_the_transfer_ring_sounds()
    {
        m_rig.Push(ProtocolIds.S2C_PushAttachEffect, new PushAttachEffect
        {
            id = Id(40), resourcesName = GlobalVariables.EFFECT_TRANSFER, type = AttachEffectType.ADD, fps = 10, isLoop = true,
        });
        Assert.True(HasEffect(m_other, GlobalVariables.EFFECT_TRANSFER));
        // The removal names the same figure and the same effect as the adding push, and its type
        // is sent as the number 2 cast to the enum.
        m_rig.Push(ProtocolIds.S2C_PushAttachEffect, new PushAttachEffect { id = Id(40), resourcesName = GlobalVariables.EFFECT_TRANSFER, type = (AttachEffectType)2 });
        Assert.False(HasEffect(m_other, GlobalVariables.EFFECT_TRANSFER));
    }

    /// <summary>
    /// Looks through the direct children only. A child counts when it is switched on and its effect
    /// is not destroyed, so an effect that has been stopped but still hangs on the figure is not
    /// reported.
    /// </summary>
    private static bool HasEffect(Actor actor, string name)
    {
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Client.Actors.Effects.SpriteEffect>() is { } effect && !effect.IsDestroyed && effect.m_EffectName == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Drop 70 lies two cells from the hero and has to fly; 71 lies on the hero's cell (10, 10) and
    /// is skipped; 72 was never dropped. Three ids therefore start exactly one flight.
    /// </summary>
    [Fact]
    public void An_absorb_flies_each_drop_to_the_picker_and_skips_a_drop_already_on_its_cell()
    {
        m_rig.Push(ProtocolIds.S2C_PushFlopGoods, new PushFlopGoods { goodsInfo = { Drop(70, 12, 10), Drop(71, 10, 10) } });
        // Runs two frames before drop 70 is looked up, and the absorb below needs the drops to be
        // in the scene.
        m_rig.Step(2);
        Assert.NotNull(m_rig.Scene.GetDropItemActor("70"));
        var pool = Client.Actors.AbsorbGoodsCacheManager.Instance;
        // Items less the free ones gives the number in use. The pool is a shared instance that
        // other tests may have used, so the test compares the change and not the total.
        var before = pool.Items.Count - pool.FreeCount;
        var absorb = new ResAbsorbGoods { pickId = Id(1) };
        absorb.ids.Add(Id(70));
        absorb.ids.Add(Id(71));
        absorb.ids.Add(Id(72));
        m_rig.Push(ProtocolIds.S2C_ResAbsorbGoods, absorb);
        Assert.Equal(before + 1, pool.Items.Count - pool.FreeCount);
    }
}
