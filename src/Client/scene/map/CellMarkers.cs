using System.Globalization;
using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Rendering;
using Engine.Templating;

namespace Client.Scene.Map;

/// <summary>
/// The markers of one debug layer: copies of the packaged template "Templates/Block" (an object with
/// a sprite renderer), each placed at its cell's centre on "BackLayer" and scaled to cover exactly
/// one cell, and the markers its layer gave back, which serve again before new ones are made.
/// </summary>
internal sealed class CellMarkers
{
    /// <summary>The marker template's path.</summary>
    public const string TEMPLATE_PATH = "Templates/Block";

    private readonly Stack<SceneObject> m_free = new();
    private Template? m_template;
    private bool m_loaded;

    /// <summary>Markers made in all.</summary>
    public int MadeCount { get; private set; }

    /// <summary>The key of a cell's marker: <paramref name="prefix"/> + x + "_" + y.</summary>
    public static string Key(string prefix, Vector2 cell) =>
        prefix + ((int)cell.X).ToString(CultureInfo.InvariantCulture) + "_" + ((int)cell.Y).ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads the template on the first call (logged once when it is missing).</summary>
    public void LoadTemplate()
    {
        if (m_loaded)
        {
            return;
        }
        m_loaded = true;
        m_template = Templates.Load(TEMPLATE_PATH);
        if (m_template is null)
        {
            Util.LogError("CellMarkers: no template " + TEMPLATE_PATH + "; no debug markers");
        }
    }

    /// <summary>A marker under <paramref name="parent"/> named <paramref name="name"/> on the cell in the colour; none without a template.</summary>
    public SceneObject? Take(Transform parent, string name, Vector2 cell, Color color)
    {
        if (!m_free.TryPop(out var marker))
        {
            marker = m_template?.Instantiate(parent);
            if (marker is null)
            {
                return null;
            }
            MadeCount++;
        }
        marker.Name = name;
        marker.Transform.SetParent(parent, keepWorld: false);
        if (marker.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingLayerName = GlobalConsts.LAYER_BACK;
            renderer.Color = color;
        }
        Place(marker, cell);
        marker.SetActive(true);
        return marker;
    }

    /// <summary>Makes the marker of <paramref name="key"/> on the cell and enters it in <paramref name="table"/> (nothing without a template).</summary>
    public void MakeInto(Dictionary<string, SceneObject> table, Transform parent, string key, Vector2 cell, Color color)
    {
        LoadTemplate();
        if (Take(parent, key, cell, color) is { } made)
        {
            table[key] = made;
        }
    }

    /// <summary>Hides every marker of the table for the next cells and empties it.</summary>
    public void ReleaseAll(Dictionary<string, SceneObject> table)
    {
        foreach (var marker in table.Values)
        {
            Release(marker);
        }
        table.Clear();
    }

    /// <summary>Hides a marker and keeps it for the next cell.</summary>
    public void Release(SceneObject marker)
    {
        marker.SetActive(false);
        m_free.Push(marker);
    }

    /// <summary>Puts the marker at the cell's centre, scaled so that its sprite covers the cell.</summary>
    public static void Place(SceneObject marker, Vector2 cell)
    {
        var p = GlobalFunction.GridToPixel(cell);
        marker.Transform.LocalPosition = new Vector3(p, 0f);
        var size = marker.GetComponent<SpriteRenderer>()?.Sprite?.Size ?? Vector2.One;
        marker.Transform.LocalScale = new Vector3(
            size.X > 0 ? GlobalVariables.GRID_WIDTH / size.X : 1f,
            size.Y > 0 ? GlobalVariables.GRID_HEIGHT / size.Y : 1f,
            1f);
    }
}
