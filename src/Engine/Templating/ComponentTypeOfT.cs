using Engine.Core;

namespace Engine.Templating;

/// <summary>A registered component type <typeparamref name="T"/>; more fields can be added with explicit setters.</summary>
public sealed class ComponentType<T> : ComponentType where T : Component, new()
{
    internal ComponentType(string name, bool publicMembers) : base(name, typeof(T))
    {
        if (publicMembers)
        {
            AddPublicMembers();
        }
    }

    /// <summary>Adds (or replaces) a field templates may set, with its own setter.</summary>
    public ComponentType<T> Field<TValue>(string name, Action<T, TValue> setter)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(setter);
        AddSetter(name, new FieldSetter(typeof(TValue), (target, value) => setter((T)target, (TValue)value!)));
        return this;
    }

    internal override Component AddTo(SceneObject obj) => obj.AddComponent<T>();
}
