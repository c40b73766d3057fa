using Engine.Core;

namespace Client.Frame;

public static partial class Util
{
    /// <summary>The object at the path <paramref name="subnode"/> below <paramref name="go"/>, or none.</summary>
    public static SceneObject? Child(SceneObject? go, string subnode) => Child(go?.Transform, subnode);

    /// <summary>The object at the path <paramref name="subnode"/> below <paramref name="go"/>, or none.</summary>
    public static SceneObject? Child(Transform? go, string subnode) => go?.Find(subnode)?.SceneObject;

    /// <summary>The object at the path <paramref name="subnode"/> below the parent of <paramref name="go"/>, or none.</summary>
    public static SceneObject? Peer(SceneObject? go, string subnode) => Peer(go?.Transform, subnode);

    /// <summary>The object at the path <paramref name="subnode"/> below the parent of <paramref name="go"/>, or none.</summary>
    public static SceneObject? Peer(Transform? go, string subnode) => go?.Parent?.Find(subnode)?.SceneObject;

    /// <summary>Destroys every child of <paramref name="t"/>, the last first; nothing for none.</summary>
    public static void ClearChild(Transform? t)
    {
        if (t is null)
        {
            return;
        }
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            SceneObject.Destroy(t.GetChild(i).SceneObject);
        }
    }

    /// <summary>Component <typeparamref name="T"/> of the object at the path below <paramref name="go"/>; none when anything is missing.</summary>
    public static T? Get<T>(SceneObject? go, string subnode) where T : class => Child(go, subnode)?.GetComponent<T>();

    /// <summary>Component <typeparamref name="T"/> of the object at the path below <paramref name="go"/>; none when anything is missing.</summary>
    public static T? Get<T>(Transform? go, string subnode) where T : class => Child(go, subnode)?.GetComponent<T>();

    /// <summary>Component <typeparamref name="T"/> of the object at the path below the object of <paramref name="go"/>; a missing path is an error.</summary>
    public static T? Get<T>(Component go, string subnode) where T : class
    {
        var found = go.Transform.Find(subnode)
            ?? throw new ArgumentException("No object at \"" + subnode + "\" below " + go.SceneObject.Name + ".", nameof(subnode));
        return found.SceneObject.GetComponent<T>();
    }

    /// <summary>Destroys every <typeparamref name="T"/> of <paramref name="go"/>, then adds a new one and returns it; none for a missing object.</summary>
    public static T? Add<T>(SceneObject? go) where T : Component, new()
    {
        if (!SceneObject.IsAlive(go))
        {
            return null;
        }
        foreach (var old in go!.GetComponents<T>())
        {
            SceneObject.Destroy(old);
        }
        return go.AddComponent<T>();
    }
}
