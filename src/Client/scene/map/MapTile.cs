using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.Scene.Map;

/// <summary>
/// One square of the map picture: a sprite on "MapLayer" made from the tile's texture, loaded
/// through the resource front end from "game/map/" + path + name + ".map". A tile that returns to
/// the picture it holds shows it again at once; a tile hidden while its picture is on its way
/// forgets it and loads it again when shown. A picture that arrives waits for its map layer's
/// upload budget before it is shown. Main thread only.
/// </summary>
public sealed class MapTile : Component
{
    /// <summary>Where the tile pictures are loaded from.</summary>
    public const string TILE_FOLDER = "game/map/";

    /// <summary>The tile files' extension.</summary>
    public const string TILE_EXTENSION = ".map";

    #pragma warning disable IDE1006 // the game's own field names
    private string? m_TilePath;
    private string? m_TileName;
    private SpriteRenderer? m_SpriteRenderer;
    private AssetRequest? m_Request;
    #pragma warning restore IDE1006

    private readonly Action<Texture2D?> m_onLoaded;
    private Texture2D? m_arrived;
    // The picture named by the map layer, so that it can tell a tile already holding it without
    // building the name again; none when the name came from elsewhere or was forgotten.
    private string? m_resId;
    private int m_row = -1;
    private int m_col = -1;

    public MapTile()
    {
        m_onLoaded = OnTextureLoaded;
    }

    /// <summary>The layer whose budget the arriving pictures wait for; none shows them at once.</summary>
    internal MapLayer? Layer { get; set; }

    /// <summary>The tile's row and column in its map.</summary>
    internal int Row { get; set; }

    internal int Col { get; set; }

    /// <summary>The tile file being shown, or none.</summary>
    public string? TilePath => m_TilePath;

    /// <summary>The tile name of the picture it holds or loads; none when no picture is valid.</summary>
    public string? TileName => m_TileName;

    /// <summary>The tile's renderer (none before the first show).</summary>
    public SpriteRenderer? Renderer => m_SpriteRenderer;

    /// <summary>Whether the picture is on its way or waiting to be shown.</summary>
    public bool IsLoading => m_Request is not null || m_arrived is not null;

    /// <summary>
    /// Shows the picture <paramref name="tileName"/> from <paramref name="tilePath"/> (the map's
    /// resource id and "/"): at once when the tile holds it already; otherwise a pending load is
    /// cancelled, the sprite cleared and the picture loaded, and the tile shows when it arrives.
    /// </summary>
    public void Show(string tilePath, string tileName)
    {
        m_resId = null;
        ShowNamed(tilePath, tileName, null);
    }

    /// <summary>
    /// <see cref="Show(string, string)"/> for the picture of (<paramref name="row"/>, <paramref name="col"/>)
    /// of map <paramref name="resId"/>, whose path, name and file its map layer keeps in <paramref name="names"/>.
    /// </summary>
    internal void Show(string resId, int row, int col, MapTileNames names)
    {
        if (m_TileName is not null && ReferenceEquals(m_resId, resId) && m_row == row && m_col == col)
        {
            Activate();
            return;
        }
        m_resId = null;
        ShowNamed(names.Path, names.Name, names.File);
        (m_resId, m_row, m_col) = (resId, row, col);
    }

    /// <summary>Cancels a pending load (the picture is then forgotten) and hides the tile; a picture that had arrived stays.</summary>
    public void Hide()
    {
        CancelLoad();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows a picture that arrived and waits; false when none waits.</summary>
    internal bool Present()
    {
        var texture = m_arrived;
        if (texture is null)
        {
            return false;
        }
        m_arrived = null;
        var sprite = Sprite.Create(texture);
        sprite.Name = m_TileName ?? "";
        m_SpriteRenderer!.Sprite = sprite;
        SceneObject.SetActive(true);
        return true;
    }

    /// <summary>The bytes the waiting picture takes on the GPU (0 when none waits).</summary>
    internal int WaitingBytes => m_arrived is null ? 0 : m_arrived.Width * m_arrived.Height * 4;

    /// <inheritdoc />
    protected override void OnDestroyed() => CancelLoad();

    private void ShowNamed(string tilePath, string tileName, string? file)
    {
        if (m_SpriteRenderer is null)
        {
            m_SpriteRenderer = SceneObject.AddComponent<SpriteRenderer>();
            m_SpriteRenderer.SortingLayerName = GlobalConsts.LAYER_MAP;
        }
        if (tileName == m_TileName)
        {
            Activate();
            return;
        }
        CancelLoad();
        m_TileName = tileName;
        m_TilePath = file ?? TILE_FOLDER + tilePath + tileName + TILE_EXTENSION;
        m_SpriteRenderer.Sprite = null;
        m_Request = ResourceManager.Instance?.LoadByteTexture(m_TilePath, m_onLoaded);
    }

    private void Activate() => SceneObject.SetActive(true);

    private void CancelLoad()
    {
        if (m_Request is not null)
        {
            ResourceManager.Instance?.CancelAssetLoad(m_Request);
            m_Request = null;
            Forget();
        }
        if (m_arrived is not null)
        {
            // Not shown yet: like a load still on its way (the picture stays in the resource cache).
            m_arrived = null;
            Forget();
        }
    }

    private void Forget()
    {
        m_TileName = null;
        m_resId = null;
    }

    private void OnTextureLoaded(Texture2D? texture)
    {
        m_Request = null;
        if (texture is null)
        {
            Forget();
            return;
        }
        m_arrived = texture;
        if (Layer is { } layer && SceneObject.IsAlive(layer))
        {
            layer.QueuePresent(this);
        }
        else
        {
            Present();
        }
    }
}
