/*
 * Holds numbers and texts shared by the C# code and the scripts, such as directions, cell types
 * and resource folders. GlobalFunction computes with the directions, so their values and order are
 * part of its arithmetic. Const members are fixed at compile time, while the static fields are
 * read at each use and may have changed since start-up. Class initialisation captures the fields'
 * start values once, and ResetToDefaults writes them back from that capture.
 */
using System.Numerics;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The fixed vocabulary of the game. The static (non-const) members may be reassigned by the
/// scripts; <see cref="ResetToDefaults"/> puts them back.
/// </summary>
[LuaModule]
public static class GlobalConsts
{
    // Screen and animation.
    public static int DESIGN_WIDHT = 1280;
    public static int DESIGN_HEIGHT = 800;
    public const int DEFAULT_ANI_FPS = 10;

    // Actor states.
    public const byte STATE_STAND = 0;
    public const byte STATE_MOVE = 1;
    public const byte STATE_ATTACK = 2;
    public const byte STATE_TRACK = 3;
    public const byte STATE_INJURED = 4;
    public const byte STATE_DEAD = 5;
    public const byte STATE_HITFLY = 6;
    public const byte STATE_STALL = 7;
    public const byte STATE_BEATBACK = 8;
    public const byte STATE_COLLECT = 9;
    public const byte STATE_MINING = 10;
    public const byte STATE_DIGMEAT = 11;

    // Animation labels.
    public const string STAND_LABEL = "stand";
    /// <summary>
    /// The text is "stand2", not "idle", so a search for the constant's name will not find the
    /// label.
    /// </summary>
    public const string IDLE_LABEL = "stand2";
    public const string WALK_LABEL = "walk";
    public const string RUN_LABEL = "run";
    public const string ATTACK_LABEL = "attack";
    public const string HIT_LABEL = "hit";
    public const string DEATH_LABEL = "death";
    public const string COLLECT_LABLE = "collect";
    public const string RIDING_STAND_LABLE = "ridingStand";
    public const string RIDING_WALK_LABLE = "ridingWalk";
    public const string RIDING_RUN_LABLE = "ridingRun";
    public const string SWIMING_STAND_LABEL = "swimidle";
    public const string SWIMING_WALK_LEBEL = "swimmove";
    public const string ATTACK_STAND_LABEL = "attackstand";
    public const string MINING_LABLE = "mining";

    // Directions, clockwise from up; the world's y axis grows upward.
    public const int DIR_TOP = 1;
    /// <summary>
    /// GlobalFunction.GetDirection relies on the eight numbers running clockwise from 1 without a
    /// gap. For an offset of (1, 1) its clockwise angle is 315, (315 + 22.5) / 45 + 2 is 9.5, cut
    /// to 9, and 9 % 8 + 1 gives 2, this direction.
    /// </summary>
    public const int DIR_RIGHT_TOP = 2;
    public const int DIR_RIGHT = 3;
    public const int DIR_RIGHT_BOTTOM = 4;
    public const int DIR_BOTTOM = 5;
    public const int DIR_LEFT_BOTTOM = 6;
    public const int DIR_LEFT = 7;
    /// <summary>
    /// The circle closes here: GetOffsetDirection turns 8 by +1 into 1, and 1 by -1 back into 8.
    /// </summary>
    public const int DIR_LEFT_TOP = 8;

    // Unit steps of the directions; the diagonals are deliberately not normalised.
    public static Vector2 DIR_V_TOP = new(0, 1);
    /// <summary>
    /// GetDirectionVector reads these fields on each call, so a reassigned one changes its result.
    /// The stepping methods do not follow, because DirectionOffset spells out its own offsets. One
    /// diagonal step is about 1.41 long, yet CountDistance counts it as 1.
    /// </summary>
    public static Vector2 DIR_V_RIGHT_TOP = new(1, 1);
    public static Vector2 DIR_V_RIGHT = new(1, 0);
    public static Vector2 DIR_V_RIGHT_BOTTOM = new(1, -1);
    public static Vector2 DIR_V_BOTTOM = new(0, -1);
    public static Vector2 DIR_V_LEFT_BOTTOM = new(-1, -1);
    public static Vector2 DIR_V_LEFT = new(-1, 0);
    /// <summary>
    /// GetDirectionVector returns this one from its default arm, which only direction 8 can reach.
    /// </summary>
    public static Vector2 DIR_V_LEFT_TOP = new(-1, 1);

    // Cell types of the walk grid.
    public const int GRID_TYPE_WALK = 0;
    public const int GRID_TYPE_BLOCK = 1;
    public const int GRID_TYPE_TRANS = 2;
    public const int GRID_TYPE_MINERAL = 3;
    public const int GRID_TYPE_WATER = 4;

    // Object tags.
    public const string TAG_PLAYER = "Player";
    /// <summary>
    /// The tags from "Player" to "Tombstone" stand in the same order as actor types 1 to 13; "UI"
    /// and "mining" have no actor type.
    /// </summary>
    public const string TAG_OTHER_PLAYER = "OtherPlayer";
    public const string TAG_MONSTER = "Monster";
    public const string TAG_NPC = "NPC";
    public const string TAG_BATTLENPC = "BattleNPC";
    public const string TAG_DROPITEM = "DropItem";
    public const string TAG_FIGHT_PET = "FightPet";
    public const string TAG_PICK_PET = "PickPet";
    public const string TAG_GATHER_ITEM = "GatherItem";
    public const string TAG_SUB_PLAYER = "SubPlayer";
    public const string TAG_STATUE_PLAYER = "StatuePlayer";
    public const string TAG_ESCORTCAR = "EscortCar";
    public const string TAG_TOMBSTONE = "Tombstone";
    public const string TAG_UI = "UI";
    public const string TAG_MINING = "mining";

    // Actor types, stored on the actor.
    public const int ACTOR_TYPE_PLAYER = 1;
    public const int ACTOR_TYPE_OTHER_PLAYER = 2;
    public const int ACTOR_TYPE_MONSTER = 3;
    public const int ACTOR_TYPE_NPC = 4;
    public const int ACTOR_TYPE_BATTLENPC = 5;
    public const int ACTOR_TYPE_DROPITEM = 6;
    public const int ACTOR_TYPE_FIGHT_PET = 7;
    public const int ACTOR_TYPE_PICK_PET = 8;
    public const int ACTOR_TYPE_GATHER_ITEM = 9;
    public const int ACTOR_TYPE_SUB_PLAYER = 10;
    public const int ACTOR_TYPE_STATUE_PLAYER = 11;
    public const int ACTOR_TYPE_ESCORTCAR = 12;
    public const int ACTOR_TYPE_TOMBSTONE = 13;

    // Appearance part names.
    public static string PART_BODY = "body";
    /// <summary>
    /// The part names are fields rather than constants, so they cannot serve as case labels.
    /// </summary>
    public static string PART_SHADOW = "shadow";
    public static string PART_WEAPON = "weapon";
    public static string PART_WING = "wing";
    public static string PART_SHIELD = "shield";
    public static string PART_MOUNT = "mount";
    public static string PART_MOUNT_HEAD = "mountHead";
    public static string PART_HAT = "hat";
    public static string PART_SWIMMING_EFFECT = "swimmingEffect";
    public static string PART_WEAPON_SHADOW = "weaponShadow";
    public static string PART_WEAPON_EFFECT = "weaponEffect";

    // Scene layer names.
    public const string LAYER_MAP = "MapLayer";
    public const string LAYER_BACK = "BackLayer";
    public const string LAYER_MIDDLE = "MiddleLayer";
    public const string LAYER_FORE = "ForeLayer";

    // Resource folders: prefixes of resource file names.
    public const string CONFIG_BASE_PATH = "config/";
    /// <summary>
    /// Each folder ends with "/" and has no leading one, so a file name is appended directly.
    /// </summary>
    public const string MAP_BASE_PATH = "game/map/";
    public const string MAPDATA_BASE_PATH = "config/mapdata/";
    public const string RES_HERO_BASE_PATH = "game/atlas/hero/";
    public const string RES_WING_BASE_PATH = "game/atlas/wing/";
    public const string RES_WEAPON_BASE_PATH = "game/atlas/weapon/";
    public const string RES_SHIELD_BASE_PATH = "game/atlas/shield/";
    public const string RES_HAT_BASE_PATH = "game/atlas/hat/";
    public const string RES_MONSTER_BASE_PATH = "game/atlas/monster/";
    public const string RES_SHADOW_BASE_PATH = "game/atlas/shadow/";
    public const string RES_NPC_BASE_PATH = "game/atlas/npc/";
    public const string RES_EFFECT_BASE_PATH = "game/atlas/effect/";
    public const string RES_MOUNT_BASE_PATH = "game/atlas/mount/";
    public const string RES_GAME_SOUND_PATH = "game/audio/";
    public const string RES_COMMON_MUSIC_PATH = "common/music/";
    public const string RES_UI_SOUND_PATH = "ui/sounds/";

    // Kinds of automatic move of the hero.
    public const int AUTOMOVE_NPC = 1;
    public const int AUTOMOVE_STALL = 2;
    public const int AUTOMOVE_MAP = 3;
    public const int AUTOMOVE_MONSTER = 4;
    public const int AUTOMOVE_GATHER = 5;

    // Moves of automatic combat, numbered on their own.
    public const int AUTOMOVE_AUTO_FIGHT = 1;
    /// <summary>
    /// Shares the value 2 with AUTOMOVE_STALL, as AUTOMOVE_AUTO_FIGHT shares 1 with AUTOMOVE_NPC,
    /// so a bare number does not tell which of the two sets it belongs to.
    /// </summary>
    public const int AUTOMOVE_AUTO_FIGHT_IMMEDIATE = 2;

    // Named effects and sounds.
    public const string EFFECT_SCENE_LEVEL_UP = "e_scene_dengjitisheng";
    public const string EFFECT_PICK_PET_CREATE = "e_sence_jianwubaobao";
    public const string AUDIO_LEVEL_UP = "audio_ui_shengji";
    public const string AUDIO_TRANSFER = "audio_sence_chuansonghuilai";
    /// <summary>
    /// Equals RES_COMMON_MUSIC_PATH followed by AUDIO_TRANSFER, but is written out, so a change to
    /// either must be repeated here.
    /// </summary>
    public const string AUDIO_TRANSFER_FILE = "common/music/audio_sence_chuansonghuilai";

    public const int SKILL_FIREWALL_FIRST_ID = 33070;

    // Pet kinds.
    public const int PET_SUMMON = 1;
    /// <summary>
    /// Pet kinds are not actor types: a pick pet is 2 here but 8 as ACTOR_TYPE_PICK_PET.
    /// </summary>
    public const int PET_PICK = 2;
    public const int PET_FIGHT = 3;

    /// <summary>
    /// Static initialisers run in textual order, so this field must stay below every settable one.
    /// A field declared after it would still hold its type's default, 0 or null, when Capture runs.
    /// </summary>
    private static readonly StaticFieldDefaults m_defaults = StaticFieldDefaults.Capture(typeof(GlobalConsts));

    /// <summary>Puts every settable member back to its start value.</summary>
    public static void ResetToDefaults() => m_defaults.Restore();
}
