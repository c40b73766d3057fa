using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted and optionally mirrored, on a named sorting
/// layer at an order within it. While enabled it is in the frame's draw set; a disabled renderer,
/// one on an inactive object, or one without a sprite draws nothing.
/// </summary>
public sealed class SpriteRenderer : Component
{
    private Material? m_material;
    private bool m_ownMaterial;

    /// <summary>The sprite drawn, or null for nothing.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The tint multiplied into the sprite (white: unchanged).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Mirrors the sprite left to right around its pivot.</summary>
    public bool FlipX { get; set; }

    /// <summary>Mirrors the sprite top to bottom around its pivot.</summary>
    public bool FlipY { get; set; }

    /// <summary>The id of the sorting layer (see <see cref="SortingLayer"/>).</summary>
    public int SortingLayerId { get; set; }

    /// <summary>The sorting layer by name; an unknown name puts it on "Default".</summary>
    public string SortingLayerName
    {
        get => SortingLayer.IdToName(SortingLayerId);
        set => SortingLayerId = SortingLayer.NameToId(value);
    }

    /// <summary>The order within the sorting layer: higher draws on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material as shared with other renderers; null draws with the default material.</summary>
    public Material? SharedMaterial
    {
        get => m_material;
        set
        {
            m_material = value;
            m_ownMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read makes a copy of the shared one (or of the
    /// default material), so changing it changes no other renderer. Setting it shares the given one.
    /// </summary>
    [NotCopied]
    public Material Material
    {
        get
        {
            if (!m_ownMaterial)
            {
                m_material = new Material(m_material ?? World.Rendering.DefaultMaterial);
                m_ownMaterial = true;
            }
            return m_material!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The world rectangle the sprite covers now (empty at the object's position without a sprite).</summary>
    public Rect Bounds => TryMakeDrawItem(out var item) ? item.Bounds : new Rect(Transform.Position.X, Transform.Position.Y, 0, 0);

    internal int RegistryIndex { get; set; } = -1;

    internal long Sequence { get; set; }

    /// <inheritdoc />
    protected internal override void OnEnabled() => World.Rendering.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.Rendering.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World.Rendering.Unregister(this);

    /// <summary>The quad this renderer would draw now; false when it draws nothing.</summary>
    public bool TryMakeDrawItem(out DrawItem item)
    {
        var sprite = Sprite;
        if (sprite is null || sprite.Texture.IsDestroyed)
        {
            item = default;
            return false;
        }
        var local = sprite.LocalBounds;
        var x0 = local.X;
        var x1 = local.XMax;
        var y0 = local.Y;
        var y1 = local.YMax;
        if (FlipX)
        {
            (x0, x1) = (-x0, -x1);
        }
        if (FlipY)
        {
            (y0, y1) = (-y0, -y1);
        }
        var m = Transform.LocalToWorld;
        item = new DrawItem
        {
            P0 = ToWorld(x0, y0, m),
            P1 = ToWorld(x1, y0, m),
            P2 = ToWorld(x1, y1, m),
            P3 = ToWorld(x0, y1, m),
            Uv = sprite.Uv,
            Color = Color,
            Texture = sprite.Texture,
            Material = m_material ?? World.Rendering.DefaultMaterial,
            LayerValue = SortingLayer.GetLayerValueFromId(SortingLayerId),
            Order = SortingOrder,
            Sequence = Sequence,
        };
        return true;
    }

    private static Vector2 ToWorld(float x, float y, in Matrix4x4 m)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), m);
        return new Vector2(p.X, p.Y);
    }
}
