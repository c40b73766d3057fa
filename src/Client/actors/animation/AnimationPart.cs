using System.Numerics;
using System.Text;
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Rendering;

namespace Client.Actors.Animation;

/// <summary>
/// One named part of a figure or effect (body, weapon, wing, an effect's one part...): a child
/// object with one sprite renderer showing one frame of its own sheet. The sheet of each animation
/// label is "folder + resource + / + resource + _ + label" in the bundles, asset "resource + _ +
/// label", asked of the sheet cache for the part's direction; answers for another label, resource
/// or direction than the part's current ones are ignored. Main thread only.
/// </summary>
public sealed class AnimationPart : Component
{
    private const string SaturationProperty = "_Saturation";

    #pragma warning disable IDE1006 // the game's own field names
    private SpriteRenderer? m_Renderer;
    private string m_ResPath = "";
    private string m_ResName = "";
    private string m_AniName = "";
    private int m_Dir;
    private bool m_bLoaded;
    private Sprite[]? m_CurSpriteArr;
    private byte m_TransValue = 175;
    private byte m_NormalVaue = 255;
    private readonly Dictionary<string, string> m_AbNameDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_AssetNameDic = new(StringComparer.Ordinal);
    private readonly StringBuilder m_AbNameBuidler = new();
    private readonly StringBuilder m_AssetNameBuilder = new();
    private Material? m_HighlightMat;
    #pragma warning restore IDE1006
    private bool m_bHighLight;
    private bool m_bGray;
    // One answer handler per direction, made on first use, so an answer can be matched to the
    // direction it was asked for: a sheet answers every waiting direction at once.
    private readonly Action<string?, Sprite[]?>?[] m_onSheet = new Action<string?, Sprite[]?>?[10];

    /// <summary>The renderer, once added.</summary>
    public SpriteRenderer? Renderer => m_Renderer;

    /// <summary>The sheet folder, such as "game/atlas/hero/".</summary>
    public string ResPath => m_ResPath;

    /// <summary>The resource name inside the folder.</summary>
    public string ResName => m_ResName;

    /// <summary>The label the part last loaded for; empty after release.</summary>
    public string AniName => m_AniName;

    /// <summary>The direction the part last loaded for.</summary>
    public int Dir => m_Dir;

    /// <summary>Whether the answer for the current label, resource and direction has arrived.</summary>
    public bool IsLoaded => m_bLoaded;

    /// <summary>The frames of the current direction; none when the sheet had none.</summary>
    public Sprite[]? CurSprites => m_CurSpriteArr;

    /// <summary>Alpha while transparent.</summary>
    public byte TransValue => m_TransValue;

    /// <summary>Alpha while opaque.</summary>
    public byte NormalValue => m_NormalVaue;

    /// <summary>Whether the part is highlighted (nothing shows it).</summary>
    public bool IsHighLight => m_bHighLight;

    /// <summary>Whether the part is greyed.</summary>
    public bool IsGray => m_bGray;

    /// <summary>Adds the part's sprite renderer (once) and returns it.</summary>
    public SpriteRenderer AddSpriteRenderer()
    {
        m_Renderer ??= SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        #pragma warning disable IDE1006 // the game's own field names
        return m_Renderer;
        #pragma warning restore IDE1006
    }

    /// <summary>Scales both alphas: transparent scale x 175, opaque scale x 255, rounded.</summary>
    public void ChangeTransScale(float scale)
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_TransValue = ToByte(scale * 175f);
        m_NormalVaue = ToByte(scale * 255f);
        #pragma warning restore IDE1006
    }

    /// <summary>Shows another resource of the folder; starts its load when the part has a label.</summary>
    public void UpdateRes(string? resPath, string? resName)
    {
        resPath ??= "";
        resName ??= "";
        if (resPath == m_ResPath && resName == m_ResName)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_ResPath = resPath;
        m_ResName = resName;
        #pragma warning restore IDE1006
        if (m_ResName.Length == 0 || m_AniName.Length == 0)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_CurSpriteArr = null;
        m_bLoaded = false;
        #pragma warning restore IDE1006
        m_AbNameDic.Clear();
        m_AssetNameDic.Clear();
        CheckAddAni(m_AniName);
        StartLoadRes();
    }

    /// <summary>Switches to a label and direction; starts their load when either changed.</summary>
    public void UpdateAni(string? aniName, int dir)
    {
        aniName ??= "";
        if ((aniName == m_AniName && dir == m_Dir) || m_ResName.Length == 0)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_AniName = aniName;
        m_Dir = dir;
        m_bLoaded = false;
        m_CurSpriteArr = null;
        #pragma warning restore IDE1006
        CheckAddAni(aniName);
        StartLoadRes();
    }

    /// <summary>
    /// Shows frame <paramref name="index"/> (-1 or past the end: the last one) and answers whether
    /// that is the last frame. A part still loading shows nothing and answers false; a part loaded
    /// without frames shows nothing and answers true.
    /// </summary>
    public bool PlayFrame(int index)
    {
        if (m_Renderer != null)
        {
            m_Renderer.Sprite = null;
        }
        if (!m_bLoaded)
        {
            return false;
        }
        var frames = m_CurSpriteArr;
        if (frames == null || frames.Length == 0)
        {
            return true;
        }
        var last = frames.Length - 1;
        var shown = index == -1 || index >= last ? last : Math.Max(0, index);
        if (m_Renderer != null)
        {
            m_Renderer.Sprite = frames[shown];
        }
        return shown == last;
    }

    /// <summary>The renderer's sorting layer; nothing without renderer.</summary>
    public void SetSortLayer(string sortLayer)
    {
        if (m_Renderer != null)
        {
            m_Renderer.SortingLayerName = sortLayer;
        }
    }

    /// <summary>The renderer's order in its layer; nothing without renderer.</summary>
    public void SetPartOrder(int order)
    {
        if (m_Renderer != null)
        {
            m_Renderer.SortingOrder = order;
        }
    }

    /// <summary>Replaces the tint's red, green and blue, keeping its alpha.</summary>
    public void SetColor(Color color)
    {
        if (m_Renderer != null)
        {
            m_Renderer.Color = color with { A = m_Renderer.Color.A };
        }
    }

    /// <summary>Sets the alpha to the transparent or the opaque value, keeping the colour.</summary>
    public void SetPartTransparent(bool transparent)
    {
        if (m_Renderer != null)
        {
            m_Renderer.Color = m_Renderer.Color with { A = (transparent ? m_TransValue : m_NormalVaue) / 255f };
        }
    }

    /// <summary>Records the highlight; a part draws no highlight.</summary>
    public void SetHighLight(bool highLight) => m_bHighLight = highLight;

    /// <summary>
    /// Greys the part or gives it its colour back: the first grey gives the renderer the shared HSV
    /// material, whose saturation is then set on the renderer's own copy (0 grey, 1 normal), so
    /// greying one part greys no other. Nothing for a part never greyed that is asked not to be.
    /// </summary>
    public void SetGray(bool gray)
    {
        if (m_Renderer == null || (m_HighlightMat == null && !gray))
        {
            return;
        }
        if (m_HighlightMat == null)
        {
            var shared = GlobalFunction.GetHighLightMat();
            if (shared == null)
            {
                return;
            }
            #pragma warning disable IDE1006 // the game's own field names
            m_HighlightMat = shared;
            #pragma warning restore IDE1006
            m_Renderer.SharedMaterial = shared;
        }
        m_Renderer.Material.SetFloat(SaturationProperty, gray ? 0f : 1f);
        m_bGray = gray;
    }

    /// <summary>Draws the part with this material (shared).</summary>
    public void SetMaterail(Material? material)
    {
        if (m_Renderer != null)
        {
            m_Renderer.SharedMaterial = material;
        }
    }

    /// <summary>The drawn size of the current sprite in world units; (0, 0) without renderer or sprite.</summary>
    public Vector2 GetSize() => m_Renderer?.Sprite != null ? m_Renderer.Bounds.Size : Vector2.Zero;

    /// <summary>Shows no sprite.</summary>
    public void ClearShow()
    {
        if (m_Renderer != null)
        {
            m_Renderer.Sprite = null;
        }
    }

    /// <summary>
    /// Back to the state the next owner expects: no sprite, white keeping alpha, opaque, no
    /// highlight, not grey; not loaded, no label, no frames, no names, at (0, 0, 0). The folder and
    /// resource stay.
    /// </summary>
    public void OnRelease()
    {
        if (m_Renderer != null)
        {
            m_Renderer.Sprite = null;
            SetColor(Color.White);
            SetPartTransparent(false);
            SetHighLight(false);
            SetGray(false);
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bLoaded = false;
        m_AniName = "";
        m_CurSpriteArr = null;
        #pragma warning restore IDE1006
        m_AbNameDic.Clear();
        m_AssetNameDic.Clear();
        Transform.LocalPosition = Vector3.Zero;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_Renderer = null;
        m_CurSpriteArr = null;
        #pragma warning restore IDE1006
    }

    private void CheckAddAni(string aniName)
    {
        if (m_AbNameDic.ContainsKey(aniName) && m_AssetNameDic.ContainsKey(aniName))
        {
            return;
        }
        m_AbNameBuidler.Clear();
        m_AbNameBuidler.Append(m_ResPath).Append(m_ResName).Append('/').Append(m_ResName).Append('_').Append(aniName);
        m_AbNameDic[aniName] = m_AbNameBuidler.ToString();
        m_AssetNameBuilder.Clear();
        m_AssetNameBuilder.Append(m_ResName).Append('_').Append(aniName);
        m_AssetNameDic[aniName] = m_AssetNameBuilder.ToString();
    }

    private void StartLoadRes()
    {
        if (!m_AbNameDic.TryGetValue(m_AniName, out var abName) || !m_AssetNameDic.TryGetValue(m_AniName, out var assetName)
            || abName.Length == 0 || assetName.Length == 0)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_CurSpriteArr = null;
        #pragma warning restore IDE1006
        var atlas = GameSpriteAtlasManager.Instance.GetSpriteAtlas(assetName);
        atlas.ReqAtlas(abName, assetName, m_Dir, OnSheetFor(m_Dir));
    }

    private Action<string?, Sprite[]?> OnSheetFor(int dir)
    {
        var slot = (uint)dir < (uint)m_onSheet.Length ? dir : 0;
        return m_onSheet[slot] ?? MakeOnSheet(slot);
    }

    // Kept apart so that the closure over the slot is made only here, once per direction.
    private Action<string?, Sprite[]?> MakeOnSheet(int slot) =>
        m_onSheet[slot] = (assetName, frames) => OnLoaded(slot, assetName, frames);

    private void OnLoaded(int dir, string? assetName, Sprite[]? frames)
    {
        // An answer for a label, resource or direction the part has left since it asked is stale.
        if (m_AniName.Length == 0 || dir != ((uint)m_Dir < (uint)m_onSheet.Length ? m_Dir : 0)
            || !m_AssetNameDic.TryGetValue(m_AniName, out var current) || current != assetName)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bLoaded = true;
        m_CurSpriteArr = frames;
        #pragma warning restore IDE1006
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value, MidpointRounding.AwayFromZero), 0, 255);
}
