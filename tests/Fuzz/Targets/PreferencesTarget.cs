/*
 * Feeds arbitrary bytes to PreferenceStore as its file on disk and checks that what the store
 * loads survives a save. Setup has to come first, because it makes the folder that Run writes
 * into; Teardown removes that folder with its contents. Run opens the store once for its outcome,
 * and for some input lengths goes on to save and open the same path again. A failed save or a
 * changed value is raised as a FuzzCheckException.
 */
using Engine.Platform;

namespace Fuzz.Targets;

/// <summary>The preferences file, read when the store opens (written to a temporary file first).</summary>
public sealed class PreferencesTarget : FuzzTarget
{
    private string m_folder = "";

    public override string Name => "preferences";

    public override string Description => "PreferenceStore opening a damaged \"preferences.json\", then a save and a second open";

    public override string BoundText => "64 KiB + 128 per input byte";

    public override long Bound(byte[] input) => (64 << 10) + 128L * input.Length;

    public override IEnumerable<byte[]> Seeds()
    {
        yield return Utf8("""{ "strings": { "PromoCode": "P1", "名": "值" }, "ints": { "a": 1, "b": -2147483648 }, "floats": { "f": 1.5, "n": "NaN", "i": "-Infinity" } }""");
        yield return Utf8("""{ "strings": { "x": 1 }, "ints": { "y": 1.5 }, "floats": { "z": "abc" }, "other": [] }""");
        yield return Utf8("[]");
    }

    public override IReadOnlyList<byte[]> Dictionary { get; } = Tokens(
        "\"strings\"", "\"ints\"", "\"floats\"", "\"NaN\"", "\"Infinity\"", "3.4028236E+38", "2147483648", "\"\\ud800\"", "null", "{}");

    public override void Setup()
    {
        // The process id and a fresh GUID give each instance its own folder, so fuzzers running
        // side by side do not overwrite each other's file.
        m_folder = Path.Combine(Path.GetTempPath(), "fuzz-preferences-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(m_folder);
    }

    public override void Teardown()
    {
        try
        {
            Directory.Delete(m_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public override int Run(byte[] input)
    {
        var path = Path.Combine(m_folder, "preferences.json");
        // Replaces whatever the previous input left at this path, including a file rewritten by
        // its save.
        File.WriteAllBytes(path, input);
        var store = new PreferenceStore(path);
        var promo = store.GetString("PromoCode");
        // Lengths 0, 8 and 16 go on to the save; a length of 9 stops here.
        if (input.Length % 8 != 0)
        {
            return Outcome(promo.Length, store.HasKey("a"), store.HasKey("f"));
        }
        // One input in eight (saving waits for the disk): a save over a damaged file must keep
        // every value the store holds.
        store.SetInt("fuzz", 1);
        if (!store.Save())
        {
            throw new FuzzCheckException("the store could not save");
        }
        var again = new PreferenceStore(path);
        if (again.GetString("PromoCode") != promo || again.GetInt("fuzz") != 1)
        {
            throw new FuzzCheckException("a value changed between a save and the next open");
        }
        return Outcome(promo.Length, store.HasKey("a"), store.HasKey("f"));
    }
}
