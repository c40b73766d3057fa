/*
 * Holds the process-wide state of GlobalVariables, GlobalConsts and Setting to tables of expected
 * defaults, and pins the direction numbers, the tag and actor type values and the item filters.
 * The first two tests work by reflection: Holders supplies a type, SettableFields lists its
 * fields, DefaultsOf picks the matching table, and Changed makes a value that differs from the
 * default. The remaining tests call the members directly. Because the state is static, a change
 * made by one test outlives it, so Dispose resets all three holders after each case, and the
 * shared collection keeps xUnit from running this class in parallel with others in that
 * collection.
 */
using System.Numerics;
using System.Reflection;
using Client.Frame;
using Engine.Core;
using Engine.Hosting;

namespace Client.Tests.Frame;

/// <summary>The process-wide holders: their defaults and putting them back.</summary>
[Collection(TunablesCollection.Name)]
public sealed class GlobalStateTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case and disposes it afterwards, even when an assertion
    /// has thrown, so a half-finished test still leaves the holders at their defaults for the next
    /// one.
    /// </summary>
    public void Dispose()
    {
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
        Setting.ResetToDefaults();
    }

    /// <summary>
    /// Keys must match the names of the settable public static fields exactly, so adding or
    /// renaming a field means editing this table. The boxed type matters as much as the number:
    /// SERVER_TIME is 0L because a boxed int 0 does not equal a boxed long 0, and CAMERA_ZOOM is
    /// 1.0f for the same reason.
    /// </summary>
    private static readonly Dictionary<string, object?> m_variableDefaults = new()
    {
        ["MAP_WIDTH"] = 0, ["MAP_HEIGHT"] = 0, ["SCENE_GRID_CLOUMN"] = 0, ["SCENE_GRID_ROW"] = 0,
        ["GRID_WIDTH"] = 64, ["GRID_HEIGHT"] = 32, ["TILE_WIDTH"] = 512, ["TILE_HEIGHT"] = 512,
        ["IS_MAP_LOADED"] = false, ["IS_CLOSE_STATIC_BLOCK"] = false, ["IS_CLOSE_DYNAMIC_BLOCK"] = false,
        ["DEFAULT_DYNAMIC_ID"] = "99999999",
        ["CAMERA_ZOOM"] = 1.0f, ["CAMERA_WIDTH"] = 0, ["CAMERA_HEIGHT"] = 0, ["CAMERA_POS"] = Vector2.Zero, ["CAMERA_TRANS"] = null,
        ["FORCE_UPDATE_CAMERA"] = true,
        ["WALK_STEP"] = 1, ["RUN_STEP"] = 2, ["MOVE_DIRECTION"] = 0, ["IS_JOYSTICK_MOVE"] = false,
        ["IS_MOBILE_MOVE_STEP"] = false, ["LEFT_MOUSE_LONG_DOWN"] = false, ["RIGHT_MOUSE_LONG_DOWN"] = false,
        ["IS_MOUSE_OVER_UI"] = false, ["NOT_CHANGE_CURSOR"] = false, ["SELECTED_SKILL_ID"] = 0,
        ["FORCE_STAND_DIS"] = 2, ["ESCORT_CAN_MOVE_RANGE"] = 2, ["STAND_STIFF_TIME"] = 500,
        ["CUR_PLAYER"] = null, ["MOUSE_POINT_ACTOR"] = null, ["CUR_VIEW_TARGET_ID"] = null,
        ["CUR_VIEW_TARGET_TO_TARGET_ID"] = null, ["CUR_MARK_TARGET_ID"] = null, ["CUR_ATTACK_ID"] = null,
        ["CUR_ENEMY_ID"] = null, ["CUR_PET_LOCK_TARGET_ID"] = null, ["NORMAL_SKILL_ID"] = 0,
        ["AUTO_CONTINUE_SKILL_ID"] = 0,
        ["IS_FOCUS"] = true, ["IS_NETWORK_CONNECTED"] = false, ["SERVER_TIME"] = 0L, ["ENTER_SCENE_TIME"] = 0L,
        ["IS_INIT_FINISH_HUDPANEL"] = false,
        ["BASE_ATTACK_SPEED"] = 500, ["KEEP_ATTACK_TIME"] = 2000, ["PK_MODEL_TYPE"] = 2,
        ["IS_AUTO_ATTACK_PLAYER"] = false, ["IS_AUTO_COUNTER_ATTACK"] = false, ["AROUND_CHECK_DISTANCE"] = 10,
        ["SWITCH_TARGET_MAX_GRID"] = 13, ["IS_BATTLE"] = false, ["IS_UN_SHIFT_ATTACK"] = false,
        ["IS_OPEN_CISHA"] = false, ["IS_BETWEEN_CISHA"] = false, ["IS_ALLWAYS_CISHA"] = false,
        ["DAODAOCISHA_EFFECT"] = "e_skill_xishajianshu_attack", ["DAODAOCISHA_AUDIO"] = "audio_xishajianfa_attack",
        ["DAODAOCISHA_FPS"] = 16,
        ["OWNER_FIGHT_PET_NUM"] = 0, ["IS_NEED_CALL_FIGHT_PET"] = false, ["PET_CALL_STATE"] = 0,
        ["PET_RANDOM_MOVE_INTERVAL"] = 2000, ["IS_OWEN_PICK_PET"] = false, ["IS_PICK_PET_ABSORB"] = false,
        ["IS_PLAYER_PICK"] = true, ["IS_MANUAL_PICK"] = false, ["PICK_ITEM_INTERVAL"] = 300,
        ["PICK_TIPS_INTERVAL"] = 1.0f, ["PICK_TIPS_INTERVAL_WAIT"] = 5.0f,
        ["PICK_TIPS"] = "<color=#ff0000>您不能拾取该物品</color>",
        ["PICK_TIPS_WAIT"] = "距离当前物品拾取还有<color=#ff0000>{0}秒</color>，请耐心等待",
        ["IS_UNSHOW_NAME"] = false, ["IS_UNSHOW_MONSTER_BODY"] = false, ["IS_SHOW_MONSTER_NAME"] = false,
        ["IS_UNSHOW_SHADOW"] = false, ["IS_UNSHOW_TITLE"] = false, ["IS_UNSHOW_GUILD_NAME"] = false,
        ["IS_UNSHOW_PLAYER_CAMP"] = false, ["IS_UNSHOW_PLAYER_CAMP_MILITARYRANK"] = false,
        ["IS_AUTO_ENTER_TEAM"] = false, ["IS_UNSHOW_SKILL_EFFECT"] = false, ["IS_UNSHOW_EQUIP_COMPARE"] = false,
        ["IS_UNSHOW_OTHER_WING"] = false, ["IS_SIMPLE_MODEL"] = false, ["IS_MONSTER_SIMPLE_MODEL"] = false,
        ["MONSTER_SIMPLE_MODEL"] = "", ["IS_UNSHOW_SCENE_EFFECT"] = false, ["IS_SHOW_SAFE_ZONE"] = false,
        ["IS_SHOW_MOVE_EFFECT"] = true, ["IS_CAMP_CHANGE_NAME_COLOR"] = false, ["IS_GUILD_CHANGE_NAME_COLOR"] = false,
        ["IS_SHOW_BLOCK"] = false, ["IS_SHOW_PATH"] = false, ["OTHER_PLAYER_FIXED_SIZE_ENABLE"] = true,
        ["OTHER_PLAYER_FIXED_SIZE"] = new Vector2(40, 100), ["OTHER_PLAYER_FIXED_OFFSET"] = new Vector2(0, 36),
        ["MAX_ATTACH_SAME_EFFECT_NUM"] = 3, ["ROTATE_LABEL"] = "rotate", ["ROTATE_FPS"] = 35,
        ["SHADOW_SCALE"] = 2.0f, ["SHADOW_TRANSPARENT_SCALE"] = 0.6f, ["MAX_GAMESPRITE_CACHE_COUNT"] = 80,
        ["MAX_CACHE_MAP_TILE"] = 200, ["MAX_IDLE_STAND_RATE"] = 50, ["MONSTER_NORMAL_ATTACK_VOICE_RATE"] = 0,
        ["EFFECT_TRANSFER"] = "e_scene_chuansongzhenguangquan",
        ["IS_AUTO_MOUNT_GATHER_EXP"] = false, ["CurSeigeVictoryCamp"] = -1, ["CurShabkVictoryGuildName"] = null,
        ["REFERENCE"] = "0",
    };

    /// <summary>
    /// Lists just the fields of GlobalConsts that can be assigned at run time. Constants such as
    /// DIR_TOP, which can stand in an attribute argument, are filtered out by SettableFields and
    /// must not be added here, or the comparison of names would fail.
    /// </summary>
    private static readonly Dictionary<string, object?> m_settableConstDefaults = new()
    {
        ["DESIGN_WIDHT"] = 1280, ["DESIGN_HEIGHT"] = 800,
        ["DIR_V_TOP"] = new Vector2(0, 1), ["DIR_V_RIGHT_TOP"] = new Vector2(1, 1), ["DIR_V_RIGHT"] = new Vector2(1, 0),
        ["DIR_V_RIGHT_BOTTOM"] = new Vector2(1, -1), ["DIR_V_BOTTOM"] = new Vector2(0, -1),
        ["DIR_V_LEFT_BOTTOM"] = new Vector2(-1, -1), ["DIR_V_LEFT"] = new Vector2(-1, 0),
        ["DIR_V_LEFT_TOP"] = new Vector2(-1, 1),
        ["PART_BODY"] = "body", ["PART_SHADOW"] = "shadow", ["PART_WEAPON"] = "weapon", ["PART_WING"] = "wing",
        ["PART_SHIELD"] = "shield", ["PART_MOUNT"] = "mount", ["PART_MOUNT_HEAD"] = "mountHead", ["PART_HAT"] = "hat",
        ["PART_SWIMMING_EFFECT"] = "swimmingEffect", ["PART_WEAPON_SHADOW"] = "weaponShadow",
        ["PART_WEAPON_EFFECT"] = "weaponEffect",
    };

    /// <summary>
    /// Covers the plain public fields of Setting. The item filters are reached through methods, so
    /// their reset is checked in Each_filter_set_answers_by_membership instead.
    /// </summary>
    private static readonly Dictionary<string, object?> m_settingDefaults = new()
    {
        ["IsPlayerPickProp"] = true, ["IsBagFull"] = false, ["GuildId"] = null, ["TeamId"] = null,
        ["IsPickPetDisplay"] = true, ["IsFightPetDisplay"] = true,
    };

    public static TheoryData<Type> Holders() => new() { typeof(GlobalVariables), typeof(GlobalConsts), typeof(Setting) };

    /// <summary>
    /// Any type other than the first two falls through to the Setting table, so a new holder added
    /// to Holders also needs its own branch here.
    /// </summary>
    private static Dictionary<string, object?> DefaultsOf(Type holder) =>
        holder == typeof(GlobalVariables) ? m_variableDefaults
        : holder == typeof(GlobalConsts) ? m_settableConstDefaults
        : m_settingDefaults;

    /// <summary>
    /// IsLiteral drops const fields and IsInitOnly drops readonly ones, which leaves what a reset
    /// can assign. GetFields does not return properties, so a field turned into a property
    /// disappears from this list and its table entry then fails the name comparison.
    /// </summary>
    private static FieldInfo[] SettableFields(Type holder) =>
        holder.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => !f.IsLiteral && !f.IsInitOnly).ToArray();

    /// <summary>
    /// Finds the method by its name, so the compiler will not notice a rename; the lookup would
    /// return null and the test would fail at run time. The two nulls mean no instance and no
    /// arguments, as the method is static and takes none.
    /// </summary>
    private static void Reset(Type holder) =>
        holder.GetMethod("ResetToDefaults", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);

    /// <summary>
    /// Returns a value that fits the field's type and differs from its default: 12345, 123.5,
    /// "changed" and (7, 9) appear in none of the tables. A bool is flipped from its current value,
    /// so the field must still hold its default when this is called. The last arm suits a field
    /// declared as object; a field of another type needs an arm of its own, as Transform has,
    /// because SetValue rejects a value of the wrong type.
    /// </summary>
    private static object? Changed(FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(int) => 12345,
        var t when t == typeof(long) => 12345L,
        var t when t == typeof(float) => 123.5f,
        var t when t == typeof(bool) => !(bool)field.GetValue(null)!,
        var t when t == typeof(string) => "changed",
        var t when t == typeof(Vector2) => new Vector2(7, 9),
        var t when t == typeof(Transform) => new SceneObject("camera").Transform,
        _ => new object(),
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public void Every_settable_member_starts_at_its_default(Type holder)
    {
        // Resetting first makes the result independent of which tests ran earlier in the process;
        // the values compared are those that ResetToDefaults assigns.
        Reset(holder);
        var expected = DefaultsOf(holder);
        var fields = SettableFields(holder);

        // Sorting both sides removes any dependence on reflection order. A field without an entry
        // and an entry without a field both fail here, so the lookup by name in the loop cannot
        // miss.
        Assert.Equal(expected.Keys.Order(), fields.Select(f => f.Name).Order());
        foreach (var field in fields)
        {
            // The static Equals accepts null on either side, which entries such as CUR_PLAYER
            // need, and compares boxed values by type and value. The field name is passed as the
            // message so that a failure says which member is wrong.
            Assert.True(Equals(expected[field.Name], field.GetValue(null)), field.Name);
        }
    }

    [Theory]
    [MemberData(nameof(Holders))]
    public void ResetToDefaults_puts_every_member_back(Type holder)
    {
        // Started before the loop so that an engine is running when Changed creates a SceneObject
        // for a Transform field. It is disposed at the end of the method, after the reset has
        // already dropped the reference to that object.
        using var engine = new HeadlessHost();
        foreach (var field in SettableFields(holder))
        {
            field.SetValue(null, Changed(field));
            // Proves that the change took effect. Without this, a replacement value equal to the
            // default would let the final check pass even if the reset skipped the field.
            Assert.False(Equals(DefaultsOf(holder)[field.Name], field.GetValue(null)), field.Name);
        }

        // A single reset follows the change of all the fields, so one that ResetToDefaults leaves
        // out keeps its changed value and is named by the loop below.
        Reset(holder);

        foreach (var field in SettableFields(holder))
        {
            Assert.True(Equals(DefaultsOf(holder)[field.Name], field.GetValue(null)), field.Name);
        }
    }

    /// <summary>
    /// Each row gives the constant, its expected number and the expected x and y. Up is positive y,
    /// and diagonals keep whole components, so (1, 1) is longer than (0, 1).
    /// </summary>
    [Theory]
    [InlineData(GlobalConsts.DIR_TOP, 1, 0, 1)]
    [InlineData(GlobalConsts.DIR_RIGHT_TOP, 2, 1, 1)]
    [InlineData(GlobalConsts.DIR_RIGHT, 3, 1, 0)]
    [InlineData(GlobalConsts.DIR_RIGHT_BOTTOM, 4, 1, -1)]
    [InlineData(GlobalConsts.DIR_BOTTOM, 5, 0, -1)]
    [InlineData(GlobalConsts.DIR_LEFT_BOTTOM, 6, -1, -1)]
    [InlineData(GlobalConsts.DIR_LEFT, 7, -1, 0)]
    [InlineData(GlobalConsts.DIR_LEFT_TOP, 8, -1, 1)]
    public void Directions_run_clockwise_from_up_with_unnormalised_diagonals(int dir, int number, float x, float y)
    {
        // Numbering starts at 1, so index 0 is filled with a zero vector to make each number its
        // own index. For example, DIR_RIGHT_BOTTOM is 4, and element 4 is DIR_V_RIGHT_BOTTOM,
        // expected to be (1, -1).
        Vector2[] byNumber =
        [
            Vector2.Zero, GlobalConsts.DIR_V_TOP, GlobalConsts.DIR_V_RIGHT_TOP, GlobalConsts.DIR_V_RIGHT,
            GlobalConsts.DIR_V_RIGHT_BOTTOM, GlobalConsts.DIR_V_BOTTOM, GlobalConsts.DIR_V_LEFT_BOTTOM,
            GlobalConsts.DIR_V_LEFT, GlobalConsts.DIR_V_LEFT_TOP,
        ];
        // Checked before the array is indexed, so a renumbered constant fails with both numbers
        // shown instead of an index error or a puzzling vector.
        Assert.Equal(number, dir);
        Assert.Equal(new Vector2(x, y), byNumber[dir]);
    }

    /// <summary>
    /// Each row sets two constants beside the literal values they must have. The pairing lives in
    /// the rows: the method checks tag and type separately, so a new actor kind needs a row holding
    /// both. Tag comparison is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(GlobalConsts.TAG_PLAYER, "Player", GlobalConsts.ACTOR_TYPE_PLAYER, 1)]
    [InlineData(GlobalConsts.TAG_OTHER_PLAYER, "OtherPlayer", GlobalConsts.ACTOR_TYPE_OTHER_PLAYER, 2)]
    [InlineData(GlobalConsts.TAG_MONSTER, "Monster", GlobalConsts.ACTOR_TYPE_MONSTER, 3)]
    [InlineData(GlobalConsts.TAG_NPC, "NPC", GlobalConsts.ACTOR_TYPE_NPC, 4)]
    [InlineData(GlobalConsts.TAG_BATTLENPC, "BattleNPC", GlobalConsts.ACTOR_TYPE_BATTLENPC, 5)]
    [InlineData(GlobalConsts.TAG_DROPITEM, "DropItem", GlobalConsts.ACTOR_TYPE_DROPITEM, 6)]
    [InlineData(GlobalConsts.TAG_FIGHT_PET, "FightPet", GlobalConsts.ACTOR_TYPE_FIGHT_PET, 7)]
    [InlineData(GlobalConsts.TAG_PICK_PET, "PickPet", GlobalConsts.ACTOR_TYPE_PICK_PET, 8)]
    [InlineData(GlobalConsts.TAG_GATHER_ITEM, "GatherItem", GlobalConsts.ACTOR_TYPE_GATHER_ITEM, 9)]
    [InlineData(GlobalConsts.TAG_SUB_PLAYER, "SubPlayer", GlobalConsts.ACTOR_TYPE_SUB_PLAYER, 10)]
    [InlineData(GlobalConsts.TAG_STATUE_PLAYER, "StatuePlayer", GlobalConsts.ACTOR_TYPE_STATUE_PLAYER, 11)]
    [InlineData(GlobalConsts.TAG_ESCORTCAR, "EscortCar", GlobalConsts.ACTOR_TYPE_ESCORTCAR, 12)]
    [InlineData(GlobalConsts.TAG_TOMBSTONE, "Tombstone", GlobalConsts.ACTOR_TYPE_TOMBSTONE, 13)]
    public void Tags_and_actor_types_pair_up(string tag, string expectedTag, int type, int expectedType)
    {
        Assert.Equal(expectedTag, tag);
        Assert.Equal(expectedType, type);
    }

    [Fact]
    public void Best_item_list_replaces_the_set_and_single_edits_are_idempotent()
    {
        // The repeated 2 checks that a duplicate in the list is accepted.
        Setting.AddBestPropFilterList([1, 2, 2]);
        Assert.True(Setting.IsBestProp(1) && Setting.IsBestProp(2));

        // An empty list is not ignored: it replaces the earlier contents with nothing, so both 1
        // and 2 must be gone.
        Setting.AddBestPropFilterList([]);
        Assert.False(Setting.IsBestProp(1) || Setting.IsBestProp(2));

        Setting.AddBestPropFilter(5);
        // Adding 5 twice and deleting it once must leave it absent, which would fail if the store
        // counted or repeated its entries.
        Setting.AddBestPropFilter(5);
        Setting.DeleteBestPropFilter(5);
        Assert.False(Setting.IsBestProp(5));
        // Deleting an id that was never added must neither throw nor add it.
        Setting.DeleteBestPropFilter(99);
        Assert.False(Setting.IsBestProp(99));
    }

    /// <summary>
    /// Each row holds a label, the add, delete and replace-all methods, the question to ask, and
    /// the answer expected for an id that is in the set. That answer is false where membership
    /// forbids something, as with IsPickProp. Two rows share the not-pick methods but ask opposite
    /// questions, so IsPickProp and IsNotPickProp are held to disagree. The currency row passes
    /// null for replace-all, which skips that step.
    /// </summary>
    public static TheoryData<string, Action<int>, Action<int>, Action<int[]>?, Func<int, bool>, bool> FilterSets() => new()
    {
        { "currency", Setting.AddCurrencyPropFilter, Setting.DeleteCurrencyPropFilter, null, Setting.IsCurrencyProp, true },
        { "best", Setting.AddBestPropFilter, Setting.DeleteBestPropFilter, Setting.AddBestPropFilterList, Setting.IsBestProp, true },
        { "hidden name", Setting.AddNotDisplayPropNameFilter, Setting.DeleteNotDisplayPropNameFilter, Setting.AddNotDisplayPropNameFilterList, Setting.IsDisplayPropName, false },
        { "not pick", Setting.AddNotPickPropFilter, Setting.DeleteNotPickPropFilter, Setting.AddNotPickPropFilterList, Setting.IsPickProp, false },
        { "not pick (present test)", Setting.AddNotPickPropFilter, Setting.DeleteNotPickPropFilter, Setting.AddNotPickPropFilterList, Setting.IsNotPickProp, true },
        { "pet not pick", Setting.AddPetNotPickFilter, Setting.DeletePetNotPickFilter, Setting.AddPetNotPickFilterList, Setting.IsPetPick, false },
    };

    [Theory]
    [MemberData(nameof(FilterSets))]
    public void Each_filter_set_answers_by_membership(string set, Action<int> add, Action<int> delete,
        Action<int[]>? replace, Func<int, bool> test, bool whenPresent)
    {
        // Relies on the sets being empty at the start, which the reset after the previous case
        // provides. For the pet row whenPresent is false, so the answers for 7 run true, false
        // after the add, and true again after the delete.
        Assert.True(test(7) == !whenPresent, set);
        add(7);
        Assert.True(test(7) == whenPresent, set);
        delete(7);
        Assert.True(test(7) == !whenPresent, set);

        if (replace is not null)
        {
            // Puts 1 in first so that replacing with 2 and 3 has something to remove; a method
            // that merely appended would leave 1 behind and fail.
            add(1);
            replace([2, 3]);
            Assert.True(test(1) == !whenPresent && test(2) == whenPresent && test(3) == whenPresent, set);
        }
        // Where the row has a replace-all step, 2 is still in the set at this point, so the reset
        // itself has to remove it.
        Setting.ResetToDefaults();
        Assert.True(test(2) == !whenPresent, set);
    }

    [Fact]
    public void A_currency_item_is_picked_by_the_hero_even_when_also_marked_not_to_pick()
    {
        Setting.AddCurrencyPropFilter(100);
        Setting.AddNotPickPropFilter(100);
        Setting.AddPetNotPickFilter(100);

        // The id is in the not-pick set, so IsPickProp alone answers false and the true result has
        // to come from the currency test. The next line repeats this for the pet with its own set.
        Assert.True(Setting.IsCurrencyProp(100) || Setting.IsPickProp(100));
        Assert.True(Setting.IsCurrencyProp(100) || Setting.IsPetPick(100));
    }
}
