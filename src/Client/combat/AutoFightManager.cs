using Client.Frame;

namespace Client.Combat;

/// <summary>Automatic combat, as far as the map input needs it yet: whether it runs.</summary>
public sealed class AutoFightManager : ManagerSingleton<AutoFightManager>
{
    /// <summary>Automatic combat runs for the hero.</summary>
    public static bool IsRunning;
}
