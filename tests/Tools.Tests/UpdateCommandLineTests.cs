/*
 * Runs the packer's command line in-process through Program.Main and checks exit codes and the
 * files left on disk. One test publishes an update and a preset list inside a temporary folder,
 * the other passes unusable arguments. The exit code tells the cases apart: 0 for success, 1 for a
 * refused operation, 2 for a bad command line.
 */
using Packer;

namespace Tools.Tests;

public sealed class UpdateCommandLineTests : IDisposable
{
    private readonly TempFolder m_root = new();

    public void Dispose() => m_root.Dispose();

    [Fact]
    public void The_update_and_preset_verbs_write_the_server_folder_and_the_package_list()
    {
        m_root.File("build/video.varb", "scripts");
        m_root.File("package/res/a.txt", "a");
        // The rerun below uses this array without --url, so the version already published is what
        // ends in 1.
        string[] update = ["update", "--res", m_root.File("build"), "--server", m_root.File("server"), "--res-version", "4", "--app-version", "1.0.1"];

        Assert.Equal(0, Program.Main([.. update, "--url", "https://downloads.test/app.apk"]));
        Assert.True(File.Exists(m_root.File("server/res/video-v1.varb")));
        Assert.True(File.Exists(m_root.File("server/files/files-v4.json")));
        Assert.Contains("https://downloads.test/app.apk", File.ReadAllText(m_root.File("server/upgrade.json")));
        // Publishing the same version again is refused, not silently overwritten.
        Assert.Equal(1, Program.Main(update));

        Assert.Equal(0, Program.Main(["preset", "--package", m_root.File("package"), "--version", "2"]));
        Assert.Contains("a.txt", File.ReadAllText(m_root.File("package/PresetFiles.json")));
        // 0 parses as a number, so it gives 1, unlike "two" below, which gives 2.
        Assert.Equal(1, Program.Main(["preset", "--package", m_root.File("package"), "--version", "0"]));
    }

    [Theory]
    [InlineData("update", "--res", "x", "--server", "y", "--res-version", "-1", "--app-version", "1.0")]
    [InlineData("update", "--res", "x", "--server", "y", "--res-version", "1")]
    [InlineData("preset", "--package", "x", "--version", "two")]
    [InlineData("preset", "--version", "2")]
    public void A_bad_command_line_is_refused(params string[] args)
    {
        Assert.Equal(2, Program.Main(args));
    }
}
