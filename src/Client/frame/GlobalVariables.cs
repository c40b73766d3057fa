/*
 * Holds the state and tunables that the rest of the client and the scripts read and write directly
 * as static fields. A write here is only an assignment: it raises no event and checks no range, so
 * code that must react has to read the field again or be told separately. Each initialiser doubles
 * as the field's default, because the snapshot in m_defaults is taken once, when the type
 * initialises, and ResetToDefaults restores from it. Static initialisers run in textual order, so
 * a new field belongs above m_defaults with its default in its initialiser. A reset also undoes
 * tunables changed at run time, not just session state.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The mutable process-wide state and the game's tunables. Actor ids are the decimal texts of the
/// server's 64-bit ids; times are milliseconds unless said otherwise. Main thread only.
/// </summary>
[LuaModule]
public static class GlobalVariables
{
    // Map and grid, rewritten whenever a map block file has been read.
    public static int MAP_WIDTH = 0;
    /// <summary>
    /// The map and scene extents stay 0 until a block file has been read, and integer division by
    /// them throws while they are 0.
    /// </summary>
    public static int MAP_HEIGHT = 0;
    public static int SCENE_GRID_CLOUMN = 0;
    public static int SCENE_GRID_ROW = 0;
    public static int GRID_WIDTH = 64;
    public static int GRID_HEIGHT = 32;
    /// <summary>
    /// With the defaults one tile spans 512 / 64 = 8 grid cells across and 512 / 32 = 16 down, so
    /// changing either pair of sizes changes that ratio.
    /// </summary>
    public static int TILE_WIDTH = 512;
    public static int TILE_HEIGHT = 512;
    public static bool IS_MAP_LOADED = false;
    public static bool IS_CLOSE_STATIC_BLOCK = false;
    public static bool IS_CLOSE_DYNAMIC_BLOCK = false;
    /// <summary>
    /// Kept as text like the other actor ids, so comparisons are by string and "099999999" would
    /// not match it.
    /// </summary>
    public static string DEFAULT_DYNAMIC_ID = "99999999";

    // Camera.
    public static float CAMERA_ZOOM = 1.0f;
    public static int CAMERA_WIDTH = 0;
    public static int CAMERA_HEIGHT = 0;
    public static Vector2 CAMERA_POS = Vector2.Zero;
    public static Transform? CAMERA_TRANS = null;
    /// <summary>
    /// Starts true, so a reset leaves the request raised again.
    /// </summary>
    public static bool FORCE_UPDATE_CAMERA = true;

    // Input and movement.
    public static int WALK_STEP = 1;
    public static int RUN_STEP = 2;
    public static int MOVE_DIRECTION = 0;
    public static bool IS_JOYSTICK_MOVE = false;
    public static bool IS_MOBILE_MOVE_STEP = false;
    public static bool LEFT_MOUSE_LONG_DOWN = false;
    public static bool RIGHT_MOUSE_LONG_DOWN = false;
    public static bool IS_MOUSE_OVER_UI = false;
    public static bool NOT_CHANGE_CURSOR = false;
    public static int SELECTED_SKILL_ID = 0;
    /// <summary>
    /// A constant, unlike its neighbours: it cannot be assigned at run time, and its value is
    /// compiled into the assemblies that use it, so a change needs them rebuilt.
    /// </summary>
    public const int MAX_AUTO_MOVE = 20;
    public static int FORCE_STAND_DIS = 2;
    public static int ESCORT_CAN_MOVE_RANGE = 2;
    public static int STAND_STIFF_TIME = 500;

    // Current actors and targets. The hero and the pointed actor are held as objects until the
    // actor classes exist in this assembly.
    public static object? CUR_PLAYER = null;
    /// <summary>
    /// Typed as object, so readers must cast and must allow for null, the value at start.
    /// </summary>
    public static object? MOUSE_POINT_ACTOR = null;
    /// <summary>
    /// In the ids from here on null stands for no actor. They are independent fields, so clearing
    /// one leaves the others as they were.
    /// </summary>
    public static string? CUR_VIEW_TARGET_ID = null;
    public static string? CUR_VIEW_TARGET_TO_TARGET_ID = null;
    public static string? CUR_MARK_TARGET_ID = null;
    public static string? CUR_ATTACK_ID = null;
    public static string? CUR_ENEMY_ID = null;
    public static string? CUR_PET_LOCK_TARGET_ID = null;
    public static int NORMAL_SKILL_ID = 0;
    public static int AUTO_CONTINUE_SKILL_ID = 0;

    // Focus, connection and clock.
    public static bool IS_FOCUS = true;
    public static bool IS_NETWORK_CONNECTED = false;
    /// <summary>
    /// A long because a millisecond count in an int would overflow after about 24.8 days.
    /// </summary>
    public static long SERVER_TIME = 0;
    public static long ENTER_SCENE_TIME = 0;
    public static bool IS_INIT_FINISH_HUDPANEL = false;

    // Combat.
    public static int BASE_ATTACK_SPEED = 500;
    public static int KEEP_ATTACK_TIME = 2000;
    public static int PK_MODEL_TYPE = 2;
    public static bool IS_AUTO_ATTACK_PLAYER = false;
    public static bool IS_AUTO_COUNTER_ATTACK = false;
    public static int AROUND_CHECK_DISTANCE = 10;
    public static int SWITCH_TARGET_MAX_GRID = 13;
    public static bool IS_BATTLE = false;
    public static bool IS_UN_SHIFT_ATTACK = false;
    public static bool IS_OPEN_CISHA = false;
    public static bool IS_BETWEEN_CISHA = false;
    public static bool IS_ALLWAYS_CISHA = false;
    public static string DAODAOCISHA_EFFECT = "e_skill_xishajianshu_attack";
    public static string DAODAOCISHA_AUDIO = "audio_xishajianfa_attack";
    /// <summary>
    /// Frames per second, not a time: 16 gives 1000 / 16 = 62.5 ms a frame.
    /// </summary>
    public static int DAODAOCISHA_FPS = 16;

    // Pets.
    public static int OWNER_FIGHT_PET_NUM = 0;
    public static bool IS_NEED_CALL_FIGHT_PET = false;
    public static int PET_CALL_STATE = 0;
    public static int PET_RANDOM_MOVE_INTERVAL = 2000;
    public static bool IS_OWEN_PICK_PET = false;
    public static bool IS_PICK_PET_ABSORB = false;

    // Picking.
    public static bool IS_PLAYER_PICK = true;
    public static bool IS_MANUAL_PICK = false;
    public static int PICK_ITEM_INTERVAL = 300;
    public static float PICK_TIPS_INTERVAL = 1.0f;
    public static float PICK_TIPS_INTERVAL_WAIT = 5.0f;
    public static string PICK_TIPS = "<color=#ff0000>您不能拾取该物品</color>";
    /// <summary>
    /// The {0} takes the remaining seconds, so a value of 3 shows as 3秒 in red. A reworded text
    /// must keep the placeholder, or the number silently disappears.
    /// </summary>
    public static string PICK_TIPS_WAIT = "距离当前物品拾取还有<color=#ff0000>{0}秒</color>，请耐心等待";

    // Display toggles; the scripts set them and raise the matching display events.
    public static bool IS_UNSHOW_NAME = false;
    /// <summary>
    /// The UNSHOW flags are inverted: false, their default, leaves the item visible and true hides
    /// it. The SHOW flags among them read the other way, so check the name before copying a
    /// condition.
    /// </summary>
    public static bool IS_UNSHOW_MONSTER_BODY = false;
    public static bool IS_SHOW_MONSTER_NAME = false;
    public static bool IS_UNSHOW_SHADOW = false;
    public static bool IS_UNSHOW_TITLE = false;
    public static bool IS_UNSHOW_GUILD_NAME = false;
    public static bool IS_UNSHOW_PLAYER_CAMP = false;
    public static bool IS_UNSHOW_PLAYER_CAMP_MILITARYRANK = false;
    public static bool IS_AUTO_ENTER_TEAM = false;
    public static bool IS_UNSHOW_SKILL_EFFECT = false;
    public static bool IS_UNSHOW_EQUIP_COMPARE = false;
    public static bool IS_UNSHOW_OTHER_WING = false;
    public static bool IS_SIMPLE_MODEL = false;
    public static bool IS_MONSTER_SIMPLE_MODEL = false;
    public static string MONSTER_SIMPLE_MODEL = "";
    public static bool IS_UNSHOW_SCENE_EFFECT = false;
    public static bool IS_SHOW_SAFE_ZONE = false;
    public static bool IS_SHOW_MOVE_EFFECT = true;
    public static bool IS_CAMP_CHANGE_NAME_COLOR = false;
    public static bool IS_GUILD_CHANGE_NAME_COLOR = false;
    public static bool IS_SHOW_BLOCK = false;
    public static bool IS_SHOW_PATH = false;
    public static bool OTHER_PLAYER_FIXED_SIZE_ENABLE = true;
    public static Vector2 OTHER_PLAYER_FIXED_SIZE = new(40, 100);
    public static Vector2 OTHER_PLAYER_FIXED_OFFSET = new(0, 36);

    // Effects, animation and caches.
    public static int MAX_ATTACH_SAME_EFFECT_NUM = 3;
    public static string ROTATE_LABEL = "rotate";
    public static int ROTATE_FPS = 35;
    public static float SHADOW_SCALE = 2.0f;
    public static float SHADOW_TRANSPARENT_SCALE = 0.6f;
    /// <summary>
    /// Only a number: lowering it here evicts nothing by itself.
    /// </summary>
    public static int MAX_GAMESPRITE_CACHE_COUNT = 80;
    public static int MAX_CACHE_MAP_TILE = 200;
    public static int MAX_IDLE_STAND_RATE = 50;
    public static int MONSTER_NORMAL_ATTACK_VOICE_RATE = 0;
    public static string EFFECT_TRANSFER = "e_scene_chuansongzhenguangquan";

    // Kept for the scripts only.
    public static bool IS_AUTO_MOUNT_GATHER_EXP = false;
    /// <summary>
    /// The unset value is -1, not the int default of 0, so test against -1.
    /// </summary>
    public static int CurSeigeVictoryCamp = -1;
    public static string? CurShabkVictoryGuildName = null;
    public static string REFERENCE = "0";

    // Declared last so that it reads the values above after their initialisers ran.
    private static readonly StaticFieldDefaults m_defaults = StaticFieldDefaults.Capture(typeof(GlobalVariables));

    /// <summary>Puts every member back to its default.</summary>
    public static void ResetToDefaults() => m_defaults.Restore();
}
