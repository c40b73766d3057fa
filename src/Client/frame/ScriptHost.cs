namespace Client.Frame;

/// <summary>
/// Where the script host is found from below it. The host installs itself when the assembly
/// loads; from then on <see cref="Current"/> gives it as its singleton does, made on first use.
/// </summary>
public static class ScriptHost
{
    private static Func<IScriptHost?>? m_resolve;

    /// <summary>The script host; none before it is installed or while the application shuts down.</summary>
    public static IScriptHost? Current => m_resolve?.Invoke();

    public static void Install(Func<IScriptHost?> resolve) => m_resolve = resolve ?? throw new ArgumentNullException(nameof(resolve));
}
