/*
 * Runs the program once per case and judges it by its exit code and log. A case starts from a
 * fresh DemoPackage, lets Apply change one content file or folder, packs the result and hands the
 * command line to ProgramRunner. AssertInOrder then looks for the expected lines in sequence, and
 * further checks make sure that a stopped run did not also reach the panel. The startup window
 * tests use AssertInOrder too, so a change to its matching affects both.
 */
namespace App.Tests;

// The real program, headless, from the splash through the start-up chain on a packaged demo with
// remote resources off: the launcher's command line, the four fatal stops, their OK and the exit
// code each run ends with.
public class StartupChainTests
{
    // The alert box's one OK button, in window pixels, pressed well after every stop has shown
    // (the frames keep to real time: 60 a second).
    private static readonly string[] m_pressOk = ["--click", "640,500@130"];

    /// <summary>
    /// Has to stay above the 130 in m_pressOk: the 50 frames left over, under a second, are the
    /// time in which OK can act and the quit line can be logged.
    /// </summary>
    private const string Frames = "180";

    /// <summary>
    /// Serves both ways: the last line expected of a run that gets through, and a line that must be
    /// absent from one that stops.
    /// </summary>
    private const string Reached = ">> AppGame > demo panel open";
    private const string Quit = ">> GameManager > OnQuitCallback.";

    /// <summary>
    /// The positions follow the order in which the first case lists the logged values, from
    /// OperatorId = 7 to ServerStatus = -1. Position matters: a twelfth item becomes the promotion
    /// code, and m_eleven[..10], which lacks the status, is one too few for launcher mode.
    /// </summary>
    private static readonly string[] m_eleven = ["7", "1001", "3", "1024", "768", "false", "1.0.2", "127.0.0.1", "9000", "S1", "-1"];

    // Each case: launcher mode, positional arguments, a change to the content, the log lines
    // expected in order (a line matches when it ends with the text), and whether OK quits.
    public static TheoryData<string, bool, string[], string, string[], bool> Cases => new()
    {
        {
            "launcher mode with 11 arguments stores them all", true, m_eleven, "",
            [">> Logger > Start", ">> AppConst.OperatorId > 7", ">> AppConst.GameId > 1001", ">> AppConst.ServerId > 3",
             ">> AppConst.Width > 1024", ">> AppConst.Height > 768", ">> AppConst.IsFullScreen > False",
             ">> AppConst.ServerVersion > 1.0.2", ">> AppConst.ServerIp > 127.0.0.1", ">> AppConst.ServerPort > 9000",
             ">> AppConst.ServerName > S1", ">> AppConst.ServerStatus > -1", ">> AppConst.PromoCode > ", ">> GameManager > Init.", Reached],
            false
        },
        {
            "launcher mode with 12 arguments takes the promotion code", true, [.. m_eleven, "PROMO"], "",
            [">> AppConst.ServerId > 3", ">> AppConst.PromoCode > PROMO", Reached], false
        },
        {
            "launcher mode with 10 arguments stops on the launcher alert", true, m_eleven[..10], "",
            [">> AppConst.ServerId > ", ">> AppConst.Width > 1280", ">> GameManager > Init.", ">> GameManager > 请使用登录器进行游戏",
             ">> 无参数传递，运行失败", Quit],
            true
        },
        {
            "a width that is no number gives 1280 x 800", true, ["7", "1001", "3", "abc", "768", "False", "1", "h", "1", "S", "1"], "",
            [">> AppConst.Width > 1280", ">> AppConst.Height > 800", Reached], false
        },
        {
            "full screen in lower case takes the display's size", true, ["7", "1001", "3", "1024", "768", "true", "1", "h", "1", "S", "1"], "",
            [">> AppConst.Width > 1920", ">> AppConst.Height > 1080", ">> AppConst.IsFullScreen > True", Reached], false
        },
        {
            "outside launcher mode the command line is never read", false, m_eleven, "",
            ["是否是登录器模式:False", ">> GameManager > Init.", Reached], false
        },
        {
            "a config without a resource root stops the start", false, [], "config.json={\"IsUseRemote\": false, \"GameId\": \"demo\"}",
            [">> GameManager > 游戏启动失败", Quit], true
        },
        {
            "a missing dependency manifest stops the start", false, [], "deps/dependencies.json=",
            [">> GameManager > OnCheckCompleted.", ">> GameManager > 游戏初始化失败！", Quit], true
        },
        {
            "a dependency manifest whose name is a lone surrogate escape stops the start", false, [], "deps/dependencies.json={\"infos\":{\"\\ud800\":{}}}",
            [">> GameManager > OnCheckCompleted.", ">> ResourceLoadManager > AddDependencies > not a manifest", ">> GameManager > 游戏初始化失败！", Quit], true
        },
        {
            "a missing script bundle stops the start", false, [], "lua=",
            [">> GameManager > OnCheckCompleted.", ">> GameManager > 游戏初始化失败。", Quit], true
        },
        {
            "an error in Main.lua stops the start instead of leaving the bar up", false, [], "lua/Main.lua=function Main() error('broken') end",
            [">> LuaManager > InitStart > the scripts did not start.", ">> GameManager > 游戏初始化失败。", Quit], true
        },
        {
            "a Main.lua without Main stops the start", false, [], "lua/Main.lua=local x = 1",
            [">> LuaManager > InitStart > the scripts did not start.", ">> GameManager > 游戏初始化失败。", Quit], true
        },
    };

    /// <summary>
    /// An expected text that ends in "&gt; " demands an empty value, because lines are matched by
    /// their end: "&gt;&gt; AppConst.ServerId &gt; " does not match a line ending in "&gt; 3". The
    /// case with ten arguments uses this to show that nothing was stored.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheChainGoesOnOrStopsByItsRules(string name, bool launcher, string[] positional, string change, string[] expected, bool quits)
    {
        using var demo = new DemoPackage();
        Apply(demo, change);
        // Packing comes after Apply, since the change is made in the content folder and has to be
        // there when the package is built.
        demo.Pack(remote: false);
        // The click is sent in all cases, also where no alert is expected; there the run must
        // still end with code 0 and without the quit line.
        List<string> args = ["--headless", "--frames", Frames, "--package", demo.Package, "--data", demo.Data, .. m_pressOk];
        if (launcher)
        {
            args.Add("--launcher");
        }
        args.AddRange(positional);

        var (code, output) = ProgramRunner.Run(args);

        // OK of a fatal alert ends the run as failed; a run that reached the scripts ends well.
        var expectedCode = quits ? Client.Frame.ExitCodes.StartFailed : 0;
        Assert.True(code == expectedCode, name + ": exit code " + code + ", not " + expectedCode + "\n" + output);
        AssertInOrder(output, expected, name);
        // Compares in both directions: a fatal stop must log the quit line, and a run that gets
        // through must not.
        Assert.True(quits == output.Contains(Quit), name + ": OK quits = " + quits + "\n" + output);
        if (quits)
        {
            Assert.DoesNotContain(Reached, output);
        }
        if (!launcher)
        {
            // The first launcher case expects this same line, so its absence tells that the
            // launcher's path was not taken although arguments may have been passed.
            Assert.DoesNotContain(">> Logger > Start", output);
        }
    }

    // "path=text" writes the file; "path=" deletes the file or folder.
    private static void Apply(DemoPackage demo, string change)
    {
        // Without this return IndexOf would give -1 for the empty text and the range below would
        // throw.
        if (change.Length == 0)
        {
            return;
        }
        // Only the first '=' separates, so the text may contain more: "lua/Main.lua=local x = 1"
        // gives the path lua/Main.lua and the text "local x = 1".
        var eq = change.IndexOf('=');
        var path = Path.Combine(demo.Content, change[..eq]);
        var text = change[(eq + 1)..];
        if (text.Length > 0)
        {
            File.WriteAllText(path, text);
        }
        else if (Directory.Exists(path))
        {
            // Taken for "lua=": the folder is not empty, so the delete has to be recursive.
            Directory.Delete(path, recursive: true);
        }
        else
        {
            // File.Delete does not complain about a file that is absent, so a path in a case must
            // be spelled exactly or the package stays unchanged.
            File.Delete(path);
        }
    }

    /// <summary>
    /// Looks for the expected texts as a subsequence: other lines may stand between them, but a
    /// later text is searched only below the line that matched the one before. For A, B in the
    /// lines A, x, B the position goes from 0 to 1, skips x, and ends at 3.
    /// </summary>
    internal static void AssertInOrder(string output, IReadOnlyList<string> expected, string name)
    {
        // Only the carriage return is cut. A full trim would also remove the space that ends a
        // line with an empty value, and such expectations would fail.
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        var at = 0;
        foreach (var want in expected)
        {
            while (at < lines.Length && !lines[at].EndsWith(want, StringComparison.Ordinal))
            {
                at++;
            }
            Assert.True(at < lines.Length, name + ": no line ending in \"" + want + "\" after the ones before it\n" + output);
            // Steps past the matched line, so one line cannot satisfy two expectations and a text
            // listed twice must be logged twice.
            at++;
        }
    }
}
