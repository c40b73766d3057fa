/*
 * Checks that writing a file through AtomicFile leaves no temporary files behind, and that
 * RemoveLeftovers deletes only those which no live writer can own. Ownership is read from the
 * process id in the temporary file's name, so the second test uses real processes, one ended and
 * one running. It depends on the commands sh and sleep being available.
 */
using System.Diagnostics;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class AtomicFileTests
{
    /// <summary>
    /// Builds the name of a temporary file: the target, a dot, the process id, a dash, 32 hex
    /// digits and .tmp, as in panel.varb.123-&lt;32 digits&gt;.tmp.
    /// </summary>
    private static string Leftover(string target, int processId) => target + "." + processId + "-" + Guid.NewGuid().ToString("N") + ".tmp";

    [Fact]
    public void A_write_leaves_only_its_target()
    {
        using var folder = new TempFolder();
        var target = folder.File("a/b/video.varb");

        AtomicFile.Write(target, [1, 2, 3]);
        AtomicFile.Write(target, [4]);

        Assert.Equal([4], File.ReadAllBytes(target));
        // The second write replaces the content, and a search through all subfolders finds nothing
        // but the target.
        Assert.Equal([target], Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Leftovers_of_writers_that_no_longer_run_are_removed_and_writes_in_progress_stay()
    {
        using var folder = new TempFolder();
        // A process that has ended stands for a writer killed mid-way; one still running for a
        // writer of another instance at work.
        using var ended = Process.Start(new ProcessStartInfo("sh", ["-c", "exit 0"]))!;
        // Only after the exit does the id stand for a writer that is gone.
        ended.WaitForExit();
        // The sleep only has to outlast the test; it is killed at the end.
        using var running = Process.Start(new ProcessStartInfo("sleep", ["30"]))!;
        try
        {
            var target = folder.File("res/ui/panel.varb");
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.WriteAllBytes(target, [7]);
            string[] gone =
            [
                Leftover(target, ended.Id),
                folder.File("files.json." + Guid.NewGuid().ToString("N") + ".tmp"), // named as earlier versions did
            ];
            // These stay: the finished file, temporary files of a running process and of this one,
            // and names that end in .tmp but do not match the pattern. In a.12-zz.tmp, for
            // instance, the part after the dash is no 32-digit id.
            string[] kept =
            [
                target,
                Leftover(folder.File("video.varb"), running.Id),
                Leftover(folder.File("files.json"), Environment.ProcessId),
                folder.File("notes.tmp"),
                folder.File("a.12-zz.tmp"),
                folder.File("preferences.json.tmp"),
            ];
            // The target comes first in kept and already has its content, so it is skipped here.
            foreach (var file in gone.Concat(kept.Skip(1)))
            {
                File.WriteAllBytes(file, new byte[1000]);
            }

            Assert.Equal(2, AtomicFile.RemoveLeftovers(folder.Path));

            Assert.Equal(kept.Order(), Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories).Order());
            // A second pass finds nothing more to remove, and a folder that does not exist counts
            // as empty instead of raising an error.
            Assert.Equal(0, AtomicFile.RemoveLeftovers(folder.Path));
            Assert.Equal(0, AtomicFile.RemoveLeftovers(folder.File("missing")));
        }
        finally
        {
            running.Kill();
        }
    }
}
