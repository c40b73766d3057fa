using System.Numerics;
using Client.Frame;
using Engine.Core;

namespace Client.Scene.Map;

/// <summary>
/// Debug markers of a found path: the i-th cell of the path shows the i-th yellow marker, named
/// "PathPoint"; markers beyond the path's length are hidden.
/// </summary>
public sealed class PathPointLayer : Component
{
    /// <summary>The markers' colour: the engine's standard yellow.</summary>
    public static readonly Color PATH_COLOR = Color.Yellow;

    /// <summary>The markers' name.</summary>
    public const string MARKER_NAME = "PathPoint";

    #pragma warning disable IDE1006 // the game's own field names
    /// <summary>The markers, by position in the path.</summary>
    public readonly List<SceneObject> pointList = [];
    #pragma warning restore IDE1006

    private readonly CellMarkers m_markers = new();

    /// <summary>Hides every marker, then shows one on each cell of the path, in order.</summary>
    public void ShowPath(List<Vector2>? path)
    {
        foreach (var marker in pointList)
        {
            marker.SetActive(false);
        }
        if (path is null)
        {
            return;
        }
        m_markers.LoadTemplate();
        for (var i = 0; i < path.Count; i++)
        {
            if (i < pointList.Count)
            {
                CellMarkers.Place(pointList[i], path[i]);
                pointList[i].SetActive(true);
                continue;
            }
            var made = m_markers.Take(Transform, MARKER_NAME, path[i], PATH_COLOR);
            if (made is null)
            {
                return;
            }
            pointList.Add(made);
        }
    }
}
