namespace Client.Frame;

/// <summary>A config table that loads itself through the batch preloader when the scripts ask.</summary>
public interface IConfigProxy
{
    /// <summary>Queues the table's file on the batch preloader.</summary>
    void InitLoad();
}
