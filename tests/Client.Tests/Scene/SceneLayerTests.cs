/*
 * Checks the layer stack that the scene manager builds, through the rig's Layer. Static switches
 * decide whether debug markers are made, so a test sets them before it opens or draws a map. The
 * block, see-through and path layers come into being only when needed and keep their markers for
 * reuse, which MadeCount and pointList make visible. Other tests follow the selection ring between
 * actors and the grey image effect on the main camera, which shows in Graphics.CurrentList only
 * after a frame is stepped.
 */
using System.Numerics;
using Client.Actors;
using Client.Actors.Effects;
using Client.Frame;
using Client.Scene.Map;
using Engine.Core;
using Engine.Rendering;

namespace Client.Tests.Scene;

// The scene layer stack made by the scene manager from its template: the debug markers and their
// switches, the markers of the map, the selection ring, clearing for the next map and the grey scene.
[Collection(TunablesCollection.Name)]
public sealed class SceneLayerTests : IDisposable
{
    private readonly SceneRig m_rig = new(MapTestPackage.Package);

    private SceneLayer Layer => m_rig.Layer;

    public void Dispose() => m_rig.Dispose();

    // Every component of the kind on the transform's descendants.
    private static List<T> Below<T>(Transform root) where T : class
    {
        // Searches depth first and leaves out the root's own components. Hidden objects are not
        // filtered here, so callers check the active state themselves.
        var found = new List<T>();
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i);
            found.AddRange(child.SceneObject.GetComponents<T>());
            found.AddRange(Below<T>(child));
        }
        return found;
    }

    /// <summary>
    /// Turns a marker's local pixel position back into its cell, so that tests can compare cells
    /// instead of pixels.
    /// </summary>
    private static Vector2 CellOf(SceneObject marker) =>
        GlobalFunction.PixelToGrid(new Vector2(marker.Transform.LocalPosition.X, marker.Transform.LocalPosition.Y));

    [Fact]
    public void The_template_gives_the_map_effect_and_actor_layers_under_SceneLayer()
    {
        Assert.Equal("SceneLayer", Layer.SceneObject.Name);
        Assert.Equal("MapLayer", Layer.MapLayer!.SceneObject.Name);
        Assert.Equal("EffectLayer", Layer.GetSceneEffectLayer()!.SceneObject.Name);
        Assert.Equal("ActorLayer", Layer.GetActorLayer()!.SceneObject.Name);
        // GetActorLayer returns the transform itself, while the map and effect layers are
        // components, hence the uneven list.
        Assert.All([Layer.MapLayer.Transform, Layer.GetSceneEffectLayer()!.Transform, Layer.GetActorLayer()!], t => Assert.Same(Layer.Transform, t.Parent));
        Assert.Same(Layer.GetSceneEffectLayer(), GlobalFunction.GetSceneEffectLayer());

        var actor = new SceneObject("wolf").AddComponent<Actor>();
        Layer.AddActorToScene(actor);
        Assert.Same(Layer.GetActorLayer(), actor.Transform.Parent);
    }

    [Fact]
    public void With_the_switches_off_no_marker_and_no_layer_is_made()
    {
        // Sets no switch, so it relies on all of them being off at the start of a test.
        m_rig.Open(10, 10);
        Layer.ShowBlock(new Vector2(1, 1), false);
        Layer.ShowDynamicBlock(new Vector2(1, 1), true);
        Layer.ShowTransparentPoint(3);
        Layer.ShowPathPoint([new Vector2(1, 1)]);

        Assert.Null(Layer.BlockLayer);
        Assert.Null(Layer.DynamicBlockLayer);
        Assert.Null(Layer.TransparentLayer);
        Assert.Null(Layer.PathPointLayer);
        // The three children are the map, effect and actor layers; a debug layer made in spite of
        // its switch would be a fourth.
        Assert.Equal(3, Layer.Transform.ChildCount);
    }

    [Fact]
    public void A_block_marker_is_made_once_per_cell_only_when_shown_and_covers_its_cell()
    {
        // Has to be on before the map opens, because opening the map already creates the block
        // layer.
        GlobalVariables.IS_SHOW_BLOCK = true;
        m_rig.Open(10, 10);
        // An open map: walkable cells show no marker and make none.
        Assert.NotNull(Layer.BlockLayer);
        Assert.Empty(Layer.BlockLayer.Markers);

        // The flag says whether the cell is walkable, and false shows the marker. The repeated
        // call must find the marker by its key and not make a second one.
        Layer.ShowBlock(new Vector2(2, 3), false);
        Layer.ShowBlock(new Vector2(2, 3), false);
        var marker = Assert.Single(Layer.BlockLayer.Markers);
        Assert.Equal(("block_2_3", 1), (marker.Key, Layer.BlockLayer.MadeCount));
        var renderer = marker.Value.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("BackLayer", (Color32)BlockLayer.BLOCK_COLOR), (renderer.SortingLayerName, (Color32)renderer.Color));
        // Exactly one cell of 64 x 32 pixels round the cell's centre.
        Assert.Equal(new Engine.Core.Rect(128, 96, 64, 32), renderer.Bounds);

        // A cell that becomes walkable hides its marker but does not discard it, so MadeCount
        // stays at 1.
        Layer.ShowBlock(new Vector2(2, 3), true);
        Assert.False(marker.Value.ActiveSelf);
        Assert.Equal(1, Layer.BlockLayer.MadeCount);
    }

    /// <summary>
    /// The index is x + y * width. On this map, 10 cells wide, 23 is x = 3, y = 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 0, 1)]
    [InlineData(23, 3, 2)]
    public void A_see_through_cell_index_is_marked_at_its_cell(int index, int x, int y)
    {
        // The see-through markers depend on the same switch as the block markers.
        GlobalVariables.IS_SHOW_BLOCK = true;
        m_rig.Open(10, 10);
        Layer.ShowTransparentPoint(index);

        var marker = Assert.Single(Layer.TransparentLayer!.Markers);
        Assert.Equal("trans_" + x + "_" + y, marker.Key);
        Assert.Equal(new Vector2(x, y), CellOf(marker.Value));
        Assert.Equal((Color32)TransparentLayer.TRANS_COLOR, (Color32)marker.Value.GetComponent<SpriteRenderer>()!.Color);
    }

    [Fact]
    public void A_shorter_path_leaves_the_surplus_markers_hidden_and_an_empty_one_hides_all()
    {
        GlobalVariables.IS_SHOW_PATH = true;
        m_rig.Open(10, 10);
        Layer.ShowPathPoint([new(1, 1), new(2, 2), new(3, 3), new(4, 4)]);
        // The same list is read after each later call, so it shows whether markers are reused or
        // added.
        var markers = Layer.PathPointLayer!.pointList;
        Assert.Equal(4, markers.Count);
        Assert.All(markers, m => Assert.Equal(("PathPoint", (Color32)Color.Yellow), (m.Name, (Color32)m.GetComponent<SpriteRenderer>()!.Color)));

        Layer.ShowPathPoint([new(5, 1), new(6, 1)]);
        Assert.Equal(4, markers.Count);
        // The first two markers move to the new path, and the other two stay in the list, hidden
        // for a longer path later.
        Assert.Equal([true, true, false, false], markers.Select(m => m.ActiveSelf));
        Assert.Equal([new Vector2(5, 1), new Vector2(6, 1)], markers.Take(2).Select(CellOf));

        Layer.ShowPathPoint([]);
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
    }

    [Fact]
    public void Clearing_for_the_next_map_takes_every_debug_marker_away_and_the_next_map_reuses_them()
    {
        GlobalVariables.IS_SHOW_BLOCK = true;
        GlobalVariables.IS_SHOW_PATH = true;
        // In a drawn map '#' is a blocked cell, 'T' a see-through one and '.' an open one, so this
        // map needs one marker of each of the first two kinds.
        m_rig.Draw("#T.", "...");
        Layer.ShowDynamicBlock(new Vector2(1, 0), true);
        Layer.ShowPathPoint([new(1, 0), new(2, 0)]);
        var made = (Layer.BlockLayer!.MadeCount, Layer.TransparentLayer!.MadeCount, Layer.DynamicBlockLayer!.MadeCount);
        Assert.Equal((1, 1, 1), made);

        m_rig.Scene.ClearScene(false);

        Assert.Empty(Layer.BlockLayer.Markers);
        Assert.Empty(Layer.TransparentLayer.Markers);
        Assert.Empty(Layer.DynamicBlockLayer.Markers);
        Assert.All(Layer.PathPointLayer!.pointList, m => Assert.False(m.ActiveSelf));
        var debug = new[] { "BlockLayer", "DynamicBlockLayer", "TransparentLayer", "PathPointLayer" };
        // Looks at the renderers themselves, so a marker dropped from the Markers table but still
        // drawn would be caught.
        Assert.All(debug, name => Assert.DoesNotContain(Below<SpriteRenderer>(Layer.Transform.Find(name)!), r => r.IsActiveAndEnabled));

        // The next map's markers come from the ones put away: nothing piles up.
        m_rig.Draw("#T", "..");
        Layer.ShowDynamicBlock(new Vector2(1, 0), true);
        // The counts match those of the first map, so each marker shown now is one that was put
        // away by the clearing.
        Assert.Equal(made, (Layer.BlockLayer.MadeCount, Layer.TransparentLayer.MadeCount, Layer.DynamicBlockLayer.MadeCount));
        // The first drawn line is the highest row: in a map of two lines its '#' lies at (0, 1).
        Assert.Equal(["block_0_1"], Layer.BlockLayer.Markers.Keys);
    }

    [Fact]
    public void The_map_s_markers_are_ground_effects_on_their_cells_and_the_move_marker_follows_its_switch()
    {
        m_rig.Open(10, 10);
        // The cell (3, 3) is given twice but gets only one teleport effect, as the list below
        // shows.
        Layer.ShowTeleportPoint([new(3, 3), new(3, 3), new(5, 5)]);
        Layer.ShowSafeZone([new(1, 1)]);
        Layer.ShowMoveEffect(new Vector2(2, 2));
        // Turned off after the first marker is shown: (2, 2) stays, and (7, 7) must not appear.
        GlobalVariables.IS_SHOW_MOVE_EFFECT = false;
        Layer.ShowMoveEffect(new Vector2(7, 7));
        Layer.PlayOnceEffect(new Vector2(8, 8), "e_scene_guangzhu", 12);

        Assert.Equal(
            [("e_scene_chuansongmen1", new Vector2(3, 3)), ("e_scene_chuansongmen1", new Vector2(5, 5)), ("e_scene_guangzhu", new Vector2(1, 1)),
             ("e_scene_shubiaodianji", new Vector2(2, 2)), ("e_scene_guangzhu", new Vector2(8, 8))],
            m_rig.GroundEffects());
        var teleport = Layer.GetSceneEffectLayer()!.GetEffects(new Vector2(3, 3)).Single();
        Assert.Equal(("BackLayer", true), (teleport.SortLayer, teleport.m_bLoop));
        // The move marker plays once, while a teleport marker loops.
        Assert.False(Layer.GetSceneEffectLayer()!.GetEffects(new Vector2(2, 2)).Single().m_bLoop);
        // Centred on their cells, under the ground-effect layer.
        Assert.Equal(new Vector3(GlobalFunction.GridToPixel(new Vector2(3, 3)), 0), teleport.Transform.LocalPosition);
        Assert.Same(Layer.GetSceneEffectLayer()!.Transform, teleport.Transform.Parent);

        m_rig.Scene.ClearScene(false);
        Assert.Empty(m_rig.GroundEffects());
    }

    [Fact]
    public void The_selection_ring_goes_under_one_fighter_at_a_time_and_hides_only_under_its_own()
    {
        m_rig.Open(10, 10);
        var wolf = new SceneObject("wolf").AddComponent<Actor>();
        var cat = new SceneObject("cat").AddComponent<Actor>();

        // A second call for the same actor keeps the ring it already has, so selecting a fighter
        // again does not restart or double it.
        Layer.ShowSelectEffect(wolf);
        var ring = Layer.SelectEffect!;
        Layer.ShowSelectEffect(wolf);
        Assert.Same(ring, Layer.SelectEffect);
        Assert.Same(wolf.Transform, ring.Transform.Parent);
        Assert.Equal(("scene_e_select", "BackLayer", true), (ring.m_EffectName, ring.SortLayer, ring.m_bLoop));

        Layer.ShowSelectEffect(cat);
        Assert.Same(cat.Transform, Layer.SelectEffect!.Transform.Parent);
        // The ring is read afresh from the layer after the change of target, and what counts is
        // that no visible effect stays behind under the wolf.
        Assert.DoesNotContain(Below<SpriteEffect>(wolf.Transform), e => e.SceneObject.ActiveSelf);

        // The ring is under the cat now, so the wolf's request must leave it alone.
        Layer.CheckNeedHideSelect(wolf);
        Assert.Same(cat.Transform, Layer.SelectEffect.Transform.Parent);
        Layer.CheckNeedHideSelect(cat);
        // Hiding moves the ring from the actor to the effect manager, so it no longer hangs under
        // the fighter. The layer keeps its reference to the ring.
        Assert.Same(EffectManager.Instance!.Transform, Layer.SelectEffect.Transform.Parent);
        Assert.False(Layer.SelectEffect.SceneObject.ActiveSelf);
        Assert.NotNull(Layer.SelectEffect);
    }

    [Fact]
    public void The_grey_scene_is_a_full_screen_effect_on_the_main_camera_that_can_be_switched_off_and_on()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        // Switching off a scene that was never grey must not add the component.
        GlobalFunction.ChangeSceneGray(false);
        Assert.Null(camera.GetComponent<SceneGray>());

        GlobalFunction.ChangeSceneGray(true);
        // The effect list belongs to a drawn frame, so each change of the switch is followed by
        // one step before the list is read.
        m_rig.Host.Step(1, 0);
        var gray = camera.GetComponent<SceneGray>()!;
        Assert.Equal(Shader.SpritesGrayColor, gray.curShader!.Name);
        var material = Assert.Single(Graphics.CurrentList.ImageEffects);
        Assert.Same(gray.curMaterial, material);
        Assert.Same(gray.curShader, material!.Shader);

        GlobalFunction.ChangeSceneGray(false);
        m_rig.Host.Step(1, 0);
        Assert.Empty(Graphics.CurrentList.ImageEffects);
        // Switching off drops the material but leaves the component on the camera.
        Assert.Null(gray.curMaterial);

        GlobalFunction.ChangeSceneGray(true);
        m_rig.Host.Step(1, 0);
        // Switching on again uses the component already there, hence a single one, but with a
        // newly made material.
        Assert.Single(camera.GetComponents<SceneGray>());
        Assert.NotSame(material, Assert.Single(Graphics.CurrentList.ImageEffects));

        // Without a shader the frame passes unchanged.
        gray.curShader = null;
        m_rig.Host.Step(1, 0);
        // The component still adds its entry to the list, only with no material in it.
        Assert.Null(Assert.Single(Graphics.CurrentList.ImageEffects));
    }
}
