/*
 * Puts one actor of several kinds into the scene's ActorDic, sends a display command or calls a
 * scene method, and checks which actors were reached. A reached actor shows up either through its
 * m_bNeedUpdateNameHud flag, which Marked reads, or through a script call, which
 * CombatScripts.Take returns. The constructor ends with Settle, so a test sees only the marks and
 * calls of its own action. The options live in the static Setting and GlobalVariables, so Setting
 * is reset both before the actors are created and in Dispose.
 */
using System.Numerics;
using Client.Actors;
using Client.Frame;
using Client.Scene;
using Client.Scripting;
using Client.Tests.Actors;
using Engine.Core;
using Message;

namespace Client.Tests.Combat;

// The display options: which actors of the registry each display event or call reaches, and what
// they are told to do.
[Collection("Runtime")]
public sealed class DisplayOptionTests : IDisposable
{
    private readonly ActorRig m_rig = new();
    /// <summary>
    /// Maps the short names used in the expected strings to the actors. Marked lists them in
    /// enumeration order, so an expected "hero other double" relies on the order in which the
    /// constructor adds them.
    /// </summary>
    private readonly Dictionary<string, Actor> m_kinds = [];

    public DisplayOptionTests()
    {
        CombatScripts.Install();
        Setting.ResetToDefaults();
        m_rig.Step();
        var hero = Add<PlayerActor>("hero", "10001", new Vector2(10, 10));
        GlobalVariables.CUR_PLAYER = hero;
        Add<OtherPlayerActor>("other", "10002", new Vector2(11, 10));
        Add<SubPlayerActor>("double", "10003", new Vector2(12, 10));
        Add<StatuePlayerActor>("statue", "10004", new Vector2(13, 10));
        Add<MonsterActor>("monster", "20001", new Vector2(14, 10));
        Add<MonsterActor>("monster2", "20002", new Vector2(15, 10));
        Add<NPCActor>("npc", "30001", new Vector2(16, 10));
        // The drop is created from a FlopGoodsInfo and not from a FightObject, so Add cannot build
        // it. Its dictionary key and its numeric id both come from "50001" and have to stay the
        // same number.
        var drop = m_rig.Scene.ActorDic["50001"] = new SceneObject("drop").AddComponent<DropItemActor>();
        // Ties config 6001, the drop's configId below, to the effect name "e_best" that Glows
        // looks for.
        CombatScripts.Run("DropBest[6001] = 'e_best'");
        ((DropItemActor)drop).OnCreate(new FlopGoodsInfo { id = GlobalFunction.ConvertStringToServerInt64("50001"), configId = 6001, x = 17, y = 10, dropNum = 1 });
        m_kinds["drop"] = drop;
        // Creation and the first step can leave name marks and script calls behind, so Settle has
        // to come after both.
        m_rig.Step();
        Settle();
    }

    public void Dispose()
    {
        // Setting is static and would carry a test's filters into the next one. The Lua state is
        // closed while the rig still exists.
        Setting.ResetToDefaults();
        LuaManager.Instance?.Close();
        m_rig.Dispose();
    }

    /// <summary>
    /// Registers the fighter twice: under its id, where the scene looks it up, and under its kind,
    /// where the tests do. A second call with the same id or kind replaces the earlier entry.
    /// </summary>
    private T Add<T>(string kind, string id, Vector2 cell) where T : FightActor, new()
    {
        var fighter = new SceneObject(kind).AddComponent<T>();
        fighter.OnCreate(new FightObject { fighterId = id, fighterName = "F" + id, point = cell, hp = "10", maxHp = "10", pkState = 3 });
        fighter.SetStandState(false, true, false);
        m_rig.Scene.ActorDic[id] = fighter;
        m_kinds[kind] = fighter;
        return fighter;
    }

    // Every name mark taken and every script call forgotten.
    private void Settle()
    {
        foreach (var actor in m_kinds.Values)
        {
            actor.m_bNeedUpdateNameHud = false;
        }
        CombatScripts.Take();
    }

    /// <summary>
    /// Reads the marks without clearing them; only Settle takes them off.
    /// </summary>
    private string Marked() => string.Join(" ", m_kinds.Where(k => k.Value.m_bNeedUpdateNameHud).Select(k => k.Key));

    /// <summary>
    /// The marked kinds are compared as a whole string, so a row also states who must stay
    /// unmarked: the statue and the npc appear in no row.
    /// </summary>
    public static TheoryData<DelegateCommand, bool, string, string> Events => new()
    {
        // Event, monster names shown, the kinds marked for a name HUD update, the scripts' calls.
        { DelegateCommand.UpdateShowPlayerName, false, "hero other double", "" },
        { DelegateCommand.UpdateShowTitle, false, "hero other double", "" },
        { DelegateCommand.UpdateShowGuildName, false, "hero other double", "" },
        { DelegateCommand.UpdateShowCamp, false, "hero other double", "" },
        { DelegateCommand.UpdateShowCampMilitary, false, "hero other double", "" },
        // The pointed monster (the second) is left as it is.
        { DelegateCommand.UpdateShowMonsterName, true, "monster", "" },
        { DelegateCommand.UpdateShowMonsterName, false, "", "HideNameHud(20001)" },
        { DelegateCommand.UpdateDisplayPropName, false, "drop", "" },
        // The display events the scene does not handle change nothing.
        { DelegateCommand.UpdateShowMonsterDeadBody, false, "", "" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_display_event_reaches_its_kinds(DelegateCommand command, bool showMonsterNames, string marked, string calls)
    {
        // Both globals are set before the dispatch because the handler's result depends on them:
        // with names shown the first monster is marked, with names hidden it gets
        // HideNameHud(20001) and no mark.
        GlobalVariables.IS_SHOW_MONSTER_NAME = showMonsterNames;
        GlobalVariables.MOUSE_POINT_ACTOR = m_kinds["monster2"];

        DelegateManager.Instance.Dispatch(command);

        Assert.Equal(marked, Marked());
        Assert.Equal(calls, CombatScripts.Take("HideNameHud", "RemoveHudByFighterId"));
    }

    /// <summary>
    /// The filter goes by config id (6001), while the HUD is removed by fighter id (50001).
    /// </summary>
    [Fact]
    public void A_drop_whose_name_is_set_aside_loses_its_hud()
    {
        Setting.AddNotDisplayPropNameFilter(6001);
        DelegateManager.Instance.Dispatch(DelegateCommand.UpdateDisplayPropName);
        Assert.Equal("", Marked());
        Assert.Equal("RemoveHudByFighterId(50001)", CombatScripts.Take("RemoveHudByFighterId"));
    }

    [Fact]
    public void The_best_drop_glow_goes_on_once_however_often_it_is_asked_and_off_when_the_item_leaves_the_best_set()
    {
        var drop = m_kinds["drop"];
        Setting.AddBestPropFilter(6001);
        DelegateManager.Instance.Dispatch(DelegateCommand.UpdateShowBestPropEffect);
        // The repeated event must find the glow already on; a second effect child would make the
        // count 2.
        DelegateManager.Instance.Dispatch(DelegateCommand.UpdateShowBestPropEffect);
        Assert.Equal(1, Glows(drop));

        Setting.DeleteBestPropFilter(6001);
        DelegateManager.Instance.Dispatch(DelegateCommand.UpdateShowBestPropEffect);
        Assert.Equal(0, Glows(drop));
    }

    /// <summary>
    /// Counts only direct children that are active and carry the "e_best" effect, so a glow that
    /// was switched off but kept as a child counts as gone.
    /// </summary>
    private static int Glows(Actor actor)
    {
        var count = 0;
        for (var i = 0; i < actor.Transform.ChildCount; i++)
        {
            var child = actor.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Client.Actors.Effects.SpriteEffect>() is { m_EffectName: "e_best" })
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Only the guild switch is turned on here. The camp call therefore leaves the colour alone,
    /// the guild call changes it, and the first revert is held back until the switch is off again.
    /// </summary>
    [Fact]
    public void Name_colours_follow_the_modes_and_a_revert_waits_until_both_are_cleared()
    {
        var other = (BasePlayerActor)m_kinds["other"];
        var pk = other.m_NameColor;
        GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR = true;
        m_rig.Scene.ChangeAllPlayerNameColorByCamp();
        Assert.Equal(pk, other.m_NameColor);
        m_rig.Scene.ChangeAllPlayerNameColorByGuild();
        var byGuild = other.m_NameColor;
        Assert.NotEqual(pk, byGuild);

        m_rig.Scene.RevertAllPlayerNameColor();
        Assert.Equal(byGuild, other.m_NameColor);
        GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR = false;
        m_rig.Scene.RevertAllPlayerNameColor();
        Assert.Equal(pk, other.m_NameColor);
    }

    /// <summary>
    /// "10001" is the hero's own id and "77777" is registered nowhere; both calls must pass without
    /// setting the flag on either actor.
    /// </summary>
    [Theory]
    [InlineData("10002", true)]
    [InlineData("10001", false)]
    [InlineData("77777", false)]
    public void Only_another_player_takes_the_team_flag(string id, bool taken)
    {
        m_rig.Scene.SetOtherPlayerIsTeam(id, true);
        Assert.Equal(taken, ((FightActor)m_kinds["other"]).GetFightObject()!.isTeamPlayer);
        Assert.False(((FightActor)m_kinds["hero"]).GetFightObject()!.isTeamPlayer);
    }

    [Fact]
    public void A_name_set_by_the_scripts_reaches_the_registered_actor_only()
    {
        m_rig.Scene.SetActorName("20001", "狼王");
        // An id without an actor must neither throw nor mark anybody.
        m_rig.Scene.SetActorName("77777", "无");
        Assert.Equal("狼王", m_kinds["monster"].m_Name);
        Assert.Equal("monster", Marked());
    }

    /// <summary>
    /// Replaces the display check by a counter and does not call the base, so Checks is exactly the
    /// number of times UpdateDisplay was invoked.
    /// </summary>
    private sealed class CountingPet : PickPetActor
    {
        public int Checks { get; private set; }

        public override void UpdateDisplay() => Checks++;
    }

    [Fact]
    public void The_pet_display_is_checked_again_for_others_pets_only()
    {
        var own = Add<CountingPet>("ownPet", "40001", new Vector2(20, 20));
        own.m_bIsPlayerPet = true;
        var others = Add<CountingPet>("othersPet", "40002", new Vector2(21, 20));
        m_rig.Scene.UpdatePickPetDisplay();
        m_rig.Scene.UpdateFightPetDisplay();
        // The counts span creation and both scene calls, so a total of 1 means that just one of
        // these reached the other's pet.
        Assert.Equal((0, 1), (own.Checks, others.Checks));
    }

    [Fact]
    public void The_simple_model_reaches_every_monster()
    {
        GlobalVariables.IS_MONSTER_SIMPLE_MODEL = true;
        GlobalVariables.MONSTER_SIMPLE_MODEL = "demo_simple";
        m_rig.Scene.UpdateMonterSimpleModel();
        Assert.All(new[] { "monster", "monster2" }, k => Assert.Equal("demo_simple", m_kinds[k].m_AnimationObj!.GetPart(GlobalConsts.PART_BODY)!.ResName));
        // The npc may have no body part; its null name then also passes as different from
        // "demo_simple".
        Assert.NotEqual("demo_simple", m_kinds["npc"].m_AnimationObj!.GetPart(GlobalConsts.PART_BODY)?.ResName);
    }
}
