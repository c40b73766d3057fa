namespace Client.Startup;

/// <summary>How important an alert is: a shown alert is replaced only by one of the same or a higher level.</summary>
public enum AlertLevel
{
    Normal = 0,
    Alert = 1,
    Error = 2,
    System = 3,
}
