using Engine.Lua;

namespace Client.Frame;

/// <summary>
/// The item filter sets, keyed by item config id, and a few pick and display flags. Main thread
/// only. The pickers combine the sets: a currency item is picked whatever the do-not-pick sets say.
/// </summary>
[LuaModule]
public static class Setting
{
    public static bool IsPlayerPickProp = true;
    public static bool IsBagFull = false;
    public static string? GuildId = null;
    public static string? TeamId = null;
    public static bool IsPickPetDisplay = true;
    public static bool IsFightPetDisplay = true;

    private static readonly HashSet<int> m_currencyProps = new();
    private static readonly HashSet<int> m_bestProps = new();
    private static readonly HashSet<int> m_notDisplayNameProps = new();
    private static readonly HashSet<int> m_notPickProps = new();
    private static readonly HashSet<int> m_petNotPickProps = new();

    private static readonly StaticFieldDefaults m_defaults = StaticFieldDefaults.Capture(typeof(Setting));

    public static bool IsCurrencyProp(int id) => m_currencyProps.Contains(id);

    public static void AddCurrencyPropFilter(int id) => m_currencyProps.Add(id);

    public static void DeleteCurrencyPropFilter(int id) => m_currencyProps.Remove(id);

    /// <summary>Whether the drop gets the best-item effect.</summary>
    public static bool IsBestProp(int id) => m_bestProps.Contains(id);

    public static void AddBestPropFilterList(int[]? ids) => ReplaceAll(m_bestProps, ids);

    public static void AddBestPropFilter(int id) => m_bestProps.Add(id);

    public static void DeleteBestPropFilter(int id) => m_bestProps.Remove(id);

    /// <summary>Whether the drop's name is shown.</summary>
    public static bool IsDisplayPropName(int id) => !m_notDisplayNameProps.Contains(id);

    public static void AddNotDisplayPropNameFilterList(int[]? ids) => ReplaceAll(m_notDisplayNameProps, ids);

    public static void AddNotDisplayPropNameFilter(int id) => m_notDisplayNameProps.Add(id);

    public static void DeleteNotDisplayPropNameFilter(int id) => m_notDisplayNameProps.Remove(id);

    public static bool IsPickProp(int id) => !m_notPickProps.Contains(id);

    public static bool IsNotPickProp(int id) => m_notPickProps.Contains(id);

    public static void AddNotPickPropFilterList(int[]? ids) => ReplaceAll(m_notPickProps, ids);

    public static void AddNotPickPropFilter(int id) => m_notPickProps.Add(id);

    public static void DeleteNotPickPropFilter(int id) => m_notPickProps.Remove(id);

    /// <summary>Whether the pick pet may pick the drop up.</summary>
    public static bool IsPetPick(int id) => !m_petNotPickProps.Contains(id);

    public static void AddPetNotPickFilterList(int[]? ids) => ReplaceAll(m_petNotPickProps, ids);

    public static void AddPetNotPickFilter(int id) => m_petNotPickProps.Add(id);

    public static void DeletePetNotPickFilter(int id) => m_petNotPickProps.Remove(id);

    /// <summary>Puts the flags back to their defaults and empties every filter set.</summary>
    public static void ResetToDefaults()
    {
        m_defaults.Restore();
        m_currencyProps.Clear();
        m_bestProps.Clear();
        m_notDisplayNameProps.Clear();
        m_notPickProps.Clear();
        m_petNotPickProps.Clear();
    }

    private static void ReplaceAll(HashSet<int> set, int[]? ids)
    {
        set.Clear();
        if (ids is null)
        {
            return;
        }
        foreach (var id in ids)
        {
            set.Add(id);
        }
    }
}
