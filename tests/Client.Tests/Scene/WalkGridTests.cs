/*
 * Sets up small maps through SceneRig and checks which cells the scene manager calls blocked, and
 * for whom. Three layers decide this: the static codes loaded with the map, an owner per cell and
 * a reservation per cell, the latter two held under a string id. A cell's index is x + y *
 * columns, so an unchecked x past the edge would land on a cell of the next row, and some tests
 * pick such cells on purpose. The switches are static fields of GlobalVariables, which is why the
 * class joins the shared collection.
 */
using System.Numerics;
using Client.Frame;
using Client.Scene;
using Client.Scene.Map;
using Engine.Core;

namespace Client.Tests.Scene;

// The walk grid's static layer, the overlays of owners and reservations, the bounds rule and the
// two switches, on a started scene manager.
[Collection(TunablesCollection.Name)]
public sealed class WalkGridTests : IDisposable
{
    private readonly SceneRig m_rig = new();

    private GameSceneManager Scene => m_rig.Scene;

    public void Dispose() => m_rig.Dispose();

    /// <summary>
    /// The six cells follow the codes 0, 1, 2, 3, 4, 9 in order: 0 is open, 1 blocked, 2
    /// transparent, 3 a blocked mineral, 4 water that can be walked, and 9 an unknown code that is
    /// treated as open.
    /// </summary>
    public static TheoryData<int, int, bool, bool, bool, bool> CodeCells => new()
    {
        // x, y, walkable, transparent, mineral, water
        { 0, 0, true, false, false, false },
        { 1, 0, false, false, false, false },
        { 0, 1, true, true, false, false },
        { 1, 1, false, false, true, false },
        { 0, 2, true, false, false, true },
        { 1, 2, true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(CodeCells))]
    public void Block_codes_give_the_cell_flags(int x, int y, bool walkable, bool transparent, bool mineral, bool water)
    {
        ApplyCodes0To4And9();
        var cell = new Vector2(x, y);
        Assert.Equal(!walkable, Scene.CheckIsStaticBlock(cell));
        // With no owner or reservation set, the full test must agree with the static one.
        Assert.Equal(!walkable, Scene.CheckIsBlock(x, y));
        Assert.Equal(transparent, Scene.CheckIsTransparent(cell));
        Assert.Equal(mineral, Scene.CheckIsMineral(cell));
        Assert.Equal(water, Scene.CheckIsWater(cell));
    }

    [Fact]
    public void An_unknown_code_warns_once_per_cell_and_is_stored_as_the_cell_type()
    {
        ApplyCodes0To4And9();
        var unknown = m_rig.Log.Lines.Where(l => l.Text.Contains("unknow grid type", StringComparison.Ordinal)).ToList();
        Assert.Single(unknown);
        Assert.Equal(LogLevel.Warning, unknown[0].Level);
        Assert.EndsWith("unknow grid type: 9", unknown[0].Text, StringComparison.Ordinal);
        // The type keeps the raw code, known or not, so 9 and 3 both come back as loaded.
        Assert.Equal(9, Scene.WalkGrid!.getNode(1, 2)!.type);
        Assert.Equal(3, Scene.WalkGrid.getNode(1, 1)!.type);
    }

    [Fact]
    public void The_static_switch_opens_every_cell_but_keeps_the_codes()
    {
        // The switch is on before the map is applied. It changes only the walkable answer: codes 1
        // and 3 both open up, yet the mineral and transparent tests still read their codes.
        GlobalVariables.IS_CLOSE_STATIC_BLOCK = true;
        ApplyCodes0To4And9();
        Assert.False(Scene.CheckIsStaticBlock(new Vector2(1, 0)));
        Assert.False(Scene.CheckIsStaticBlock(new Vector2(1, 1)));
        Assert.True(Scene.CheckIsMineral(new Vector2(1, 1)));
        Assert.True(Scene.CheckIsTransparent(new Vector2(0, 1)));
    }

    [Fact]
    public void Off_the_map_every_test_keeps_walkers_out()
    {
        // A larger map comes first, so cells such as (5, 5) were valid a moment ago and must now
        // be refused by the size of the new map.
        m_rig.Open(10, 8);
        m_rig.Draw("T.", "..");
        // The drawn 2 x 2 map: (0, 1) is transparent; its index is also that of (2, 0) on a wider map.
        foreach (var (x, y) in new[] { (-1, 0), (2, 0), (0, 2), (0, -1), (5, 5) })
        {
            // Off the map the blocking tests answer true and the feature tests false. Ids read as
            // empty, setting an owner does nothing and reserving reports false.
            var cell = new Vector2(x, y);
            Assert.True(Scene.CheckIsBlock(x, y));
            Assert.True(Scene.CheckIsStaticBlock(cell));
            Assert.True(Scene.CheckIsDynamicBlock(cell, "A"));
            Assert.True(Scene.CheckIsPreOccupyBlock(cell, "A"));
            Assert.False(Scene.CheckIsMineral(cell));
            Assert.False(Scene.CheckIsWater(cell));
            Assert.False(Scene.CheckIsTransparent(cell));
            Assert.False(Scene.CheckIsSceneEffectPoint(cell));
            Assert.False(Scene.CheckInSafeZone(cell));
            Assert.Equal("", Scene.GetDynamicBlockInfo(cell));
            Scene.SetDynamicBlock(cell, "A");
            Assert.False(Scene.SetPreOccupyBlock(cell, "A"));
        }
        Assert.True(Scene.CheckIsTransparent(new Vector2(0, 1)));
        // The overload that takes an index has bounds too: a 2 x 2 map has indices 0 to 3, so 4 is
        // the first past the end.
        Assert.False(Scene.CheckInSafeZone(-1));
        Assert.False(Scene.CheckInSafeZone(4));
        // Nothing was stored under an aliased index either.
        Assert.Equal("", Scene.GetDynamicBlockInfo(new Vector2(1, 1)));
        Assert.False(Scene.CheckIsBlock(1, 1));
    }

    [Fact]
    public void Ground_effect_cells_count_on_the_map_only()
    {
        m_rig.Open(4, 4);
        // With four columns, 1 + 1 * 4 = 5 is cell (1, 1), and 4 is cell (0, 1).
        Scene.SceneEffectPoints[1 + 1 * 4] = long.MaxValue;
        Scene.SceneEffectPoints[4] = long.MaxValue;
        Assert.True(Scene.CheckIsSceneEffectPoint(new Vector2(1, 1)));
        Assert.True(Scene.CheckIsSceneEffectPoint(new Vector2(0, 1)));
        // Index 4 is also (4, 0), one column past the edge.
        Assert.False(Scene.CheckIsSceneEffectPoint(new Vector2(4, 0)));
    }

    [Fact]
    public void A_reservation_blocks_everyone_but_its_walker()
    {
        m_rig.Open(10, 10);
        var cell = new Vector2(3, 4);
        Assert.True(Scene.SetPreOccupyBlock(cell, "A"));
        // The walker passes its own reservation; another id, or null for no id, finds the cell
        // blocked.
        Assert.False(Scene.CheckIsDynamicBlock(cell, "A"));
        Assert.True(Scene.CheckIsDynamicBlock(cell, "B"));
        Assert.True(Scene.CheckIsDynamicBlock(cell, null));
        Assert.True(Scene.CheckIsBlock(3, 4));
        // The flag says whether the overlays count. With false only the static layer is asked, and
        // that is open here.
        Assert.True(Scene.CheckIsBlock(cell, true));
        Assert.False(Scene.CheckIsBlock(cell, false));
        Assert.False(Scene.CheckIsPreOccupyBlock(cell, "A"));
        Assert.True(Scene.CheckIsPreOccupyBlock(cell, "B"));
        Assert.Equal("A", Scene.GetPreOccupyBlockInfo(cell));
        Assert.Equal("", Scene.GetDynamicBlockInfo(cell));

        // A taken cell can't be reserved again, not even by 'A' itself, so false does not mean
        // that someone else holds it.
        Assert.False(Scene.SetPreOccupyBlock(cell, "A"));
        Assert.False(Scene.SetPreOccupyBlock(cell, "B"));
        // Releasing needs the matching id, so 'B' changes nothing here. The empty id used further
        // down releases the cell without a match.
        Scene.ClearPreOccupyBlock(cell, "B");
        Assert.Equal("A", Scene.GetPreOccupyBlockInfo(cell));
        Scene.ClearPreOccupyBlock(cell, "A");
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(cell));
        Assert.False(Scene.CheckIsBlock(3, 4));

        Assert.True(Scene.SetPreOccupyBlock(cell, "A"));
        Scene.ClearPreOccupyBlock(cell, "");
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(cell));
    }

    [Fact]
    public void An_owner_is_freed_by_itself_or_an_empty_id_only()
    {
        m_rig.Open(10, 10);
        var cell = new Vector2(2, 2);
        Scene.SetDynamicBlock(cell, "A");
        // Unlike a reservation, an owner's entry blocks the owner as well.
        Assert.True(Scene.CheckIsDynamicBlock(cell, "A"));
        Assert.True(Scene.CheckIsBlock(2, 2));
        Scene.ClearDynamicBlock(cell, "B");
        Assert.Equal("A", Scene.GetDynamicBlockInfo(cell));
        Scene.ClearDynamicBlock(cell, "");
        Assert.Equal("", Scene.GetDynamicBlockInfo(cell));
        // A second owner replaces the first, so clearing 'C' frees the cell and 'A' does not come
        // back.
        Scene.SetDynamicBlock(cell, "A");
        Scene.SetDynamicBlock(cell, "C");
        Scene.ClearDynamicBlock(cell, "C");
        Assert.False(Scene.CheckIsBlock(2, 2));
    }

    [Fact]
    public void An_empty_id_counts_as_present_in_the_tests()
    {
        m_rig.Open(10, 10);
        // An empty id is stored and blocks the cell, although GetDynamicBlockInfo also returns an
        // empty string for a free cell. To learn whether a cell is taken, ask the tests and not
        // the id.
        Scene.SetDynamicBlock(new Vector2(1, 1), "");
        Assert.True(Scene.CheckIsBlock(1, 1));
        Assert.True(Scene.SetPreOccupyBlock(new Vector2(2, 1), ""));
        Assert.True(Scene.CheckIsPreOccupyBlock(new Vector2(2, 1), "A"));
        Assert.False(Scene.CheckIsPreOccupyBlock(new Vector2(2, 1), ""));
        // An empty reservation does not stop a real one.
        Assert.True(Scene.SetPreOccupyBlock(new Vector2(2, 1), "A"));
    }

    [Fact]
    public void The_no_cell_vector_is_neither_reserved_nor_released()
    {
        m_rig.Open(10, 10);
        // (0, 0) doubles as the no-cell value, so a reservation there is refused and the cell
        // stays free. Owners have no such exception and can be stored at (0, 0).
        Assert.False(Scene.SetPreOccupyBlock(Vector2.Zero, "A"));
        Assert.False(Scene.CheckIsBlock(0, 0));
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(Vector2.Zero));
        Scene.SetDynamicBlock(Vector2.Zero, "A");
        Assert.Equal("A", Scene.GetDynamicBlockInfo(Vector2.Zero));
    }

    [Fact]
    public void Safe_zone_cells_keep_no_owner_and_no_reservation()
    {
        m_rig.Scene.ApplyMapBlock(SceneRig.Block("....", "....", "....", "...."), new MapAreaData { safeArea = [[1, 1, 1, 2, 2]] });
        var cell = new Vector2(1, 2);
        Assert.True(Scene.CheckInSafeZone(cell));
        Scene.SetDynamicBlock(cell, "A");
        // Reserving reports true though nothing is stored, so a walker may go on into a safe zone
        // cell without keeping others out. The result alone does not tell this from a stored
        // reservation.
        Assert.True(Scene.SetPreOccupyBlock(cell, "A"));
        Assert.False(Scene.CheckIsBlock(1, 2));
        Assert.Equal("", Scene.GetDynamicBlockInfo(cell));
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(cell));
    }

    [Fact]
    public void With_the_dynamic_switch_on_nothing_is_set_but_clearing_still_works()
    {
        m_rig.Open(10, 10);
        var held = new Vector2(4, 4);
        // This owner is set while the switch is still off, so that there is an entry to clear once
        // it is on.
        Scene.SetDynamicBlock(held, "A");
        GlobalVariables.IS_CLOSE_DYNAMIC_BLOCK = true;
        Scene.SetDynamicBlock(new Vector2(5, 5), "B");
        // The owner call above is dropped silently, while the reservation call reports its refusal
        // with false.
        Assert.False(Scene.SetPreOccupyBlock(new Vector2(6, 6), "B"));
        Assert.False(Scene.CheckIsBlock(5, 5));
        Assert.False(Scene.CheckIsBlock(6, 6));
        Scene.ClearDynamicBlock(held, "A");
        Assert.False(Scene.CheckIsBlock(4, 4));
    }

    [Fact]
    public void A_smaller_map_after_a_larger_one_is_bounded_by_its_own_size()
    {
        // Column 150 is on the first map, 300 wide, and off the second, 100 wide.
        m_rig.Open(300, 20);
        Assert.False(Scene.CheckIsBlock(150, 3));
        m_rig.Open(100, 20);
        Assert.True(Scene.CheckIsBlock(150, 3));
        Assert.True(Scene.CheckIsStaticBlock(150, 3));
        Assert.Null(Scene.WalkGrid!.getNode(150, 3));
        // Where getNode applies the current bounds and gives null, NodeAt still hands out a
        // walkable node, so its caller has to check the bounds first.
        Assert.True(Scene.WalkGrid.NodeAt(150, 3).walkable);
    }

    [Fact]
    public void The_overlay_markers_follow_owners_and_reservations()
    {
        GlobalVariables.IS_SHOW_BLOCK = true;
        m_rig.Open(10, 10);
        var cell = new Vector2(3, 3);
        // Gives null when the cell has no marker, which differs from a hidden one: Assert.True and
        // Assert.False both fail on null, so the last check proves that the marker exists and is
        // inactive.
        bool? Shown() => m_rig.Layer.DynamicBlockLayer?.Markers.TryGetValue("block_3_3", out var m) == true ? m.ActiveSelf : null;
        Scene.SetPreOccupyBlock(cell, "A");
        Assert.True(Shown());
        Scene.SetDynamicBlock(cell, "B");
        Scene.ClearPreOccupyBlock(cell, "A");
        // The owner still holds the cell after the reservation went.
        Assert.True(Shown());
        Scene.ClearDynamicBlock(cell, "B");
        Assert.False(Shown());
        // The marker is hidden and kept, not made anew for each change, so one cell leaves one
        // marker behind.
        Assert.Single(m_rig.Layer.DynamicBlockLayer!.Markers);
    }

    [Fact]
    public void Clearing_the_scene_empties_every_overlay()
    {
        m_rig.Draw("T.", "..");
        Scene.SetDynamicBlock(new Vector2(1, 0), "A");
        Assert.True(Scene.SetPreOccupyBlock(new Vector2(1, 1), "B"));
        // By now each layer holds something: the transparent code at (0, 1), an owner at (1, 0)
        // and a reservation at (1, 1).
        Scene.ClearScene(false);
        Assert.False(Scene.CheckIsTransparent(new Vector2(0, 1)));
        Assert.Equal("", Scene.GetDynamicBlockInfo(new Vector2(1, 0)));
        Assert.Equal("", Scene.GetPreOccupyBlockInfo(new Vector2(1, 1)));
    }

    /// <summary>
    /// Codes run row by row from y = 0 with two columns, so index 3 is cell (1, 1) and index 5, the
    /// 9, is cell (1, 2).
    /// </summary>
    private void ApplyCodes0To4And9() => Scene.ApplyMapBlock(new MapBlockData
    {
        id = "codes", gridRow = 3, gridCol = 2, grids = [0, 1, 2, 3, 4, 9], gridWidth = 64, gridHeight = 32, tileWidth = 256, tileHeight = 128,
    });
}
