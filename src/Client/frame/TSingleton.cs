using System.Reflection;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Base of the plain singletons: the single <typeparamref name="T"/> is made on first access,
/// once, through its non-public parameterless constructor. Any thread may ask for it.
/// </summary>
public abstract class TSingleton<T> where T : class
{
    #pragma warning disable IDE1006 // the game's own field names
    private static volatile T? mInstance;

    // A static field of a generic class exists once per T, so each singleton type has its own lock.
    private static readonly object SysLock = new();
    private static readonly Type[] EmptyTypes = Type.EmptyTypes;
    #pragma warning restore IDE1006

    // Every singleton the scripts reach shows its single instance.
    [Lua]
    public static T Instance
    {
        get
        {
            var instance = mInstance;
            if (instance is not null)
            {
                return instance;
            }
            lock (SysLock)
            {
                if (mInstance is null)
                {
                    var constructor = typeof(T).GetConstructor(
                        BindingFlags.Instance | BindingFlags.NonPublic, null, EmptyTypes, null);
                    if (constructor is null)
                    {
                        throw new InvalidOperationException("Class must contain a private Constructor.");
                    }
                    // The constructor's own error reaches the caller as it is, not wrapped.
                    mInstance = (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
                }
                return mInstance;
            }
        }
    }
}
