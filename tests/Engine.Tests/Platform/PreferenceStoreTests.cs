/*
 * Checks that a PreferenceStore keeps its values across saves and survives damaged files and
 * failed writes. A store reads its file when created, changes are held in memory, and Save writes
 * them out by way of a temporary file beside the target. The tests therefore open a second store
 * on the same path wherever they want to know what is really on disk.
 */
using System.Text.Json;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_folder = new();
    /// <summary>
    /// Yields the same path at each call, so stores opened one after another in a test share the
    /// file.
    /// </summary>
    private string PrefsFile => m_folder.File("prefs/preferences.json");

    public void Dispose() => m_folder.Dispose();

    [Fact]
    public void ValuesOfEveryKindSurviveASaveAndAReopen()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetString("PromoCode", "推广-42");
        // A null string is stored as empty text. The key then exists, and reading it gives ""
        // rather than the caller's default.
        store.SetString("empty", null);
        store.SetInt("min", int.MinValue);
        store.SetInt("max", int.MaxValue);
        store.SetFloat("volume", 0.1f);
        // JSON has no number for NaN or infinity, so these check that the file format carries them
        // some other way.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        Assert.True(store.HasUnsavedChanges);
        Assert.True(store.Save());
        Assert.False(store.HasUnsavedChanges);

        var again = new PreferenceStore(PrefsFile);
        Assert.Equal("推广-42", again.GetString("PromoCode"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "x"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(int.MaxValue, again.GetInt("max"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, again.GetFloat("inf"));
        // Loading values does not count as a change.
        Assert.False(again.HasUnsavedChanges);
    }

    [Fact]
    public void AKeyHoldsOneKindAndOtherKindsReadTheDefault()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetString("k", "text");
        // Setting a key to another kind replaces the old value, so k no longer holds a string and
        // GetString falls back to its default.
        store.SetInt("k", 7);
        Assert.Equal(7, store.GetInt("k"));
        Assert.Equal("dflt", store.GetString("k", "dflt"));
        Assert.Equal(-1f, store.GetFloat("k", -1f));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal(3, store.GetInt("k", 3));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        store.DeleteKey("a");
        store.Save();
        var again = new PreferenceStore(PrefsFile);
        Assert.False(again.HasKey("a"));
        Assert.Equal(2, again.GetInt("b"));
        again.DeleteAll();
        again.Save();
        // DeleteAll also reaches the disk only through Save; until then the file still holds b.
        Assert.False(new PreferenceStore(PrefsFile).HasKey("b"));
    }

    [Fact]
    public void AHalfWrittenTemporaryFileLeftByACrashDoesNotHarmTheStoredOne()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetString("PromoCode", "abc");
        store.Save();
        // Imitates a write that was cut off: the temporary file ends in the middle of a string.
        File.WriteAllText(PrefsFile + ".tmp", "{\"strings\":{\"PromoCode\":\"tru");

        var reopened = new PreferenceStore(PrefsFile);
        // The leftover is not read; only the finished file counts.
        Assert.Equal("abc", reopened.GetString("PromoCode"));
        reopened.SetString("PromoCode", "def");
        Assert.True(reopened.Save());

        // Save writes over the leftover and then moves it into place, so the temporary name is
        // free again.
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        Assert.Equal("def", new PreferenceStore(PrefsFile).GetString("PromoCode"));
        // Parse throws on broken JSON, which makes this a check that the file is complete.
        using var _ = JsonDocument.Parse(File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFileAndTheUnsavedChanges()
    {
        var store = new PreferenceStore(PrefsFile);
        store.SetInt("n", 1);
        store.Save();
        var before = File.ReadAllBytes(PrefsFile);
        // A folder occupying the temporary file's name makes the write fail before the real file
        // is touched.
        Directory.CreateDirectory(PrefsFile + ".tmp");

        store.SetInt("n", 2);
        Assert.False(store.Save());
        // The changes stay marked as unsaved, so a later Save can try again with nothing lost.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));

        Directory.Delete(PrefsFile + ".tmp");
        // With the obstacle gone, the same store writes the pending value 2.
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(PrefsFile).GetInt("n"));
    }

    /// <summary>
    /// The contents are empty text, plain text, JSON that breaks off, a valid array where an object
    /// is expected, and control characters. None of them may make the constructor throw.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("{\"strings\":{\"a\":\"b\"")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001\u0002")]
    public void ACorruptFileIsSurvivedAndReplacedOnSave(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, content);
        var store = new PreferenceStore(PrefsFile);
        // Holds for the broken-off JSON too: its pair a = b looks readable, but nothing is
        // salvaged from a file that does not parse.
        Assert.False(store.HasKey("a"));
        store.SetString("a", "fresh");
        Assert.True(store.Save());
        Assert.Equal("fresh", new PreferenceStore(PrefsFile).GetString("a"));
    }

    [Fact]
    public void ValuesOfTheWrongKindInAReadableFileAreSkippedAlone()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        // Each section mixes one bad entry with one good one: a number among the strings, the
        // fraction 1.5 among the ints and text among the floats. The unknown section "other" must
        // not disturb the rest.
        File.WriteAllText(PrefsFile,
            "{\"strings\":{\"s\":5,\"t\":\"ok\"},\"ints\":{\"i\":1.5,\"j\":9},\"floats\":{\"f\":\"x\",\"g\":2.5},\"other\":1}");
        var store = new PreferenceStore(PrefsFile);
        Assert.Equal(("ok", 9, 2.5f), (store.GetString("t"), store.GetInt("j"), store.GetFloat("g")));
        // A skipped entry counts as absent, so HasKey is false and readers get their defaults.
        Assert.False(store.HasKey("s") || store.HasKey("i") || store.HasKey("f"));
    }
}
