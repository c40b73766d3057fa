using System.Runtime.CompilerServices;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Skeletal;

/// <summary>
/// What a skeleton drawer shows: the skeleton read from its JSON text (once per text, shared by
/// every drawer of it), its pose and animation state, and the sprite of each attachment.
/// </summary>
internal sealed class SkeletonSource
{
    private static readonly ConditionalWeakTable<TextAsset, SkeletonData> m_parsed = new();

    private readonly string m_owner;
    private readonly Dictionary<AttachmentData, Sprite> m_attachmentSprites = new(ReferenceEqualityComparer.Instance);
    private TextAsset? m_json;
    private Sprite[]? m_sprites;
    private bool m_tried;

    public SkeletonSource(string owner) => m_owner = owner;

    public TextAsset? Json
    {
        get => m_json;
        set
        {
            m_json = value;
            Reset();
        }
    }

    public Sprite[]? Sprites
    {
        get => m_sprites;
        set
        {
            m_sprites = value;
            Reset();
        }
    }

    public SkeletonData? Data { get; private set; }

    public Skeleton? Skeleton { get; private set; }

    public AnimationState? State { get; private set; }

    /// <summary>Reads the skeleton on first need; false (logged once) without a readable one.</summary>
    public bool Initialize()
    {
        if (m_tried)
        {
            return Skeleton is not null;
        }
        m_tried = true;
        if (m_json is null)
        {
            return false;
        }
        if (!m_parsed.TryGetValue(m_json, out var data))
        {
            data = SkeletonData.Parse(m_json.Text, m_json.Name, out var error);
            if (data is null)
            {
                Log.Warning(">> " + m_owner + " > \"" + m_json.Name + "\" is not a readable skeleton: " + error);
                return false;
            }
            m_parsed.AddOrUpdate(m_json, data);
        }
        Data = data;
        Skeleton = new Skeleton(data);
        State = new AnimationState(data);
        foreach (var attachment in data.Attachments.Values)
        {
            var sprite = FindSprite(attachment.Sprite);
            if (sprite is null)
            {
                Log.Warning(">> " + m_owner + " > \"" + data.Name + "\" has no sprite \"" + attachment.Sprite + "\" for its attachment \"" + attachment.Name + "\".");
                continue;
            }
            m_attachmentSprites[attachment] = sprite;
        }
        return true;
    }

    /// <summary>The sprite the slot's attachment draws now; false when it shows nothing drawable.</summary>
    public bool TryGetSprite(Slot slot, out Sprite sprite)
    {
        sprite = null!;
        return slot.Attachment is { } attachment && m_attachmentSprites.TryGetValue(attachment, out sprite!) && !sprite.Texture.IsDestroyed;
    }

    /// <summary>Starts <paramref name="name"/> on track 0 when nothing plays there yet.</summary>
    public void StartDefault(string? name, bool loop)
    {
        if (!string.IsNullOrEmpty(name) && Initialize() && State!.GetCurrent(0) is null)
        {
            State.SetAnimation(0, name, loop);
        }
    }

    /// <summary>Advances the animations by <paramref name="delta"/> seconds and poses the skeleton.</summary>
    public bool Advance(float delta)
    {
        if (!Initialize())
        {
            return false;
        }
        State!.Update(delta);
        State.Apply(Skeleton!);
        Skeleton!.UpdateWorldTransform();
        return true;
    }

    private Sprite? FindSprite(string name)
    {
        if (m_sprites is null)
        {
            return null;
        }
        foreach (var sprite in m_sprites)
        {
            if (sprite is not null && string.Equals(sprite.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                return sprite;
            }
        }
        return null;
    }

    private void Reset()
    {
        m_tried = false;
        Data = null;
        Skeleton = null;
        State = null;
        m_attachmentSprites.Clear();
    }
}
