namespace Engine.Tests.Rendering;

/// <summary>Tests that run frames on the engine's one static runtime run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class RuntimeCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Engine runtime";
}
