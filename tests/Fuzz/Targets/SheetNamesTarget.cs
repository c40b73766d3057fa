/*
 * Checks how GameSpriteAtlas divides a sheet among directions by comparing it with a second,
 * simpler statement of the naming rule. Run makes one sprite per input line, delivers them all to
 * a new atlas, and asks for each direction from -1 to 10. Expected and Direction work out the
 * answer from the names alone, and any difference in presence, content or order throws.
 */
using System.Numerics;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Fuzz.Targets;

/// <summary>
/// The split of a sprite sheet by the direction digit in its sprites' names (one name a line):
/// every direction must answer exactly its sprites, in sheet order, falling back to direction 1.
/// </summary>
public sealed class SheetNamesTarget : FuzzTarget
{
    private static readonly Texture2D m_texture = new(4, 4);

    public override string Name => "sheet-names";

    public override string Description => "GameSpriteAtlas splitting a loaded sheet by the sprites' names, against the naming rule";

    public override string BoundText => "64 KiB + 1024 per input byte (one sprite and its name per line)";

    public override long Bound(byte[] input) => (64 << 10) + 1024L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8("1001_1_0\n1001_1_1\n1001_3_0\n1001_8_12\n1001_3_1");
        yield return Utf8("7\n_2\nhero_x_1\n\n名_5_0\nweapon_9");
        yield return Utf8("a_b_c\n__\n0");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens("_", "\n", "_1_", "_0", "_9", "١", "\u0000");

    public override int Run(byte[] input)
    {
        // Splitting empty input still gives one empty name, so the atlas gets at least one sprite.
        var names = System.Text.Encoding.UTF8.GetString(input).Split('\n');
        var sprites = new Sprite[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            sprites[i] = Sprite.Create(m_texture, new Rect(0, 0, 1, 1), Vector2.Zero);
            sprites[i].Name = names[i];
        }
        var atlas = new GameSpriteAtlas();
        atlas.Deliver(new SpriteArray(sprites));
        var directions = 0;
        for (var dir = -1; dir <= 10; dir++)
        {
            var want = Expected(sprites, dir);
            var got = atlas.GetSprites(dir);
            if (!(want is null ? got is null : got is not null && got.SequenceEqual(want)))
            {
                throw new FuzzCheckException("direction " + dir + " answers " + (got?.Length.ToString() ?? "none") + " sprites, the names give " + (want?.Length.ToString() ?? "none"));
            }
            // Bit dir + 1 is set when a direction has sprites, so -1 uses bit 0. A sheet with only
            // direction 3 gives 16; one with direction 1 gives 4095, as all twelve queries then
            // answer.
            directions += want is null ? 0 : 1 << (dir + 1);
        }
        return directions;
    }

    // The digit after the first "_", or the first character when there is none.
    private static Sprite[]? Expected(Sprite[] sprites, int dir)
    {
        Sprite[] Of(int d) => sprites.Where(s => Direction(s.Name) == d).ToArray();
        // Without the range check, -1 would match the names that have no direction digit, since
        // Direction returns -1 for them.
        var own = dir is >= 0 and <= 9 ? Of(dir) : [];
        if (own.Length > 0)
        {
            return own;
        }
        var first = Of(1);
        return first.Length > 0 ? first : null;
    }

    private static int Direction(string? name)
    {
        name ??= "";
        var underscore = name.IndexOf('_');
        // "1001_3_0" reads index 5 and gives 3, "7" reads index 0 and gives 7, "hero_x_1" gives
        // -1.
        var at = underscore < 0 ? 0 : underscore + 1;
        return at < name.Length && char.IsAsciiDigit(name[at]) ? name[at] - '0' : -1;
    }
}
