namespace Engine.Core;

/// <summary>
/// The engine's frame loop. A host calls <see cref="Step"/> once per frame; each frame runs, in order:
/// the before-frame hooks (input snapshot), <see cref="Component.OnStarted"/> of components enabled since
/// the last frame, the fixed steps (<see cref="Component.OnFixedUpdate"/>), the trigger contact pass
/// (<see cref="Physics.Physics2D"/>), <see cref="Component.OnUpdate"/>
/// of every component in creation order, the due delayed calls and the resumable routines,
/// <see cref="Component.OnLateUpdate"/>, the rendering hooks, <see cref="Component.OnAfterRender"/>, the
/// end-of-frame waits, and finally the destroys and scene loads asked for during the frame.
/// An exception from one component call, hook or routine step is logged with its stack and the frame goes on.
/// The loop, its lists and flags belong to the current <see cref="EngineWorld"/>. Main thread only.
/// </summary>
public static class Runtime
{
    /// <summary>True while <see cref="Step"/> runs a frame.</summary>
    public static bool InFrame => EngineWorld.Current.Loop.InFrame;

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public static bool QuitRequested => EngineWorld.Current.Loop.QuitRequested;

    /// <summary>Whether the application has the focus (last value given to <see cref="SetFocus"/>).</summary>
    public static bool HasFocus => EngineWorld.Current.Loop.HasFocus;

    /// <summary>Whether the application is paused (last value given to <see cref="SetPause"/>).</summary>
    public static bool IsPaused => EngineWorld.Current.Loop.IsPaused;

    /// <summary>Sets the clock every time value is read from and starts time at 0 (frame count 0).</summary>
    public static void Initialize(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        EngineWorld.Current.SetClock(clock);
    }

    /// <summary>Runs one frame (see the class summary for the order).</summary>
    public static void Step() => EngineWorld.Current.Loop.Step();

    /// <summary>Adds a hook run at the very start of every frame (the input snapshot).</summary>
    public static void AddBeforeFrame(Action hook) => EngineWorld.Current.Loop.AddBeforeFrame(hook);

    /// <summary>Removes a hook added with <see cref="AddBeforeFrame"/>.</summary>
    public static void RemoveBeforeFrame(Action hook) => EngineWorld.Current.Loop.RemoveBeforeFrame(hook);

    /// <summary>Adds a hook run after the late calls of every frame, to draw it.</summary>
    public static void AddRendering(Action hook) => EngineWorld.Current.Loop.AddRendering(hook);

    /// <summary>Removes a hook added with <see cref="AddRendering"/>.</summary>
    public static void RemoveRendering(Action hook) => EngineWorld.Current.Loop.RemoveRendering(hook);

    /// <summary>
    /// Asks the application to quit: calls <see cref="Component.OnApplicationQuit"/> on every enabled
    /// component (once, however often it is asked) and sets <see cref="QuitRequested"/>.
    /// </summary>
    public static void Quit() => EngineWorld.Current.Loop.Quit();

    /// <summary>
    /// Ends the run: <see cref="Quit"/> (if not asked yet), then destroys every object, those of the
    /// active scene first and the ones kept across loads last, with their OnDisabled and OnDestroyed calls.
    /// Called by a host after its last frame; refused inside a frame.
    /// </summary>
    public static void Shutdown() => EngineWorld.Current.Loop.Shutdown();

    /// <summary>Records a focus change and calls <see cref="Component.OnApplicationFocus"/> on every enabled component.</summary>
    public static void SetFocus(bool hasFocus) => EngineWorld.Current.Loop.SetFocus(hasFocus);

    /// <summary>Records a pause change and calls <see cref="Component.OnApplicationPause"/> on every enabled component.</summary>
    public static void SetPause(bool paused) => EngineWorld.Current.Loop.SetPause(paused);
}
