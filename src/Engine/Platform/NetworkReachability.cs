namespace Engine.Platform;

/// <summary>How the internet can be reached right now.</summary>
public enum NetworkReachability
{
    /// <summary>No network.</summary>
    NotReachable,
    /// <summary>Through a mobile carrier's data network.</summary>
    ViaCarrier,
    /// <summary>Through a local network (cable or wireless).</summary>
    ViaLocalArea,
}
