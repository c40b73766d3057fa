namespace Engine.Lua;

/// <summary>Leaves a public member out of what the scripts reach; say why beside it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method, Inherited = false)]
public sealed class LuaHideAttribute : Attribute
{
}
