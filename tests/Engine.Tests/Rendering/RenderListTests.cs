/*
 * Checks the order in which a RenderList hands back its items: by layer value, then by order, then
 * by sequence. DrawOrder fills a list from each row of Orders and reads it back through the
 * indexer. Item hides the row's index in a corner coordinate, which makes the result comparable
 * with a string of indices.
 */
using Engine.Core;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderListTests
{
    /// <summary>
    /// All items share one texture and one material, so neither can influence the order under test.
    /// </summary>
    private static readonly Texture2D m_texture = new(1, 1);
    private static readonly Material m_material = new(Shader.Default);

    /// <summary>
    /// The expected string lists item indices from the first drawn, at the bottom, to the last, on
    /// top. In the first row MapLayer (1), BackLayer (2) and ForeLayer (4) give "2 1 0" whatever
    /// their orders are. The int.MinValue and int.MaxValue orders would break a comparison that
    /// subtracts, since the difference overflows.
    /// </summary>
    public static TheoryData<string, (string Layer, int Order, long Sequence)[], string> Orders => new()
    {
        {
            "a higher layer wins over any order",
            [("ForeLayer", 0, 0), ("BackLayer", 100, 1), ("MapLayer", 5000, 2)],
            "2 1 0"
        },
        {
            "within a layer the higher order is on top",
            [("MiddleLayer", 30, 0), ("MiddleLayer", 10, 1), ("MiddleLayer", 20, 2)],
            "1 2 0"
        },
        {
            "negative orders sort below positive ones",
            [("BackLayer", 1, 0), ("BackLayer", -1, 1), ("BackLayer", int.MinValue, 2), ("BackLayer", int.MaxValue, 3)],
            "2 1 0 3"
        },
        {
            "equal keys keep the renderers' sequence",
            [("MiddleLayer", 7, 5), ("MiddleLayer", 7, 2), ("MiddleLayer", 7, 9), ("MiddleLayer", 7, 1)],
            "3 1 0 2"
        },
        {
            "Default and unknown layers draw below the map",
            [("MapLayer", 0, 0), ("Default", 0, 1), ("Missing", 0, 2)],
            "1 2 0"
        },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void DrawOrder(string because, (string Layer, int Order, long Sequence)[] items, string expected)
    {
        var list = new RenderList();
        list.Begin(default, Color.Black);
        for (var i = 0; i < items.Length; i++)
        {
            // Items go in by row position, while the sequence comes from the row, so insertion
            // order cannot pass for the tie rule.
            list.Add(Item(i, SortingLayer.GetLayerValueFromName(items[i].Layer), items[i].Order, items[i].Sequence));
        }

        var drawn = string.Join(" ", Enumerable.Range(0, list.Count).Select(i => (int)list[i].P0.X));

        // Assert.True is used so that the failure message can carry the row's reason.
        Assert.True(expected == drawn, $"{because}: expected {expected}, drawn {drawn}");
    }

    [Fact]
    public void BeginEmptiesQuadsAndEffects()
    {
        var list = new RenderList();
        list.Begin(default, Color.Black);
        list.Add(Item(0, 0, 0, 0));
        // A null effect still takes a place in the list, so the second Begin has something to
        // clear.
        list.AddImageEffect(null);
        list.Begin(default, Color.Red);
        Assert.Equal((0, 0, Color.Red), (list.Count, list.ImageEffects.Count, list.Background));
    }

    // The item's index is kept in its first corner so the drawn order can be read back.
    private static DrawItem Item(int index, int layerValue, int order, long sequence) => new()
    {
        P0 = new(index, 0),
        Texture = m_texture,
        Material = m_material,
        Color = Color.White,
        LayerValue = layerValue,
        Order = order,
        Sequence = sequence,
    };
}
