namespace Client.Startup;

/// <summary>The buttons of an alert.</summary>
public enum AlertType
{
    /// <summary>OK and Cancel.</summary>
    Prompt = 0,

    /// <summary>One centred OK button.</summary>
    Ok = 1,
}
