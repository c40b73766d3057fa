namespace Client.Frame;

/// <summary>
/// The manager of the platform's lifecycle. The start-up chain only needs it to exist once the
/// platform is set up; <see cref="Initialize"/> has no work to do.
/// </summary>
public sealed class PlatformManager : ManagerSingleton<PlatformManager>
{
    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }
}
