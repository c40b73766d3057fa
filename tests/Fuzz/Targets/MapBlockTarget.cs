/*
 * Reads a binary map block and applies it, with an empty area, to the scene shared through World.
 * A block that cannot be read gives an outcome made from the length of the error text and leaves
 * the scene alone. Seeds come from MapBlockReader.Write, the counterpart of the reader under test.
 */
using Client.Frame;
using Client.Scene.Map;

namespace Fuzz.Targets;

/// <summary>The map block file: read, then applied to the scene manager as the loading chain does.</summary>
public sealed class MapBlockTarget : FuzzTarget
{
    private static readonly MapAreaData m_area = new();

    public override string Name => "map-block";

    public override string Description => "MapBlockReader.Read, then GameSceneManager.ApplyMapBlock of what it read";

    public override string BoundText => "1 MiB + 64 per input byte";

    public override long Bound(byte[] input) => (1 << 20) + 64L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return MapBlockReader.Write(new MapBlockData
        {
            id = "town", width = 192, height = 64, gridRow = 2, gridCol = 3, gridWidth = 64, gridHeight = 32, tileWidth = 256, tileHeight = 256,
            grids = [0, 1, 2, 3, 4, 9],
        });
        // The id lies outside ASCII. The test for 7 comes before the one for 11, so cell 11 gets 2
        // but cell 77, divisible by both, gets 1.
        yield return MapBlockReader.Write(new MapBlockData
        {
            id = "洞穴", width = 1280, height = 640, gridRow = 20, gridCol = 20, gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512,
            grids = Enumerable.Range(0, 400).Select(i => (byte)(i % 7 == 0 ? 1 : i % 11 == 0 ? 2 : 0)).ToArray(),
        });
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } =
    [
        [0x20, 0x03, 0, 0], [0x21, 0x03, 0, 0], [0, 0, 0, 0], [0xFF, 0xFF, 0xFF, 0xFF], [0x00, 0xC4, 0x09, 0x00], [1, 0, 0, 0],
    ];

    public override void Setup()
    {
        lock (World.Gate)
        {
            _ = World.Scene;
        }
    }

    public override int Run(byte[] input)
    {
        var block = MapBlockReader.Read(input, out var error);
        if (block is null)
        {
            return Outcome(error?.Length);
        }
        lock (World.Gate)
        {
            World.Scene.ApplyMapBlock(block, m_area);
            // Sizes are reduced to yes or no so that each new size does not make a new outcome.
            // The static row count is compared while the gate is still held, before another user
            // of the scene can change it.
            return Outcome(block.gridRow > 100, block.gridCol > 100, GlobalVariables.SCENE_GRID_ROW == block.gridRow);
        }
    }
}
