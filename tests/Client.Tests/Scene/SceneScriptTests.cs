/*
 * Runs Lua snippets against the live scene, map, path and camera classes and checks from C# what
 * the scripts got back. Each snippet stores its results in a global table r, and the assertions
 * read the fields of r afterwards through Get, so the script has to run first. xUnit builds a new
 * instance, and with it a new SceneRig, for each test and disposes it at the end. Static state
 * such as MapProxy.Instance and CameraTools.Offset lives outside the rig; the shared collection
 * keeps these tests from running beside others in it.
 */
using Client.Scene;
using Client.Scene.Map;

namespace Client.Tests.Scene;

// The scene as the scripts reach it through the binding layer, on the real LuaJIT.
[Collection(TunablesCollection.Name)]
public sealed class SceneScriptTests : IDisposable
{
    private readonly SceneRig m_rig = new();

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// Evaluates a Lua expression in the rig's state and hands back its first value. Lua numbers
    /// arrive as double, so expected numbers are written 3.0 and not 3, and nil arrives as null.
    /// </summary>
    private object? Get(string expression) => m_rig.Lua.Lua!.DoString("return " + expression)![0];

    [Fact]
    public void The_scripts_test_cells_set_overlays_and_find_paths_in_both_call_styles()
    {
        // Rows are drawn from the top down, so the last string is y = 0: '#' is (1, 0), 'M' is (2,
        // 0), '~' is (3, 1) and 'T' is (0, 2).
        m_rig.Draw("T...", "...~", ".#M.");
        // The colon form passes s implicitly and the dot form passes it by hand; a cell may be a
        // table or a column and a row. The owner and the reservation are cleared again before the
        // path search, so they cannot bend the path.
        m_rig.Lua.DoString("""
            local s = GameSceneManager.Instance
            r = {}
            r.colon = s:CheckIsBlock(1, 0)
            r.dot = s.CheckIsBlock(s, { x = 0, y = 0 }, true)
            r.staticByCell = s:CheckIsStaticBlock({ x = 1, y = 0 })
            r.staticByColumnRow = s:CheckIsStaticBlock(3, 0)
            r.mineral = s:CheckIsMineral({ x = 2, y = 0 })
            r.water = s:CheckIsWater({ x = 3, y = 1 })
            r.transparent = s:CheckIsTransparent({ x = 0, y = 2 })
            s:SetDynamicBlock({ x = 2, y = 2 }, "A")
            r.owner = s:GetDynamicBlockInfo(2, 2)
            r.ownerByCell = s:GetDynamicBlockInfo({ x = 2, y = 2 })
            r.held = s:CheckIsDynamicBlock(2, 2, "A")
            r.reserved = s:SetPreOccupyBlock({ x = 3, y = 2 }, "B")
            r.walker = s:GetPreOccupyBlockInfo({ x = 3, y = 2 })
            r.ownReservation = s:CheckIsPreOccupyBlock({ x = 3, y = 2 }, "B")
            s:ClearPreOccupyBlock({ x = 3, y = 2 }, "B")
            s:ClearDynamicBlock({ x = 2, y = 2 }, "")
            r.freed = s:CheckIsBlock(2, 2) or s:CheckIsBlock(3, 2)
            r.safe = s:CheckInSafeZone({ x = 0, y = 0 }) or s:CheckInSafeZone(0)
            local path = s:FindPath({ x = 0, y = 0 }, { x = 3, y = 2 }, true, false)
            r.count = path.Count
            r.first = path:get_Item(0)
            r.last = path:get_Item(path.Count - 1)
            r.none = s:FindPath({ x = 0, y = 0 }, { x = 9, y = 9 }, false, false)
            r.near = PointTools.FindTargetPoint({ x = 0, y = 0 }, { x = 3, y = 2 }, true)
            r.walk = PointTools.GetTargetPosByDir({ x = 0, y = 1 }, 3, 5)
            r.eight = PointTools.CheckIs8DirPoint({ x = 0, y = 0 }, { x = 3, y = -3 })
            r.walled = PointTools.CheckPoint8DirIsBlock({ x = 3, y = 0 })
            r.next = PointTools.GetNextGridByDirection({ x = 1, y = 1 }, 2)
            r.map = s:GetMapId()
            """, "scene-script-test");
        Assert.Equal(true, Get("r.colon"));
        Assert.Equal(false, Get("r.dot"));
        Assert.Equal(true, Get("r.staticByCell"));
        Assert.Equal(false, Get("r.staticByColumnRow"));
        Assert.Equal(true, Get("r.mineral"));
        Assert.Equal(true, Get("r.water"));
        Assert.Equal(true, Get("r.transparent"));
        Assert.Equal("A", Get("r.owner"));
        Assert.Equal("A", Get("r.ownerByCell"));
        // The cell is blocked even for 'A', who owns it, whereas a reservation does not block its
        // own walker 'B' below.
        Assert.Equal(true, Get("r.held"));
        Assert.Equal(true, Get("r.reserved"));
        Assert.Equal("B", Get("r.walker"));
        Assert.Equal(false, Get("r.ownReservation"));
        Assert.Equal(false, Get("r.freed"));
        Assert.Equal(false, Get("r.safe"));
        // The path leaves out its start and includes its goal: from (0, 0) to (3, 2) it takes
        // three steps, beginning at (1, 1).
        Assert.Equal(3.0, Get("r.count"));
        Assert.Equal((1.0, 1.0), ((double)Get("r.first.x")!, (double)Get("r.first.y")!));
        Assert.Equal((3.0, 2.0), ((double)Get("r.last.x")!, (double)Get("r.last.y")!));
        // (9, 9) lies off the 4 x 3 map, and the search then gives nil, not an empty list.
        Assert.Null(Get("r.none"));
        // (2, 1) is a neighbour of the goal (3, 2), not the goal itself.
        Assert.Equal((2.0, 1.0), ((double)Get("r.near.x")!, (double)Get("r.near.y")!));
        // The walk in direction 3 starts at x = 0 and is given 5, but ends at x = 3, the last
        // column of the map.
        Assert.Equal(3.0, Get("r.walk.x"));
        // The offset (3, -3) is a pure diagonal. Only the offset matters, since (3, -3) is not a
        // cell of this map.
        Assert.Equal(true, Get("r.eight"));
        // (3, 0) has the mineral on its left, but (2, 1) and the water cell (3, 1) can be walked,
        // so it is not walled in.
        Assert.Equal(false, Get("r.walled"));
        // Direction 2 adds one to both x and y.
        Assert.Equal((2.0, 2.0), ((double)Get("r.next.x")!, (double)Get("r.next.y")!));
        // Drawing a map does not go through ChangeScene, so the map id is still 0.
        Assert.Equal(0.0, Get("r.map"));
        // The 3 logged with the notice equals the number of steps in the path found.
        Assert.Contains("NoticePathFinding 3", m_rig.Recorder.Log);
    }

    [Fact]
    public void The_scripts_change_and_clear_the_scene_and_read_the_map_records()
    {
        m_rig.Scene.ApplyMapBlock(SceneRig.Block("....", "...."), new MapAreaData
        {
            resId = "pic", blockId = "blk", safeArea = [[5, 0, 0, 1, 1]],
            mapEffect = [new MapEffectData { gx = 1, gy = 1, effectName = "smoke", scalex = 2 }],
        });
        // The C# raw string leaves \1\2\3 untouched, so Lua itself turns the escapes into three
        // bytes, and grids ends up with length 3.
        m_rig.Lua.DoString("""
            maps = { [77] = { "seventy", 3 } }
            local s = GameSceneManager.Instance
            local area = MapAreaData.New()
            r = {}
            r.inStall = s:CheckInStallArea()
            s:ChangeScene(77)
            r.map = s:GetMapId()
            r.camp = s:GetMapCamp()
            s:ClearScene(false)
            r.cleared = s:GetMapId()
            r.emptyArea = area.safeArea.Count
            local block = MapBlockData.New()
            block.grids = "\1\2\3"
            block.tileWidth = 256
            r.grids = #block.grids
            r.tile = block.tileWidth
            """, "scene-script-change");
        Assert.Equal(false, Get("r.inStall"));
        Assert.Equal(77.0, Get("r.map"));
        Assert.Equal(3.0, Get("r.camp"));
        // ClearScene puts the map id back to 0 but leaves MapResName, which still reads 'seventy'
        // below.
        Assert.Equal(0.0, Get("r.cleared"));
        // A record made by New starts with an empty safeArea list, so a script can read Count
        // without a nil check.
        Assert.Equal(0.0, Get("r.emptyArea"));
        Assert.Equal(3.0, Get("r.grids"));
        Assert.Equal(256.0, Get("r.tile"));
        // ChangeScene asks the scripts for the resource name and camp of map 77. The answer comes
        // from the maps table set in the snippet, which is how 'seventy' and 3 get in.
        Assert.Contains("GetMapResNameAndCamp 77", m_rig.Recorder.Log);
        Assert.Equal("seventy", m_rig.Scene.MapResName);

        // The map records as the scripts are handed them.
        m_rig.Scene.ApplyMapBlock(SceneRig.Block("...", "..."), new MapAreaData
        {
            safeArea = [[5, 0, 0, 1, 1]], mapEffect = [new MapEffectData { effectName = "smoke", scalex = 2 }],
        });
        // Two rows of three cells give 6 codes and a gridRow of 2. Lists such as safeArea are
        // indexed from 0 through get_Item, unlike Lua tables.
        Assert.Equal(6.0, Get("#lastSwitch.block.grids"));
        Assert.Equal(2.0, Get("lastSwitch.block.gridRow"));
        Assert.Equal(5.0, Get("lastSwitch.area.safeArea:get_Item(0):get_Item(0)"));
        Assert.Equal("smoke", Get("lastSwitch.area.mapEffect:get_Item(0).effectName"));
        Assert.Equal(2.0, Get("lastSwitch.area.mapEffect:get_Item(0).scalex"));
    }

    [Fact]
    public void The_scripts_read_the_transfer_table_and_routes()
    {
        // A row begins with the door's index, its map and its cell, then the map it leads to: door
        // 4 stands in map 1 at (5, 6) and leads to map 2, door 5 leads from map 2 to map 3. The 1
        // in eighth place is the first row's only set flag and is read back as bShowEffect.
        MapProxy.Instance.OnMapTransLoadComplete("""[ { "deliverpoint": [[4, 1, 5, 6, 2, 7, 8, 1, 0, 0], [5, 2, 1, 1, 3, 2, 2, 0, 0, 1]] } ]""");
        m_rig.Lua.DoString("""
            local p = MapProxy.Instance
            r = {}
            local list = p:GetMapTransListById(1)
            local t = list:get_Item(0)
            r.count = list.Count
            r.index, r.src, r.tar, r.effect = t.index, t.srcPos, t.tarMapId, t.bShowEffect
            t.bShowSelf = true
            r.none = p:GetMapTransListById(9)
            local route = p:GetMapTransPath(1, 3)
            r.route = route:get_Item(0) * 10 + route:get_Item(1)
            r.routeCount = route.Count
            r.pos = p:GetMapTransPos(1, 2)
            r.name = MapProxy.MAP_TRANS_CONFIG
            local rows = System.Collections.Generic.List_DijkstraMath_Map.New()
            rows:Add(DijkstraMath.Map.New("a", "b", 1))
            rows:Add(DijkstraMath.Map.New("b", "c", 1))
            local d = DijkstraMath.Dijkstra.New(rows, "a", "c")
            r.found = d:Find()
            r.path = d.EndNode.Path
            """, "scene-script-routes");
        Assert.Equal(1.0, Get("r.count"));
        Assert.Equal((4.0, 5.0, 2.0, true), ((double)Get("r.index")!, (double)Get("r.src.x")!, (double)Get("r.tar")!, (bool)Get("r.effect")!));
        // The script wrote bShowSelf on the element it was handed, and C# sees the change, so
        // scripts get the stored object and not a copy.
        Assert.True(MapProxy.Instance.GetMapTransListById(1)![0].bShowSelf);
        Assert.Null(Get("r.none"));
        // The route from map 1 to map 3 is 2 then 3, without the start; 2 * 10 + 3 = 23 checks
        // both entries and their order in one number.
        Assert.Equal(23.0, Get("r.route"));
        Assert.Equal(2.0, Get("r.routeCount"));
        // The position for going from 1 to 2 is the door's cell in map 1, (5, 6), so y is 6.
        Assert.Equal(6.0, Get("r.pos.y"));
        Assert.Equal("mapTrans", Get("r.name"));
        Assert.Equal(true, Get("r.found"));
        // Path joins the nodes after the start, each with a comma before it, so a to c by way of b
        // reads ',b,c'.
        Assert.Equal(",b,c", Get("r.path"));
    }

    [Fact]
    public void The_scripts_zoom_move_the_camera_s_offset_and_show_ground_effects_through_the_layer_stack()
    {
        // The main camera is built by hand before the script runs; the grey effect is later looked
        // up as a component on this same object.
        var camera = new Engine.Core.SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.AddComponent<Engine.Rendering.Camera>();
        var tools = camera.AddComponent<CameraTools>();
        m_rig.Open(10, 10);
        m_rig.Lua.DoString("""
            local s = GameSceneManager.Instance
            s:SetZoom(2)
            s:SetZoom(0)
            CameraTools.Offset = { x = 5, y = -3 }
            local layer = s:GetSceneLayer()
            r = {}
            r.first = layer:GetSceneEffectLayer():ShowSceneEffect("", "e_scene_guangzhu", nil, { x = 2, y = 3 }, "BackLayer", 0, true, 10, 0, false)
            r.pushed = GlobalFunction.GetSceneEffectLayer():ShowSceneEffect("77", "e_scene_guangzhu", nil, { x = 4, y = 3 }, "BackLayer", 0, false, 10)
            layer:ShowMoveEffect({ x = 5, y = 5 })
            r.screen = CameraTools.WorldToScreenPoint({ x = 0, y = 0, z = 0 })
            GlobalFunction.ChangeSceneGray(true)
            """, "scene-script-layers");
        try
        {
            // SetZoom(0) is ignored, so the zoom stays at the 2 set just before.
            Assert.Equal(2f, Client.Frame.GlobalVariables.CAMERA_ZOOM);
            Assert.Equal(new System.Numerics.Vector2(5, -3), CameraTools.Offset);
            // An empty id makes the layer hand out one of its own, 'local_1', while a given id
            // comes back unchanged.
            Assert.Equal(("local_1", "77"), ((string)Get("r.first")!, (string)Get("r.pushed")!));
            // The pushed effect at (4, 3) is filtered out, which leaves the local effect at (2, 3)
            // and then the one from ShowMoveEffect at (5, 5).
            Assert.Equal(
                [("e_scene_guangzhu", new System.Numerics.Vector2(2, 3)), ("e_scene_shubiaodianji", new System.Numerics.Vector2(5, 5))],
                m_rig.GroundEffects().Where(e => e.Cell != new System.Numerics.Vector2(4, 3)));
            Assert.NotNull(Get("r.screen.x"));
            Assert.NotNull(camera.GetComponent<Client.Frame.SceneGray>());
            Assert.NotNull(tools);
        }
        finally
        {
            // Offset is static and outlives the rig, so it is put back to zero even when an
            // assertion fails; otherwise (5, -3) would reach later tests.
            CameraTools.Offset = System.Numerics.Vector2.Zero;
        }
    }
}
