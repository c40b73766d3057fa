/*
 * Parses the text into a MapAreaData and applies it to the shared scene together with one fixed
 * block, so only the area varies between inputs. Text that cannot be decoded, or that gives no
 * area, ends the run before the scene is touched. The scene belongs to World and is used under
 * World.Gate; Setup reads it once so that whatever the first read does is over before Run.
 */
using Client.Frame;
using Client.Scene.Map;

namespace Fuzz.Targets;

/// <summary>
/// The map area file: read as the loading chain reads it, then applied with a 20 x 20 block, the
/// safe-zone markers on, so its safe zones, stall areas and effects are taken in.
/// </summary>
public sealed class MapAreaTarget : FuzzTarget
{
    /// <summary>
    /// The sizes must agree: 20 cells of 64 make the width 1280, 20 of 32 the height 640, and 20 x
    /// 20 cells need 400 grid bytes.
    /// </summary>
    private static readonly MapBlockData m_block = new()
    {
        id = "open", width = 1280, height = 640, gridRow = 20, gridCol = 20, gridWidth = 64, gridHeight = 32, tileWidth = 512, tileHeight = 512,
        grids = new byte[400],
    };

    public override string Name => "map-area";

    public override string Description => "MapAreaData.FromJson, then GameSceneManager.ApplyMapBlock with it (safe zones shown)";

    public override string BoundText => "1 MiB + 128 per input byte";

    public override long Bound(byte[] input) => (1 << 20) + 128L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        // One safe area holds 25, beyond the 20 cells of either axis, and one stall area has two
        // numbers where the other has four, so rows out of range or too short are there from the
        // start.
        yield return Utf8("""
            { "resId": "town", "blockId": "town_block", "safeArea": [[1, 2, 2, 5, 4], [3, 10, 10, 10, 12], [2, 18, 0, 25, 1]],
              "stallArea": [[0, 0, 3, 3], [5, 5]], "reviveArea": [[1, 2, 3]],
              "mapEffect": [ { "gx": 3, "gy": 4, "offsetx": -5, "offsety": 7, "scalex": 1.5, "scaley": 1, "effectName": "fire" },
                             { "gx": 1, "gy": 1, "effectName": "mapEffect" } ] }
            """);
        yield return Utf8("""{ "resId": null, "safeArea": null, "mapEffect": [null, {}], "other": 1 }""");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"safeArea\"", "\"stallArea\"", "\"reviveArea\"", "\"mapEffect\"", "\"resId\"", "\"blockId\"", "\"gx\"", "\"effectName\"",
        "[1, 0, 0, 19, 19]", "[1, -5, -5, 30, 30]", "null", "[]", "2147483647", "-2147483648", "1e39");

    public override void Setup()
    {
        lock (World.Gate)
        {
            _ = World.Scene;
        }
    }

    public override int Run(byte[] input)
    {
        var text = TextInput.Decode(input);
        if (text is null)
        {
            return 0;
        }
        var area = MapAreaData.FromJson(text, out var error);
        if (area is null)
        {
            return Outcome(error is null);
        }
        lock (World.Gate)
        {
            // The flag must be on before the block is applied for the safe zones to be shown.
            GlobalVariables.IS_SHOW_SAFE_ZONE = true;
            var scene = World.Scene;
            scene.ApplyMapBlock(m_block, area);
            // A missing list enters the outcome as null, not as a count of zero.
            return Outcome(scene.SafeZones.Count, area.stallArea?.Count, area.mapEffect?.Count);
        }
    }
}
