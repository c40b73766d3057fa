namespace Engine.Templating;

/// <summary>A settable member of a component type: the type of value it takes and a setter made once.</summary>
internal sealed class FieldSetter(Type valueType, Action<object, object?> set)
{
    public Type ValueType { get; } = valueType;

    public Action<object, object?> Set { get; } = set;
}
