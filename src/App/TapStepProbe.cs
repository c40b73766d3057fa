using Client.Actors;
using Client.Frame;
using Engine.Core;
using Engine.Input;

namespace App;

/// <summary>
/// Measures, for the program's scripted clicks, how many frames pass from a touch that begins on
/// the map to the frame in which the hero's figure has moved: it notes the hero's pixel place when
/// a touch begins and logs the first frame at which it differs (within a second of frames), or that
/// the hero did not move. Only installed with scripted clicks; kept across scene loads.
/// </summary>
public sealed class TapStepProbe : Component
{
    /// <summary>Frames after a tap within which the hero's first step is looked for.</summary>
    public const int WATCH_FRAMES = 60;

    private int m_tapFrame = -1;
    private System.Numerics.Vector2 m_start;

    /// <summary>Puts the probe on an object of its own that outlives scene loads.</summary>
    public static void Install()
    {
        var obj = new SceneObject("TapStepProbe");
        SceneObject.KeepAcrossLoads(obj);
        obj.AddComponent<TapStepProbe>();
    }

    protected override void OnLateUpdate()
    {
        var hero = GlobalVariables.CUR_PLAYER as PlayerActor;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).Phase == TouchPhase.Began && hero is not null)
            {
                m_tapFrame = Time.FrameCount;
                m_start = hero.PixelPosition;
                return;
            }
        }
        if (m_tapFrame < 0)
        {
            return;
        }
        var after = Time.FrameCount - m_tapFrame;
        if (hero is not null && hero.PixelPosition != m_start)
        {
            Log.Info(">> TapStepProbe > the hero's first step came " + after + " frame(s) after the tap of frame " + m_tapFrame);
            m_tapFrame = -1;
        }
        else if (after >= WATCH_FRAMES)
        {
            Log.Info(">> TapStepProbe > the hero did not move within " + WATCH_FRAMES + " frames of the tap of frame " + m_tapFrame);
            m_tapFrame = -1;
        }
    }
}
