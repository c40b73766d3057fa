/*
 * Checks how a command line is split into the program's own options and the launcher's positional
 * arguments. The tests hand an argument array to AppOptions.TryParse and look either at the filled
 * options or at the reason for a refusal. They share no state, so their order does not matter.
 * Where parsing must succeed, the parser's error doubles as the assertion message, so a failure
 * shows why the arguments were refused.
 */
using App;

namespace App.Tests;

public class AppOptionsTests
{
    [Fact]
    public void OurOptionsComeOutAndLauncherArgumentsStayInOrder()
    {
        // Options stand between positional arguments in both forms, "--name value" and
        // "--name=value". The path with a space must survive as one value, and "-1", with its
        // single dash, must pass as positional instead of being refused as an unknown option.
        string[] args =
        [
            "7", "--frames", "30", "1001", "3", "1280", "--screenshot", "out dir/shot.png", "800", "false",
            "1.0.2", "127.0.0.1", "--package=pkg", "9000", "S1", "--data", "/tmp/d", "-1", "PROMO",
        ];

        Assert.True(AppOptions.TryParse(args, out var o, out var error), error);

        Assert.Equal(30, o.Frames);
        Assert.Equal("out dir/shot.png", o.ScreenshotPath);
        Assert.Equal("pkg", o.PackageFolder);
        Assert.Equal("/tmp/d", o.DataFolder);
        Assert.Equal(["7", "1001", "3", "1280", "800", "false", "1.0.2", "127.0.0.1", "9000", "S1", "-1", "PROMO"], o.Positional);
    }

    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--scene", "ui-test" }, "ui-test")]
    [InlineData(new[] { "--scene=sorting", "7" }, "sorting")]
    [InlineData(new[] { "--scene", "alert-prompt-test" }, "alert-prompt-test")]
    [InlineData(new[] { "--scene", "actors", "--fixed-step" }, "actors")]
    [InlineData(new[] { "--scene", "map-gray" }, "map-gray")]
    public void TheSceneIsChosenByName(string[] args, string? scene)
    {
        Assert.True(AppOptions.TryParse(args, out var o, out var error), error);
        Assert.Equal(scene, o.Scene);
    }

    [Fact]
    public void ClicksAreKeptInTheOrderGiven()
    {
        Assert.True(AppOptions.TryParse(["--click", "640,500@20", "5", "--click=10.5,2@3"], out var o, out var error), error);

        // Elements are compared by value and in order: "640,500@20" gives 640, 500 and frame 20.
        // The "5" between the two clicks must neither end the list nor be lost.
        Assert.Equal([new ScriptedClick(640, 500, 20), new ScriptedClick(10.5f, 2, 3)], o.Clicks);
        Assert.Equal(["5"], o.Positional);
    }

    [Fact]
    public void NothingGivenMeansAWindowRunUntilClosed()
    {
        Assert.True(AppOptions.TryParse([], out var o, out _));
        // Frames is 0 only when the option is absent, since an explicit "--frames 0" is refused
        // below.
        Assert.Equal((0, null, false, null, null, 0), (o.Frames, o.ScreenshotPath, o.Headless, o.PackageFolder, o.DataFolder, o.Positional.Count));
        Assert.False(o.FixedStep);
    }

    [Theory]
    [InlineData("--frames", "needs a value")]
    [InlineData("--frames --headless", "needs a value")]
    [InlineData("--frames 0", "above 0")]
    [InlineData("--frames -3", "whole number")]
    [InlineData("--frames ten", "whole number")]
    [InlineData("--frames 99999999999", "whole number")]
    [InlineData("--screenshot", "needs a value")]
    [InlineData("--screenshot=", "needs a value")]
    [InlineData("--package", "needs a value")]
    [InlineData("--data", "needs a value")]
    [InlineData("--headless=yes", "takes no value")]
    [InlineData("--fixed-step=1", "takes no value")]
    [InlineData("--fullscreen", "unknown option '--fullscreen'")]
    [InlineData("--headless --screenshot a.png", "nothing is drawn with --headless")]
    [InlineData("--scene", "needs a value")]
    [InlineData("--scene menu", "--scene needs one of sorting, ui-test, alert-test, alert-prompt-test, loading-test, shader-check, actors, map, map-west, map-east, map-gray, map-switch, hud, hud-fight, autoplay, combat, not 'menu'")]
    [InlineData("--click", "needs a value")]
    [InlineData("--click 10,20", "--click needs X,Y@FRAME")]
    [InlineData("--click 10@5", "--click needs X,Y@FRAME")]
    [InlineData("--click 10,20@0", "--click needs X,Y@FRAME")]
    [InlineData("--click -1,20@3", "--click needs X,Y@FRAME")]
    public void BadOptionsAreRefusedWithTheReason(string line, string reason)
    {
        // Splitting at spaces means no case here can carry a value containing one. The reason is
        // only part of the message, but the "--scene menu" row spells out the whole list, so a new
        // scene name must be added there too.
        Assert.False(AppOptions.TryParse(line.Split(' '), out _, out var error));
        Assert.Contains(reason, error);
    }
}
