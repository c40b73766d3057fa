namespace Engine.Desktop;

/// <summary>
/// Tells, before the audio device is opened, whether there is anything to open: on Linux the audio
/// library would otherwise try every sound system in turn and print each one's errors, dozens of
/// lines on a machine without sound (a server, a container, a test run under Xvfb). Without a sound
/// server or a sound card the host takes the silent backend straight away.
/// </summary>
public static class SoundDeviceProbe
{
    /// <summary>True when a sound server or a sound card may be there (always true off Linux).</summary>
    public static bool HasSoundDevice() =>
        !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        || HasSoundDevice(Environment.GetEnvironmentVariable, Path.Exists, ReadText);

    /// <summary>The same test over a given environment and file system, for tests.</summary>
    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="exists">Whether a file, socket or folder exists at the path.</param>
    /// <param name="readText">The text of a file, or null when it cannot be read.</param>
    public static bool HasSoundDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, string?> readText)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(exists);
        ArgumentNullException.ThrowIfNull(readText);
        // A sound server named or listening where its clients look for it.
        if (!string.IsNullOrWhiteSpace(environment("PULSE_SERVER")))
        {
            return true;
        }
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrWhiteSpace(runtime)
            && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
        {
            return true;
        }
        if (exists("/run/pulse/native") || exists("/var/run/pulse/native"))
        {
            return true;
        }
        // A sound configuration of one's own may route anywhere: let the library try it.
        var home = environment("HOME");
        if (exists("/etc/asound.conf") || (!string.IsNullOrWhiteSpace(home) && exists(Path.Combine(home, ".asoundrc"))))
        {
            return true;
        }
        // A sound card known to the kernel.
        var cards = readText("/proc/asound/cards");
        return !string.IsNullOrWhiteSpace(cards) && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
