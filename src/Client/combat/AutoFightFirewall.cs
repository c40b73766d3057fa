namespace Client.Combat;

/// <summary>A fire wall the hero cast: its cell and the time it ends, seconds of real time.</summary>
public sealed class AutoFightFirewall
{
    public float x;
    public float y;
    public float endTime;
}
