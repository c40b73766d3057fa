using Engine.Desktop;

namespace App.Tests;

/// <summary>A test that opens a real window; skipped, saying why, when there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>Sets the skip reason when no display is named in the environment.</summary>
    public WindowFactAttribute()
    {
        if (!DisplayProbe.HasDisplay(out var message))
        {
            Skip = "needs a display (run under xvfb-run, as ./test does): " + message;
        }
    }
}
