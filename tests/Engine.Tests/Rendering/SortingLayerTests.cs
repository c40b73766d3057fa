/*
 * Checks the fixed sorting layers and the lookups between their names, ids and values.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class SortingLayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("MapLayer", 1)]
    [InlineData("BackLayer", 2)]
    [InlineData("MiddleLayer", 3)]
    [InlineData("ForeLayer", 4)]
    [InlineData("NoSuchLayer", 0)]
    [InlineData(null, 0)]
    public void LayersDrawInTheirFixedOrder(string? name, int value)
    {
        // Unknown and null names get value 0, the same as Default, so a misspelt layer draws at
        // the bottom instead of failing.
        Assert.Equal(value, SortingLayer.GetLayerValueFromName(name));
        Assert.Equal(value, SortingLayer.GetLayerValueFromId(SortingLayer.NameToId(name)));
    }

    [Fact]
    public void IdsAndNamesMapBothWays()
    {
        foreach (var layer in SortingLayer.Layers)
        {
            Assert.Equal(layer.Name, SortingLayer.IdToName(SortingLayer.NameToId(layer.Name)));
            Assert.True(SortingLayer.IsValid(layer.Id));
        }
        // An id that belongs to no layer gives an empty name, not null or an exception.
        Assert.Equal("", SortingLayer.IdToName(-5));
        Assert.False(SortingLayer.IsValid(-5));
    }
}
