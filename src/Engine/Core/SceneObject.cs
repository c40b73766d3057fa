using Engine.Lua;

namespace Engine.Core;

/// <summary>
/// An object of a scene: a name, a tag, a layer, an active flag, a <see cref="Core.Transform"/> placing it
/// in the object tree, and the <see cref="Component"/>s that give it behaviour.
/// </summary>
/// <remarks>
/// Destroying follows one rule: during a frame (<see cref="Runtime.Step"/>) the object or component is
/// destroyed at the end of that frame, after the end-of-frame waits, so it stays usable until then;
/// outside a frame it is destroyed at once. With a delay it is destroyed at the end of the first frame
/// whose scaled time has reached the delay. A destroyed object tests as missing:
/// <see cref="IsAlive(SceneObject?)"/> is false and <see cref="IsDestroyed"/> true. Children go with their
/// parent; every component gets <see cref="Component.OnDisabled"/> (if enabled) then
/// <see cref="Component.OnDestroyed"/> (if it was created).
/// </remarks>
[LuaClass(OptIn = true)]
public sealed class SceneObject
{
    internal readonly List<Component> m_components = [];
    internal readonly EngineWorld m_world;
    internal Scene? m_scene;
    internal bool m_activeSelf = true;
    internal bool m_activeInHierarchy = true;
    internal bool m_destroying;
    internal bool m_destroyed;
    internal int m_contactStamp;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, EngineWorld.Current.Scenes.ActiveScene)
    {
    }

    internal SceneObject(string name, Scene scene)
    {
        Name = name ?? "";
        m_world = scene.m_world;
        Transform = new Transform(this);
        m_scene = scene;
        scene.m_roots.Add(this);
    }

    /// <summary>The object's name, used by <see cref="Find"/> and <see cref="Core.Transform.Find"/>.</summary>
    [Lua(ReadOnly = true)]
    public string Name { get; set; }

    /// <summary>A free label for <see cref="FindWithTag"/>; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>A number grouping objects (for picking and cameras); 0 by default.</summary>
    public int Layer { get; set; }

    /// <summary>The object's own active flag.</summary>
    [Lua]
    public bool ActiveSelf => m_activeSelf;

    /// <summary>True when the object and all its ancestors are active (and it is not destroyed).</summary>
    public bool ActiveInHierarchy => m_activeInHierarchy;

    /// <summary>The object's place in the tree.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to (that of its root).</summary>
    public Scene Scene => Transform.Root.SceneObject.m_scene ?? m_world.Scenes.ActiveScene;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed => m_destroyed;

    /// <summary>True while the object's teardown is under way: its components are being disabled and destroyed.</summary>
    public bool IsBeingDestroyed => m_destroying && !m_destroyed;

    /// <summary>
    /// Sets the object's own active flag. Objects that become active in the hierarchy create and enable
    /// their components; those that become inactive disable them and stop their routines and delayed calls.
    /// </summary>
    [Lua]
    public void SetActive(bool value)
    {
        if (m_activeSelf == value || m_destroyed)
        {
            return;
        }
        m_activeSelf = value;
        RefreshActive();
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and returns it.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        m_world.Loop.Attach(this, component);
        return component;
    }

    /// <summary>Adds a new component of the given type (a non-abstract <see cref="Component"/> with a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException(type.FullName + " is not a concrete component type.", nameof(type));
        }
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        m_world.Loop.Attach(this, component);
        return component;
    }

    /// <summary>
    /// The first live component on this object whose type, or one of its base types, has the simple
    /// name <paramref name="typeName"/> ("Text", "Image", "RectTransform"); null when none has.
    /// </summary>
    [Lua]
    public Component? GetComponent(string? typeName)
    {
        if (string.IsNullOrEmpty(typeName))
        {
            return null;
        }
        foreach (var c in m_components)
        {
            if (c.m_destroyed)
            {
                continue;
            }
            for (var t = c.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            {
                if (t.Name == typeName)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T match && !c.m_destroyed)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return [.. found];
    }

    /// <summary>Adds every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in m_components)
        {
            if (c is T match && !c.m_destroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first, skipping inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !m_activeInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    /// <summary>False for null and for a destroyed object.</summary>
    public static bool IsAlive(SceneObject? obj) => obj != null && !obj.m_destroyed;

    /// <summary>False for null and for a destroyed component (or one whose object was destroyed).</summary>
    public static bool IsAlive(Component? component) => component != null && !component.m_destroyed;

    /// <summary>
    /// Makes a live copy of <paramref name="original"/> with its children and components (what is
    /// copied: see the remarks). Without <paramref name="parent"/> the copy is a root of the active
    /// scene where the original lies in the world; with one it goes under that parent with the
    /// original's local position, rotation and scale. Its own active flag is the original's.
    /// </summary>
    /// <remarks>
    /// Each object keeps its name, tag, layer, own active flag and local placement, and its children in
    /// order. Each component is copied with the members a template could set, read from the original
    /// now (public fields that are not read-only, public properties with public get and set, base
    /// classes first) and its enabled flag; references to objects, transforms and components inside
    /// the copied tree point into the copy, arrays and lists are copied, other values are shared.
    /// Callbacks and members marked <see cref="NotCopiedAttribute"/> are not copied. The copy's
    /// components are created and enabled only once every value is in place.
    /// </remarks>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.m_destroyed)
        {
            throw new InvalidOperationException("Cannot copy the destroyed object \"" + original.Name + "\".");
        }
        return ObjectCopier.Copy(original, parent);
    }

    /// <summary>Destroys the object with its children and components (see the class remarks for when).</summary>
    public static void Destroy(SceneObject? obj, float delay = 0) => obj?.m_world.Loop.RequestDestroy(obj, delay);

    /// <summary>Destroys one component (see the class remarks for when).</summary>
    public static void Destroy(Component? component, float delay = 0) =>
        (component?.m_owner?.m_world ?? EngineWorld.Current).Loop.RequestDestroy(component, delay);

    /// <summary>
    /// The first active object with that name, searching every loaded scene depth first; or, when the
    /// text holds "/", the active object at that path ("a/b/c": an object "a" anywhere, then its
    /// children; a leading "/" anchors "a" to the roots). Null when there is none.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/');
        if (slash < 0)
        {
            return Search(static (o, name) => o.Name == name, nameOrPath);
        }
        if (slash == 0)
        {
            var rest = nameOrPath[1..];
            var split = rest.IndexOf('/');
            var rootName = split < 0 ? rest : rest[..split];
            foreach (var scene in EngineWorld.Current.Scenes.LoadedScenes)
            {
                foreach (var root in scene.m_roots)
                {
                    if (root.Name == rootName && root.m_activeInHierarchy)
                    {
                        var found = split < 0 ? root.Transform : root.Transform.Find(rest[(split + 1)..]);
                        if (found != null && found.SceneObject.m_activeInHierarchy)
                        {
                            return found.SceneObject;
                        }
                    }
                }
            }
            return null;
        }
        var first = nameOrPath[..slash];
        var tail = nameOrPath[(slash + 1)..];
        return Search(static (o, p) =>
        {
            if (o.Name != p.first)
            {
                return false;
            }
            var t = o.Transform.Find(p.tail);
            return t != null && t.SceneObject.m_activeInHierarchy;
        }, (first, tail)) is { } start ? start.Transform.Find(tail)!.SceneObject : null;
    }

    /// <summary>The first active object with that tag in any loaded scene, or null.</summary>
    public static SceneObject? FindWithTag(string tag) => Search(static (o, t) => o.Tag == t, tag);

    /// <summary>
    /// Keeps the object's whole tree (from its root) across scene loads: it moves into the scene of
    /// kept objects, which no load destroys.
    /// </summary>
    public static void KeepAcrossLoads(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.m_destroyed)
        {
            return;
        }
        var root = obj.Transform.Root.SceneObject;
        var kept = obj.m_world.Scenes.KeptScene;
        if (root.m_scene == kept)
        {
            return;
        }
        root.m_scene?.m_roots.Remove(root);
        root.m_scene = kept;
        kept.m_roots.Add(root);
    }

    internal void RefreshActive()
    {
        var parent = Transform.Parent;
        var now = !m_destroyed && m_activeSelf && (parent == null || parent.SceneObject.m_activeInHierarchy);
        if (now == m_activeInHierarchy)
        {
            return;
        }
        m_activeInHierarchy = now;
        for (var i = 0; i < m_components.Count; i++)
        {
            var c = m_components[i];
            if (now)
            {
                m_world.Loop.Activate(c);
            }
            else
            {
                m_world.Loop.Deactivate(c, stopWork: true);
            }
            if (m_activeInHierarchy != now)
            {
                return; // a callback flipped the object again; that flip has done the rest
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }

    private static SceneObject? Search<TState>(Func<SceneObject, TState, bool> match, TState state)
    {
        foreach (var scene in EngineWorld.Current.Scenes.LoadedScenes)
        {
            foreach (var root in scene.m_roots)
            {
                var found = SearchTree(root, match, state);
                if (found != null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static SceneObject? SearchTree<TState>(SceneObject obj, Func<SceneObject, TState, bool> match, TState state)
    {
        if (!obj.m_activeInHierarchy)
        {
            return null;
        }
        if (match(obj, state))
        {
            return obj;
        }
        foreach (var child in obj.Transform.Children)
        {
            var found = SearchTree(child.SceneObject, match, state);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }
}
