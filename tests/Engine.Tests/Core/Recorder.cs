using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Writes every engine call it receives to the trace, under its object's name.</summary>
internal class Recorder : Component
{
    /// <summary>Runs inside OnUpdate, once, then is cleared.</summary>
    public Action<Recorder>? OnNextUpdate { get; set; }

    private string Who => SceneObject.Name;

    protected override void OnCreated() => Trace.Add(Who, "Created");
    protected override void OnEnabled() => Trace.Add(Who, "Enabled");
    protected override void OnStarted() => Trace.Add(Who, "Started");
    /// <summary>Whether fixed steps are traced too (off by default: most tests look at frame calls).</summary>
    public bool TraceFixed { get; set; }

    protected override void OnFixedUpdate()
    {
        if (TraceFixed)
        {
            Trace.Add(Who, "Fixed");
        }
    }

    protected override void OnUpdate()
    {
        Trace.Add(Who, "Update");
        var action = OnNextUpdate;
        OnNextUpdate = null;
        action?.Invoke(this);
    }

    protected override void OnLateUpdate() => Trace.Add(Who, "Late");
    protected override void OnAfterRender() => Trace.Add(Who, "AfterRender");
    protected override void OnDisabled() => Trace.Add(Who, "Disabled");
    protected override void OnDestroyed() => Trace.Add(Who, "Destroyed");
    protected override void OnApplicationFocus(bool hasFocus) => Trace.Add(Who, "Focus(" + hasFocus + ")");
    protected override void OnApplicationPause(bool paused) => Trace.Add(Who, "Pause(" + paused + ")");
    protected override void OnApplicationQuit() => Trace.Add(Who, "Quit");
}

/// <summary>Records only the frame call, to show the per-call lists keep creation order.</summary>
internal sealed class UpdateOnly : Component
{
    protected override void OnUpdate() => Trace.Add(SceneObject.Name, "Update");
}

/// <summary>Overrides nothing; its routines and delayed calls are the point.</summary>
internal sealed class Plain : Component
{
    public int Pings { get; private set; }

    private void Ping()
    {
        Pings++;
        Trace.Add(SceneObject.Name, "Ping");
    }

    public void Boom() => throw new InvalidOperationException("boom from a delayed call");

    /// <summary>Cancels every pending call of itself, then schedules itself again, as a wander timer does.</summary>
    private void Rearm()
    {
        CancelInvoke(nameof(Rearm));
        Trace.Add(SceneObject.Name, "Rearm");
        Invoke(nameof(Rearm), 0.2f);
    }
}
