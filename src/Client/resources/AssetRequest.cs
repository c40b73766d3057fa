namespace Client.Resources;

/// <summary>
/// A request handle of <see cref="ResourceManager"/>: carries one load's file name, callback and
/// progress. The caller keeps it only to cancel it; the front end recycles it in the first frame
/// after it finished. Main thread only.
/// </summary>
public abstract class AssetRequest
{
    /// <summary>The front end's file name of the request; null while the handle is in its pool.</summary>
    public string? fileName { get; protected set; }

    /// <summary>True from Get until Release.</summary>
    public bool isActive { get; protected set; }

    /// <summary>The request is over; the front end then recycles it.</summary>
    public bool isFinished;

    public AssetFinfishType finishType;

    /// <summary>The handle has been handed to its cache entry.</summary>
    public bool isLoading;

    public virtual void Cancel()
    {
    }

    public virtual void Release()
    {
        isFinished = false;
        fileName = null;
        finishType = AssetFinfishType.None;
        isLoading = false;
    }

    internal void Finish(AssetFinfishType type)
    {
        isFinished = true;
        finishType = type;
    }

    /// <summary>
    /// Calls the callback, if still set, with the handle's empty result: what a handle gets when
    /// its file's entry holds another result type, so it never waits for an answer that cannot come.
    /// </summary>
    internal abstract void CallbackEmpty();
}
