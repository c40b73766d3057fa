namespace Client.Frame;

/// <summary>
/// The system's own tunables, static for the whole process as the game names them:
/// <see cref="AppConst"/>, <see cref="GlobalVariables"/>, <see cref="GlobalConsts"/>,
/// <see cref="Setting"/>, and the settable statics other classes give the scripts (limits, quotas,
/// tips, script names), each of which registers its start values here with <see cref="Keep"/>.
/// <see cref="Reset"/> puts every one of them back; the client's host set-up calls it once for
/// each new engine world, so a run starts from the same values whatever ran before it.
/// </summary>
public static class Tunables
{
    private static readonly Lock m_gate = new();
    private static readonly List<StaticFieldDefaults> m_kept = new();

    /// <summary>Puts every tunable back to its start value.</summary>
    public static void Reset()
    {
        AppConst.ResetToDefaults();
        GlobalVariables.ResetToDefaults();
        GlobalConsts.ResetToDefaults();
        Setting.ResetToDefaults();
        StaticFieldDefaults[] kept;
        lock (m_gate)
        {
            kept = [.. m_kept];
        }
        foreach (var defaults in kept)
        {
            defaults.Restore();
        }
    }

    /// <summary>
    /// Takes the start values of the public settable static fields of <paramref name="holder"/>
    /// for <see cref="Reset"/>. Called from the holder's last static field initialiser, so the
    /// values are read after the others ran and before anything can change them.
    /// </summary>
    internal static StaticFieldDefaults Keep(Type holder)
    {
        var defaults = StaticFieldDefaults.Capture(holder);
        lock (m_gate)
        {
            m_kept.Add(defaults);
        }
        return defaults;
    }
}
