using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Base of the manager components: the single <typeparamref name="T"/> of each engine world lives
/// on that world's persistent root and is added there on first access. Main thread only.
/// </summary>
public abstract class ManagerSingleton<T> : Component where T : ManagerSingleton<T>, new()
{
    #pragma warning disable IDE1006 // the game's own field names
    private static readonly WorldLocal<T> mInstance = new();
    #pragma warning restore IDE1006

    /// <summary>
    /// The single manager, created on first use (its creation callback has run when this returns).
    /// None when the root is missing, and none instead of a new one while the application shuts
    /// down, so managers torn down at quit are not brought back by their neighbours.
    /// </summary>
    // Every manager the scripts reach shows its single instance.
    [Lua]
    public static T? Instance
    {
        get
        {
            var instance = mInstance.Value;
            if (instance is { IsDestroyed: false })
            {
                return instance;
            }
            if (ManagerRoot.IsShuttingDown)
            {
                return null;
            }
            instance = ManagerRoot.GetManagerInstance<T>();
            mInstance.Value = instance;
            return instance;
        }
    }

    /// <summary>The same as <see cref="Instance"/>, for the scripts.</summary>
    public static T? GetInstance() => Instance;
}
