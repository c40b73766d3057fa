/*
 * Describes a made-up machine to SoundDeviceProbe.HasSoundDevice through three delegates, for
 * environment variables, path existence and file text, so that the answer follows from the case's
 * data and not from the hardware the tests run on.
 */
using Engine.Desktop;

namespace App.Tests;

public class SoundDeviceProbeTests
{
    // Each case: environment variables ("NAME=value"), paths that exist, the text of the kernel's
    // card list (null: no such file), and whether the audio library should be asked at all.
    [Theory]
    [InlineData(new string[0], new string[0], null, false)]
    [InlineData(new string[0], new string[0], "--- no soundcards ---\n", false)]
    [InlineData(new string[0], new string[0], " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n", true)]
    [InlineData(new[] { "PULSE_SERVER=tcp:10.0.0.2" }, new string[0], null, true)]
    [InlineData(new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, new[] { "/run/user/1000/pulse/native" }, null, true)]
    [InlineData(new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, new[] { "/run/user/1000/pipewire-0" }, null, true)]
    [InlineData(new[] { "XDG_RUNTIME_DIR=/run/user/1000" }, new string[0], null, false)]
    [InlineData(new string[0], new[] { "/run/pulse/native" }, null, true)]
    [InlineData(new[] { "HOME=/home/a" }, new[] { "/home/a/.asoundrc" }, null, true)]
    [InlineData(new string[0], new[] { "/etc/asound.conf" }, null, true)]
    public void TheAudioLibraryIsAskedOnlyWhenThereIsSomethingToOpen(string[] variables, string[] paths, string? cards, bool expected)
    {
        // The limit of 2 splits at the first '=' only, so a value may hold more of them; a name
        // given twice would make ToDictionary throw.
        var environment = variables.Select(v => v.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);

        // An unset name reads as null, as does a file other than the card list. XDG_RUNTIME_DIR
        // without a socket below it expects false, while PULSE_SERVER is enough alone.
        var found = SoundDeviceProbe.HasSoundDevice(
            name => environment.GetValueOrDefault(name),
            paths.Contains,
            path => path == "/proc/asound/cards" ? cards : null);

        Assert.Equal(expected, found);
    }
}
