using System.Runtime.CompilerServices;
using Engine.Core;

namespace Tests;

/// <summary>
/// Test classes run side by side, each host in an engine world of its own: from the moment the
/// test assembly loads, the current world follows each test's flow instead of being one for the
/// process.
/// </summary>
internal static class SideBySideWorlds
{
    [ModuleInitializer]
    internal static void RunSideBySide() => EngineWorld.RunSideBySide();
}
