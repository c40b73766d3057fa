using System.Net;
using System.Net.Sockets;

namespace App.Tests;

// The repository's scripts as a user meets them, each run from a copy in a temporary folder with
// stand-ins for what it calls (the set-up, apt-get), so nothing is installed, built or packed.
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public sealed class ScriptTests : IDisposable
{
    // The stand-in set-up: leaves a mark and stops the script there.
    private const string SetupStub = "touch \"$(dirname \"$0\")/../setup-ran\"\nexit 99";

    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and no mark
    /// from another case can be seen.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "scripts-" + Guid.NewGuid().ToString("N"));

    public ScriptTests()
    {
        Directory.CreateDirectory(m_root);
    }

    public void Dispose()
    {
        // A folder that can't be removed because of an I/O error is left behind, so that clean-up
        // does not fail a test whose checks passed.
        try
        {
            Directory.Delete(m_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The stub touches this path relative to its own place, scripts/setup, so it ends up directly
    /// in the root.
    /// </summary>
    private string SetupRan => Path.Combine(m_root, "setup-ran");

    // A copy of a repository script with the files it reads, and the stand-in set-up.
    private string CopyScript(string name, string setup = SetupStub)
    {
        var repository = DemoPackage.RepositoryRoot;
        // File.Copy refuses to overwrite, so a test can call this method only once.
        File.Copy(Path.Combine(repository, name), Path.Combine(m_root, name));
        Directory.CreateDirectory(Path.Combine(m_root, "src", "App"));
        File.Copy(Path.Combine(repository, "src", "App", "Usage.txt"), Path.Combine(m_root, "src", "App", "Usage.txt"));
        Directory.CreateDirectory(Path.Combine(m_root, "scripts"));
        Stub(Path.Combine(m_root, "scripts"), "setup", setup);
        return Path.Combine(m_root, name);
    }

    private (int Code, string Output) Play(string line, Dictionary<string, string?>? environment = null)
    {
        var play = CopyScript("play");
        environment ??= [];
        // TryAdd keeps what the caller gave, including a null, which RunProcess takes as the order
        // to remove the variable.
        environment.TryAdd("DISPLAY", ":99");
        environment.TryAdd("PLAY_PORT", LoopbackPort.Unused().ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Splitting an empty line would give one empty argument instead of none. Arguments that
        // contain spaces can't be passed this way.
        var args = line.Length == 0 ? [] : line.Split(' ');
        return ProgramRunner.RunProcess("bash", [play, .. args], environment, m_root);
    }

    // The same lines the program refuses: ./play refuses them too, with the program's words,
    // before it sets anything up.
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames --headless")]
    [InlineData("--frames 0")]
    [InlineData("--frames -3")]
    [InlineData("--frames ten")]
    [InlineData("--frames 99999999999")]
    [InlineData("--screenshot=")]
    [InlineData("--package")]
    [InlineData("--headless=yes")]
    [InlineData("--launcher=1")]
    [InlineData("--fullscreen")]
    [InlineData("--headless --screenshot a.png")]
    [InlineData("--scene menu")]
    [InlineData("--click 10,20")]
    [InlineData("--click 10,20@0")]
    [InlineData("--click -1,20@3")]
    [InlineData("7 1001 --data")]
    public void PlayRefusesABadOptionWithTheProgramsWordsBeforeTheSetUp(string line)
    {
        // The program's own parser supplies the expected words, so the script and the program
        // can't drift apart unnoticed.
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out var error));

        var (code, output) = Play(line);

        Assert.True(code == AppOptions.UsageExitCode, output);
        Assert.StartsWith("play: " + error + "\n", output);
        Assert.Contains(AppOptions.Usage, output);
        Assert.False(File.Exists(SetupRan));
    }

    public static TheoryData<string> GoodLines()
    {
        var lines = new TheoryData<string>
        {
            "",
            "--headless --frames 600",
            "--frames=600 --screenshot shot.png --data d --package p",
            "--click 640,500@20 --click=.5,2.@3",
            "--launcher 1 demo 3 1024 768 False 1.0.2 127.0.0.1 9000 S -1 PROMO",
        };
        // The scenes come from the program's list, so a newly added one is tried against the
        // script without a change here.
        foreach (var scene in AppOptions.SceneNames)
        {
            lines.Add("--scene " + scene);
        }
        return lines;
    }

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void PlayTakesWhatTheProgramTakesAndGoesOnToTheSetUp(string line)
    {
        Assert.True(AppOptions.TryParse(line.Length == 0 ? [] : line.Split(' '), out _, out var error), error);

        var (code, output) = Play(line);

        // 99 is the stub's exit code, so the script got as far as the set-up and ended with its
        // code.
        Assert.True(code == 99, output);
        Assert.True(File.Exists(SetupRan), output);
    }

    [Fact]
    public void PlayHelpIsTheProgramsHelpAndNeedsNoSetUp()
    {
        // "--frames 0" alone is refused, so this also shows that help wins over a bad option. The
        // null removes DISPLAY, so help must work without a screen.
        var (code, output) = Play("--frames 0 --help", new() { ["DISPLAY"] = null });

        Assert.True(code == 0, output);
        // The output is standard output and error output together, so nothing may be printed
        // besides the help.
        Assert.Equal(AppOptions.Help, output);
        Assert.False(File.Exists(SetupRan));
    }

    [Fact]
    public void ABusyPortIsToldAtOnceWithPlayPortAsTheWayOut()
    {
        // Port 0 lets the system choose a free port, and the listener holds it until the test
        // ends.
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        var port = ((IPEndPoint)busy.LocalEndpoint).Port;

        var (code, output) = Play("--headless --frames 600", new() { ["PLAY_PORT"] = port.ToString(System.Globalization.CultureInfo.InvariantCulture) });

        Assert.True(code == 1, output);
        Assert.Contains("port " + port + " on 127.0.0.1 is taken", output);
        Assert.Contains("PLAY_PORT=", output);
        Assert.False(File.Exists(SetupRan));
    }

    // The whole of ./play over stand-ins for dotnet and luajit: the program runs in the folder the
    // user is in (so the paths given are taken from there), gets the package and data folders first
    // and the user's arguments after them, and its exit code is ./play's.
    [Fact]
    public void PlayRunsTheProgramInTheUsersFolderAndEndsWithItsExitCode()
    {
        // This set-up succeeds and leaves no mark, so the script goes on to the steps after it.
        var play = CopyScript("play", "exit 0");
        Directory.CreateDirectory(Path.Combine(m_root, "content", "demo"));
        File.Copy(Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "config.json"), Path.Combine(m_root, "content", "demo", "config.json"));
        var bin = Path.Combine(m_root, "bin");
        Directory.CreateDirectory(bin);
        var seen = Path.Combine(m_root, "program-saw");
        Stub(bin, "luajit", "exit 0");
        // The first argument's file name picks the part to play. Packing writes a small
        // config.json into the folder given as sixth argument, the server says it listens and
        // stays alive, and the program notes its folder and then one argument per line. Other
        // calls fail with 1. With two dollar signs only the doubled braces are filled in by C#;
        // single braces and $ reach bash untouched.
        Stub(bin, "dotnet", $$"""
            case "$(basename "${1:-}")" in
              build) exit 0 ;;
              Packer.dll)
                if [ "$2" = pack ]; then mkdir -p "$6"; echo '{"ResRootUrl": "http://x/"}' > "$6/config.json"; fi
                exit 0 ;;
              DemoServer.dll) echo "listening on 127.0.0.1"; exec sleep 60 ;;
              App.dll) shift; { pwd; printf '%s\n' "$@"; } > "{{seen}}"; exit 6 ;;
            esac
            exit 1
            """);
        // A folder apart from the script's root, so the recorded working directory tells the two
        // apart.
        var user = Path.Combine(m_root, "user");
        Directory.CreateDirectory(user);

        var (code, output) = ProgramRunner.RunProcess("bash", [play, "--frames", "5", "--screenshot", "shot.png", "--data", "d"],
            new Dictionary<string, string?>
            {
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
                ["DISPLAY"] = ":99",
                ["PLAY_PORT"] = LoopbackPort.Unused().ToString(System.Globalization.CultureInfo.InvariantCulture),
            }, user);

        Assert.True(code == 6, output);
        var generated = Path.Combine(m_root, "out");
        // "--data" is expected twice: the script's own folder first, then the user's "d" as typed.
        Assert.Equal(
            [user, "--package", Path.Combine(generated, "package"), "--data", Path.Combine(generated, "data"), "--frames", "5", "--screenshot", "shot.png", "--data", "d"],
            File.ReadAllLines(seen));
    }

    [Fact]
    public void TestSaysWhyItDidNotRunWhenTheSetUpFails()
    {
        var test = CopyScript("test", "echo 'setup: no network'\nexit 1");

        var (code, output) = ProgramRunner.RunProcess("bash", [test], null, m_root);

        Assert.True(code != 0, output);
        // Empty entries are dropped because the output ends with a line break, which would
        // otherwise make the last entry empty.
        Assert.Equal("test: not run: the set-up failed (the lines above say why)", output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    // Another install holds the package manager's lock twice over: the set-up waits and then
    // installs; any other failure ends it at once with apt-get's own words.
    [Theory]
    [InlineData("E: Could not get lock /var/lib/dpkg/lock-frontend. It is held by process 4242 (apt-get)", 0, "waiting for it")]
    [InlineData("E: Unable to locate package luajit", 1, "E: Unable to locate package luajit")]
    public void SetupWaitsForThePackageManagersLock(string refusal, int expectedCode, string said)
    {
        var bin = Path.Combine(m_root, "bin");
        Directory.CreateDirectory(bin);
        var calls = Path.Combine(m_root, "apt-calls");
        // Refuses its first two calls, then succeeds; every call is noted.
        Stub(bin, "apt-get", $"""
            echo "$*" >> "{calls}"
            n=$(wc -l < "{calls}")
            if [ "$n" -le 2 ]; then echo "{refusal}" >&2; exit 100; fi
            exit 0
            """);
        // dpkg-query fails as it does for a package that is not installed, so the set-up finds
        // something to install.
        Stub(bin, "dpkg-query", "exit 1");
        Stub(bin, "sudo", "exec \"$@\"");
        var setup = Path.Combine(DemoPackage.RepositoryRoot, "scripts", "setup");

        var (code, output) = ProgramRunner.RunProcess("bash", [setup],
            new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") }, m_root);

        Assert.True(code == expectedCode, output);
        Assert.Contains(said, output);
        var made = File.ReadAllLines(calls);
        if (expectedCode == 0)
        {
            // Two refused calls, then the update that passes, then the install.
            Assert.Equal(4, made.Length);
            Assert.Contains("update", made[2]);
            Assert.Contains("install", made[3]);
            Assert.Contains("luajit", made[3]);
        }
        else
        {
            // A single call shows that a refusal other than the lock is not tried again.
            Assert.Single(made);
        }
    }

    private static void Stub(string folder, string name, string body)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "#!/usr/bin/env bash\n" + body + "\n");
        File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
    }
}
