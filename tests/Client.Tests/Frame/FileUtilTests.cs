/*
 * Checks the file helpers against real files below a temporary folder. xUnit builds a new instance
 * for each test case, so each case works in its own m_root, which Dispose deletes. The tests pin
 * two kinds of quiet outcome: a missing file or empty input gives null or does nothing, while a
 * real failure also gives null but logs one error. LogCapture tells the two apart.
 */
using System.Text;
using Client.Frame;
using Engine.Core;

namespace Client.Tests.Frame;

public sealed class FileUtilTests : IDisposable
{
    private readonly string m_root = Directory.CreateTempSubdirectory("fileutil").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its using locals have closed their streams, so
    /// no handle of the test still holds a file in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(m_root, recursive: true);

    private string At(string relative) => Path.Combine(m_root, relative);

    [Fact]
    public void WriteFile_creates_the_missing_folder_truncates_and_reads_back()
    {
        var path = At("a/b/c.bin");
        FileUtil.WriteFile(path, [1, 2, 3, 4]);
        // The second write is shorter on purpose: without truncation the file would read back as
        // 9, 2, 3, 4.
        FileUtil.WriteFile(path, [9]);

        Assert.Equal([9], FileUtil.ReadAllBytes(path));
        Assert.True(FileUtil.ExistsFile(path));
        Assert.True(FileUtil.ExistsDirectory(At("a/b")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(new byte[0])]
    public void WriteFile_with_missing_or_empty_bytes_creates_nothing(byte[]? bytes)
    {
        var path = At("none/x.bin");
        FileUtil.WriteFile(path, bytes);
        // An empty path must be ignored without an exception, even though there are bytes to
        // write.
        FileUtil.WriteFile("", [1]);
        Assert.False(File.Exists(path));
        Assert.False(Directory.Exists(At("none")));
    }

    [Fact]
    public void Text_is_saved_as_utf8_without_a_byte_order_mark()
    {
        var path = At("t.txt");
        FileUtil.SaveToFile(path, "中文 ok");
        // Null text leaves no file behind, not even an empty one; the cast gives the null its
        // string type.
        FileUtil.SaveToFile(At("missing.txt"), (string?)null);

        // GetBytes adds no byte order mark, so comparing the raw bytes fails if the file starts
        // with one.
        Assert.Equal(Encoding.UTF8.GetBytes("中文 ok"), File.ReadAllBytes(path));
        Assert.Equal("中文 ok", FileUtil.ReadAllText(path));
        Assert.False(File.Exists(At("missing.txt")));
    }

    [Fact]
    public void Reading_a_missing_file_gives_nothing_and_logs_nothing()
    {
        using var log = new LogCapture();
        Assert.Null(FileUtil.ReadAllBytes(At("absent.bin")));
        Assert.Null(FileUtil.ReadAllText(At("absent.txt")));
        Assert.Null(FileUtil.GetFiles(At("absent"), "*", true));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_held_open_by_another_stays_readable_and_writable()
    {
        var path = At("shared.bin");
        File.WriteAllBytes(path, [5, 6]);
        // This handle has write access and shares both ways. FileUtil can open the file only if
        // its own sharing mode also tolerates another writer.
        using var other = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
        Assert.Equal([5, 6], FileUtil.ReadAllBytes(path));
        FileUtil.WriteFile(path, [7]);
        Assert.Equal([7], FileUtil.ReadAllBytes(path));
    }

    /// <summary>
    /// Each operation takes the root as an argument because this static data has no access to
    /// m_root. Operations without a result return null, so one assertion fits them all.
    /// </summary>
    public static TheoryData<string, Func<string, object?>> Failures() => new()
    {
        { "write under a file", root => { FileUtil.WriteFile(Path.Combine(root, "plain.txt", "x.bin"), [1]); return null; } },
        { "save text under a file", root => { FileUtil.SaveToFile(Path.Combine(root, "plain.txt", "x.txt"), "t"); return null; } },
        { "read a locked file", root => FileUtil.ReadAllBytes(Path.Combine(root, "locked.bin")) },
        { "read text of a locked file", root => FileUtil.ReadAllText(Path.Combine(root, "locked.bin")) },
        { "write a locked file", root => { FileUtil.WriteFile(Path.Combine(root, "locked.bin"), [1]); return null; } },
        { "delete a non-empty folder non-recursively", root => { FileUtil.DeleteDirectory(root, false); return null; } },
        { "create a folder where a file is", root => { FileUtil.CreateDirectory(Path.Combine(root, "plain.txt", "sub")); return null; } },
        { "parent of nothing", _ => FileUtil.GetParentDirectory(null) },
        { "bad search pattern", root => FileUtil.GetFiles(root, "\0", false) },
        { "utf8 of nothing", _ => StringUtil.GetUTF8String(null) },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Every_failure_is_logged_and_survived(string name, Func<string, object?> operation)
    {
        // plain.txt is a file where some operations need a folder, and locked.bin is held without
        // sharing so that opening it again fails. Both also make the root non-empty for the
        // non-recursive delete.
        File.WriteAllText(At("plain.txt"), "x");
        File.WriteAllBytes(At("locked.bin"), [1, 2]);
        using var locked = new FileStream(At("locked.bin"), FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // Capturing starts after the setup, so only the operation's own messages are counted.
        using var log = new LogCapture();

        var result = operation(m_root);

        Assert.Null(result);
        // Exactly one error is required: none would hide the failure, two would report it twice.
        // The case name is the message shown when this fails.
        Assert.True(log.Count(LogLevel.Error) == 1, name);
    }

    [Fact]
    public void Deleting_files_and_folders_only_acts_on_what_exists()
    {
        FileUtil.WriteFile(At("d/e/f.bin"), [1]);
        FileUtil.DeleteFile(At("d/e/f.bin"));
        // The repeated delete meets a missing file and must pass without an exception, as must the
        // repeated folder delete below.
        FileUtil.DeleteFile(At("d/e/f.bin"));
        Assert.False(File.Exists(At("d/e/f.bin")));

        FileUtil.WriteFile(At("d/e/g.bin"), [1]);
        FileUtil.DeleteDirectory(At("d"), true);
        FileUtil.DeleteDirectory(At("d"), true);
        Assert.False(Directory.Exists(At("d")));
    }

    [Fact]
    public void GetFiles_searches_the_folder_alone_or_with_its_subfolders()
    {
        FileUtil.WriteFile(At("g/one.json"), [1]);
        FileUtil.WriteFile(At("g/two.txt"), [1]);
        FileUtil.WriteFile(At("g/sub/three.json"), [1]);

        Assert.Equal(["one.json"], FileUtil.GetFiles(At("g"), "*.json", false)!.Select(Path.GetFileName));
        // Sorted before comparing, so the test does not depend on the order in which folders are
        // searched.
        Assert.Equal(["one.json", "three.json"], FileUtil.GetFiles(At("g"), "*.json", true)!.Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Empty input stays empty: adding a slash would turn "no folder" into the root path "/".
    /// </summary>
    [Theory]
    [InlineData(@"a\b", "a/b/")]
    [InlineData("a/b/", "a/b/")]
    [InlineData("a", "a/")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void CheckDirectoryFormat_uses_forward_slashes_and_ends_with_one(string? input, string? expected)
    {
        Assert.Equal(expected, FileUtil.CheckDirectoryFormat(input));
    }

    /// <summary>
    /// A closing slash does not count as a level, so "x/y" and "x/y/" both have the parent "x/".
    /// </summary>
    [Theory]
    [InlineData("x/y", "x/")]
    [InlineData("x/y/", "x/")]
    [InlineData("x/y/z.txt", "x/y/")]
    public void GetParentDirectory_gives_the_full_parent_in_folder_format(string relative, string expectedRelative)
    {
        // The expected path goes through the same format because m_root may contain backslashes.
        // GetDirectoryName, checked next, returns the parent without a closing slash.
        Assert.Equal(FileUtil.CheckDirectoryFormat(Path.Combine(m_root, expectedRelative)), FileUtil.GetParentDirectory(At(relative)));
        Assert.Equal(Path.Combine(m_root, "x"), FileUtil.GetDirectoryName(At("x/y")));
    }
}
