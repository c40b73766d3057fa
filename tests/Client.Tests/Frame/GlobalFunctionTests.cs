/*
 * Checks the grid, direction, id and text conversions of GlobalFunction with tables of inputs and
 * results. Many of them read the static settings in GlobalVariables and GlobalConsts, so tests set
 * the map or cell size first and Dispose restores the defaults. Directions run clockwise from 1 to
 * 8 with y pointing up: 1 is up, 3 right, 5 down and 7 left. Two rules pick a direction, one by
 * angle and one by the signs of the offsets, and they differ for equal points.
 */
using System.Numerics;
using Client.Frame;

namespace Client.Tests.Frame;

/// <summary>Cells, pixels, directions, steps and the server's 64-bit id texts.</summary>
[Collection(TunablesCollection.Name)]
public sealed class GlobalFunctionTests : IDisposable
{
    /// <summary>
    /// Runs after each test case, so a changed cell size, map size or direction vector cannot leak
    /// into the next row or into another class that reads the same statics.
    /// </summary>
    public void Dispose()
    {
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
    }

    /// <summary>
    /// Stands in for loading a map. Tests that skip it run with the default counts, under which no
    /// cell is valid.
    /// </summary>
    private static void Grid(int columns, int rows)
    {
        GlobalVariables.SCENE_GRID_CLOUMN = columns;
        GlobalVariables.SCENE_GRID_ROW = rows;
    }

    // ---- Cells and pixels (64 by 32 cells) ----

    [Theory]
    [InlineData(-1f, -1f, -1f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(63.9f, 31.9f, 0f, 0f)]
    [InlineData(64f, 32f, 1f, 1f)]
    [InlineData(-64f, -32f, -1f, -1f)]
    [InlineData(-64.5f, -32.5f, -2f, -2f)]
    [InlineData(160f, 112f, 2f, 3f)]
    public void PixelToGridFloors(float px, float py, float gx, float gy) =>
        Assert.Equal(new Vector2(gx, gy), GlobalFunction.PixelToGrid(new Vector2(px, py)));

    /// <summary>
    /// The cell is cut to whole numbers, multiplied by the cell size and moved by half a cell: 2.9
    /// becomes 2, and 2 * 64 + 32 = 160. Halves are whole-number divisions, so a width of 65 gives
    /// 65 + 32 = 97.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 2f, 3f, 160f, 112f)]
    [InlineData(64, 32, 2.9f, 3.9f, 160f, 112f)]
    [InlineData(64, 32, 0f, 0f, 32f, 16f)]
    [InlineData(64, 32, -0.5f, -0.9f, 32f, 16f)] // truncation toward zero, not floor
    [InlineData(64, 32, -1f, -1f, -32f, -16f)]
    [InlineData(65, 33, 1f, 1f, 97f, 49f)] // whole-number halves of odd sizes
    public void GridToPixelIsTheCellCentre(int w, int h, float gx, float gy, float px, float py)
    {
        GlobalVariables.GRID_WIDTH = w;
        GlobalVariables.GRID_HEIGHT = h;
        Assert.Equal(new Vector2(px, py), GlobalFunction.GridToPixel(new Vector2(gx, gy)));
    }

    /// <summary>
    /// Negative cells matter here. Cell -1 has its centre at -64 + 32 = -32, and -32 / 64 = -0.5
    /// must floor to -1; truncation would give cell 0.
    /// </summary>
    [Fact]
    public void ACellCentreLiesInItsCell()
    {
        for (var x = -3; x <= 3; x++)
        {
            for (var y = -3; y <= 3; y++)
            {
                var cell = new Vector2(x, y);
                Assert.Equal(cell, GlobalFunction.PixelToGrid(GlobalFunction.GridToPixel(cell)));
            }
        }
    }

    /// <summary>
    /// A diagonal step covers both axes at once, so the larger offset decides: from (4, 4) to (-4,
    /// 5) the offsets are 8 and 1, which takes 8 steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f, -5f, 5)]
    [InlineData(0f, 0f, 0f, 0f, 0)]
    [InlineData(4f, 4f, -4f, 5f, 8)]
    [InlineData(0f, 0f, 0.2f, 0f, 1)] // partial steps round up
    public void CountDistanceIsTheEightWayStepCount(float ax, float ay, float bx, float by, int expected) =>
        Assert.Equal(expected, GlobalFunction.CountDistance(new Vector2(ax, ay), new Vector2(bx, by)));

    /// <summary>
    /// The offset is compared unrounded and the limit itself is inside. An offset of 0.2 is
    /// therefore outside range 0, and 5 is inside range 5.
    /// </summary>
    [Theory]
    [InlineData(3f, -5f, 5, true)]
    [InlineData(3f, -5f, 4, false)]
    [InlineData(-5f, 5f, 5, true)]
    [InlineData(0f, 0f, 0, true)]
    [InlineData(0.2f, 0f, 0, false)]
    public void CheckGirdForRangeUsesTheLargerOffset(float x, float y, int range, bool expected) =>
        Assert.Equal(expected, GlobalFunction.CheckGirdForRange(Vector2.Zero, new Vector2(x, y), range));

    /// <summary>
    /// Each axis has its own limit, range times cell size, and the limit counts as inside. Range 2
    /// allows 128 across but only 64 up, so (100, 65) fails on height alone.
    /// </summary>
    [Theory]
    [InlineData(64f, 32f, 1, true)]
    [InlineData(-64f, -32f, 1, true)]
    [InlineData(64.5f, 0f, 1, false)]
    [InlineData(0f, -32.5f, 1, false)]
    [InlineData(100f, 65f, 2, false)] // well within 2 * 64 across, but the height counts 32 per cell
    [InlineData(0f, 0f, 0, true)]
    public void CheckPixelForRangeScalesEachAxisByItsCellSize(float x, float y, int range, bool expected) =>
        Assert.Equal(expected, GlobalFunction.CheckPixelForRange(Vector2.Zero, new Vector2(x, y), range));

    /// <summary>
    /// Cells are numbered row by row: index = y * columns + x, so (5, 7) on 800 columns is 7 * 800
    /// + 5 = 5605. The last cell is 800 * 800 - 1 = 639999.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(799, 0, 799)]
    [InlineData(0, 1, 800)]
    [InlineData(5, 7, 5605)]
    [InlineData(799, 799, 639999)]
    public void CellIndexesConvertBothWays(int x, int y, int index)
    {
        Grid(800, 800);
        Assert.Equal(index, GlobalFunction.ConvertGridToIndex(x, y));
        Assert.Equal(new Vector2(x, y), GlobalFunction.ConverIndexToGrid(index));
    }

    /// <summary>
    /// Grid is not called, so the counts keep their defaults, and the conversion throws instead of
    /// returning a made-up cell.
    /// </summary>
    [Fact]
    public void IndexToCellNeedsALoadedMap() =>
        Assert.Throws<InvalidOperationException>(() => GlobalFunction.ConverIndexToGrid(5));

    /// <summary>
    /// A coordinate is valid from 0 up to, but not including, the count. That is why 9.5 passes on
    /// ten columns while 10 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9f, 4f, true)]
    [InlineData(10f, 0f, false)]
    [InlineData(0f, 5f, false)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, -1f, false)]
    [InlineData(9.5f, 4.5f, true)]
    [InlineData(-0.5f, 0f, false)] // the float form compares the value itself, not its truncation
    public void CheckGridIsValidOnATenByFiveMap(float x, float y, bool expected)
    {
        Grid(10, 5);
        Assert.Equal(expected, GlobalFunction.CheckGridIsValid(new Vector2(x, y)));
        // Only whole coordinates go to the integer form. Casting -0.5 would give 0, a valid cell,
        // and contradict the expected result of that row.
        if (x == MathF.Floor(x) && y == MathF.Floor(y))
        {
            Assert.Equal(expected, GlobalFunction.CheckGridIsValid((int)x, (int)y));
        }
    }

    [Fact]
    public void WithoutAMapNoCellIsValid()
    {
        Assert.False(GlobalFunction.CheckGridIsValid(Vector2.Zero));
        Assert.False(GlobalFunction.CheckGridIsValid(0, 0));
    }

    // ---- Directions ----

    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(1f, 1f, 2)]
    [InlineData(1f, 0f, 3)]
    [InlineData(1f, -1f, 4)]
    [InlineData(0f, -1f, 5)]
    [InlineData(-1f, -1f, 6)]
    [InlineData(-1f, 0f, 7)]
    [InlineData(-1f, 1f, 8)]
    [InlineData(0f, 0f, 3)] // equal points
    [InlineData(0f, 10f, 1)]
    [InlineData(10f, 10f, 2)]
    [InlineData(0f, -10f, 5)]
    [InlineData(-10f, 0f, 7)]
    [InlineData(10f, 3f, 3)] // 16.7 degrees above the right axis
    [InlineData(10f, 5f, 2)] // 26.6 degrees
    [InlineData(3f, 10f, 1)] // 73.3 degrees
    [InlineData(-10f, -4f, 7)]
    [InlineData(-10f, -5f, 6)]
    [InlineData(-1f, -0.0001f, 7)]
    // Either side of the 22.5 degree boundaries (tan 22.5 = 0.41421): the boundary goes clockwise.
    [InlineData(1000f, -414f, 3)]
    [InlineData(1000f, -415f, 4)]
    [InlineData(1000f, 414f, 3)]
    [InlineData(1000f, 415f, 2)]
    [InlineData(414f, 1000f, 1)]
    [InlineData(415f, 1000f, 2)]
    [InlineData(-415f, 1000f, 8)]
    [InlineData(-1000f, 414f, 7)]
    public void GetDirectionByAngle(float dx, float dy, int expected)
    {
        // A start away from the origin proves that the direction comes from the difference of the
        // points. Each direction owns a 45 degree sector around its axis. The sector of 7 spans
        // the jump from 180 to -180 degrees, which the row (-1, -0.0001) checks.
        var start = new Vector2(320f, 160f);
        Assert.Equal(expected, GlobalFunction.GetDirection(start, start + new Vector2(dx, dy)));
    }

    /// <summary>
    /// Only the signs of the truncated offsets count, so the slope plays no part. The offset is
    /// truncated, not the points: (5.9, 4.1) from (5, 5) gives offsets 0 and 0 and so direction 1,
    /// while truncating the points first would give y = -1 and direction 5. Equal points give 1
    /// here but 3 in GetDirection.
    /// </summary>
    [Theory]
    [InlineData(-3f, -2f, 6)]
    [InlineData(-3f, 0f, 7)]
    [InlineData(-3f, 2f, 8)]
    [InlineData(0f, -2f, 5)]
    [InlineData(0f, 0f, 1)]
    [InlineData(0f, 2f, 1)]
    [InlineData(3f, -2f, 4)]
    [InlineData(3f, 0f, 3)]
    [InlineData(3f, 2f, 2)]
    [InlineData(0.9f, -0.9f, 1)] // both offsets truncate to 0
    [InlineData(-0.9f, 5f, 1)]
    [InlineData(1.5f, -2.5f, 4)]
    public void GetDirectionByCoordinateBySigns(float dx, float dy, int expected)
    {
        var start = new Vector2(5f, 5f);
        Assert.Equal(expected, GlobalFunction.GetDirectionByCoordinate(start, start + new Vector2(dx, dy)));
    }

    /// <summary>
    /// The length of the way is dropped and only the step remains: (3, -7) gives (1, -1). Equal
    /// points fall under direction 1 and so return (0, 1), not a zero vector.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 2f, 5f, -1f, 0f)]
    [InlineData(5f, 5f, 5f, 5f, 0f, 1f)]
    [InlineData(0f, 0f, 3f, -7f, 1f, -1f)]
    [InlineData(0f, 0f, -3f, 7f, -1f, 1f)]
    public void GetDirectionVectorIsTheUnitStepOfTheSignRule(float sx, float sy, float ex, float ey, float vx, float vy) =>
        Assert.Equal(new Vector2(vx, vy), GlobalFunction.GetDirectionVector(new Vector2(sx, sy), new Vector2(ex, ey)));

    /// <summary>
    /// The result wraps within 1 to 8: for 3 and -11, 3 - 1 - 11 = -9, which is 7 modulo 8, plus 1
    /// gives 8. The extreme offsets must not break this: int.MaxValue acts like 7 and int.MinValue
    /// like 0, because 2147483648 is a multiple of 8.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 8)]
    [InlineData(8, 1, 1)]
    [InlineData(3, -11, 8)]
    [InlineData(3, 0, 3)]
    [InlineData(5, 4, 1)]
    [InlineData(2, 16, 2)]
    [InlineData(1, -8, 1)]
    [InlineData(1, int.MaxValue, 8)]
    [InlineData(8, int.MaxValue, 7)]
    [InlineData(1, int.MinValue, 1)]
    public void GetOffsetDirectionWraps(int dir, int offset, int expected) =>
        Assert.Equal(expected, GlobalFunction.GetOffsetDirection(dir, offset));

    /// <summary>
    /// Two steps are taken from (10, 10), and diagonals move the full two on both axes. Numbers
    /// outside 1 to 8 have no step and return the start.
    /// </summary>
    [Theory]
    [InlineData(1, 10f, 12f)]
    [InlineData(2, 12f, 12f)]
    [InlineData(3, 12f, 10f)]
    [InlineData(4, 12f, 8f)]
    [InlineData(5, 10f, 8f)]
    [InlineData(6, 8f, 8f)]
    [InlineData(7, 8f, 10f)]
    [InlineData(8, 8f, 12f)]
    [InlineData(0, 10f, 10f)]
    [InlineData(9, 10f, 10f)]
    public void GetNearPointByRangeAndDirSteps(int dir, float x, float y) =>
        Assert.Equal(new Vector2(x, y), GlobalFunction.GetNearPointByRangeAndDir(new Vector2(10f, 10f), dir, 2));

    /// <summary>
    /// Direction 7 from the origin leaves the grid and still returns x = -1, so a caller that needs
    /// a real cell must check it or use GetNearGridByDir.
    /// </summary>
    [Fact]
    public void GetNearPointByRangeAndDirHasNoBoundsTest() =>
        Assert.Equal(new Vector2(-1f, 0f), GlobalFunction.GetNearPointByRangeAndDir(Vector2.Zero, 7, 1));

    /// <summary>
    /// The target cell is tested against the map, and an invalid one is returned as (0, 0). A
    /// caller cannot tell that from really reaching cell (0, 0), as the row with direction 6 and
    /// five steps does. The test also covers standing still: from (-1, 3) with no direction the
    /// answer is (0, 0).
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, 1, 1, 5f, 6f)]
    [InlineData(5f, 5f, 2, 1, 6f, 6f)]
    [InlineData(5f, 5f, 4, 3, 8f, 2f)]
    [InlineData(5f, 5f, 6, 5, 0f, 0f)] // a real cell (0, 0)
    [InlineData(5f, 5f, 8, 4, 1f, 9f)]
    [InlineData(5f, 5f, 0, 1, 5f, 5f)] // no direction keeps the start
    [InlineData(5f, 5f, 3, 0, 5f, 5f)]
    [InlineData(0f, 0f, 7, 1, 0f, 0f)] // off the grid: no cell
    [InlineData(9f, 9f, 2, 1, 0f, 0f)]
    [InlineData(5f, 9f, 1, 1, 0f, 0f)]
    [InlineData(-1f, 3f, 0, 1, 0f, 0f)]
    public void GetNearGridByDirStaysOnTheGrid(float sx, float sy, int dir, int step, float x, float y)
    {
        Grid(10, 10);
        Assert.Equal(new Vector2(x, y), GlobalFunction.GetNearGridByDir(new Vector2(sx, sy), dir, step));
    }

    /// <summary>
    /// Only directions 1 and 5 change the speed. Both cell shapes fit height / width * 1.4: 32 / 64
    /// * 1.4 = 0.7 gives 70, while square cells give 140, which is faster than the input.
    /// </summary>
    [Theory]
    [InlineData(64, 32, 1, 70f)]
    [InlineData(64, 32, 5, 70f)]
    [InlineData(64, 32, 2, 100f)]
    [InlineData(64, 32, 3, 100f)]
    [InlineData(64, 32, 4, 100f)]
    [InlineData(64, 32, 6, 100f)]
    [InlineData(64, 32, 7, 100f)]
    [InlineData(64, 32, 8, 100f)]
    [InlineData(64, 32, 0, 100f)]
    [InlineData(48, 48, 1, 140f)]
    public void ScaleMoveSpeedByDirSlowsStraightUpAndDown(int w, int h, int dir, float expected)
    {
        GlobalVariables.GRID_WIDTH = w;
        GlobalVariables.GRID_HEIGHT = h;
        // Compared to three decimals because the scaled value is a float.
        Assert.Equal(expected, GlobalFunction.ScaleMoveSpeedByDir(dir, 100f), 3);
    }

    /// <summary>
    /// The direction by angle is multiplied by the distance on each axis, so a diagonal offset is
    /// (5, -5) and not shortened to length 5. Equal points count as direction 3 and push the text
    /// to the right.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f, 5f)]
    [InlineData(10f, -10f, 5f, -5f)]
    [InlineData(-10f, 0f, -5f, 0f)]
    [InlineData(0f, 0f, 5f, 0f)]
    public void GetHurtTextOffsetFollowsTheAngleDirection(float tx, float ty, float ox, float oy) =>
        Assert.Equal(new Vector3(ox, oy, 0f), GlobalFunction.GetHurtTextOffset(Vector2.Zero, new Vector2(tx, ty), 5f));

    /// <summary>
    /// The step vectors are looked up at each call, so a changed constant takes effect at once. The
    /// way from (5, 5) to (2, 5) is direction 7, the left one.
    /// </summary>
    [Fact]
    public void DirectionVectorsFollowTheConstants()
    {
        GlobalConsts.DIR_V_LEFT = new Vector2(-2f, 0f);
        Assert.Equal(new Vector2(-2f, 0f), GlobalFunction.GetDirectionVector(new Vector2(5f, 5f), new Vector2(2f, 5f)));
    }

    // ---- Server values and ids ----

    [Theory]
    [InlineData("0", 0, 0)]
    [InlineData("-1", -1, -1)]
    [InlineData("2147483647", int.MaxValue, 0)]
    [InlineData("-2147483648", int.MinValue, -1)]
    [InlineData("2147483648", int.MinValue, 0)] // low word with its sign bit set
    [InlineData("4294967295", -1, 0)]
    [InlineData("4294967296", 0, 1)]
    [InlineData("-4294967296", 0, -1)]
    [InlineData("9223372036854775807", -1, int.MaxValue)]
    [InlineData("-9223372036854775808", 0, int.MinValue)]
    [InlineData("1234567890123", 1912276171, 287)]
    public void IdTextsAndRecordsConvertBothWays(string text, int low, int high)
    {
        // Parsed independently of GlobalFunction, as the yardstick for the conversion back to a
        // long.
        var value = long.Parse(text);

        var record = GlobalFunction.ConvertStringToServerInt64(text);
        // The high part is the upper 32 bits and the low part the lower 32, both read as signed:
        // 1234567890123 = 287 * 4294967296 + 1912276171.
        Assert.Equal((low, high), (record.low, record.high));
        Assert.Equal(low, GlobalFunction.GetLowByLongStr(text));
        Assert.Equal(high, GlobalFunction.GetHighByLongStr(text));

        var back = new Message.Int64 { low = low, high = high };
        // Joining must take the low part as unsigned. For low = -1 and high = 0 the text is
        // 4294967295; extending the sign of the low part would give -1.
        Assert.Equal(text, GlobalFunction.ConvertServerInt64ToString(back));
        Assert.Equal(value, GlobalFunction.ConvertServerInt64ToLong(back));
        // This one takes the high part first, unlike the order in which the record is filled
        // above.
        Assert.Equal(text, GlobalFunction.GetStrByHighLow(high, low));
    }

    /// <summary>
    /// Only plain whole decimal numbers within the range of a long are accepted; the last two rows
    /// lie one beyond each end. Failure gives a zero record and not null, so it looks the same as
    /// the id "0".
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("abc")]
    [InlineData("1.5")]
    [InlineData("1,000")]
    [InlineData("0x10")]
    [InlineData("9223372036854775808")]
    [InlineData("-9223372036854775809")]
    public void TextThatIsNoIdGivesAZeroRecord(string? text)
    {
        var record = GlobalFunction.ConvertStringToServerInt64(text);
        Assert.Equal((0, 0), (record.low, record.high));
    }

    /// <summary>
    /// The fields of a record can be set, so a shared instance would let one holder change the id
    /// of another.
    /// </summary>
    [Fact]
    public void EachConversionMakesANewRecord() =>
        Assert.NotSame(GlobalFunction.ConvertStringToServerInt64("7"), GlobalFunction.ConvertStringToServerInt64("7"));

    [Fact]
    public void AMissingRecordGivesNoTextAndZero()
    {
        Assert.Null(GlobalFunction.ConvertServerInt64ToString(null));
        Assert.Equal(0L, GlobalFunction.ConvertServerInt64ToLong(null));
    }

    /// <summary>
    /// Missing text counts as zero here, whereas text that is present but no number throws, as the
    /// next test shows.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void HalvesOfAMissingTextAreZero(string? text)
    {
        Assert.Equal(0, GlobalFunction.GetHighByLongStr(text));
        Assert.Equal(0, GlobalFunction.GetLowByLongStr(text));
    }

    /// <summary>
    /// ConvertStringToServerInt64 turns the same texts into a zero record. The two half functions
    /// let the parse exception through, so callers must pass a number or handle it.
    /// </summary>
    [Fact]
    public void HalvesOfTextThatIsNoNumberAreAnErrorForTheCaller()
    {
        Assert.Throws<FormatException>(() => GlobalFunction.GetHighByLongStr("abc"));
        Assert.Throws<FormatException>(() => GlobalFunction.GetLowByLongStr("1.5"));
        Assert.Throws<OverflowException>(() => GlobalFunction.GetLowByLongStr("9223372036854775808"));
    }

    // ---- Text ----

    [Theory]
    [InlineData("{\"a\":\"[1,2]\",\"b\":\"x\"}", "{\"a\":[1,2],\"b\":\"x\"}")]
    [InlineData("{\"a\":\"[[1],[2]]\"}", "{\"a\":[[1],[2]]}")]
    [InlineData("\"\"[", "\"[")] // only the quote right before the bracket
    [InlineData("]\"\"", "]\"")]
    [InlineData("{\"a\":1}", "{\"a\":1}")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void ConvertJsonStrUnquotesArrays(string? text, string? expected) =>
        Assert.Equal(expected, GlobalFunction.ConvertJsonStr(text));
}
