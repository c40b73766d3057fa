/*
 * Builds the scene the UI tests run in and steps it by hand. Before each frame a callback captures
 * the scripted input into InputState, which the event system's input module reads in place of its
 * own source. Tests place objects with Add or Empty, queue input on Script, then call Step or Play
 * to let frames run. The owner must dispose the scene, since the screen size override is static.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Engine.Tests.UI;

/// <summary>
/// A headless runtime with one 1280 x 800 canvas (one unit per pixel, centred on the screen), an
/// event system reading its own scripted input, and helpers to place UI objects.
/// </summary>
public sealed class UIScene : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly ScriptedInputSource Script = new();
    public readonly InputState InputState = new() { MouseAsTouch = false };
    public readonly Canvas Canvas;
    public readonly EventSystem Events;

    public UIScene(Vector2? screen = null)
    {
        // Set before the canvas is created, so the canvas starts with this size.
        Canvas.ScreenSizeOverride = screen ?? new Vector2(1280, 800);
        Runtime.AddBeforeFrame(() => InputState.Capture(Script));
        var root = new SceneObject("UICanvas");
        Canvas = root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        root.AddComponent<GraphicRaycaster>();
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        Events.InputModule.InputOverride = InputState;
    }

    public T Add<T>(string name, SceneObject? parent, float x, float y, float w, float h) where T : Graphic, new()
    {
        var obj = new SceneObject(name);
        // Parented before it is placed, because the anchored position is relative to the parent; a
        // null parent means the canvas itself.
        obj.Transform.SetParent((parent ?? Canvas.SceneObject).Transform, false);
        var g = obj.AddComponent<T>();
        g.RectTransform.AnchoredPosition = new Vector2(x, y);
        g.RectTransform.SizeDelta = new Vector2(w, h);
        return g;
    }

    public SceneObject Empty(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent((parent ?? Canvas.SceneObject).Transform, false);
        RectTransform.Of(obj).StretchToParent();
        return obj;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Plays the queued input to its end, one frame per step, plus one.</summary>
    public void Play()
    {
        var guard = 0;
        // The guard ends the loop after 1000 frames, so a script that does not become idle cannot
        // hang the test. With an idle script only the final step runs.
        while (!Script.IsIdle && guard++ < 1000)
        {
            Host.Step();
        }
        Host.Step();
    }

    /// <summary>
    /// Takes screen coordinates and keeps the order in which RaycastAll lists the hits.
    /// </summary>
    public List<SceneObject?> HitsAt(float x, float y)
    {
        var hits = new List<RaycastResult>();
        Events.RaycastAll(new Vector2(x, y), hits);
        return hits.Select(h => h.SceneObject).ToList();
    }

    public void Dispose()
    {
        Canvas.ScreenSizeOverride = null;
        Host.Dispose();
    }
}
