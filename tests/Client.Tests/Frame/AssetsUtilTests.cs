/*
 * Checks the folder paths and addresses that AssetsUtil derives from the current platform's
 * package and data folders. The first tests pin the pure rules for prefixes and closing slashes;
 * the later ones create HeadlessHost worlds and read the static properties while worlds are
 * nested, replaced or running side by side on several threads. The properties take no argument, so
 * the world current for the caller decides their answer.
 */
using Client.Frame;
using Engine.Hosting;
using Engine.Platform;

namespace Client.Tests.Frame;

public sealed class AssetsUtilTests
{
    [Theory]
    [InlineData(PlatformId.Linux, "/opt/game/package/", "file:////opt/game/package/", "file:////home/u/.local/share/Client/")]
    [InlineData(PlatformId.Windows, "C:/Game/package/", "file:///C:/Game/package/", "file:////home/u/.local/share/Client/")]
    [InlineData(PlatformId.Android, "jar:file:///data/app/base.apk!/assets/", "jar:file:///data/app/base.apk!/assets/", "file:////home/u/.local/share/Client/")]
    [InlineData(PlatformId.IPhone, "/var/app/Data/Raw/", "file:///var/app/Data/Raw/", "file:///home/u/.local/share/Client/")]
    public void Addresses_follow_the_platform_rule(PlatformId platform, string package, string packageUrl, string runtimeUrl)
    {
        Assert.Equal(packageUrl, AssetsUtil.PackageUrl(platform, package));
        Assert.Equal(runtimeUrl, AssetsUtil.RuntimeUrl(platform, "/home/u/.local/share/Client/"));
    }

    [Theory]
    [InlineData("/a/b", "/a/b/")]
    [InlineData("/a/b/", "/a/b/")]
    public void Folders_end_with_one_slash(string path, string expected)
    {
        Assert.Equal(expected, AssetsUtil.AsFolder(path));
    }

    [Fact]
    public void Values_come_from_the_platform_folders_and_all_end_with_a_slash()
    {
        var package = AssetsUtil.AsFolder(Application.PackagePath);
        var persistent = AssetsUtil.AsFolder(Application.PersistentDataPath);
        string[] all =
        [
            AssetsUtil.PackageDataPath, AssetsUtil.PackageDataUrlPath, AssetsUtil.RuntimeAssetsPath,
            AssetsUtil.RuntimeAssetsUrlPath, AssetsUtil.FilePath, AssetsUtil.UrlPath, AssetsUtil.DataPath,
        ];

        Assert.All(all, v => Assert.EndsWith("/", v));
        Assert.Equal(package, AssetsUtil.PackageDataPath);
        Assert.Equal(persistent, AssetsUtil.RuntimeAssetsPath);
        Assert.Equal(AssetsUtil.RuntimeAssetsPath, AssetsUtil.FilePath);
        Assert.Equal(AssetsUtil.RuntimeAssetsUrlPath, AssetsUtil.UrlPath);
        Assert.Equal(persistent + "data/", AssetsUtil.DataPath);
        // Same compares references, so the joined string has to be kept between reads; building it
        // anew each time would fail here though the text is equal.
        Assert.Same(AssetsUtil.DataPath, AssetsUtil.DataPath);
    }

    [Fact]
    public void Each_world_gets_the_folders_of_its_own_platform_and_a_new_platform_is_followed()
    {
        using var first = new HeadlessHost(info: new ApplicationInfo { PackagePath = "/first/package", PersistentDataPath = "/first/data" });
        Assert.Equal("/first/package/", AssetsUtil.PackageDataPath);

        // The inner host takes over while it lives, and its disposal at the end of this block must
        // bring the first host's folders back.
        using (var second = new HeadlessHost(info: new ApplicationInfo { PackagePath = "/second/package", PersistentDataPath = "/second/data" }))
        {
            Assert.Equal("/second/package/", AssetsUtil.PackageDataPath);
            // The first "data" belongs to the folder given above, the second is the subfolder that
            // DataPath appends.
            Assert.Equal("/second/data/data/", AssetsUtil.DataPath);
        }

        Assert.Equal("/first/data/", AssetsUtil.RuntimeAssetsPath);
        // Replaces the platform without a new host. Paths kept from the earlier reads must not be
        // served again.
        PlatformHost.Install(new HeadlessPlatformBackend(), new ApplicationInfo { PackagePath = "/moved", PersistentDataPath = "/moved/data" });
        Assert.Equal("/moved/", AssetsUtil.PackageDataPath);
        Assert.Equal("/moved/data/data/", AssetsUtil.DataPath);
    }

    // Hosts on several threads at once, each with folders of its own: every one reads its own
    // folders all the while the others are there, and the test's own world keeps its folders.
    [Fact]
    public async Task Hosts_side_by_side_each_read_the_folders_of_their_own_platform()
    {
        const int Hosts = 4;
        var own = AssetsUtil.PackageDataPath;
        // All hosts meet here twice: once when each has been built, so that the reads overlap, and
        // once after reading, so that none is disposed early.
        using var together = new Barrier(Hosts);
        var wait = TimeSpan.FromSeconds(30);
        var runs = new Task<bool>[Hosts];
        for (var i = 0; i < Hosts; i++)
        {
            // Declared inside the loop so each task captures its own name; a captured i would be
            // shared and could have moved on.
            var name = "/side" + i;
            // LongRunning asks for a thread outside the pool, since the tasks block on the barrier
            // and need all four running at once.
            runs[i] = Task.Factory.StartNew(() =>
            {
                using var host = new HeadlessHost(info: new ApplicationInfo { PackagePath = name + "/package", PersistentDataPath = name + "/data" });
                // False means that some host did not arrive within the wait, so the run counts as
                // failed instead of hanging.
                if (!together.SignalAndWait(wait))
                {
                    return false;
                }
                var right = true;
                for (var n = 0; n < 500; n++)
                {
                    // The &= keeps an earlier wrong read from being covered by later right ones.
                    right &= AssetsUtil.PackageDataPath == name + "/package/" && AssetsUtil.DataPath == name + "/data/data/"
                        && AssetsUtil.RuntimeAssetsUrlPath == "file:///" + name + "/data/";
                    if (n % 100 == 0)
                    {
                        Thread.Yield();
                    }
                }
                // Nobody drops a host before all have read.
                return together.SignalAndWait(wait) && right;
            }, TaskCreationOptions.LongRunning);
        }

        var all = Task.WhenAll(runs);
        // WhenAny does not rethrow, so this line judges the time limit alone; awaiting the tasks
        // below brings out their exceptions.
        Assert.Same(all, await Task.WhenAny(all, Task.Delay(TimeSpan.FromSeconds(60))));
        Assert.All(await all, Assert.True);
        // Awaiting may have moved the test to another thread: its world came along.
        Assert.Equal(own, AssetsUtil.PackageDataPath);
    }
}
