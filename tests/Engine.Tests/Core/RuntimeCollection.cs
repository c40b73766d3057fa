namespace Engine.Tests.Core;

/// <summary>The runtime is static: every test class that runs frames belongs to this collection.</summary>
[CollectionDefinition("Runtime", DisableParallelization = true)]
public sealed class RuntimeCollection
{
}
