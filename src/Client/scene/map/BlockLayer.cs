using System.Numerics;
using Client.Frame;
using Engine.Core;

namespace Client.Scene.Map;

/// <summary>
/// Debug markers of blocked cells: one red see-through square per cell, named and keyed
/// "block_" + x + "_" + y. <see cref="Clear"/> hides them all and empties the table; the hidden
/// markers wait in a free list and serve the next cells, so markers do not pile up from map to map.
/// </summary>
public sealed class BlockLayer : Component
{
    /// <summary>The markers' colour.</summary>
    public static readonly Color BLOCK_COLOR = new Color32(255, 0, 0, 100);

    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, SceneObject> m_BlockDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    private readonly CellMarkers m_markers = new();

    /// <summary>The markers by key.</summary>
    public IReadOnlyDictionary<string, SceneObject> Markers => m_BlockDic;

    /// <summary>Markers made in all (shown, hidden or free).</summary>
    public int MadeCount => m_markers.MadeCount;

    /// <summary>
    /// Shows or hides the cell's marker; a cell without one gets one only when it is to be shown
    /// (the marker template is loaded on the first call either way).
    /// </summary>
    public void ShowBlock(Vector2 cell, bool bShow)
    {
        var key = CellMarkers.Key("block_", cell);
        if (m_BlockDic.TryGetValue(key, out var marker))
        {
            marker.SetActive(bShow);
            return;
        }
        if (bShow)
        {
            m_markers.MakeInto(m_BlockDic, Transform, key, cell, BLOCK_COLOR);
        }
        else
        {
            m_markers.LoadTemplate();
        }
    }

    /// <summary>Hides every marker and empties the table; the markers serve later cells.</summary>
    public void Clear() => m_markers.ReleaseAll(m_BlockDic);
}
