using Engine.Core;

namespace Client.UI.Listeners;

/// <summary>The find-or-add step every listener kind's <c>Get</c> shares.</summary>
internal static class ListenerUtil
{
    /// <summary>The component of kind <typeparamref name="T"/> already on the object, or a new one added to it.</summary>
    public static T Get<T>(SceneObject obj) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<T>() ?? obj.AddComponent<T>();
    }
}
