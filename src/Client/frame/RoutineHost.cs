namespace Client.Frame;

/// <summary>The manager component on which the system starts its resumable routines.</summary>
public sealed class RoutineHost : ManagerSingleton<RoutineHost>
{
}
