using Packer;

namespace Tools.Tests;

public sealed class UpdateVersionTests : IDisposable
{
    private readonly TempFolder m_root = new();

    public void Dispose() => m_root.Dispose();

    // Without a version the verb publishes the next one only when the files changed, so running
    // ./play again keeps the version its clients already hold.
    [Fact]
    public void Without_a_version_only_changed_files_publish_the_next_one()
    {
        m_root.File("build/video.varb", "scripts");
        string[] update = ["update", "--res", m_root.File("build"), "--server", m_root.File("server"), "--app-version", "1.0.0"];

        Assert.Equal(0, Program.Main(update));
        Assert.True(File.Exists(m_root.File("server/files/files-v1.json")));
        var upgrade = File.ReadAllText(m_root.File("server/upgrade.json"));

        Assert.Equal(0, Program.Main(update));
        Assert.False(File.Exists(m_root.File("server/files/files-v2.json")));
        Assert.Equal(upgrade, File.ReadAllText(m_root.File("server/upgrade.json")));

        m_root.File("build/video.varb", "new scripts");
        Assert.Equal(0, Program.Main(update));
        Assert.True(File.Exists(m_root.File("server/files/files-v2.json")));
        Assert.True(File.Exists(m_root.File("server/res/video-v2.varb")));
    }
}
