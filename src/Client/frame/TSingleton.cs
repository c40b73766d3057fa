using System.Reflection;
using Engine.Core;
using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// Base of the plain singletons: the single <typeparamref name="T"/> of each engine world is made
/// on first access in that world, once, through its non-public parameterless constructor. Any
/// thread may ask for it.
/// </summary>
public abstract class TSingleton<T> where T : class
{
    #pragma warning disable IDE1006 // the game's own field names
    // A static field of a generic class exists once per T, so each singleton type has its own slot.
    private static readonly WorldLocal<T> mInstance = new(Create);
    private static readonly Type[] EmptyTypes = Type.EmptyTypes;
    #pragma warning restore IDE1006

    // Every singleton the scripts reach shows its single instance.
    [Lua]
    public static T Instance => mInstance.Value!;

    private static T Create()
    {
        var constructor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.NonPublic, null, EmptyTypes, null);
        if (constructor is null)
        {
            throw new InvalidOperationException("Class must contain a private Constructor.");
        }
        // The constructor's own error reaches the caller as it is, not wrapped.
        return (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, null, null);
    }
}
