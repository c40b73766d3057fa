namespace Engine.Core;

/// <summary>
/// Whether engine worlds run side by side in this process, read once from the application switch
/// <see cref="EngineWorld.SideBySideSwitch"/> at the first use of the engine. Kept apart from
/// <see cref="EngineWorld"/>, and with a static constructor of its own, so the switch is read
/// exactly then, and a read-only value, so optimised code treats it as a constant.
/// </summary>
internal static class WorldMode
{
    public static readonly bool SideBySide;

    static WorldMode() => SideBySide = AppContext.TryGetSwitch(EngineWorld.SideBySideSwitch, out var on) && on;
}
