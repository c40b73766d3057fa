/*
 * Enters maps through GameSceneManager from a small package built for each test, and checks the
 * recorded notices, the global sizes and the scene's cell queries. Start must run first: it builds
 * the package and the rig, gives the scripts their table of maps and loads the transfer doors.
 * Enter then changes the map and steps frames while the area file loads, followed by the block
 * file that it names, until the map is loaded or nothing is pending. A failed load therefore ends
 * normally, and the test looks at what was left behind.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;

namespace Client.Tests.Scene;

// Entering maps from real map files in a real package through the resource front end: the map
// change's order, the block file's checks, a late file of the map left, and what the area file
// sets up.
[Collection(TunablesCollection.Name)]
public sealed class MapLoadTests : IDisposable
{
    // 6 columns, 4 rows; the first line is the top row (y = 3).
    private static readonly string[] m_town = ["....M.", ".T..#.", "...~#.", "......"];

    /// <summary>
    /// The lone [9] in stallArea and the unknown "extra" field are there on purpose: neither may
    /// stop the area file from being read.
    /// </summary>
    private const string TownArea = """
        { "resId": "town_pic", "blockId": "town_block",
          "safeArea": [[1, 1, 1, 2, 1]], "stallArea": [[4, 0, 5, 1], [9]], "reviveArea": [[1, 2]],
          "mapEffect": [{ "gx": 2, "gy": 3, "offsetx": 4, "offsety": -2, "scalex": 1.5, "scaley": 1, "effectName": "fountain" }],
          "extra": "ignored" }
        """;

    /// <summary>
    /// Doors 7 and 9 share cell (3, 3) of map 1001 but sit in different records, so the rule that
    /// the last door wins is tested across records. Door 8 is alone on (5, 2).
    /// </summary>
    private const string Transfers = """
        [ { "deliverpoint": [[7, 1001, 3, 3, 1002, 1, 1, 1, 0, 0], [8, 1001, 5, 2, 1002, 2, 2, 0, 0, 1]] },
          { "other": 1, "deliverpoint": [[9, 1001, 3, 3, 1003, 0, 0, 1, 0, 0]] } ]
        """;

    private readonly MapPackage m_content = new();
    /// <summary>
    /// Null until Start has run, because the package must be complete before a rig can open it; Rig
    /// and Scene may be used only after that.
    /// </summary>
    private SceneRig? m_rig;

    private SceneRig Rig => m_rig!;

    private GameSceneManager Scene => Rig.Scene;

    public void Dispose()
    {
        // The rig is released before the package it reads from.
        m_rig?.Dispose();
        m_content.Dispose();
    }

    private SceneRig Start(Action<MapPackage>? more = null)
    {
        // The tile size set below, 256 x 128, differs from the 512 x 512 of the headers built
        // further down, so a test can tell that it came from this block file.
        var town = SceneRig.Block(m_town);
        (town.id, town.tileWidth, town.tileHeight) = ("town_block", 256, 128);
        m_content.Area("town", TownArea).Block("town_block", town);
        // The last chance to add files: Build follows at once, and the rig reads the result.
        more?.Invoke(m_content);
        m_rig = new SceneRig(m_content.Build());
        // Each map id leads to an area file name and a camp. Only "town" is in the package by
        // default; "bad" and "broken" exist when a test adds them, and "missing" never does.
        Rig.Lua.DoString("""maps = { [1001] = { "town", 2 }, [1002] = { "bad", 0 }, [1003] = { "missing" }, [1004] = { "broken" } }""");
        // The doors must be known before a map is entered, since entering places their markers.
        MapProxy.Instance.OnMapTransLoadComplete(Transfers);
        return Rig;
    }

    /// <summary>
    /// The second half of the condition ends the wait for a failed load: not loaded, but with
    /// neither file pending any more.
    /// </summary>
    private void Enter(int mapId)
    {
        Scene.ChangeScene(mapId);
        Rig.StepUntil(() => Scene.IsMapLoaded || (!Scene.IsAreaLoadPending && !Scene.IsBlockLoadPending));
    }

    [Fact]
    public void Entering_a_map_runs_its_steps_in_order()
    {
        Start();
        var hero = Rig.AddHero();
        // Switched off so that the later check can show that entering the map switches the hero
        // on.
        hero.SceneObject.SetActive(false);
        Scene.BornPoint = new Vector2(2, 1);
        // A marker from before the change, on a cell without a door, which must be gone
        // afterwards.
        Rig.Layer.ShowTeleportPoint([new Vector2(1, 1)]);
        Action<object?> onSwitch = _ => Rig.Recorder.Add("event BeginSwitchMap");
        DelegateManager.Instance.AddListener(DelegateCommand.BeginSwitchMap, onSwitch);
        Rig.Recorder.Log.Clear();
        try
        {
            Enter(1001);
        }
        finally
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.BeginSwitchMap, onSwitch);
        }
        // The order is the point. Pets, listeners and the hero's auto move are told of the change
        // before the map's name is looked up, and NoticeSwitchMap comes last because it carries
        // the tile size read from the block file.
        Assert.Equal(
        [
            "NoticeBeginSwitchMap",
            "ChangePetCallState", "ChangePetLockAttackTarget false", "NoticePickPetStatus false",
            "event BeginSwitchMap", "Hero.StopAutoMove False", "GetMapResNameAndCamp 1001",
            "Hero.AdjustPosition (2,1) False", "Hero.SetStandState True True False", "NoticePosition 2 1",
            "NoticeSwitchMap 1001 town_block 256x128 town_pic",
        ], Rig.Recorder.Log);
        Assert.Equal((256, 128), (GlobalVariables.TILE_WIDTH, GlobalVariables.TILE_HEIGHT));
        // The layer stack was cleared (the marker of before is gone), got the transfer cell's marker
        // (two doors on one cell: one marker) and started the map display with the map's decoration.
        Assert.Equal([("e_scene_chuansongmen1", new Vector2(3, 3))], Rig.GroundEffects());
        var mapLayer = Rig.Layer.MapLayer!;
        Assert.True(mapLayer.IsInit);
        Assert.Equal(("town_pic", 1), (mapLayer.MapResId, mapLayer.EffectDataList.Count));
        Assert.True(hero.SceneObject.ActiveSelf);
        Assert.Equal(1001, Scene.GetMapId());
        Assert.Equal(2, Scene.GetMapCamp());
        Assert.True(GlobalVariables.IS_MAP_LOADED);
        Assert.True(GlobalVariables.ENTER_SCENE_TIME > 0);
        Assert.Equal((6, 4, 6 * 64, 4 * 32), (GlobalVariables.SCENE_GRID_CLOUMN, GlobalVariables.SCENE_GRID_ROW, GlobalVariables.MAP_WIDTH, GlobalVariables.MAP_HEIGHT));
        // Rows count from the bottom, so M in the first line of m_town is (4, 3), T is (1, 2), and
        // the third line holds water at (3, 1) and a block at (4, 1).
        Assert.True(Scene.CheckIsMineral(new Vector2(4, 3)));
        Assert.True(Scene.CheckIsTransparent(new Vector2(1, 2)));
        Assert.True(Scene.CheckIsWater(new Vector2(3, 1)));
        Assert.True(Scene.CheckIsStaticBlock(new Vector2(4, 1)));
        Assert.True(Scene.CheckInSafeZone(new Vector2(2, 1)));
        var effect = Assert.Single(Scene.MapArea!.mapEffect!);
        Assert.Equal(("fountain", 2, 3, 4, -2, 1.5f), (effect.effectName, effect.gx, effect.gy, effect.offsetx, effect.offsety, effect.scalex));
        Assert.Equal([1, 2], Assert.Single(Scene.MapArea.reviveArea!));
    }

    [Fact]
    public void Changing_to_the_current_map_does_nothing()
    {
        Start();
        Enter(1001);
        // Emptied after the first entry, so any step the repeated change ran would show up.
        Rig.Recorder.Log.Clear();
        var effects = Rig.GroundEffects();
        Scene.ChangeScene(1001);
        Rig.Settle();
        Assert.Empty(Rig.Recorder.Log);
        Assert.True(Scene.IsMapLoaded);
        Assert.Equal(effects, Rig.GroundEffects());
    }

    /// <summary>
    /// The display depends on a hero being present, but the notice to the scripts does not: it is
    /// sent with the same values.
    /// </summary>
    [Fact]
    public void Without_a_hero_the_map_display_is_not_started_but_the_map_is_entered()
    {
        Start();
        Enter(1001);
        Assert.True(Scene.IsMapLoaded);
        Assert.False(Rig.Layer.MapLayer!.IsInit);
        Assert.Contains("NoticeSwitchMap 1001 town_block 256x128 town_pic", Rig.Recorder.Log);
    }

    /// <summary>
    /// The last value is a piece of the expected error text, so each file must fail at its own
    /// check. The cases with 801 rows or columns keep the count at 801 x 1, which leaves the size
    /// as their only fault, while 4 x 6 = 24 against 23 fails on the count. Null bytes mean that no
    /// block file is added.
    /// </summary>
    public static TheoryData<string, byte[]?, string> BadBlockFiles => new()
    {
        { "no columns", Header(4, 0, 0), "行列数" },
        { "801 rows", Header(801, 1, 801), "行列数" },
        { "801 columns", Header(1, 801, 801), "行列数" },
        { "count not rows x columns", Header(4, 6, 23), "格子数" },
        { "fewer codes than counted", Header(4, 6, 24, codes: 10), "格子数据不完整" },
        { "negative id length", Header(4, 6, 24, idLength: -1), "id 长度" },
        { "id longer than the file", Header(4, 6, 24, idLength: 5000), "id 长度" },
        { "three bytes", [1, 2, 3], "文件太短" },
        { "no file", null, "地图阻挡文件加载失败" },
    };

    [Theory]
    [MemberData(nameof(BadBlockFiles))]
    public void A_bad_block_file_is_refused_and_leaves_the_map_unloaded_with_nothing_else_changed(string name, byte[]? bytes, string reason)
    {
        Assert.NotNull(name);
        Start(c =>
        {
            // The safe area is declared so that the empty SafeZones at the end proves something:
            // zones must not be built from an area file whose block file is refused.
            c.Area("bad", """{ "resId": "bad_pic", "blockId": "bad_block", "safeArea": [[1, 0, 0, 3, 3]] }""");
            if (bytes is not null)
            {
                c.Block("bad_block", bytes);
            }
        });
        // A good map comes first, so there are real sizes and cells that the bad header could have
        // overwritten.
        Enter(1001);
        Rig.Recorder.Log.Clear();
        Enter(1002);
        Rig.Settle();
        Assert.False(Scene.IsMapLoaded);
        Assert.False(GlobalVariables.IS_MAP_LOADED);
        // The id changes as soon as the change starts and isn't taken back when the load fails.
        Assert.Equal(1002, Scene.GetMapId());
        Assert.Contains(Rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(reason, StringComparison.Ordinal));
        Assert.DoesNotContain(Rig.Recorder.Log, l => l.StartsWith("NoticeSwitchMap", StringComparison.Ordinal));
        // The header wrote nothing: the last map's size and cells stand, and no safe zone was built.
        Assert.Equal((6, 4, 64, 32), (GlobalVariables.SCENE_GRID_CLOUMN, GlobalVariables.SCENE_GRID_ROW, GlobalVariables.GRID_WIDTH, GlobalVariables.GRID_HEIGHT));
        Assert.Equal(6, Scene.WalkGrid!.numCols);
        // Cell (4, 1) is a # in the town's grid, so the old cells are still in place, not just the
        // old column count.
        Assert.False(Scene.WalkGrid.getNode(4, 1)!.walkable);
        Assert.Empty(Scene.SafeZones);
    }

    /// <summary>
    /// The two failures are told apart by their message: 1003 names a file that isn't in the
    /// package, 1004 one that is found but isn't valid JSON.
    /// </summary>
    [Fact]
    public void A_missing_or_broken_area_file_leaves_the_map_unloaded()
    {
        Start(c => c.Area("broken", "{ not json"));
        Enter(1003);
        Assert.False(Scene.IsMapLoaded);
        Assert.Contains(Rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("地图区域文件加载失败", StringComparison.Ordinal));
        Enter(1004);
        Assert.False(Scene.IsMapLoaded);
        Assert.Contains(Rig.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("地图区域文件解析失败", StringComparison.Ordinal));
    }

    [Fact]
    public void A_map_the_scripts_give_no_name_for_stays_unloaded_without_a_word()
    {
        Start();
        // This id has no entry in the script's table, so there is no area file to ask for; the
        // change ends there with the new id set and no error logged.
        Scene.ChangeScene(5555);
        Rig.Settle();
        Assert.False(Scene.IsMapLoaded);
        Assert.Equal(5555, Scene.GetMapId());
        Assert.DoesNotContain(Rig.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_late_block_file_of_the_map_left_is_not_applied_under_the_new_map()
    {
        Start();
        Scene.ChangeScene(1001);
        // Stops between the two files: the town's area file has been handled and its block file is
        // on the way, which is the moment a change of map can leave a late answer behind.
        Rig.StepUntil(() => Scene.IsBlockLoadPending);
        // The next map has no area file: nothing of the town may come in under its id.
        Scene.ChangeScene(1003);
        Rig.Settle();
        Assert.False(Scene.IsMapLoaded);
        Assert.False(GlobalVariables.IS_MAP_LOADED);
        // No map was loaded before, so any column count other than 0 could only have come from the
        // town's late file.
        Assert.Equal(0, GlobalVariables.SCENE_GRID_CLOUMN);
        Assert.DoesNotContain(Rig.Recorder.Log, l => l.StartsWith("NoticeSwitchMap", StringComparison.Ordinal));
    }

    [Fact]
    public void Transfer_cells_take_the_last_door_of_a_cell_and_ask_the_server_to_use_it()
    {
        Start();
        Enter(1001);
        // Both doors of (3, 3) show their effect (one marker, renewed); the door of (5, 2) shows none.
        Assert.Equal([("e_scene_chuansongmen1", new Vector2(3, 3))], Rig.GroundEffects());
        // Doors are stored under x + y * columns: (3, 3) is 3 + 18 = 21 and (5, 2) is 5 + 12 = 17.
        // Door 9 has replaced door 7 on the shared cell.
        Assert.Equal(9, Scene.TeleportPoints[3 + 3 * 6]);
        Assert.Equal(8, Scene.TeleportPoints[5 + 2 * 6]);
        Assert.True(Scene.CheckIsTeleportPoint(new Vector2(3, 3)));
        Assert.Contains(Rig.Log.Lines, l => l.Text.EndsWith("下个格子是传送点", StringComparison.Ordinal));
        Assert.False(Scene.CheckIsTeleportPoint(new Vector2(2, 3)));
        // Index 3 + 3 * 6 is also (9, 2), off the map.
        Assert.False(Scene.CheckIsTeleportPoint(new Vector2(9, 2)));
    }

    [Fact]
    public void The_stall_area_holds_the_hero_inside_its_rows()
    {
        Start();
        // Asked before any map or hero exists, the answer is simply no.
        Assert.False(Scene.CheckInStallArea());
        var hero = Rig.AddHero();
        Enter(1001);
        // The area [4, 0, 5, 1] includes both its corners; (3, 0) is one column too far left and
        // (4, 2) one row too high.
        foreach (var (x, y, inside) in new[] { (4, 0, true), (5, 1, true), (3, 0, false), (4, 2, false) })
        {
            hero.GridPosition = new Vector2(x, y);
            Assert.Equal(inside, Scene.CheckInStallArea());
        }
    }

    [Fact]
    public void Leaving_the_auto_move_s_target_map_clears_it_and_passing_another_map_keeps_it()
    {
        Start();
        Enter(1001);
        Scene.StartAutoMove(1001, 5, 5, 0, "", 0, false);
        Assert.Equal(1001, Scene.TrackMapId);
        // No frame is stepped: the target is dropped within ChangeScene itself, because the map
        // being left is the one the auto move was heading for.
        Scene.ChangeScene(1003);
        Assert.Equal((0, System.Numerics.Vector2.Zero), (Scene.TrackMapId, Scene.AutoMovePos));
        // Now the target is a map that is neither left nor entered, as on a route through several
        // maps, so it has to survive the change. ClearScene(true) below drops it all the same.
        Scene.StartAutoMove(1009, 5, 5, 0, "", 0, false);
        Scene.ChangeScene(1002);
        Assert.Equal(1009, Scene.TrackMapId);
        Scene.ClearScene(true);
        Assert.Equal(0, Scene.TrackMapId);
        Assert.Null(GlobalVariables.CUR_PLAYER);
    }

    [Fact]
    public void Clearing_the_scene_resets_the_targets_and_the_pick_flags()
    {
        Start();
        // Each value starts different from what the reset should give, so none can pass by having
        // been left alone. IS_PLAYER_PICK starts false because it is reset to true, unlike the
        // other flags here.
        GlobalVariables.OWNER_FIGHT_PET_NUM = 2;
        GlobalVariables.CUR_ENEMY_ID = "1";
        GlobalVariables.CUR_VIEW_TARGET_ID = "2";
        GlobalVariables.CUR_ATTACK_ID = "3";
        GlobalVariables.CUR_PET_LOCK_TARGET_ID = "4";
        GlobalVariables.PET_CALL_STATE = 7;
        GlobalVariables.IS_OWEN_PICK_PET = true;
        GlobalVariables.IS_PLAYER_PICK = false;
        GlobalVariables.LEFT_MOUSE_LONG_DOWN = true;
        GlobalVariables.IS_BATTLE = true;
        Scene.ClearScene(false);
        Assert.Equal((0, 0, false, true, false, false), (GlobalVariables.OWNER_FIGHT_PET_NUM, GlobalVariables.PET_CALL_STATE,
            GlobalVariables.IS_OWEN_PICK_PET, GlobalVariables.IS_PLAYER_PICK, GlobalVariables.LEFT_MOUSE_LONG_DOWN, GlobalVariables.IS_BATTLE));
        Assert.All(new[] { GlobalVariables.CUR_ENEMY_ID, GlobalVariables.CUR_VIEW_TARGET_ID, GlobalVariables.CUR_ATTACK_ID, GlobalVariables.CUR_PET_LOCK_TARGET_ID }, Assert.Null);
        Assert.Equal(0, Scene.GetMapId());
    }

    [Fact]
    public void The_frame_routine_refreshes_the_map_display_once_the_map_is_loaded()
    {
        Start();
        Rig.AddHero();
        Rig.Host.Step(1, 0);
        Assert.Equal("", Rig.Layer.MapLayer!.MapResId);
        Enter(1001);
        // The camera has moved off (0, 0): the next frame puts the tiles around it.
        GlobalVariables.CAMERA_POS = new Vector2(200, 100);
        GlobalVariables.CAMERA_WIDTH = 100;
        GlobalVariables.CAMERA_HEIGHT = 100;
        Rig.Host.Step(1, 0);
        Assert.Equal(new Vector2(200, 100), Rig.Layer.MapLayer!.PreCameraPos);
        Assert.NotEmpty(Rig.Layer.MapLayer.UsedTiles);
    }

    [Fact]
    public void A_screen_size_change_refreshes_the_loaded_map_s_display_at_once()
    {
        Start();
        Client.Startup.PlatformManager.Instance!.Initialize();
        Rig.AddHero();
        Enter(1001);
        AppConst.IsLuaStarted = true;
        // A camera move too small for a refresh of its own: only the forced one takes it.
        GlobalVariables.CAMERA_POS = new Vector2(10, 10);
        Rig.Host.Platform.Resize(1024, 700);
        Rig.Host.Step(1, 0);
        Assert.Equal(new Vector2(10, 10), Rig.Layer.MapLayer!.PreCameraPos);
        // AppConst is static, so its values are put back for the tests that follow.
        AppConst.ResetToDefaults();
    }

    // A block file header: id "b", then the eight sizes (map 64 x 32 per cell) and the count,
    // followed by <paramref name="codes"/> code bytes (the count when not given).
    private static byte[] Header(int rows, int columns, int count, int? codes = null, int idLength = 1)
    {
        var id = Encoding.UTF8.GetBytes("b");
        // Four bytes of id length, the id, nine numbers of four bytes, then the codes, left at
        // zero: Header(4, 6, 24) is 4 + 1 + 36 + 24 = 65 bytes. Math.Max keeps a negative count
        // from asking for a negative array size.
        var body = new byte[4 + id.Length + 36 + Math.Max(0, codes ?? count)];
        // Written as given while the id itself stays one byte long, which is how a header claims a
        // length of -1 or 5000.
        BinaryPrimitives.WriteInt32LittleEndian(body, idLength);
        id.CopyTo(body, 4);
        var at = 4 + id.Length;
        // Order matters: width before height in pixels, but rows before columns in cells.
        // Header(4, 6, 24) writes 384, 128, 4, 6, 64, 32, 512, 512, 24.
        foreach (var v in new[] { columns * 64, rows * 32, rows, columns, 64, 32, 512, 512, count })
        {
            BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(at), v);
            at += 4;
        }
        return body;
    }
}
