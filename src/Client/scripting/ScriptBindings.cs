using System.Numerics;
using Client.Frame;
using Client.Startup;
using Engine.Assets;
using Engine.Core;
using Engine.Lua;
using Engine.Platform;

namespace Client.Scripting;

/// <summary>
/// What the scripts reach of the system: the public classes with their statics, methods and
/// enums, registered explicitly with the binding layer of a new state, so a script's call goes
/// straight to a typed delegate. One place: each class has its own registration below, and
/// classes added later put theirs into <see cref="Register"/>. Register base classes first.
/// </summary>
public static partial class ScriptBindings
{
    /// <summary>Registers every class the scripts use with <paramref name="binder"/>.</summary>
    public static void Register(LuaBinder binder)
    {
        binder.Enum<DelegateCommand>("DelegateCommand");
        RegisterDelegateManager(binder);
        RegisterLuaManager(binder);
        RegisterAppConst(binder);
        RegisterGlobalConsts(binder);
        RegisterGlobalVariables(binder);
        RegisterSetting(binder);
        RegisterUtil(binder);
        RegisterLuaUtil(binder);
        RegisterFileUtil(binder);
        RegisterStringUtil(binder);
        RegisterByteUtil(binder);
        RegisterEncryptUtil(binder);
        RegisterMemoryUtil(binder);
        RegisterUpdate(binder);
        RegisterGameManager(binder);
        PanelBindings.Register(binder);
        GeometryBindings.Register(binder);
        PlatformBindings.Register(binder);
        Client.Network.NetworkBindings.Register(binder);
        Client.Resources.AtlasAndSoundBindings.Register(binder);
        DeviceBindings.Register(binder);
        Client.UI.Listeners.ListenerBindings.Register(binder);
        Client.UI.Effects.EffectBindings.Register(binder);
        Client.UI.UIBindings.Register(binder);
        Client.UI.Widgets.WidgetBindings.Register(binder);
        Client.UI.Widgets.SpriteWidgetBindings.Register(binder);
        Client.UI.MaskAndFilterBindings.Register(binder);
        Client.Scene.SceneBindings.Register(binder);
        Client.Actors.States.StateBindings.Register(binder);
        Client.Actors.ActorBindings.Register(binder);
    }

    private static void RegisterGameManager(LuaBinder binder)
    {
        binder.Class<GameManager>("GameManager")
            .Method("Init", m => m.Init())
            .Property("Initialized", m => m.Initialized)
            .Statics.Property("Instance", () => GameManager.Instance);
    }

    private static void RegisterDelegateManager(LuaBinder binder)
    {
        binder.Class<DelegateManager>("DelegateManager")
            .Method<DelegateCommand, Action<object?>?>("AddListener", (m, command, callback) => m.AddListener(command, callback))
            .Method<DelegateCommand, Action<object?>?>("RemoveListener", (m, command, callback) => m.RemoveListener(command, callback))
            .Method<DelegateCommand>("Dispatch", (m, command) => m.Dispatch(command))
            .Method<DelegateCommand, object?>("Dispatch", (m, command, obj) => m.Dispatch(command, obj))
            .Statics.Property("Instance", () => DelegateManager.Instance);
    }

    private static void RegisterLuaManager(LuaBinder binder)
    {
        // Closing is left out on purpose: it would dispose of the state under the running script.
        binder.Class<LuaManager>("LuaManager")
            .Method<string, object?[]?>("DoFile", (m, file) => m.DoFile(file))
            .Method<string, string, object?[]?>("DoString", (m, chunk, name) => m.DoString(chunk, name))
            .Method<string, object?>("Require", (m, file) => m.Require(file))
            .Method<string>("AddSearchPath", (m, path) => m.AddSearchPath(path))
            .Method<string, AssetBundle>("AddBundle", (m, name, bundle) => m.AddBundle(name, new AssetBundleScripts(bundle)))
            .Method<string>("RemoveBundle", (m, name) => m.RemoveBundle(name))
            .Method("LuaGC", m => m.LuaGC())
            .Statics.Property("Instance", () => LuaManager.Instance)
            .Function("GetInstance", LuaManager.GetInstance);
    }

    private static void RegisterLuaUtil(LuaBinder binder)
    {
        // The typed calls are for C#; the scripts call their own functions directly.
        binder.Module("LuaUtil")
            .Function<string>("Call", LuaUtil.Call);
    }

    private static void RegisterAppConst(LuaBinder binder)
    {
        binder.Module("AppConst")
            .Field<int>("GameFrameRate", () => AppConst.GameFrameRate)
            .Field<string>("AppName", () => AppConst.AppName)
            .Field<string>("LuaTempDir", () => AppConst.LuaTempDir)
            .Field<string>("AssetExtName", () => AppConst.AssetExtName)
            .Field<string>("PackageDataDir", () => AppConst.PackageDataDir)
            .Field<int>("DEFAULT_WIDTH", () => AppConst.DEFAULT_WIDTH)
            .Field<int>("DEFAULT_HEIGHT", () => AppConst.DEFAULT_HEIGHT)
            .Field<string>("ResPathName", () => AppConst.ResPathName)
            .Field<string>("ResourcePathName", () => AppConst.ResourcePathName)
            .Field<string>("ScriptsName", () => AppConst.ScriptsName)
            .Field<string>("DependenciesName", () => AppConst.DependenciesName)
            .Field<int>("LoggerModeType", () => AppConst.LoggerModeType, v => AppConst.LoggerModeType = v)
            .Field<string?>("OperatorId", () => AppConst.OperatorId, v => AppConst.OperatorId = v)
            .Field<string?>("GameId", () => AppConst.GameId, v => AppConst.GameId = v)
            .Field<string?>("ServerId", () => AppConst.ServerId, v => AppConst.ServerId = v)
            .Field<int>("Width", () => AppConst.Width, v => AppConst.Width = v)
            .Field<int>("Height", () => AppConst.Height, v => AppConst.Height = v)
            .Field<bool>("IsFullScreen", () => AppConst.IsFullScreen, v => AppConst.IsFullScreen = v)
            .Field<string?>("ServerVersion", () => AppConst.ServerVersion, v => AppConst.ServerVersion = v)
            .Field<string?>("ServerIp", () => AppConst.ServerIp, v => AppConst.ServerIp = v)
            .Field<string?>("ServerPort", () => AppConst.ServerPort, v => AppConst.ServerPort = v)
            .Field<string?>("ServerName", () => AppConst.ServerName, v => AppConst.ServerName = v)
            .Field<string?>("ServerStatus", () => AppConst.ServerStatus, v => AppConst.ServerStatus = v)
            .Field<string?>("PromoCode", () => AppConst.PromoCode, v => AppConst.PromoCode = v)
            .Field<string?>("ConfigTxt", () => AppConst.ConfigTxt, v => AppConst.ConfigTxt = v)
            .Field<bool>("IsUseRemoteResources", () => AppConst.IsUseRemoteResources, v => AppConst.IsUseRemoteResources = v)
            .Field<bool>("IsTxtConfig", () => AppConst.IsTxtConfig, v => AppConst.IsTxtConfig = v)
            .Field<bool>("OtherPlatForm", () => AppConst.OtherPlatForm, v => AppConst.OtherPlatForm = v)
            .Field<string?>("RemoteResRootUrl", () => AppConst.RemoteResRootUrl, v => AppConst.RemoteResRootUrl = v)
            .Field<string?>("PlatformUrl", () => AppConst.PlatformUrl, v => AppConst.PlatformUrl = v)
            .Field<string?>("UpdateAppDownUrl", () => AppConst.UpdateAppDownUrl, v => AppConst.UpdateAppDownUrl = v)
            .Field<int>("SDKType", () => AppConst.SDKType, v => AppConst.SDKType = v)
            .Field<string?>("SDKAccountUrl", () => AppConst.SDKAccountUrl, v => AppConst.SDKAccountUrl = v)
            .Field<string?>("SDKLoginUrl", () => AppConst.SDKLoginUrl, v => AppConst.SDKLoginUrl = v)
            .Field<string?>("SDKCreateOrderUrl", () => AppConst.SDKCreateOrderUrl, v => AppConst.SDKCreateOrderUrl = v)
            .Field<string>("RemoteRootPath", () => AppConst.RemoteRootPath, v => AppConst.RemoteRootPath = v)
            .Field<string>("RemoteResPath", () => AppConst.RemoteResPath, v => AppConst.RemoteResPath = v)
            .Field<string>("LocalPath", () => AppConst.LocalPath, v => AppConst.LocalPath = v)
            .Field<string>("LocalUrl", () => AppConst.LocalUrl, v => AppConst.LocalUrl = v)
            .Field<string>("LocalResPath", () => AppConst.LocalResPath, v => AppConst.LocalResPath = v)
            .Field<string>("LocalResUrl", () => AppConst.LocalResUrl, v => AppConst.LocalResUrl = v)
            .Field<int>("RemoteResVersion", () => AppConst.RemoteResVersion, v => AppConst.RemoteResVersion = v)
            .Field<Version>("AppVersion", () => AppConst.AppVersion)
            .Field<string>("SocketAddress", () => AppConst.SocketAddress, v => AppConst.SocketAddress = v)
            .Field<int>("SocketPort", () => AppConst.SocketPort, v => AppConst.SocketPort = v)
            .Field<bool>("IsLaunchAnimFinished", () => AppConst.IsLaunchAnimFinished, v => AppConst.IsLaunchAnimFinished = v)
            .Field<bool>("IsLuaStarted", () => AppConst.IsLuaStarted, v => AppConst.IsLuaStarted = v)
            .Field<Vector2>("ReferenceResolution", () => AppConst.ReferenceResolution, v => AppConst.ReferenceResolution = v)
            .Field<string>("AppPackgeName", () => AppConst.AppPackgeName, v => AppConst.AppPackgeName = v)
            .Field<bool>("IsEmulator", () => AppConst.IsEmulator, v => AppConst.IsEmulator = v)
            .Property<string>("AppVerStr", () => AppConst.AppVerStr)
            .Property<int>("AppVerNum", () => AppConst.AppVerNum)
            .Property<int>("InternalVersion", () => AppConst.InternalVersion)
            .Property<bool>("IsLoggerMode", () => AppConst.IsLoggerMode)
            .Property<bool>("IsCheckRemoteResources", () => AppConst.IsCheckRemoteResources)
            .Property<string>("PlatformName", () => AppConst.PlatformName)
            .Function<PlatformId>("GetPlatform", AppConst.GetPlatform)
            .Function<string?>("SetAppVersion", AppConst.SetAppVersion)
            .Function<string?>("InitConfig", AppConst.InitConfig);
    }

    private static void RegisterGlobalConsts(LuaBinder binder)
    {
        binder.Module("GlobalConsts")
            .Field<int>("DESIGN_WIDHT", () => GlobalConsts.DESIGN_WIDHT, v => GlobalConsts.DESIGN_WIDHT = v)
            .Field<int>("DESIGN_HEIGHT", () => GlobalConsts.DESIGN_HEIGHT, v => GlobalConsts.DESIGN_HEIGHT = v)
            .Field<int>("DEFAULT_ANI_FPS", () => GlobalConsts.DEFAULT_ANI_FPS)
            .Field<int>("STATE_STAND", () => GlobalConsts.STATE_STAND)
            .Field<int>("STATE_MOVE", () => GlobalConsts.STATE_MOVE)
            .Field<int>("STATE_ATTACK", () => GlobalConsts.STATE_ATTACK)
            .Field<int>("STATE_TRACK", () => GlobalConsts.STATE_TRACK)
            .Field<int>("STATE_INJURED", () => GlobalConsts.STATE_INJURED)
            .Field<int>("STATE_DEAD", () => GlobalConsts.STATE_DEAD)
            .Field<int>("STATE_HITFLY", () => GlobalConsts.STATE_HITFLY)
            .Field<int>("STATE_STALL", () => GlobalConsts.STATE_STALL)
            .Field<int>("STATE_BEATBACK", () => GlobalConsts.STATE_BEATBACK)
            .Field<int>("STATE_COLLECT", () => GlobalConsts.STATE_COLLECT)
            .Field<int>("STATE_MINING", () => GlobalConsts.STATE_MINING)
            .Field<int>("STATE_DIGMEAT", () => GlobalConsts.STATE_DIGMEAT)
            .Field<string>("STAND_LABEL", () => GlobalConsts.STAND_LABEL)
            .Field<string>("IDLE_LABEL", () => GlobalConsts.IDLE_LABEL)
            .Field<string>("WALK_LABEL", () => GlobalConsts.WALK_LABEL)
            .Field<string>("RUN_LABEL", () => GlobalConsts.RUN_LABEL)
            .Field<string>("ATTACK_LABEL", () => GlobalConsts.ATTACK_LABEL)
            .Field<string>("HIT_LABEL", () => GlobalConsts.HIT_LABEL)
            .Field<string>("DEATH_LABEL", () => GlobalConsts.DEATH_LABEL)
            .Field<string>("COLLECT_LABLE", () => GlobalConsts.COLLECT_LABLE)
            .Field<string>("RIDING_STAND_LABLE", () => GlobalConsts.RIDING_STAND_LABLE)
            .Field<string>("RIDING_WALK_LABLE", () => GlobalConsts.RIDING_WALK_LABLE)
            .Field<string>("RIDING_RUN_LABLE", () => GlobalConsts.RIDING_RUN_LABLE)
            .Field<string>("SWIMING_STAND_LABEL", () => GlobalConsts.SWIMING_STAND_LABEL)
            .Field<string>("SWIMING_WALK_LEBEL", () => GlobalConsts.SWIMING_WALK_LEBEL)
            .Field<string>("ATTACK_STAND_LABEL", () => GlobalConsts.ATTACK_STAND_LABEL)
            .Field<string>("MINING_LABLE", () => GlobalConsts.MINING_LABLE)
            .Field<int>("DIR_TOP", () => GlobalConsts.DIR_TOP)
            .Field<int>("DIR_RIGHT_TOP", () => GlobalConsts.DIR_RIGHT_TOP)
            .Field<int>("DIR_RIGHT", () => GlobalConsts.DIR_RIGHT)
            .Field<int>("DIR_RIGHT_BOTTOM", () => GlobalConsts.DIR_RIGHT_BOTTOM)
            .Field<int>("DIR_BOTTOM", () => GlobalConsts.DIR_BOTTOM)
            .Field<int>("DIR_LEFT_BOTTOM", () => GlobalConsts.DIR_LEFT_BOTTOM)
            .Field<int>("DIR_LEFT", () => GlobalConsts.DIR_LEFT)
            .Field<int>("DIR_LEFT_TOP", () => GlobalConsts.DIR_LEFT_TOP)
            .Field<Vector2>("DIR_V_TOP", () => GlobalConsts.DIR_V_TOP, v => GlobalConsts.DIR_V_TOP = v)
            .Field<Vector2>("DIR_V_RIGHT_TOP", () => GlobalConsts.DIR_V_RIGHT_TOP, v => GlobalConsts.DIR_V_RIGHT_TOP = v)
            .Field<Vector2>("DIR_V_RIGHT", () => GlobalConsts.DIR_V_RIGHT, v => GlobalConsts.DIR_V_RIGHT = v)
            .Field<Vector2>("DIR_V_RIGHT_BOTTOM", () => GlobalConsts.DIR_V_RIGHT_BOTTOM, v => GlobalConsts.DIR_V_RIGHT_BOTTOM = v)
            .Field<Vector2>("DIR_V_BOTTOM", () => GlobalConsts.DIR_V_BOTTOM, v => GlobalConsts.DIR_V_BOTTOM = v)
            .Field<Vector2>("DIR_V_LEFT_BOTTOM", () => GlobalConsts.DIR_V_LEFT_BOTTOM, v => GlobalConsts.DIR_V_LEFT_BOTTOM = v)
            .Field<Vector2>("DIR_V_LEFT", () => GlobalConsts.DIR_V_LEFT, v => GlobalConsts.DIR_V_LEFT = v)
            .Field<Vector2>("DIR_V_LEFT_TOP", () => GlobalConsts.DIR_V_LEFT_TOP, v => GlobalConsts.DIR_V_LEFT_TOP = v)
            .Field<int>("GRID_TYPE_WALK", () => GlobalConsts.GRID_TYPE_WALK)
            .Field<int>("GRID_TYPE_BLOCK", () => GlobalConsts.GRID_TYPE_BLOCK)
            .Field<int>("GRID_TYPE_TRANS", () => GlobalConsts.GRID_TYPE_TRANS)
            .Field<int>("GRID_TYPE_MINERAL", () => GlobalConsts.GRID_TYPE_MINERAL)
            .Field<int>("GRID_TYPE_WATER", () => GlobalConsts.GRID_TYPE_WATER)
            .Field<string>("TAG_PLAYER", () => GlobalConsts.TAG_PLAYER)
            .Field<string>("TAG_OTHER_PLAYER", () => GlobalConsts.TAG_OTHER_PLAYER)
            .Field<string>("TAG_MONSTER", () => GlobalConsts.TAG_MONSTER)
            .Field<string>("TAG_NPC", () => GlobalConsts.TAG_NPC)
            .Field<string>("TAG_BATTLENPC", () => GlobalConsts.TAG_BATTLENPC)
            .Field<string>("TAG_DROPITEM", () => GlobalConsts.TAG_DROPITEM)
            .Field<string>("TAG_FIGHT_PET", () => GlobalConsts.TAG_FIGHT_PET)
            .Field<string>("TAG_PICK_PET", () => GlobalConsts.TAG_PICK_PET)
            .Field<string>("TAG_GATHER_ITEM", () => GlobalConsts.TAG_GATHER_ITEM)
            .Field<string>("TAG_SUB_PLAYER", () => GlobalConsts.TAG_SUB_PLAYER)
            .Field<string>("TAG_STATUE_PLAYER", () => GlobalConsts.TAG_STATUE_PLAYER)
            .Field<string>("TAG_ESCORTCAR", () => GlobalConsts.TAG_ESCORTCAR)
            .Field<string>("TAG_TOMBSTONE", () => GlobalConsts.TAG_TOMBSTONE)
            .Field<string>("TAG_UI", () => GlobalConsts.TAG_UI)
            .Field<string>("TAG_MINING", () => GlobalConsts.TAG_MINING)
            .Field<int>("ACTOR_TYPE_PLAYER", () => GlobalConsts.ACTOR_TYPE_PLAYER)
            .Field<int>("ACTOR_TYPE_OTHER_PLAYER", () => GlobalConsts.ACTOR_TYPE_OTHER_PLAYER)
            .Field<int>("ACTOR_TYPE_MONSTER", () => GlobalConsts.ACTOR_TYPE_MONSTER)
            .Field<int>("ACTOR_TYPE_NPC", () => GlobalConsts.ACTOR_TYPE_NPC)
            .Field<int>("ACTOR_TYPE_BATTLENPC", () => GlobalConsts.ACTOR_TYPE_BATTLENPC)
            .Field<int>("ACTOR_TYPE_DROPITEM", () => GlobalConsts.ACTOR_TYPE_DROPITEM)
            .Field<int>("ACTOR_TYPE_FIGHT_PET", () => GlobalConsts.ACTOR_TYPE_FIGHT_PET)
            .Field<int>("ACTOR_TYPE_PICK_PET", () => GlobalConsts.ACTOR_TYPE_PICK_PET)
            .Field<int>("ACTOR_TYPE_GATHER_ITEM", () => GlobalConsts.ACTOR_TYPE_GATHER_ITEM)
            .Field<int>("ACTOR_TYPE_SUB_PLAYER", () => GlobalConsts.ACTOR_TYPE_SUB_PLAYER)
            .Field<int>("ACTOR_TYPE_STATUE_PLAYER", () => GlobalConsts.ACTOR_TYPE_STATUE_PLAYER)
            .Field<int>("ACTOR_TYPE_ESCORTCAR", () => GlobalConsts.ACTOR_TYPE_ESCORTCAR)
            .Field<int>("ACTOR_TYPE_TOMBSTONE", () => GlobalConsts.ACTOR_TYPE_TOMBSTONE)
            .Field<string>("PART_BODY", () => GlobalConsts.PART_BODY, v => GlobalConsts.PART_BODY = v)
            .Field<string>("PART_SHADOW", () => GlobalConsts.PART_SHADOW, v => GlobalConsts.PART_SHADOW = v)
            .Field<string>("PART_WEAPON", () => GlobalConsts.PART_WEAPON, v => GlobalConsts.PART_WEAPON = v)
            .Field<string>("PART_WING", () => GlobalConsts.PART_WING, v => GlobalConsts.PART_WING = v)
            .Field<string>("PART_SHIELD", () => GlobalConsts.PART_SHIELD, v => GlobalConsts.PART_SHIELD = v)
            .Field<string>("PART_MOUNT", () => GlobalConsts.PART_MOUNT, v => GlobalConsts.PART_MOUNT = v)
            .Field<string>("PART_MOUNT_HEAD", () => GlobalConsts.PART_MOUNT_HEAD, v => GlobalConsts.PART_MOUNT_HEAD = v)
            .Field<string>("PART_HAT", () => GlobalConsts.PART_HAT, v => GlobalConsts.PART_HAT = v)
            .Field<string>("PART_SWIMMING_EFFECT", () => GlobalConsts.PART_SWIMMING_EFFECT, v => GlobalConsts.PART_SWIMMING_EFFECT = v)
            .Field<string>("PART_WEAPON_SHADOW", () => GlobalConsts.PART_WEAPON_SHADOW, v => GlobalConsts.PART_WEAPON_SHADOW = v)
            .Field<string>("PART_WEAPON_EFFECT", () => GlobalConsts.PART_WEAPON_EFFECT, v => GlobalConsts.PART_WEAPON_EFFECT = v)
            .Field<string>("LAYER_MAP", () => GlobalConsts.LAYER_MAP)
            .Field<string>("LAYER_BACK", () => GlobalConsts.LAYER_BACK)
            .Field<string>("LAYER_MIDDLE", () => GlobalConsts.LAYER_MIDDLE)
            .Field<string>("LAYER_FORE", () => GlobalConsts.LAYER_FORE)
            .Field<string>("CONFIG_BASE_PATH", () => GlobalConsts.CONFIG_BASE_PATH)
            .Field<string>("MAP_BASE_PATH", () => GlobalConsts.MAP_BASE_PATH)
            .Field<string>("MAPDATA_BASE_PATH", () => GlobalConsts.MAPDATA_BASE_PATH)
            .Field<string>("RES_HERO_BASE_PATH", () => GlobalConsts.RES_HERO_BASE_PATH)
            .Field<string>("RES_WING_BASE_PATH", () => GlobalConsts.RES_WING_BASE_PATH)
            .Field<string>("RES_WEAPON_BASE_PATH", () => GlobalConsts.RES_WEAPON_BASE_PATH)
            .Field<string>("RES_SHIELD_BASE_PATH", () => GlobalConsts.RES_SHIELD_BASE_PATH)
            .Field<string>("RES_HAT_BASE_PATH", () => GlobalConsts.RES_HAT_BASE_PATH)
            .Field<string>("RES_MONSTER_BASE_PATH", () => GlobalConsts.RES_MONSTER_BASE_PATH)
            .Field<string>("RES_SHADOW_BASE_PATH", () => GlobalConsts.RES_SHADOW_BASE_PATH)
            .Field<string>("RES_NPC_BASE_PATH", () => GlobalConsts.RES_NPC_BASE_PATH)
            .Field<string>("RES_EFFECT_BASE_PATH", () => GlobalConsts.RES_EFFECT_BASE_PATH)
            .Field<string>("RES_MOUNT_BASE_PATH", () => GlobalConsts.RES_MOUNT_BASE_PATH)
            .Field<string>("RES_GAME_SOUND_PATH", () => GlobalConsts.RES_GAME_SOUND_PATH)
            .Field<string>("RES_COMMON_MUSIC_PATH", () => GlobalConsts.RES_COMMON_MUSIC_PATH)
            .Field<string>("RES_UI_SOUND_PATH", () => GlobalConsts.RES_UI_SOUND_PATH)
            .Field<int>("AUTOMOVE_NPC", () => GlobalConsts.AUTOMOVE_NPC)
            .Field<int>("AUTOMOVE_STALL", () => GlobalConsts.AUTOMOVE_STALL)
            .Field<int>("AUTOMOVE_MAP", () => GlobalConsts.AUTOMOVE_MAP)
            .Field<int>("AUTOMOVE_MONSTER", () => GlobalConsts.AUTOMOVE_MONSTER)
            .Field<int>("AUTOMOVE_GATHER", () => GlobalConsts.AUTOMOVE_GATHER)
            .Field<int>("AUTOMOVE_AUTO_FIGHT", () => GlobalConsts.AUTOMOVE_AUTO_FIGHT)
            .Field<int>("AUTOMOVE_AUTO_FIGHT_IMMEDIATE", () => GlobalConsts.AUTOMOVE_AUTO_FIGHT_IMMEDIATE)
            .Field<string>("EFFECT_SCENE_LEVEL_UP", () => GlobalConsts.EFFECT_SCENE_LEVEL_UP)
            .Field<string>("EFFECT_PICK_PET_CREATE", () => GlobalConsts.EFFECT_PICK_PET_CREATE)
            .Field<string>("AUDIO_LEVEL_UP", () => GlobalConsts.AUDIO_LEVEL_UP)
            .Field<string>("AUDIO_TRANSFER", () => GlobalConsts.AUDIO_TRANSFER)
            .Field<string>("AUDIO_TRANSFER_FILE", () => GlobalConsts.AUDIO_TRANSFER_FILE)
            .Field<int>("SKILL_FIREWALL_FIRST_ID", () => GlobalConsts.SKILL_FIREWALL_FIRST_ID)
            .Field<int>("PET_SUMMON", () => GlobalConsts.PET_SUMMON)
            .Field<int>("PET_PICK", () => GlobalConsts.PET_PICK)
            .Field<int>("PET_FIGHT", () => GlobalConsts.PET_FIGHT)
            .Function("ResetToDefaults", GlobalConsts.ResetToDefaults);
    }

    private static void RegisterGlobalVariables(LuaBinder binder)
    {
        binder.Module("GlobalVariables")
            .Field<int>("MAP_WIDTH", () => GlobalVariables.MAP_WIDTH, v => GlobalVariables.MAP_WIDTH = v)
            .Field<int>("MAP_HEIGHT", () => GlobalVariables.MAP_HEIGHT, v => GlobalVariables.MAP_HEIGHT = v)
            .Field<int>("SCENE_GRID_CLOUMN", () => GlobalVariables.SCENE_GRID_CLOUMN, v => GlobalVariables.SCENE_GRID_CLOUMN = v)
            .Field<int>("SCENE_GRID_ROW", () => GlobalVariables.SCENE_GRID_ROW, v => GlobalVariables.SCENE_GRID_ROW = v)
            .Field<int>("GRID_WIDTH", () => GlobalVariables.GRID_WIDTH, v => GlobalVariables.GRID_WIDTH = v)
            .Field<int>("GRID_HEIGHT", () => GlobalVariables.GRID_HEIGHT, v => GlobalVariables.GRID_HEIGHT = v)
            .Field<int>("TILE_WIDTH", () => GlobalVariables.TILE_WIDTH, v => GlobalVariables.TILE_WIDTH = v)
            .Field<int>("TILE_HEIGHT", () => GlobalVariables.TILE_HEIGHT, v => GlobalVariables.TILE_HEIGHT = v)
            .Field<bool>("IS_MAP_LOADED", () => GlobalVariables.IS_MAP_LOADED, v => GlobalVariables.IS_MAP_LOADED = v)
            .Field<bool>("IS_CLOSE_STATIC_BLOCK", () => GlobalVariables.IS_CLOSE_STATIC_BLOCK, v => GlobalVariables.IS_CLOSE_STATIC_BLOCK = v)
            .Field<bool>("IS_CLOSE_DYNAMIC_BLOCK", () => GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK, v => GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK = v)
            .Field<string>("DEFAULT_DYNAMIC_ID", () => GlobalVariables.DEFAULT_DYNAMIC_ID, v => GlobalVariables.DEFAULT_DYNAMIC_ID = v)
            .Field<float>("CAMERA_ZOOM", () => GlobalVariables.CAMERA_ZOOM, v => GlobalVariables.CAMERA_ZOOM = v)
            .Field<int>("CAMERA_WIDTH", () => GlobalVariables.CAMERA_WIDTH, v => GlobalVariables.CAMERA_WIDTH = v)
            .Field<int>("CAMERA_HEIGHT", () => GlobalVariables.CAMERA_HEIGHT, v => GlobalVariables.CAMERA_HEIGHT = v)
            .Field<Vector2>("CAMERA_POS", () => GlobalVariables.CAMERA_POS, v => GlobalVariables.CAMERA_POS = v)
            .Field<Transform?>("CAMERA_TRANS", () => GlobalVariables.CAMERA_TRANS, v => GlobalVariables.CAMERA_TRANS = v)
            .Field<bool>("FORCE_UPDATE_CAMERA", () => GlobalVariables.FORCE_UPDATE_CAMERA, v => GlobalVariables.FORCE_UPDATE_CAMERA = v)
            .Field<int>("WALK_STEP", () => GlobalVariables.WALK_STEP, v => GlobalVariables.WALK_STEP = v)
            .Field<int>("RUN_STEP", () => GlobalVariables.RUN_STEP, v => GlobalVariables.RUN_STEP = v)
            .Field<int>("MOVE_DIRECTION", () => GlobalVariables.MOVE_DIRECTION, v => GlobalVariables.MOVE_DIRECTION = v)
            .Field<bool>("IS_JOYSTICK_MOVE", () => GlobalVariables.IS_JOYSTICK_MOVE, v => GlobalVariables.IS_JOYSTICK_MOVE = v)
            .Field<bool>("IS_MOBILE_MOVE_STEP", () => GlobalVariables.IS_MOBILE_MOVE_STEP, v => GlobalVariables.IS_MOBILE_MOVE_STEP = v)
            .Field<bool>("LEFT_MOUSE_LONG_DOWN", () => GlobalVariables.LEFT_MOUSE_LONG_DOWN, v => GlobalVariables.LEFT_MOUSE_LONG_DOWN = v)
            .Field<bool>("RIGHT_MOUSE_LONG_DOWN", () => GlobalVariables.RIGHT_MOUSE_LONG_DOWN, v => GlobalVariables.RIGHT_MOUSE_LONG_DOWN = v)
            .Field<bool>("IS_MOUSE_OVER_UI", () => GlobalVariables.IS_MOUSE_OVER_UI, v => GlobalVariables.IS_MOUSE_OVER_UI = v)
            .Field<bool>("NOT_CHANGE_CURSOR", () => GlobalVariables.NOT_CHANGE_CURSOR, v => GlobalVariables.NOT_CHANGE_CURSOR = v)
            .Field<int>("SELECTED_SKILL_ID", () => GlobalVariables.SELECTED_SKILL_ID, v => GlobalVariables.SELECTED_SKILL_ID = v)
            .Field<int>("MAX_AUTO_MOVE", () => GlobalVariables.MAX_AUTO_MOVE)
            .Field<int>("FORCE_STAND_DIS", () => GlobalVariables.FORCE_STAND_DIS, v => GlobalVariables.FORCE_STAND_DIS = v)
            .Field<int>("ESCORT_CAN_MOVE_RANGE", () => GlobalVariables.ESCORT_CAN_MOVE_RANGE, v => GlobalVariables.ESCORT_CAN_MOVE_RANGE = v)
            .Field<int>("STAND_STIFF_TIME", () => GlobalVariables.STAND_STIFF_TIME, v => GlobalVariables.STAND_STIFF_TIME = v)
            .Field<object?>("CUR_PLAYER", () => GlobalVariables.CUR_PLAYER, v => GlobalVariables.CUR_PLAYER = v)
            .Field<object?>("MOUSE_POINT_ACTOR", () => GlobalVariables.MOUSE_POINT_ACTOR, v => GlobalVariables.MOUSE_POINT_ACTOR = v)
            .Field<string?>("CUR_VIEW_TARGET_ID", () => GlobalVariables.CUR_VIEW_TARGET_ID, v => GlobalVariables.CUR_VIEW_TARGET_ID = v)
            .Field<string?>("CUR_VIEW_TARGET_TO_TARGET_ID", () => GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID, v => GlobalVariables.CUR_VIEW_TARGET_TO_TARGET_ID = v)
            .Field<string?>("CUR_MARK_TARGET_ID", () => GlobalVariables.CUR_MARK_TARGET_ID, v => GlobalVariables.CUR_MARK_TARGET_ID = v)
            .Field<string?>("CUR_ATTACK_ID", () => GlobalVariables.CUR_ATTACK_ID, v => GlobalVariables.CUR_ATTACK_ID = v)
            .Field<string?>("CUR_ENEMY_ID", () => GlobalVariables.CUR_ENEMY_ID, v => GlobalVariables.CUR_ENEMY_ID = v)
            .Field<string?>("CUR_PET_LOCK_TARGET_ID", () => GlobalVariables.CUR_PET_LOCK_TARGET_ID, v => GlobalVariables.CUR_PET_LOCK_TARGET_ID = v)
            .Field<int>("NORMAL_SKILL_ID", () => GlobalVariables.NORMAL_SKILL_ID, v => GlobalVariables.NORMAL_SKILL_ID = v)
            .Field<int>("AUTO_CONTINUE_SKILL_ID", () => GlobalVariables.AUTO_CONTINUE_SKILL_ID, v => GlobalVariables.AUTO_CONTINUE_SKILL_ID = v)
            .Field<bool>("IS_FOCUS", () => GlobalVariables.IS_FOCUS, v => GlobalVariables.IS_FOCUS = v)
            .Field<bool>("IS_NETWORK_CONNECTED", () => GlobalVariables.IS_NETWORK_CONNECTED, v => GlobalVariables.IS_NETWORK_CONNECTED = v)
            .Field<long>("SERVER_TIME", () => GlobalVariables.SERVER_TIME, v => GlobalVariables.SERVER_TIME = v)
            .Field<long>("ENTER_SCENE_TIME", () => GlobalVariables.ENTER_SCENE_TIME, v => GlobalVariables.ENTER_SCENE_TIME = v)
            .Field<bool>("IS_INIT_FINISH_HUDPANEL", () => GlobalVariables.IS_INIT_FINISH_HUDPANEL, v => GlobalVariables.IS_INIT_FINISH_HUDPANEL = v)
            .Field<int>("BASE_ATTACK_SPEED", () => GlobalVariables.BASE_ATTACK_SPEED, v => GlobalVariables.BASE_ATTACK_SPEED = v)
            .Field<int>("KEEP_ATTACK_TIME", () => GlobalVariables.KEEP_ATTACK_TIME, v => GlobalVariables.KEEP_ATTACK_TIME = v)
            .Field<int>("PK_MODEL_TYPE", () => GlobalVariables.PK_MODEL_TYPE, v => GlobalVariables.PK_MODEL_TYPE = v)
            .Field<bool>("IS_AUTO_ATTACK_PLAYER", () => GlobalVariables.IS_AUTO_ATTACK_PLAYER, v => GlobalVariables.IS_AUTO_ATTACK_PLAYER = v)
            .Field<bool>("IS_AUTO_COUNTER_ATTACK", () => GlobalVariables.IS_AUTO_COUNTER_ATTACK, v => GlobalVariables.IS_AUTO_COUNTER_ATTACK = v)
            .Field<int>("AROUND_CHECK_DISTANCE", () => GlobalVariables.AROUND_CHECK_DISTANCE, v => GlobalVariables.AROUND_CHECK_DISTANCE = v)
            .Field<int>("SWITCH_TARGET_MAX_GRID", () => GlobalVariables.SWITCH_TARGET_MAX_GRID, v => GlobalVariables.SWITCH_TARGET_MAX_GRID = v)
            .Field<bool>("IS_BATTLE", () => GlobalVariables.IS_BATTLE, v => GlobalVariables.IS_BATTLE = v)
            .Field<bool>("IS_UN_SHIFT_ATTACK", () => GlobalVariables.IS_UN_SHIFT_ATTACK, v => GlobalVariables.IS_UN_SHIFT_ATTACK = v)
            .Field<bool>("IS_OPEN_CISHA", () => GlobalVariables.IS_OPEN_CISHA, v => GlobalVariables.IS_OPEN_CISHA = v)
            .Field<bool>("IS_BETWEEN_CISHA", () => GlobalVariables.IS_BETWEEN_CISHA, v => GlobalVariables.IS_BETWEEN_CISHA = v)
            .Field<bool>("IS_ALLWAYS_CISHA", () => GlobalVariables.IS_ALLWAYS_CISHA, v => GlobalVariables.IS_ALLWAYS_CISHA = v)
            .Field<string>("DAODAOCISHA_EFFECT", () => GlobalVariables.DAODAOCISHA_EFFECT, v => GlobalVariables.DAODAOCISHA_EFFECT = v)
            .Field<string>("DAODAOCISHA_AUDIO", () => GlobalVariables.DAODAOCISHA_AUDIO, v => GlobalVariables.DAODAOCISHA_AUDIO = v)
            .Field<int>("DAODAOCISHA_FPS", () => GlobalVariables.DAODAOCISHA_FPS, v => GlobalVariables.DAODAOCISHA_FPS = v)
            .Field<int>("OWNER_FIGHT_PET_NUM", () => GlobalVariables.OWNER_FIGHT_PET_NUM, v => GlobalVariables.OWNER_FIGHT_PET_NUM = v)
            .Field<bool>("IS_NEED_CALL_FIGHT_PET", () => GlobalVariables.IS_NEED_CALL_FIGHT_PET, v => GlobalVariables.IS_NEED_CALL_FIGHT_PET = v)
            .Field<int>("PET_CALL_STATE", () => GlobalVariables.PET_CALL_STATE, v => GlobalVariables.PET_CALL_STATE = v)
            .Field<int>("PET_RANDOM_MOVE_INTERVAL", () => GlobalVariables.PET_RANDOM_MOVE_INTERVAL, v => GlobalVariables.PET_RANDOM_MOVE_INTERVAL = v)
            .Field<bool>("IS_OWEN_PICK_PET", () => GlobalVariables.IS_OWEN_PICK_PET, v => GlobalVariables.IS_OWEN_PICK_PET = v)
            .Field<bool>("IS_PICK_PET_ABSORB", () => GlobalVariables.IS_PICK_PET_ABSORB, v => GlobalVariables.IS_PICK_PET_ABSORB = v)
            .Field<bool>("IS_PLAYER_PICK", () => GlobalVariables.IS_PLAYER_PICK, v => GlobalVariables.IS_PLAYER_PICK = v)
            .Field<bool>("IS_MANUAL_PICK", () => GlobalVariables.IS_MANUAL_PICK, v => GlobalVariables.IS_MANUAL_PICK = v)
            .Field<int>("PICK_ITEM_INTERVAL", () => GlobalVariables.PICK_ITEM_INTERVAL, v => GlobalVariables.PICK_ITEM_INTERVAL = v)
            .Field<float>("PICK_TIPS_INTERVAL", () => GlobalVariables.PICK_TIPS_INTERVAL, v => GlobalVariables.PICK_TIPS_INTERVAL = v)
            .Field<float>("PICK_TIPS_INTERVAL_WAIT", () => GlobalVariables.PICK_TIPS_INTERVAL_WAIT, v => GlobalVariables.PICK_TIPS_INTERVAL_WAIT = v)
            .Field<string>("PICK_TIPS", () => GlobalVariables.PICK_TIPS, v => GlobalVariables.PICK_TIPS = v)
            .Field<string>("PICK_TIPS_WAIT", () => GlobalVariables.PICK_TIPS_WAIT, v => GlobalVariables.PICK_TIPS_WAIT = v)
            .Field<bool>("IS_UNSHOW_NAME", () => GlobalVariables.IS_UNSHOW_NAME, v => GlobalVariables.IS_UNSHOW_NAME = v)
            .Field<bool>("IS_UNSHOW_MONSTER_BODY", () => GlobalVariables.IS_UNSHOW_MONSTER_BODY, v => GlobalVariables.IS_UNSHOW_MONSTER_BODY = v)
            .Field<bool>("IS_SHOW_MONSTER_NAME", () => GlobalVariables.IS_SHOW_MONSTER_NAME, v => GlobalVariables.IS_SHOW_MONSTER_NAME = v)
            .Field<bool>("IS_UNSHOW_SHADOW", () => GlobalVariables.IS_UNSHOW_SHADOW, v => GlobalVariables.IS_UNSHOW_SHADOW = v)
            .Field<bool>("IS_UNSHOW_TITLE", () => GlobalVariables.IS_UNSHOW_TITLE, v => GlobalVariables.IS_UNSHOW_TITLE = v)
            .Field<bool>("IS_UNSHOW_GUILD_NAME", () => GlobalVariables.IS_UNSHOW_GUILD_NAME, v => GlobalVariables.IS_UNSHOW_GUILD_NAME = v)
            .Field<bool>("IS_UNSHOW_PLAYER_CAMP", () => GlobalVariables.IS_UNSHOW_PLAYER_CAMP, v => GlobalVariables.IS_UNSHOW_PLAYER_CAMP = v)
            .Field<bool>("IS_UNSHOW_PLAYER_CAMP_MILITARYRANK", () => GlobalVariables.IS_UNSHOW_PLAYER_CAMP_MILITARYRANK, v => GlobalVariables.IS_UNSHOW_PLAYER_CAMP_MILITARYRANK = v)
            .Field<bool>("IS_AUTO_ENTER_TEAM", () => GlobalVariables.IS_AUTO_ENTER_TEAM, v => GlobalVariables.IS_AUTO_ENTER_TEAM = v)
            .Field<bool>("IS_UNSHOW_SKILL_EFFECT", () => GlobalVariables.IS_UNSHOW_SKILL_EFFECT, v => GlobalVariables.IS_UNSHOW_SKILL_EFFECT = v)
            .Field<bool>("IS_UNSHOW_EQUIP_COMPARE", () => GlobalVariables.IS_UNSHOW_EQUIP_COMPARE, v => GlobalVariables.IS_UNSHOW_EQUIP_COMPARE = v)
            .Field<bool>("IS_UNSHOW_OTHER_WING", () => GlobalVariables.IS_UNSHOW_OTHER_WING, v => GlobalVariables.IS_UNSHOW_OTHER_WING = v)
            .Field<bool>("IS_SIMPLE_MODEL", () => GlobalVariables.IS_SIMPLE_MODEL, v => GlobalVariables.IS_SIMPLE_MODEL = v)
            .Field<bool>("IS_MONSTER_SIMPLE_MODEL", () => GlobalVariables.IS_MONSTER_SIMPLE_MODEL, v => GlobalVariables.IS_MONSTER_SIMPLE_MODEL = v)
            .Field<string>("MONSTER_SIMPLE_MODEL", () => GlobalVariables.MONSTER_SIMPLE_MODEL, v => GlobalVariables.MONSTER_SIMPLE_MODEL = v)
            .Field<bool>("IS_UNSHOW_SCENE_EFFECT", () => GlobalVariables.IS_UNSHOW_SCENE_EFFECT, v => GlobalVariables.IS_UNSHOW_SCENE_EFFECT = v)
            .Field<bool>("IS_SHOW_SAFE_ZONE", () => GlobalVariables.IS_SHOW_SAFE_ZONE, v => GlobalVariables.IS_SHOW_SAFE_ZONE = v)
            .Field<bool>("IS_SHOW_MOVE_EFFECT", () => GlobalVariables.IS_SHOW_MOVE_EFFECT, v => GlobalVariables.IS_SHOW_MOVE_EFFECT = v)
            .Field<bool>("IS_CAMP_CHANGE_NAME_COLOR", () => GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR, v => GlobalVariables.IS_CAMP_CHANGE_NAME_COLOR = v)
            .Field<bool>("IS_GUILD_CHANGE_NAME_COLOR", () => GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR, v => GlobalVariables.IS_GUILD_CHANGE_NAME_COLOR = v)
            .Field<bool>("IS_SHOW_BLOCK", () => GlobalVariables.IS_SHOW_BLOCK, v => GlobalVariables.IS_SHOW_BLOCK = v)
            .Field<bool>("IS_SHOW_PATH", () => GlobalVariables.IS_SHOW_PATH, v => GlobalVariables.IS_SHOW_PATH = v)
            .Field<bool>("OTHER_PLAYER_FIXED_SIZE_ENABLE", () => GlobalVariables.OTHER_PLAYER_FIXED_SIZE_ENABLE, v => GlobalVariables.OTHER_PLAYER_FIXED_SIZE_ENABLE = v)
            .Field<Vector2>("OTHER_PLAYER_FIXED_SIZE", () => GlobalVariables.OTHER_PLAYER_FIXED_SIZE, v => GlobalVariables.OTHER_PLAYER_FIXED_SIZE = v)
            .Field<Vector2>("OTHER_PLAYER_FIXED_OFFSET", () => GlobalVariables.OTHER_PLAYER_FIXED_OFFSET, v => GlobalVariables.OTHER_PLAYER_FIXED_OFFSET = v)
            .Field<int>("MAX_ATTACH_SAME_EFFECT_NUM", () => GlobalVariables.MAX_ATTACH_SAME_EFFECT_NUM, v => GlobalVariables.MAX_ATTACH_SAME_EFFECT_NUM = v)
            .Field<string>("ROTATE_LABEL", () => GlobalVariables.ROTATE_LABEL, v => GlobalVariables.ROTATE_LABEL = v)
            .Field<int>("ROTATE_FPS", () => GlobalVariables.ROTATE_FPS, v => GlobalVariables.ROTATE_FPS = v)
            .Field<float>("SHADOW_SCALE", () => GlobalVariables.SHADOW_SCALE, v => GlobalVariables.SHADOW_SCALE = v)
            .Field<float>("SHADOW_TRANSPARENT_SCALE", () => GlobalVariables.SHADOW_TRANSPARENT_SCALE, v => GlobalVariables.SHADOW_TRANSPARENT_SCALE = v)
            .Field<int>("MAX_GAMESPRITE_CACHE_COUNT", () => GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT, v => GlobalVariables.MAX_GAMESPRITE_CACHE_COUNT = v)
            .Field<int>("MAX_CACHE_MAP_TILE", () => GlobalVariables.MAX_CACHE_MAP_TILE, v => GlobalVariables.MAX_CACHE_MAP_TILE = v)
            .Field<int>("MAX_IDLE_STAND_RATE", () => GlobalVariables.MAX_IDLE_STAND_RATE, v => GlobalVariables.MAX_IDLE_STAND_RATE = v)
            .Field<int>("MONSTER_NORMAL_ATTACK_VOICE_RATE", () => GlobalVariables.MONSTER_NORMAL_ATTACK_VOICE_RATE, v => GlobalVariables.MONSTER_NORMAL_ATTACK_VOICE_RATE = v)
            .Field<string>("EFFECT_TRANSFER", () => GlobalVariables.EFFECT_TRANSFER, v => GlobalVariables.EFFECT_TRANSFER = v)
            .Field<bool>("IS_AUTO_MOUNT_GATHER_EXP", () => GlobalVariables.IS_AUTO_MOUNT_GATHER_EXP, v => GlobalVariables.IS_AUTO_MOUNT_GATHER_EXP = v)
            .Field<int>("CurSeigeVictoryCamp", () => GlobalVariables.CurSeigeVictoryCamp, v => GlobalVariables.CurSeigeVictoryCamp = v)
            .Field<string?>("CurShabkVictoryGuildName", () => GlobalVariables.CurShabkVictoryGuildName, v => GlobalVariables.CurShabkVictoryGuildName = v)
            .Field<string>("REFERENCE", () => GlobalVariables.REFERENCE, v => GlobalVariables.REFERENCE = v)
            .Function("ResetToDefaults", GlobalVariables.ResetToDefaults);
    }

    private static void RegisterSetting(LuaBinder binder)
    {
        binder.Module("Setting")
            .Field<bool>("IsPlayerPickProp", () => Setting.IsPlayerPickProp, v => Setting.IsPlayerPickProp = v)
            .Field<bool>("IsBagFull", () => Setting.IsBagFull, v => Setting.IsBagFull = v)
            .Field<string?>("GuildId", () => Setting.GuildId, v => Setting.GuildId = v)
            .Field<string?>("TeamId", () => Setting.TeamId, v => Setting.TeamId = v)
            .Field<bool>("IsPickPetDisplay", () => Setting.IsPickPetDisplay, v => Setting.IsPickPetDisplay = v)
            .Field<bool>("IsFightPetDisplay", () => Setting.IsFightPetDisplay, v => Setting.IsFightPetDisplay = v)
            .Function<int, bool>("IsCurrencyProp", Setting.IsCurrencyProp)
            .Function<int>("AddCurrencyPropFilter", Setting.AddCurrencyPropFilter)
            .Function<int>("DeleteCurrencyPropFilter", Setting.DeleteCurrencyPropFilter)
            .Function<int, bool>("IsBestProp", Setting.IsBestProp)
            .Function<int[]?>("AddBestPropFilterList", Setting.AddBestPropFilterList)
            .Function<int>("AddBestPropFilter", Setting.AddBestPropFilter)
            .Function<int>("DeleteBestPropFilter", Setting.DeleteBestPropFilter)
            .Function<int, bool>("IsDisplayPropName", Setting.IsDisplayPropName)
            .Function<int[]?>("AddNotDisplayPropNameFilterList", Setting.AddNotDisplayPropNameFilterList)
            .Function<int>("AddNotDisplayPropNameFilter", Setting.AddNotDisplayPropNameFilter)
            .Function<int>("DeleteNotDisplayPropNameFilter", Setting.DeleteNotDisplayPropNameFilter)
            .Function<int, bool>("IsPickProp", Setting.IsPickProp)
            .Function<int, bool>("IsNotPickProp", Setting.IsNotPickProp)
            .Function<int[]?>("AddNotPickPropFilterList", Setting.AddNotPickPropFilterList)
            .Function<int>("AddNotPickPropFilter", Setting.AddNotPickPropFilter)
            .Function<int>("DeleteNotPickPropFilter", Setting.DeleteNotPickPropFilter)
            .Function<int, bool>("IsPetPick", Setting.IsPetPick)
            .Function<int[]?>("AddPetNotPickFilterList", Setting.AddPetNotPickFilterList)
            .Function<int>("AddPetNotPickFilter", Setting.AddPetNotPickFilter)
            .Function<int>("DeletePetNotPickFilter", Setting.DeletePetNotPickFilter)
            .Function("ResetToDefaults", Setting.ResetToDefaults);
    }

    private static void RegisterUtil(LuaBinder binder)
    {
        binder.Module("Util")
            .Property<float>("realtimeSinceStartup", () => Util.realtimeSinceStartup)
            .Property<bool>("NetAvailable", () => Util.NetAvailable)
            .Property<bool>("IsWifi", () => Util.IsWifi)
            .Function<string?, AssetBundle?>("AddSearchBundle", Util.AddSearchBundle)
            .Function<string?, IScriptBundle?>("AddSearchBundle", Util.AddSearchBundle)
            .Function<Version?, int>("GetVersionNumber", Util.GetVersionNumber)
            .Function<string?>("RemoveSearchBundle", Util.RemoveSearchBundle)
            .Function<int>("CheckRuntimeFile", Util.CheckRuntimeFile)
            .Function<bool>("CheckEnvironment", Util.CheckEnvironment)
            .Function<DelegateCommand>("SendEvent", Util.SendEvent)
            .Function<long>("GetLongTime", Util.GetLongTime)
            .Function<double>("GetTime", Util.GetTime)
            .Function<long, string, string>("GetTimeData", Util.GetTimeData)
            .Function<string?, string>("GetStringMd5", Util.GetStringMd5)
            .Function<string?, string?>("GetFileMd5", Util.GetFileMd5)
            .Function<string?, string>("MD5Encrypt64", Util.MD5Encrypt64)
            .Function<bool>("SetLogEnabled", Util.SetLogEnabled)
            .Function<string?>("Log", Util.Log)
            .Function<string?>("LogWarning", Util.LogWarning)
            .Function<string?>("LogError", Util.LogError)
            .Function<byte[]?>("LogBytes", Util.LogBytes)
            .Function<int>("LogByte", b => Util.LogByte((byte)b))
            .Function<SceneObject?, string, SceneObject?>("Child", Util.Child)
            .Function<Transform?, string, SceneObject?>("Child", Util.Child)
            .Function<SceneObject?, string, SceneObject?>("Peer", Util.Peer)
            .Function<Transform?, string, SceneObject?>("Peer", Util.Peer)
            .Function<Transform?>("ClearChild", Util.ClearChild)
            .Function<object?, int>("Int", Util.Int)
            .Function<object?, long>("Long", Util.Long)
            .Function<object?, float>("Float", Util.Float)
            .Function<int, int, int>("Random", Util.Random)
            .Function<float, float, float>("Random", Util.Random)
            .Function<string?, string?>("Uid", Util.Uid)
            .Function<int, string>("GetVersionStr", Util.GetVersionStr);
    }

    private static void RegisterFileUtil(LuaBinder binder)
    {
        binder.Module("FileUtil")
            .Function<string?, bool>("ExistsFile", FileUtil.ExistsFile)
            .Function<string?>("DeleteFile", FileUtil.DeleteFile)
            .Function<string?, byte[]?>("WriteFile", FileUtil.WriteFile)
            .Function<string?, byte[]?>("SaveToFile", FileUtil.SaveToFile)
            .Function<string?, string?>("SaveToFile", FileUtil.SaveToFile)
            .Function<string?, byte[]?>("ReadAllBytes", FileUtil.ReadAllBytes)
            .Function<string?, string?>("ReadAllText", FileUtil.ReadAllText)
            .Function<string?, bool>("ExistsDirectory", FileUtil.ExistsDirectory)
            .Function<string?>("CreateDirectory", FileUtil.CreateDirectory)
            .Function<string?, bool>("DeleteDirectory", FileUtil.DeleteDirectory)
            .Function<string?, string?>("GetDirectoryName", FileUtil.GetDirectoryName)
            .Function<string?, string?>("CheckDirectoryFormat", FileUtil.CheckDirectoryFormat)
            .Function<string?, string?>("GetParentDirectory", FileUtil.GetParentDirectory)
            .Function<string?, string, bool, string[]?>("GetFiles", FileUtil.GetFiles);
    }

    private static void RegisterStringUtil(LuaBinder binder)
    {
        binder.Module("StringUtil")
            .Function<byte[]?, string?>("GetUTF8String", StringUtil.GetUTF8String)
            .Function<string?, int>("Length", StringUtil.Length)
            .Function<string?, string?>("ToLower", StringUtil.ToLower)
            .Function<string?, string?>("ToUpper", StringUtil.ToUpper)
            .Function<string?, string, bool>("StartsWith", StringUtil.StartsWith)
            .Function<string?, string, bool>("EndsWith", StringUtil.EndsWith)
            .Function<string?, int, string?>("Substring", StringUtil.Substring)
            .Function<string?, int, int, string?>("Substring", StringUtil.Substring)
            .Function<string?, string, int, int>("IndexOf", StringUtil.IndexOf)
            .Function<string?, string, string?, string?>("Replace", StringUtil.Replace)
            .Function<string?, int, int, string?>("Remove", StringUtil.Remove)
            .Function<string?, string?>("Trim", StringUtil.Trim)
            .Function<string?, string?>("TrimEnd", StringUtil.TrimEnd)
            .Function<string?, string?>("TrimStart", StringUtil.TrimStart)
            .Function<string?, string?, string[]?>("Split", StringUtil.Split);
    }

    private static void RegisterByteUtil(LuaBinder binder)
    {
        binder.Module("ByteUtil")
            .Function<string, byte[]>("GetASCIIBytes", ByteUtil.GetASCIIBytes)
            .Function<string, byte[]>("GetUnicodeBytes", ByteUtil.GetUnicodeBytes)
            .Function<string, byte[]>("GetUTF32Bytes", ByteUtil.GetUTF32Bytes)
            .Function<string, byte[]>("GetUTF8Bytes", ByteUtil.GetUTF8Bytes);
    }

    private static void RegisterEncryptUtil(LuaBinder binder)
    {
        binder.Module("EncryptUtil")
            .Function<string, string, string>("Encrypt", EncryptUtil.Encrypt)
            .Function<string, string, string>("Decrypt", EncryptUtil.Decrypt);
    }

    private static void RegisterMemoryUtil(LuaBinder binder)
    {
        binder.Module("MemoryUtil")
            .Function("CheckClearMemory", MemoryUtil.CheckClearMemory)
            .Function("CheckUnloadUnusedAssets", MemoryUtil.CheckUnloadUnusedAssets)
            .Function("ClearMemory", MemoryUtil.ClearMemory)
            .Function("Collect", MemoryUtil.Collect)
            .Function<AsyncOperation>("UnloadUnusedAssets", MemoryUtil.UnloadUnusedAssets)
            .Function("LuaGC", MemoryUtil.LuaGC);
    }
}
