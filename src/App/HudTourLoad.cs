using Client.Resources;
using Client.Scripting;

namespace App;

/// <summary>
/// What the tours over the demo town with its HUD load before they enter the map: the sheets the
/// figures play, and the demo's scripts with a stand-in chunk of the tour's own and the HUD panel.
/// </summary>
internal sealed class HudTourLoad
{
    private readonly List<GameSpriteAtlas> m_sheets = [];

    /// <summary>How many sheets were asked for.</summary>
    public int SheetCount => m_sheets.Count;

    /// <summary>Asks for every sheet (folder, resource, label).</summary>
    public void RequestSheets(IEnumerable<(string Folder, string Res, string Label)> sheets)
    {
        foreach (var (folder, res, label) in sheets)
        {
            var asset = res + "_" + label;
            var atlas = GameSpriteAtlasManager.Instance.GetSpriteAtlas(asset);
            atlas.ReqAtlas(folder + res + "/" + asset, asset, 1, static (_, _) => { });
            m_sheets.Add(atlas);
        }
    }

    /// <summary>Whether every sheet asked for is loaded.</summary>
    public bool SheetsLoaded()
    {
        foreach (var sheet in m_sheets)
        {
            if (!sheet.IsLoaded())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Once the script bundle is loaded: the demo's calls and proxy, the stand-in chunk and the HUD panel; whether the scripts started.</summary>
    public static bool StartScripts(bool loaded, string standIn, string chunkName)
    {
        var lua = LuaManager.Instance;
        if (!loaded || lua is null)
        {
            return false;
        }
        lua.Require("SystemCalls");
        lua.Require("GameProxyMgr");
        lua.DoString(standIn, chunkName);
        lua.DoString("HudPanel.Open()", chunkName);
        return true;
    }
}
