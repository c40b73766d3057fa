using Engine.Core;
using Engine.Platform;

namespace App;

/// <summary>
/// Ends the run a fixed number of frames after standard input has closed ("--quit-when-input-ends"):
/// a program that drives this one (a test with its own server) closes the input once its side has
/// stopped changing, and the frames that follow let every message already sent arrive and play out
/// before the game's quit calls report what it ended with. Frames, not time: with "--fixed-step"
/// the game's clock moves the same span on any machine, and each frame takes at least its sixtieth
/// of a second in real time. Kept across scene loads.
/// </summary>
public sealed class InputEndQuit : Component
{
    /// <summary>Frames run after the input has closed, before the quit.</summary>
    public const int SETTLE_FRAMES = 180;

    private static volatile bool m_inputEnded;

    private int m_framesLeft = SETTLE_FRAMES;
    private bool m_noted;

    /// <summary>Starts reading standard input to its end on a thread of its own (what it says is ignored).</summary>
    public static void WatchInput()
    {
        var reader = new Thread(static () =>
        {
            try
            {
                using var input = Console.OpenStandardInput();
                var buffer = new byte[256];
                while (input.Read(buffer, 0, buffer.Length) > 0)
                {
                }
            }
            catch (IOException)
            {
            }
            m_inputEnded = true;
        })
        {
            IsBackground = true,
            Name = "input end watch",
        };
        reader.Start();
    }

    /// <summary>Puts the watch on an object of its own that outlives scene loads.</summary>
    public static void Install()
    {
        var obj = new SceneObject("InputEndQuit");
        SceneObject.KeepAcrossLoads(obj);
        obj.AddComponent<InputEndQuit>();
    }

    protected override void OnUpdate()
    {
        if (!m_inputEnded)
        {
            return;
        }
        if (!m_noted)
        {
            m_noted = true;
            Log.Info(">> InputEndQuit > standard input closed at frame " + Time.FrameCount + "; quitting in " + SETTLE_FRAMES + " frames");
        }
        if (--m_framesLeft <= 0)
        {
            Application.Quit();
        }
    }
}
