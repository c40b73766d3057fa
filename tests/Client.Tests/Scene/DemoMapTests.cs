/*
 * Walks through two packed maps in sequence to prove that each map's sizes, cell kinds, areas and
 * teleports replace those of the map before. The test first loads the map table, adds the hero,
 * and then calls Enter for each map, with BornPoint set beforehand. The maps table given to Lua
 * ties the map ids to the packed resources.
 */
using System.Numerics;
using Client.Frame;
using Client.Resources;
using Client.Scene;
using Client.Scene.Map;
using Client.Tests.Resources;

namespace Client.Tests.Scene;

// The demo maps of content/demo, packed by the packer as ./play packs them and entered through
// the resource front end: the town, the cave behind its east door, and back.
[Collection(TunablesCollection.Name)]
public sealed class DemoMapTests : IDisposable
{
    private readonly SceneRig m_rig;

    public DemoMapTests()
    {
        m_rig = new SceneRig(PackedContent.DemoPackage);
        m_rig.Lua.DoString("""maps = { [1001] = { "demo", 0 }, [1002] = { "demo2", 0 } }""");
    }

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    [Fact]
    public void The_town_the_cave_behind_its_door_and_back()
    {
        // Null means the load has not reported yet, so StepUntil can tell waiting from failure.
        // The callback is registered before Load so that the result cannot be missed.
        bool? tableLoaded = null;
        MapProxy.Instance.InitLoad();
        QueueLoader.Instance.RegLoadComplete(ok => tableLoaded = ok);
        QueueLoader.Instance.Load(1);
        m_rig.StepUntil(() => tableLoaded is not null);
        Assert.True(tableLoaded);
        Assert.Equal([1002], MapProxy.Instance.GetMapTransPath(1001, 1002));

        var hero = m_rig.AddHero();
        // Must be set before Enter: the hero is expected on this cell once the map is loaded.
        m_rig.Scene.BornPoint = new Vector2(6, 6);
        Enter(1001);
        // A cell measures 64 by 32, so 36 by 22 cells make a map of 2304 by 704.
        Assert.Equal((36, 22, 36 * 64, 22 * 32), (GlobalVariables.SCENE_GRID_CLOUMN, GlobalVariables.SCENE_GRID_ROW, GlobalVariables.MAP_WIDTH, GlobalVariables.MAP_HEIGHT));
        Assert.Equal("demo", Scene.MapArea!.resId);
        Assert.Equal(new Vector2(6, 6), hero.GridPosition);
        Assert.True(Scene.CheckIsStaticBlock(new Vector2(0, 0)));
        Assert.True(Scene.CheckIsStaticBlock(new Vector2(12, 3)));
        Assert.True(Scene.CheckIsWater(new Vector2(20, 18)));
        Assert.True(Scene.CheckIsMineral(new Vector2(30, 17)));
        Assert.True(Scene.CheckIsTransparent(new Vector2(1, 20)));
        Assert.True(Scene.CheckInSafeZone(new Vector2(6, 6)));
        Assert.False(Scene.CheckInSafeZone(new Vector2(14, 6)));
        // CheckInStallArea takes no cell and answers for the hero's own, so the hero is moved
        // between the two checks.
        hero.GridPosition = new Vector2(4, 3);
        Assert.True(Scene.CheckInStallArea());
        hero.GridPosition = new Vector2(9, 3);
        Assert.False(Scene.CheckInStallArea());
        Assert.Contains(("e_scene_chuansongmen1", new Vector2(34, 10)), m_rig.GroundEffects());
        // The walk must end on a cell that counts as a teleport, which shows that the door can be
        // reached on foot.
        var walk = Scene.FindPath(new Vector2(6, 6), new Vector2(34, 10), false, false);
        Assert.NotNull(walk);
        Assert.True(Scene.CheckIsTeleportPoint(walk[^1]));
        Assert.Equal("demo", m_rig.Layer.MapLayer!.MapResId);
        Assert.Equal(["e_scene_penquan", "e_scene_qizhi"], m_rig.Layer.MapLayer.EffectDataList.Select(e => e.effectName));

        m_rig.Scene.BornPoint = new Vector2(2, 6);
        Enter(1002);
        Assert.Equal((16, 12), (GlobalVariables.SCENE_GRID_CLOUMN, GlobalVariables.SCENE_GRID_ROW));
        Assert.Equal("demo2", Scene.MapArea!.resId);
        Assert.True(Scene.CheckIsTeleportPoint(new Vector2(1, 6)));
        // The town's door cell must be forgotten here. (20, 15) lies beyond the cave's 16 by 12
        // cells and so counts as blocked.
        Assert.False(Scene.CheckIsTeleportPoint(new Vector2(34, 10)));
        Assert.True(Scene.CheckIsBlock(20, 15));
        Assert.False(Scene.CheckInSafeZone(new Vector2(6, 6)));
        Assert.NotNull(Scene.FindPath(new Vector2(2, 6), new Vector2(13, 2), false, false));

        m_rig.Scene.BornPoint = new Vector2(33, 10);
        Enter(1001);
        Assert.Equal(36, GlobalVariables.SCENE_GRID_CLOUMN);
        Assert.True(Scene.CheckIsWater(new Vector2(20, 18)));
        Assert.True(Scene.CheckIsTeleportPoint(new Vector2(34, 10)));
        // One notice for each of the three Enter calls.
        Assert.Equal(3, m_rig.Recorder.Log.Count(l => l.StartsWith("NoticeSwitchMap", StringComparison.Ordinal)));
    }

    private void Enter(int mapId)
    {
        // ChangeScene only starts the change; frames have to be stepped until the map is loaded
        // before the scene can be asked about it.
        Scene.ChangeScene(mapId);
        m_rig.StepUntil(() => Scene.IsMapLoaded);
    }
}
