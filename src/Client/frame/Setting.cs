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

    private static readonly HashSet<int> currencyProps = new();
    private static readonly HashSet<int> bestProps = new();
    private static readonly HashSet<int> notDisplayNameProps = new();
    private static readonly HashSet<int> notPickProps = new();
    private static readonly HashSet<int> petNotPickProps = new();

    private static readonly StaticFieldDefaults Defaults = StaticFieldDefaults.Capture(typeof(Setting));

    public static bool IsCurrencyProp(int id) => currencyProps.Contains(id);

    public static void AddCurrencyPropFilter(int id) => currencyProps.Add(id);

    public static void DeleteCurrencyPropFilter(int id) => currencyProps.Remove(id);

    /// <summary>Whether the drop gets the best-item effect.</summary>
    public static bool IsBestProp(int id) => bestProps.Contains(id);

    public static void AddBestPropFilterList(int[]? ids) => ReplaceAll(bestProps, ids);

    public static void AddBestPropFilter(int id) => bestProps.Add(id);

    public static void DeleteBestPropFilter(int id) => bestProps.Remove(id);

    /// <summary>Whether the drop's name is shown.</summary>
    public static bool IsDisplayPropName(int id) => !notDisplayNameProps.Contains(id);

    public static void AddNotDisplayPropNameFilterList(int[]? ids) => ReplaceAll(notDisplayNameProps, ids);

    public static void AddNotDisplayPropNameFilter(int id) => notDisplayNameProps.Add(id);

    public static void DeleteNotDisplayPropNameFilter(int id) => notDisplayNameProps.Remove(id);

    public static bool IsPickProp(int id) => !notPickProps.Contains(id);

    public static bool IsNotPickProp(int id) => notPickProps.Contains(id);

    public static void AddNotPickPropFilterList(int[]? ids) => ReplaceAll(notPickProps, ids);

    public static void AddNotPickPropFilter(int id) => notPickProps.Add(id);

    public static void DeleteNotPickPropFilter(int id) => notPickProps.Remove(id);

    /// <summary>Whether the pick pet may pick the drop up.</summary>
    public static bool IsPetPick(int id) => !petNotPickProps.Contains(id);

    public static void AddPetNotPickFilterList(int[]? ids) => ReplaceAll(petNotPickProps, ids);

    public static void AddPetNotPickFilter(int id) => petNotPickProps.Add(id);

    public static void DeletePetNotPickFilter(int id) => petNotPickProps.Remove(id);

    /// <summary>Puts the flags back to their defaults and empties every filter set.</summary>
    public static void ResetToDefaults()
    {
        Defaults.Restore();
        currencyProps.Clear();
        bestProps.Clear();
        notDisplayNameProps.Clear();
        notPickProps.Clear();
        petNotPickProps.Clear();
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
