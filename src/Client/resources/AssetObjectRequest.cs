/*
 * Holds a load's file name and callback from Set on; Callback answers with the asset,
 * CallbackEmpty with EmptyResult.
 */
namespace Client.Resources;

/// <summary>A request handle whose callback takes <typeparamref name="T"/>.</summary>
public abstract class AssetObjectRequest<T> : AssetRequest where T : class
{
    public Action<T?>? callback { get; private set; }

    public void Set(string fileName, Action<T?>? callback)
    {
        this.fileName = fileName;
        this.callback = callback;
    }

    public override void Cancel()
    {
        base.Cancel();
        // With the callback gone, a later Callback or CallbackEmpty does nothing, so a cancelled
        // handle stays silent even if its load still finishes.
        callback = null;
    }

    public override void Release()
    {
        base.Release();
        callback = null;
    }

    /// <summary>The result a failed load delivers.</summary>
    protected virtual T? EmptyResult => null;

    internal void Callback(T? asset) => callback?.Invoke(asset);

    internal override void CallbackEmpty() => callback?.Invoke(EmptyResult);
}
