namespace Client.Frame;

/// <summary>
/// The process exit codes of the game's own failures, set on <see cref="Engine.Platform.Application.ExitCode"/>
/// while the failure shows, so that a run ending on it (OK, Cancel, its frames running out, the
/// window closed) says so to whoever started it. 0 is a run that did what it was asked.
/// </summary>
public static class ExitCodes
{
    /// <summary>The start-up stopped on a fatal alert: no launcher values, no "config.json" or no resource root in it, no dependency manifest, no script bundle or scripts that did not start.</summary>
    public const int StartFailed = 4;

    /// <summary>The update could not be finished: a retry prompt was cancelled or still showing, or a newer app version is out.</summary>
    public const int UpdateFailed = 5;

    /// <summary>The data folder cannot be written (read-only, full, not ours).</summary>
    public const int DataFolderNotWritable = 6;
}
