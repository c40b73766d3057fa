/*
 * Tests two checks of the desktop host without starting a browser or needing a display, by passing
 * lambdas for the launcher and for the environment lookup.
 */
using Engine.Desktop;

namespace App.Tests;

public class DesktopPlatformTests
{
    [Theory]
    [InlineData("https://example.com/download?a=1", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.com", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesReachTheBrowser(string? url, bool opened)
    {
        var launched = new List<string>();
        var result = RaylibPlatformBackend.OpenInBrowser(url, u =>
        {
            launched.Add(u);
            return true;
        });

        Assert.Equal(opened, result);
        Assert.Equal(opened ? [url!] : [], launched);
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", " ", false)]
    [InlineData(null, null, false)]
    public void ADisplayIsNeededOnLinux(string? display, string? wayland, bool expected)
    {
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // Either variable is enough, but an empty or blank value counts as unset.
        Assert.Equal(expected, DisplayProbe.HasDisplay(k => env.GetValueOrDefault(k), needsDisplayVariable: true, out var message));
        Assert.Equal(expected, message.Length == 0);
        // Where no variable is needed, a lookup that finds nothing still passes.
        Assert.True(DisplayProbe.HasDisplay(k => null, needsDisplayVariable: false, out _));
    }
}
