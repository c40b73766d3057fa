using Engine.Input;
using Engine.Platform;

namespace App;

/// <summary>
/// The window's real input with the program's scripted clicks played over it: each frame the real
/// devices report first, then the script, so a scripted press or release (and its pointer place)
/// wins in the frames it names.
/// </summary>
public sealed class MergedInputSource : IInputSource
{
    private readonly IInputSource? m_real;
    private readonly ScriptedInputSource m_script = new();

    /// <summary>Plays <paramref name="clicks"/> over <paramref name="real"/>, from the next frame filled on.</summary>
    public MergedInputSource(IInputSource? real, IEnumerable<ScriptedClick> clicks)
    {
        m_real = real;
        var cursor = 0;
        foreach (var click in clicks.OrderBy(c => c.Frame))
        {
            var down = Math.Max(cursor, click.Frame - 1);
            // Positions are taken from the top-left, like the screenshot; the engine counts y up.
            var p = Input.FromTopLeft(click.X, click.Y, Screen.Height);
            m_script.NextFrame(down - cursor).MouseDown(p.X, p.Y).NextFrame().MouseUp(p.X, p.Y);
            cursor = down + 1;
        }
    }

    /// <inheritdoc />
    public void Fill(InputState state)
    {
        m_real?.Fill(state);
        m_script.Fill(state);
    }
}
