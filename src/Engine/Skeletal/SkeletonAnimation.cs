using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// Shows a skeleton in the world at its object's transform: reads the skeleton from
/// <see cref="SkeletonJson"/> (once per text, shared by every copy), draws each slot's attachment
/// with the sprite of that name from <see cref="Sprites"/> on one sorting layer and order (slots in
/// their draw order), and advances its <see cref="AnimationState"/> every frame by the scaled frame
/// time times <see cref="TimeScale"/>. A skeleton that cannot be read draws nothing and has no
/// animation state. Nothing is allocated per frame.
/// </summary>
public sealed class SkeletonAnimation : Component, IQuadSource
{
    private readonly SkeletonSource m_source = new(nameof(SkeletonAnimation));
    private long m_sequence;

    /// <summary>The skeleton's JSON (see <see cref="Skeletal.SkeletonData"/>). Setting it starts the skeleton over.</summary>
    public TextAsset? SkeletonJson
    {
        get => m_source.Json;
        set => m_source.Json = value;
    }

    /// <summary>The sprites the attachments draw, found by name (case ignored). Setting them starts the skeleton over.</summary>
    public Sprite[]? Sprites
    {
        get => m_source.Sprites;
        set => m_source.Sprites = value;
    }

    /// <summary>An animation started on track 0 when the component starts, when no other was set by then.</summary>
    public string? AnimationName { get; set; }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Multiplies the frame time the skeleton advances by (on top of the state's own time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Tint multiplied into every attachment.</summary>
    public Color Color { get; set; } = Color.White;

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

    /// <summary>The authored skeleton, or null when there is none or it cannot be read.</summary>
    public SkeletonData? SkeletonData => Initialize() ? m_source.Data : null;

    /// <summary>The posed skeleton, or null when there is none.</summary>
    public Skeleton? Skeleton => Initialize() ? m_source.Skeleton : null;

    /// <summary>What the skeleton plays, or null when there is no skeleton.</summary>
    public AnimationState? AnimationState => Initialize() ? m_source.State : null;

    /// <summary>
    /// Reads the skeleton and makes its pose and state on first need; false (logged once) when
    /// there is no skeleton text or it cannot be read.
    /// </summary>
    public bool Initialize()
    {
        if (!m_source.Initialize())
        {
            return false;
        }
        if (m_sequence == 0)
        {
            m_sequence = World.Rendering.ReserveSequence(m_source.Data!.Slots.Count);
        }
        return true;
    }

    /// <inheritdoc />
    protected internal override void OnEnabled() => World.Rendering.Register(this);

    /// <inheritdoc />
    protected internal override void OnDisabled() => World.Rendering.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnDestroyed() => World.Rendering.Unregister(this);

    /// <inheritdoc />
    protected internal override void OnStarted() => m_source.StartDefault(AnimationName, Loop);

    /// <inheritdoc />
    protected internal override void OnUpdate() => m_source.Advance(Time.DeltaTime * TimeScale);

    void IQuadSource.AddQuads(RenderList list, Rect visible)
    {
        if (IsDestroyed || !Initialize())
        {
            return;
        }
        var skeleton = m_source.Skeleton!;
        var m = Transform.LocalToWorld;
        var layer = SortingLayer.GetLayerValueFromId(SortingLayerId);
        Span<Vector2> corners = stackalloc Vector2[4];
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var color = Color * slot.Color;
            if (color.A <= 0f || !m_source.TryGetSprite(slot, out var sprite))
            {
                continue;
            }
            skeleton.GetAttachmentCorners(i, new Vector2(sprite.Rect.Width, sprite.Rect.Height), sprite.Pivot, corners);
            var item = new DrawItem
            {
                P0 = ToWorld(corners[0], m),
                P1 = ToWorld(corners[1], m),
                P2 = ToWorld(corners[2], m),
                P3 = ToWorld(corners[3], m),
                Uv = sprite.Uv,
                Color = color,
                Texture = sprite.Texture,
                Material = Graphics.DefaultMaterial,
                LayerValue = layer,
                Order = SortingOrder,
                Sequence = m_sequence + i,
            };
            if (item.Bounds.Overlaps(visible))
            {
                list.Add(in item);
            }
        }
    }

    private static Vector2 ToWorld(Vector2 p, in Matrix4x4 m)
    {
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(w.X, w.Y);
    }
}
