/*
 * Loads the text into the MapProxy singleton, then asks for the routes in both directions between
 * two map ids, and for the transfer position. The ids come from the raw input through
 * FirstAndLast, not from the loaded table, so the proxy may be asked about maps it does not know.
 * The work is done under World.Gate.
 */
using Client.Scene.Map;

namespace Fuzz.Targets;

/// <summary>The map transfer table "config/mapTrans": read into the table, then a route asked between two of its maps.</summary>
public sealed class MapTransTarget : FuzzTarget
{
    public override string Name => "map-trans";

    public override string Description => "MapProxy reading the transfer table, then GetMapTransPath and GetMapTransPos between its first and last maps";

    public override string BoundText => "1 MiB + 256 per input byte";

    public override long Bound(byte[] input) => (1 << 20) + 256L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8("""
            [ { "deliverpoint": [ [1, 1001, 10, 5, 1002, 2, 3, 1, 0, 1], [2, 1002, 2, 3, 1001, 10, 5, 0, 0, 0], [3, 1002, 7, 7, 1003, 1, 1, 1, 0, 1] ] },
              { "deliverpoint": [ [4, 1003, 1, 1, 1002, 7, 7, 0, 0, 0], [5, 1003], null ] }, null, {} ]
            """);
        // The second and fifth numbers link 1 to 2, 2 to 3, 3 back to 1, and 2 to 4: a loop with a
        // branch for the route search.
        yield return Utf8("""[ { "deliverpoint": [ [1, 1, 0, 0, 2, 0, 0, 0, 0, 0], [2, 2, 0, 0, 3, 0, 0, 0, 0, 0], [3, 3, 0, 0, 1, 0, 0, 0, 0, 0], [4, 2, 0, 0, 4, 0, 0, 0, 0, 0] ] } ]""");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"deliverpoint\"", "[1, 1, 0, 0, 2, 0, 0, 0, 0, 0]", "[2, 2, 0, 0, 1, 0, 0, 0, 0, 0]", "null", "[]", "{}", "-1", "2147483647");

    public override int Run(byte[] input)
    {
        lock (World.Gate)
        {
            var proxy = MapProxy.Instance;
            // The singleton outlives the run, so it is reset first; this also covers an earlier
            // input that threw before reaching the reset at the end.
            proxy.Reset();
            proxy.OnMapTransLoadComplete(TextInput.Decode(input));
            var first = FirstAndLast(input, out var last);
            var path = proxy.GetMapTransPath(first, last);
            var back = proxy.GetMapTransPath(last, first);
            var cell = proxy.GetMapTransPos(first, last);
            var records = proxy.GetMapTransListById(first)?.Count;
            proxy.Reset();
            return Outcome(path.Count, back.Count, cell.X == 0, records);
        }
    }

    // The first and the last map ids that appear as numbers after the second comma of a row, roughly:
    // any two numbers of the text serve, the route search must answer for any pair.
    private static int FirstAndLast(byte[] input, out int last)
    {
        var numbers = new List<int>();
        var at = 0;
        while (at < input.Length && numbers.Count < 64)
        {
            if (char.IsAsciiDigit((char)input[at]))
            {
                var end = at;
                while (end < input.Length && char.IsAsciiDigit((char)input[end]))
                {
                    end++;
                }
                // A run of digits too large for an int, such as 2147483648, is left out. A minus
                // sign is not a digit, so -1 counts as 1.
                if (int.TryParse(input.AsSpan(at, end - at), out var n))
                {
                    numbers.Add(n);
                }
                at = end;
            }
            at++;
        }
        // For "[1, 1001, 10, 5, 1002]" the pair is 1001 and 1002: the second number and the last
        // one collected. With four numbers or fewer the last falls back to 2, and with fewer than
        // two the first falls back to 1.
        last = numbers.Count > 4 ? numbers[^1] : 2;
        return numbers.Count > 1 ? numbers[1] : 1;
    }
}
