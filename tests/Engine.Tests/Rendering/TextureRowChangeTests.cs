/*
 * Checks how a Texture2D reports which rows changed since a version that a backend holds, so that
 * it can upload only those. The theory replays a short script of changes after noting the version,
 * then asks TryGetChangedRows for the range. The fact covers a holder that has already seen some
 * changes.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureRowChangeTests
{
    // Steps: "r y h" a row change, "a" a whole-texture Apply, "f" a filter change, "s" a resize.
    [Theory]
    [InlineData("", true, 0, 0)]
    [InlineData("r 10 5", true, 10, 15)]
    [InlineData("r 10 5;r 40 2", true, 10, 42)]
    [InlineData("r 60 10", true, 60, 64)]
    [InlineData("r -3 5", true, 0, 2)]
    [InlineData("r 10 5;a", false, 0, 64)]
    [InlineData("a;r 10 5", false, 0, 64)]
    [InlineData("r 10 5;f", false, 0, 64)]
    [InlineData("r 1 1;r 2 1;r 3 1;r 4 1;r 5 1;r 6 1;r 7 1;r 8 1;r 9 1;r 10 1;r 11 1;r 12 1;r 13 1;r 14 1;r 15 1;r 16 1", true, 1, 17)]
    [InlineData("r 1 1;r 2 1;r 3 1;r 4 1;r 5 1;r 6 1;r 7 1;r 8 1;r 9 1;r 10 1;r 11 1;r 12 1;r 13 1;r 14 1;r 15 1;r 16 1;r 17 1", false, 0, 64)]
    public void ChangedRowsSinceAVersionAreKnownOnlyWhenEveryChangeWasARowChange(string steps, bool known, int start, int end)
    {
        // With 64 rows, an unknown history answers false with the full range 0 to 64. The end is
        // exclusive: rows 10 to 15 and 40 to 42 merge into one span, 10 to 42. Ranges are cut to
        // the texture, so "r -3 5" gives 0 to 2. Sixteen row changes can be traced back, but a
        // seventeenth loses the oldest.
        var texture = new Texture2D(32, 64);
        // Changes before the version a backend holds do not count.
        texture.Apply();
        texture.Apply(0, 64);
        var held = texture.Version;
        // An empty script makes no change, which counts as known with the empty range 0 to 0.
        foreach (var step in steps.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = step.Split(' ');
            switch (parts[0])
            {
                case "r":
                    texture.Apply(int.Parse(parts[1]), int.Parse(parts[2]));
                    break;
                case "a":
                    texture.Apply();
                    break;
                case "f":
                    // Toggling makes sure the value really changes, whichever filter the texture
                    // started with.
                    texture.FilterMode = texture.FilterMode == FilterMode.Point ? FilterMode.Bilinear : FilterMode.Point;
                    break;
            }
        }

        Assert.Equal(known, texture.TryGetChangedRows(held, out var rowStart, out var rowEnd));
        Assert.Equal((start, end), (rowStart, rowEnd));
    }

    [Fact]
    public void ABackendAheadOfTheRecordedChangesSeesOnlyTheLaterOnes()
    {
        var texture = new Texture2D(8, 64);
        texture.Apply(0, 4);
        // Rows 0 to 4 are already covered by this version, so only the later 20 to 24 may be
        // reported.
        var held = texture.Version;
        texture.Apply(20, 4);

        Assert.True(texture.TryGetChangedRows(held, out var start, out var end));
        Assert.Equal((20, 24), (start, end));
        // A version the texture has not reached cannot be traced, so the answer is false.
        Assert.False(texture.TryGetChangedRows(held + 5, out _, out _));
    }
}
