using System.Numerics;
using Client.Frame;
using Engine.Core;

namespace Client.Scene.Map;

/// <summary>
/// Debug markers of see-through cells: one green see-through square per cell, keyed
/// "trans_" + x + "_" + y. There is no way to hide one marker; <see cref="Clear"/> hides them all
/// and keeps them for the next cells.
/// </summary>
public sealed class TransparentLayer : Component
{
    /// <summary>The markers' colour.</summary>
    public static readonly Color TRANS_COLOR = new Color32(0, 255, 0, 100);

    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, SceneObject> m_TransDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    private readonly CellMarkers m_markers = new();

    /// <summary>The markers by key.</summary>
    public IReadOnlyDictionary<string, SceneObject> Markers => m_TransDic;

    /// <summary>Markers made in all.</summary>
    public int MadeCount => m_markers.MadeCount;

    /// <summary>Shows the cell's marker, making it when the cell has none.</summary>
    public void ShowTransparnetPoint(Vector2 cell)
    {
        var key = CellMarkers.Key("trans_", cell);
        if (m_TransDic.TryGetValue(key, out var marker))
        {
            marker.SetActive(true);
            return;
        }
        m_markers.MakeInto(m_TransDic, Transform, key, cell, TRANS_COLOR);
    }

    /// <summary>Hides every marker; they serve the next map's cells.</summary>
    public void Clear() => m_markers.ReleaseAll(m_TransDic);
}
