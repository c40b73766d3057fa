namespace Engine.Core;

/// <summary>
/// Work that ends in a later frame, such as an asynchronous scene load. A routine may yield it and
/// resumes in the frame after it is done. Completion is reported once, on the main thread.
/// </summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? m_completed;

    /// <summary>True once the work has ended.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How far the work has come, from 0 to 1 (1 when done).</summary>
    public float Progress { get; private set; }

    /// <summary>
    /// For a scene load: while false, the load stops at 0.9 and the new scene does not replace the
    /// current one. True by default.
    /// </summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the work ends; a handler added after that is called at once.</summary>
    public event Action<AsyncOperation>? Completed
    {
        add
        {
            if (value == null)
            {
                return;
            }
            if (IsDone)
            {
                Call(value);
                return;
            }
            m_completed += value;
        }
        remove => m_completed -= value;
    }

    /// <summary>Reports progress (clamped to 0..1); ignored once done.</summary>
    protected internal void SetProgress(float progress)
    {
        if (!IsDone)
        {
            Progress = Math.Clamp(progress, 0f, 1f);
        }
    }

    /// <summary>Marks the work done (progress 1) and raises <see cref="Completed"/>; only the first call counts.</summary>
    protected internal void Finish()
    {
        if (IsDone)
        {
            return;
        }
        Progress = 1f;
        IsDone = true;
        var handlers = m_completed;
        m_completed = null;
        if (handlers == null)
        {
            return;
        }
        foreach (var d in handlers.GetInvocationList())
        {
            Call((Action<AsyncOperation>)d);
        }
    }

    private void Call(Action<AsyncOperation> handler)
    {
        try
        {
            handler(this);
        }
        catch (Exception e)
        {
            Log.Exception(e, ">> AsyncOperation > Completed > handler failed");
        }
    }
}
