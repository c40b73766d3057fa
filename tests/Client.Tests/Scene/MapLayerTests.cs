/*
 * Drives a MapLayer against a real packed map and checks which tiles and decorations it holds. Map
 * and camera state live in static GlobalVariables, so a test sets the sizes and the camera first,
 * calls InitMap, then RefreshMapLayer, and reads UsedTiles or ShownEffects. Tiles are placed
 * during the refresh itself while their pictures arrive over later frames, so assertions on
 * sprites come after the rig's Settle. RefreshMapLayer(true) works wherever the camera is; with
 * false it works once the camera is far enough from the place of the last refresh.
 */
using System.Numerics;
using Client.Actors.Effects;
using Client.Frame;
using Client.Scene.Map;
using Engine.Core;
using Engine.Skeletal;

namespace Client.Tests.Scene;

// The map display streaming real tiles and decorations of a packed package through the resource
// front end: which tiles a view covers, when a refresh works, loads that fail, are cancelled or wait
// for the upload budget, and the decorations around the camera.
[Collection(TunablesCollection.Name)]
public sealed class MapLayerTests : IDisposable
{
    /// <summary>
    /// Not readonly: the test with a failing picture swaps in a rig over its own copy of the
    /// package, and Dispose then releases that one.
    /// </summary>
    private SceneRig m_rig = new(MapTestPackage.Package);
    /// <summary>
    /// The budget is static, so its value is taken here before a test changes it and put back in
    /// Dispose.
    /// </summary>
    private readonly int m_budget = MapLayer.TileUploadBytesPerFrame;
    private string? m_copy;

    public MapLayerTests() => Map(1300, 700);

    /// <summary>
    /// Looked up through the current rig at each use, so it follows when m_rig is replaced.
    /// </summary>
    private MapLayer Layer => m_rig.Layer.MapLayer!;

    public void Dispose()
    {
        MapLayer.TileUploadBytesPerFrame = m_budget;
        // The rig goes before its package folder is deleted, since a file still open there would
        // make the deletion fail on Windows.
        m_rig.Dispose();
        if (m_copy is not null)
        {
            Directory.Delete(m_copy, recursive: true);
        }
    }

    /// <summary>
    /// Sets sizes in pixels: a 512 x 512 tile spans 8 cells of 64 across and 16 cells of 32 up. The
    /// camera is left as it was.
    /// </summary>
    private static void Map(int width, int height)
    {
        GlobalVariables.MAP_WIDTH = width;
        GlobalVariables.MAP_HEIGHT = height;
        GlobalVariables.TILE_WIDTH = 512;
        GlobalVariables.TILE_HEIGHT = 512;
        GlobalVariables.GRID_WIDTH = 64;
        GlobalVariables.GRID_HEIGHT = 32;
    }

    /// <summary>
    /// The position is the view's centre: x = 640 with a width of 1280 sees 0 to 1280. Setting it
    /// refreshes nothing by itself.
    /// </summary>
    private static void Camera(float x, float y, int width = 1280, int height = 800)
    {
        GlobalVariables.CAMERA_POS = new Vector2(x, y);
        GlobalVariables.CAMERA_WIDTH = width;
        GlobalVariables.CAMERA_HEIGHT = height;
    }

    /// <summary>
    /// Names are row_column, so "0_2" is the third tile of the first row. They are sorted because
    /// the order of a dictionary's values is not something to compare against.
    /// </summary>
    private string[] Tiles() => [.. Layer.UsedTiles.Values.Select(t => t.SceneObject.Name).Order(StringComparer.Ordinal)];

    /// <summary>
    /// Offsets are pixels added to the cell's centre, and one scale serves both axes.
    /// </summary>
    private static MapEffectData Effect(int x, int y, string name, int offsetX = 0, int offsetY = 0, float scale = 1f) =>
        new() { gx = x, gy = y, offsetx = offsetX, offsety = offsetY, scalex = scale, scaley = scale, effectName = name };

    /// <summary>
    /// The last two fields are the expected column count of the map and the tiles in use. The view
    /// is widened by 50 pixels before it is cut into tiles: centred on 762 and 400 wide it starts
    /// at 562, and 562 - 50 = 512 is exactly the first pixel of column 1, so column 0 stays out. At
    /// x = 1300 the right end is 1500 + 50 = 1550, which would be column 3 and is lowered to 2.
    /// </summary>
    public static TheoryData<string, int, int, float, float, int, int, int, string[]> Views => new()
    {
        { "the whole small map", 1300, 700, 640, 400, 1280, 800, 3, ["0_0", "0_1", "0_2", "1_0", "1_1", "1_2"] },
        { "at the map's corner, negatives raised to 0", 1300, 700, 0, 0, 400, 400, 3, ["0_0"] },
        { "at the right edge, the last column lowered", 1300, 700, 1300, 350, 400, 400, 3, ["0_2", "1_2"] },
        { "past the map: no tile", 1300, 700, 5000, 300, 400, 400, 3, [] },
        { "a view starting on a tile's border", 1300, 700, 762, 250, 400, 400, 3, ["0_1"] },
        { "a 2340 x 1080 screen on the demo town", 2304, 704, 867, 400, 1734, 800, 5, ["0_0", "0_1", "0_2", "0_3", "1_0", "1_1", "1_2", "1_3"] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_covers_the_tiles_around_it_with_its_margin(string what, int mapWidth, int mapHeight, float x, float y, int width, int height,
        int columns, string[] tiles)
    {
        // The name only labels the case in the test output; this line keeps it from being an
        // unused parameter.
        Assert.NotNull(what);
        Map(mapWidth, mapHeight);
        Layer.InitMap("field", []);
        Camera(x, y, width, height);

        // Forced, so the result doesn't depend on how far the camera is from the last refresh. No
        // settling is needed, as names and paths are set before any picture arrives.
        Layer.RefreshMapLayer(true);

        Assert.Equal(columns, Layer.MaxCols);
        Assert.Equal(tiles, Tiles());
        foreach (var tile in Layer.UsedTiles.Values)
        {
            // The file name has the same row and column joined by dashes: tile "1_2" is
            // m-field-1-2.
            Assert.Equal("m-field-" + tile.SceneObject.Name.Replace('_', '-'), tile.TileName);
            Assert.Equal("game/map/field/" + tile.TileName + ".map", tile.TilePath);
        }
    }

    /// <summary>
    /// Counts round up: 1300 / 512 = 2.54 gives 3 columns and 700 / 512 = 1.37 gives 2 rows. The
    /// last column therefore reaches past the map's edge with a full-size picture.
    /// </summary>
    [Fact]
    public void A_map_1300_pixels_wide_has_3_columns_the_third_covering_1024_to_1535()
    {
        Layer.InitMap("field", []);
        Camera(640, 400);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();

        var third = Layer.UsedTiles.Values.Single(t => t.SceneObject.Name == "0_2");
        Assert.Equal((3, 2), (Layer.MaxCols, Layer.MaxRows));
        // Tiles are placed by their centre, matching the 0.5 pivot: 2 * 512 + 256 = 1280, so the
        // bounds start at 1280 - 256 = 1024.
        Assert.Equal(new Vector3(1280, 256, 0), third.Transform.LocalPosition);
        var sprite = third.Renderer!.Sprite!;
        Assert.Equal((512, 512, new Vector2(0.5f, 0.5f)), (sprite.Texture.Width, sprite.Texture.Height, sprite.Pivot));
        Assert.Equal(new Engine.Core.Rect(1024, 0, 512, 512), third.Renderer.Bounds);
        Assert.Equal("MapLayer", third.Renderer.SortingLayerName);
    }

    /// <summary>
    /// The threshold is GRID_WIDTH, 64, on the straight distance and not per axis: (45, 45) is 63.6
    /// away and is ignored, (46, 46) is 65.1 and counts. A move of exactly 64 counts too, in either
    /// direction.
    /// </summary>
    public static TheoryData<float, float, bool> Moves => new()
    {
        { 63, 0, false },
        { 64, 0, true },
        { 0, -63, false },
        { -64, 0, true },
        { 45, 45, false },
        { 46, 46, true },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_tiles_are_recomputed_only_once_the_camera_moved_a_cell_s_width(float dx, float dy, bool recomputed)
    {
        Layer.InitMap("field", []);
        Camera(725, 300, 200, 200);
        // This forced refresh records (725, 300) as the place later moves are measured from.
        Layer.RefreshMapLayer(true);
        var before = Tiles();
        Assert.Equal(["0_1"], before);

        // Far enough for the view to cover another column once recomputed.
        Camera(725 + dx, 300 + dy, 200, 200);
        Layer.RefreshMapLayer(false);

        // PreCameraPos changes only with a recomputation, so small moves add up against the last
        // refresh instead of being forgotten one by one.
        Assert.Equal(recomputed ? new Vector2(725 + dx, 300 + dy) : new Vector2(725, 300), Layer.PreCameraPos);
        // Only the move to the left reaches another column: 725 - 64 - 100 - 50 = 511, the last
        // pixel of column 0. The other moves that recompute still end up with "0_1" alone.
        Assert.Equal(recomputed && dx < 0 ? ["0_0", "0_1"] : before, Tiles());
    }

    [Fact]
    public void A_refresh_before_a_map_or_after_clearing_changes_nothing_and_a_forced_one_in_place_changes_no_tile()
    {
        Camera(640, 400);
        // Before InitMap even a forced refresh has no map to cover.
        Layer.RefreshMapLayer(true);
        Assert.Empty(Layer.UsedTiles);

        Layer.InitMap("field", []);
        // The first refresh waits for the camera to leave (0, 0) by a cell's width.
        Camera(40, 0);
        Layer.RefreshMapLayer(false);
        Assert.Empty(Layer.UsedTiles);
        Camera(640, 400);
        Layer.RefreshMapLayer(false);
        m_rig.Settle();
        var tiles = Layer.UsedTiles.Values.ToList();
        Assert.Equal(6, tiles.Count);

        // The tiles still in view must be kept as they are, with no second load started for them.
        Layer.RefreshMapLayer(true);
        Assert.Equal(tiles, Layer.UsedTiles.Values.ToList());
        Assert.All(tiles, t => Assert.False(t.IsLoading));

        // Clear sends the six tiles to the pool, switched off, and leaves the layer waiting for
        // the next InitMap, so the forced refresh below finds nothing to do.
        Layer.Clear();
        Assert.Empty(Layer.UsedTiles);
        Assert.Equal(6, Layer.FreeTileCount);
        Assert.All(tiles, t => Assert.False(t.SceneObject.ActiveSelf));
        Camera(900, 500);
        Layer.RefreshMapLayer(true);
        Assert.Empty(Layer.UsedTiles);
    }

    [Fact]
    public void A_tile_hidden_while_loading_cancels_its_load_and_loads_again_when_shown()
    {
        Layer.InitMap("field", []);
        Camera(256, 256, 100, 100);
        // The view with its margin runs from 156 to 356 on both axes, inside tile 0_0. No frame
        // has run yet, so its load is still under way.
        Layer.RefreshMapLayer(true);
        var tile = Assert.Single(Layer.UsedTiles.Values);
        Assert.True(tile.IsLoading);

        // Off the map: the tile goes back to the pool and stays there.
        Camera(5000, 5000, 100, 100);
        Layer.RefreshMapLayer(true);
        Assert.False(tile.IsLoading);
        Assert.Null(tile.TileName);
        Assert.False(tile.SceneObject.ActiveSelf);
        // Gives a cancelled load the frames in which it could still have delivered its picture.
        m_rig.Settle();
        // The cancelled load never reached it.
        Assert.Null(tile.Renderer!.Sprite);

        Camera(256, 256, 100, 100);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        var back = Assert.Single(Layer.UsedTiles.Values);
        Assert.Equal("0_0", back.SceneObject.Name);
        Assert.NotNull(back.Renderer!.Sprite);
        Assert.True(back.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tile_whose_picture_fails_stays_empty_and_loads_again_at_the_next_refresh_covering_it()
    {
        // A copy of the package without one tile's picture, put back later.
        m_rig.Dispose();
        // The random part of the name gives each run its own folder, which Dispose deletes through
        // m_copy.
        m_copy = Path.Combine(Path.GetTempPath(), "map-display-copy-" + Guid.NewGuid().ToString("N"));
        CopyFolder(MapTestPackage.Package, m_copy);
        var picture = Path.Combine(m_copy, "res", "game", "map", "field", "m-field-0-0.map");
        var kept = File.ReadAllBytes(picture);
        File.Delete(picture);
        m_rig = new SceneRig(m_copy);
        Map(1300, 700);
        Layer.InitMap("field", []);
        Camera(256, 256, 100, 100);

        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        var tile = Assert.Single(Layer.UsedTiles.Values);
        // A failed load leaves TileName null, so the tile no longer counts as holding that picture
        // and the next refresh asks for it again.
        Assert.Null(tile.TileName);
        Assert.Null(tile.Renderer!.Sprite);

        File.WriteAllBytes(picture, kept);
        // Forced because the camera hasn't moved; an unforced refresh would stop at the distance
        // check and never retry.
        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        Assert.Equal("m-field-0-0", tile.TileName);
        Assert.NotNull(tile.Renderer.Sprite);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Arriving_pictures_are_shown_within_the_frame_s_upload_budget(int tilesPerFrame)
    {
        // The pictures in the resource cache first, so that a second layer gets five in one frame.
        Layer.InitMap("field", []);
        Camera(640, 400);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        // One picture takes 512 * 512 * 4 = 1,048,576 bytes, so the budget holds exactly one or
        // two of them. It is lowered after the first layer has settled, which leaves that layer's
        // loading unaffected.
        MapLayer.TileUploadBytesPerFrame = tilesPerFrame * 512 * 512 * 4;
        var second = new SceneObject("second").AddComponent<MapLayer>();
        second.InitMap("field", []);
        second.RefreshMapLayer(true);

        var perFrame = new List<int>();
        var shown = 0;
        // The condition doubles as a sampler: each check records how many pictures were added
        // since the one before, which is a count per frame as long as the rig checks once per
        // step.
        m_rig.StepUntil(() =>
        {
            var now = second.UsedTiles.Values.Count(t => t.Renderer?.Sprite is not null);
            perFrame.Add(now - shown);
            shown = now;
            return shown == 6;
        });

        // Equality tests both sides: no frame goes over the budget, and at least one uses all of
        // it.
        Assert.Equal(tilesPerFrame, perFrame.Max());
        // Six tiles need at least 6 frames at one each or 3 at two each; the strict comparison
        // asks for one sample more, 7 or 4.
        Assert.True(perFrame.Count > 6 / tilesPerFrame, string.Join(" ", perFrame));
    }

    [Fact]
    public void Decorations_in_view_are_shown_first_per_cell_mapEffect_never_and_they_come_and_go_with_the_view()
    {
        // Cell (3, 3) has two entries and the fountain, listed first, must win. The entry with the
        // skipped name is near the view but never shown, and (19, 20) lies far outside it.
        var effects = new List<MapEffectData>
        {
            Effect(2, 5, MapEffectData.SKIPPED_NAME),
            Effect(3, 3, MapTestPackage.Fountain, 4, 8, 1.5f),
            Effect(3, 3, MapTestPackage.Broken),
            Effect(19, 20, MapTestPackage.Broken),
        };
        Layer.InitMap("field", effects);
        // This view spans 200 to 600 by 150 to 450. The centre of cell (3, 3) has y = 112, so the
        // fountain is in because the covered area reaches beyond the view.
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();

        var fountain = Assert.Single(Layer.ShownEffects).Value;
        Assert.Equal(new Vector2(3, 3), Layer.ShownEffects.Keys.Single());
        Assert.Equal(MapTestPackage.Fountain, fountain.GetName());
        // The cell's centre pixel (224, 112) plus the offset, the entry's scale, on the map layer.
        Assert.Equal(new Vector3(228, 120, 0), fountain.Transform.LocalPosition);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), fountain.Transform.LocalScale);
        Assert.Same(Layer.Transform, fountain.Transform.Parent);
        var skeleton = fountain.Animation!;
        Assert.Equal(new Vector3(100, 100, 0), fountain.Body!.Transform.LocalScale);
        Assert.Equal(("BackLayer", 1), (skeleton.SortingLayerName, skeleton.SortingOrder));
        var track = skeleton.AnimationState!.GetCurrent(0)!;
        Assert.Equal((MapEffect.ANIMATION_NAME, true), (track.Animation.Name, track.Loop));

        // The far corner comes into view, the fountain leaves it for the pool.
        Camera(1100, 600, 400, 300);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        Assert.Equal([new Vector2(19, 20)], Layer.ShownEffects.Keys);
        Assert.Equal(1, EffectManager.Instance!.FreeMapEffectCount(MapTestPackage.Fountain));
        Assert.False(fountain.SceneObject.ActiveSelf);
        // One line, from cell (19, 20): the second entry of (3, 3) would have added another had it
        // been shown.
        Assert.Single(m_rig.Log.Lines, l => l.Text.EndsWith("skeleton动画[e_broken]出现错误，请检查资源", StringComparison.Ordinal));

        // Back: the same fountain comes out of the pool and plays on; shown again, the broken one warns again.
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);
        // No settling here: the pooled instance is back within the refresh, and the unchanged
        // track shows its animation wasn't started over.
        Assert.Same(fountain, Layer.ShownEffects[new Vector2(3, 3)]);
        Assert.True(fountain.SceneObject.ActiveSelf);
        Assert.Same(track, skeleton.AnimationState.GetCurrent(0));
        Camera(1100, 600, 400, 300);
        Layer.RefreshMapLayer(true);
        Assert.Equal(2, m_rig.Log.Lines.Count(l => l.Text.EndsWith("skeleton动画[e_broken]出现错误，请检查资源", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_decoration_whose_template_fails_to_load_shows_nothing()
    {
        Layer.InitMap("field", [Effect(3, 3, "e_nosuch")]);
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();

        // The entry still takes its place among the shown effects, only without a body and with
        // its loading ended.
        var effect = Assert.Single(Layer.ShownEffects).Value;
        Assert.Null(effect.Body);
        Assert.False(effect.IsLoading);
    }

    /// <summary>
    /// Removing acts on the shown decorations at once, while adding only extends the layer's list
    /// and needs a refresh to become visible.
    /// </summary>
    [Fact]
    public void Pushed_decorations_come_and_go_at_once_and_the_switch_hides_and_shows_them()
    {
        var record = new List<MapEffectData> { Effect(3, 3, MapTestPackage.Fountain) };
        Layer.InitMap("field", record);
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);

        Layer.AddDynamicMapEffect([Effect(5, 4, MapTestPackage.Fountain)]);
        Layer.RefreshMapLayer(true);
        Assert.Equal([new Vector2(3, 3), new Vector2(5, 4)], Layer.ShownEffects.Keys.Order(CellOrder.Instance));
        // The layer keeps its own list: the map's record is left as it was.
        Assert.Single(record);

        // Nothing stands on (9, 9), and asking to remove it must do no harm.
        Layer.RemoveDynamicMapEffect([new Vector2(5, 4), new Vector2(9, 9)]);
        Assert.Equal([new Vector2(3, 3)], Layer.ShownEffects.Keys);
        Layer.AddDynamicMapEffect([Effect(5, 4, MapTestPackage.Fountain)]);
        Assert.Single(Layer.ShownEffects);
        Layer.RefreshMapLayer(true);
        Assert.Equal(2, Layer.ShownEffects.Count);

        // The switch is a global flag: ShowOrHideMapEffect applies it at once in both directions,
        // and a refresh must respect it as well, or the hidden decorations would return with the
        // next camera move.
        GlobalVariables.IS_UNSHOW_SCENE_EFFECT = true;
        Layer.ShowOrHideMapEffect();
        Assert.Empty(Layer.ShownEffects);
        Layer.RefreshMapLayer(true);
        Assert.Empty(Layer.ShownEffects);
        GlobalVariables.IS_UNSHOW_SCENE_EFFECT = false;
        Layer.ShowOrHideMapEffect();
        Assert.Equal(2, Layer.ShownEffects.Count);
    }

    [Fact]
    public void Decorations_pushed_while_a_map_loads_wait_for_it_and_are_shown_there()
    {
        Layer.InitMap("field", [Effect(3, 3, MapTestPackage.Fountain)]);
        Layer.Clear();
        // The server's obstacles of the map being entered arrive before its block file.
        Layer.AddDynamicMapEffect([Effect(5, 4, MapTestPackage.Fountain), Effect(6, 4, MapTestPackage.Fountain)]);
        // Removal has to reach entries still waiting for their map, or (6, 4) would turn up after
        // InitMap.
        Layer.RemoveDynamicMapEffect([new Vector2(6, 4)]);
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);
        Assert.Empty(Layer.ShownEffects);

        Layer.InitMap("field", [Effect(2, 6, MapTestPackage.Fountain)]);
        Layer.RefreshMapLayer(true);

        // The map's own decorations come first, then those that waited. The (3, 3) entry of the
        // map before is gone.
        Assert.Equal([(2, 6), (5, 4)], Layer.EffectDataList.Select(e => (e.gx, e.gy)));
        Assert.Equal([new Vector2(2, 6), new Vector2(5, 4)], Layer.ShownEffects.Keys.Order(CellOrder.Instance));
    }

    [Fact]
    public void A_shown_fountain_draws_its_slots_on_the_back_layer_around_its_cell()
    {
        var camera = new SceneObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(400, 300, -10);
        camera.AddComponent<Engine.Rendering.Camera>();
        Layer.InitMap("field", [Effect(3, 3, MapTestPackage.Fountain)]);
        Camera(400, 300, 400, 300);
        Layer.RefreshMapLayer(true);
        m_rig.Settle();
        m_rig.Host.Step(1, 0.1);

        var list = Engine.Rendering.Graphics.CurrentList;
        var back = Engine.Rendering.SortingLayer.GetLayerValueFromName("BackLayer");
        // The layer and order select the fountain: tiles are drawn on MapLayer, so they drop out
        // here.
        var quads = Enumerable.Range(0, list.Count).Select(i => list[i]).Where(d => d.LayerValue == back && d.Order == 1).ToList();
        Assert.InRange(quads.Count, 4, 8);
        // The basin, about 100 x 44 pixels, centred on the cell's centre (224, 112).
        var basin = quads[0].Bounds;
        Assert.InRange(basin.Width, 96, 110);
        Assert.InRange(basin.Center.X, 222, 226);
        Assert.All(quads, q => Assert.True(q.Bounds.Overlaps(new Engine.Core.Rect(150, 60, 150, 150)), $"quad at {q.Bounds}"));
    }

    /// <summary>
    /// Copies files and makes their folders as needed; an empty folder is not copied. File.Copy
    /// throws when the target exists, so the destination must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Vector2 has no ordering of its own; sorting by X, then Y, lets dictionary keys be compared
    /// with a fixed list.
    /// </summary>
    private sealed class CellOrder : IComparer<Vector2>
    {
        public static readonly CellOrder Instance = new();

        public int Compare(Vector2 a, Vector2 b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y);
    }
}
