using DemoServer;
using DemoServer.Scene;

namespace App.Tests;

// The real program, headless, as ./play runs it: resources from the demo update server, the game
// from the demo scene server, for ten seconds of the demo world (the hero enters the town, the
// other players walk their routes with their footsteps, the monsters, the NPC, the drops and the
// ore come into view). A healthy run logs no warning and no error: every script function the
// system calls there is defined by the demo scripts, every config the world names is in the
// demo's tables, and every sound the figures play is packed.
public class DemoQuietRunTests
{
    // The only lines of warning or error level a healthy run writes, each with why it stays.
    private static readonly string[] m_allowed =
    [
        // The launcher writes its own start at error level on purpose, so that it shows in any log.
        "[E] >> AppLauncher > Awake",
    ];

    private static string DemoWorld => Path.Combine(DemoPackage.RepositoryRoot, "content", "demo", "world", "demo.world.json");

    [Fact]
    public async Task Ten_seconds_of_the_demo_world_log_no_warning_and_no_error()
    {
        using var game = new SceneServer(new SceneServerOptions { WorldFile = DemoWorld });
        using var demo = new DemoPackage();
        Directory.CreateDirectory(demo.Server);
        await using var update = new HttpTestServer(demo.Server);
        demo.Pack(remote: true, port: update.Port, splash: true);
        var configPath = Path.Combine(demo.Package, "config.json");
        var config = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(configPath))!.AsObject();
        config["GameServer"] = "127.0.0.1:" + game.Port;
        File.WriteAllText(configPath, config.ToJsonString());

        var (code, output) = ProgramRunner.Run(["--headless", "--frames", "600", "--package", demo.Package, "--data", demo.Data]);

        Assert.True(code == 0, "exit code " + code + "\n" + output);
        Assert.Contains(">> GameProxyMgr > entered map 1001", output);
        var noisy = output.Split('\n')
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.StartsWith("[W]", StringComparison.Ordinal) || line.StartsWith("[E]", StringComparison.Ordinal))
            .Where(line => !Array.Exists(m_allowed, allowed => WithoutTime(line) == allowed))
            .ToList();
        Assert.True(noisy.Count == 0, "warnings and errors of the run:\n" + string.Join('\n', noisy) + "\n\nthe whole log:\n" + output);
    }

    // "[E] [12-29 13:55:53.359] text" -> "[E] text": some lines carry the time after their level.
    private static string WithoutTime(string line)
    {
        if (line.Length > 5 && line[4] == '[')
        {
            var end = line.IndexOf("] ", 5, StringComparison.Ordinal);
            if (end > 0)
            {
                return line[..4] + line[(end + 2)..];
            }
        }
        return line;
    }
}
