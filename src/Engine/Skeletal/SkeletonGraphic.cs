using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Skeletal;

/// <summary>
/// Shows a skeleton on a canvas: the same skeleton, sprites and animation state as
/// <see cref="SkeletonAnimation"/>, drawn as the graphic's mesh around its rectangle's pivot, one
/// canvas unit per authored pixel. A canvas graphic draws from one texture, so only attachments
/// whose sprites share the first attachment sprite's texture are drawn.
/// </summary>
public sealed class SkeletonGraphic : MaskableGraphic
{
    private readonly SkeletonSource m_source = new(nameof(SkeletonGraphic));

    /// <summary>The skeleton's JSON (see <see cref="Skeletal.SkeletonData"/>). Setting it starts the skeleton over.</summary>
    public TextAsset? SkeletonJson
    {
        get => m_source.Json;
        set
        {
            m_source.Json = value;
            SetAllDirty();
        }
    }

    /// <summary>The sprites the attachments draw, found by name (case ignored). Setting them starts the skeleton over.</summary>
    public Sprite[]? Sprites
    {
        get => m_source.Sprites;
        set
        {
            m_source.Sprites = value;
            SetAllDirty();
        }
    }

    /// <summary>An animation started on track 0 when the component starts, when no other was set by then.</summary>
    public string? AnimationName { get; set; }

    /// <summary>Whether <see cref="AnimationName"/> loops.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Multiplies the frame time the skeleton advances by (on top of the state's own time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>The posed skeleton, or null when there is none.</summary>
    public Skeleton? Skeleton => m_source.Initialize() ? m_source.Skeleton : null;

    /// <summary>What the skeleton plays, or null when there is no skeleton.</summary>
    public AnimationState? AnimationState => m_source.Initialize() ? m_source.State : null;

    /// <inheritdoc />
    public override Texture2D? MainTexture
    {
        get
        {
            if (!m_source.Initialize())
            {
                return null;
            }
            foreach (var slot in m_source.Skeleton!.Slots)
            {
                if (m_source.TryGetSprite(slot, out var sprite))
                {
                    return sprite.Texture;
                }
            }
            return null;
        }
    }

    /// <inheritdoc />
    protected internal override void OnStarted() => m_source.StartDefault(AnimationName, Loop);

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (m_source.Advance(Time.DeltaTime * TimeScale))
        {
            SetVerticesDirty();
        }
    }

    /// <inheritdoc />
    protected override void OnPopulateMesh(VertexHelper vh)
    {
        var texture = MainTexture;
        if (texture is null)
        {
            return;
        }
        var skeleton = m_source.Skeleton!;
        var toCanvas = 1f / skeleton.Data.Scale;
        var tint = Color;
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var i = 0; i < skeleton.Slots.Length; i++)
        {
            var slot = skeleton.Slots[i];
            if (!m_source.TryGetSprite(slot, out var sprite) || !ReferenceEquals(sprite.Texture, texture))
            {
                continue;
            }
            skeleton.GetAttachmentCorners(i, new Vector2(sprite.Rect.Width, sprite.Rect.Height), sprite.Pivot, corners);
            Color32 color = tint * slot.Color;
            var uv = sprite.Uv;
            var start = vh.CurrentVertCount;
            vh.AddVert(new Vector3(corners[0] * toCanvas, 0f), color, new Vector2(uv.X, uv.Y));
            vh.AddVert(new Vector3(corners[1] * toCanvas, 0f), color, new Vector2(uv.Z, uv.Y));
            vh.AddVert(new Vector3(corners[2] * toCanvas, 0f), color, new Vector2(uv.Z, uv.W));
            vh.AddVert(new Vector3(corners[3] * toCanvas, 0f), color, new Vector2(uv.X, uv.W));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }
}
