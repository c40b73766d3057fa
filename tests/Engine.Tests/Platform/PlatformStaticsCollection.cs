namespace Engine.Tests.Platform;

/// <summary>Tests of the process-wide platform; every test class that installs a backend belongs in this collection.</summary>
[CollectionDefinition(Name)]
public class PlatformStaticsCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Platform statics";
}
