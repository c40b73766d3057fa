namespace Engine.Tests.Platform;

/// <summary>
/// Tests of the process-wide engine state (runtime, platform, input, graphics); every test class that
/// installs a backend or runs frames belongs in this one collection, so they never run at the same time.
/// </summary>
[CollectionDefinition(Name)]
public class PlatformStaticsCollection
{
    /// <summary>The collection's name.</summary>
    public const string Name = "Engine statics";
}
