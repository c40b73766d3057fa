using System.Globalization;
using System.Text.Json;
using Engine.Core;

namespace Engine.Skeletal;

/// <summary>
/// A skeleton as authored, read from our own JSON form: bones with their parents and setup poses,
/// slots in draw order, the attachments slots may show, and named animations. Shared by every
/// skeleton made from it; never changed after reading.
/// </summary>
/// <remarks>
/// The JSON form (comments allowed; lengths in pixels, turned into skeleton units by "scale"):
/// <code>
/// { "scale": 0.01,
///   "bones": [ { "name": "root" }, { "name": "arm", "parent": "root", "x": 0, "y": 20, "rotation": 0, "scaleX": 1, "scaleY": 1 } ],
///   "slots": [ { "name": "hand", "bone": "arm", "attachment": "fist", "color": "#FFFFFFFF" } ],
///   "attachments": { "fist": { "sprite": "fist", "x": 0, "y": 0, "rotation": 0, "scaleX": 1, "scaleY": 1 } },
///   "animations": {
///     "wave": { "duration": 1,
///       "bones": { "arm": { "rotate": [ { "time": 0, "value": 0 }, { "time": 0.5, "value": 30, "curve": "stepped" } ],
///                           "translate": [ { "time": 0, "x": 0, "y": 0 } ], "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots": { "hand": { "attachment": [ { "time": 0, "name": "fist" }, { "time": 0.8, "name": null } ],
///                            "color": [ { "time": 0, "color": "#FFFFFFFF" } ] } } } } }
/// </code>
/// Bones list parents before children. A rotation key adds degrees to the setup rotation, a
/// translation key adds to the setup position and a scale key multiplies the setup scale. Keys of
/// one timeline come in time order; "curve": "stepped" holds a key's value until the next key.
/// Attachments draw the sprite of their "sprite" name with its pivot at (x, y) of their bone.
/// </remarks>
public sealed class SkeletonData
{
    private static readonly JsonDocumentOptions m_options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    private readonly Dictionary<string, AttachmentData> m_attachments;
    private readonly Dictionary<string, SkeletonClip> m_animations;

    private SkeletonData(string name, float scale, BoneData[] bones, SlotData[] slots, Dictionary<string, AttachmentData> attachments,
        Dictionary<string, SkeletonClip> animations, string[] animationNames)
    {
        Name = name;
        Scale = scale;
        Bones = bones;
        Slots = slots;
        m_attachments = attachments;
        m_animations = animations;
        AnimationNames = animationNames;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Skeleton units per authored pixel; also the size of one sprite pixel in skeleton units.</summary>
    public float Scale { get; }

    /// <summary>The bones, parents before their children.</summary>
    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>The slots in draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    /// <summary>The animations' names in the order authored.</summary>
    public IReadOnlyList<string> AnimationNames { get; }

    /// <summary>Every attachment, by name.</summary>
    public IReadOnlyDictionary<string, AttachmentData> Attachments => m_attachments;

    /// <summary>The animation of that name, or null.</summary>
    public SkeletonClip? FindAnimation(string? name) =>
        name is not null && m_animations.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>The attachment of that name, or null.</summary>
    public AttachmentData? FindAttachment(string? name) =>
        name is not null && m_attachments.TryGetValue(name, out var a) ? a : null;

    /// <summary>The index of the bone of that name, or -1.</summary>
    public int FindBone(string? name)
    {
        for (var i = 0; i < Bones.Count; i++)
        {
            if (Bones[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The index of the slot of that name, or -1.</summary>
    public int FindSlot(string? name)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            if (Slots[i].Name == name)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Reads a skeleton from its JSON text. Null, with <paramref name="error"/> saying what is
    /// wrong, when the text is not JSON or describes no sound skeleton (a bone before its parent,
    /// a name used twice, an unknown bone, slot or attachment, keys out of time order).
    /// </summary>
    public static SkeletonData? Parse(string? json, string name, out string error)
    {
        try
        {
            using var document = JsonDocument.Parse(json ?? "", m_options);
            return Read(document.RootElement, name ?? "", out error);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            error = e.Message;
            return null;
        }
    }

    private static SkeletonData? Read(JsonElement root, string name, out string error)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            error = "the skeleton is not a JSON object";
            return null;
        }
        var scale = Number(root, "scale", 1f);
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            error = "the scale must be above 0";
            return null;
        }
        var bones = new List<BoneData>();
        foreach (var b in Items(root, "bones"))
        {
            var boneName = Text(b, "name");
            if (boneName is null || bones.Exists(x => x.Name == boneName))
            {
                error = "bone " + bones.Count + " has no name or one used before";
                return null;
            }
            var parentName = Text(b, "parent");
            var parent = parentName is null ? -1 : bones.FindIndex(x => x.Name == parentName);
            if (parentName is not null && parent < 0)
            {
                error = "the parent \"" + parentName + "\" of bone \"" + boneName + "\" is not listed before it";
                return null;
            }
            bones.Add(new BoneData(bones.Count, boneName, parent, Number(b, "x", 0f) * scale, Number(b, "y", 0f) * scale,
                Number(b, "rotation", 0f), Number(b, "scaleX", 1f), Number(b, "scaleY", 1f)));
        }
        if (bones.Count == 0)
        {
            error = "the skeleton has no bones";
            return null;
        }

        var attachments = new Dictionary<string, AttachmentData>(StringComparer.Ordinal);
        if (root.TryGetProperty("attachments", out var attachmentsJson) && attachmentsJson.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in attachmentsJson.EnumerateObject())
            {
                var a = property.Value;
                var sprite = Text(a, "sprite") ?? property.Name;
                attachments[property.Name] = new AttachmentData(property.Name, sprite, Number(a, "x", 0f) * scale, Number(a, "y", 0f) * scale,
                    Number(a, "rotation", 0f), Number(a, "scaleX", 1f), Number(a, "scaleY", 1f));
            }
        }

        var slots = new List<SlotData>();
        foreach (var s in Items(root, "slots"))
        {
            var slotName = Text(s, "name");
            if (slotName is null || slots.Exists(x => x.Name == slotName))
            {
                error = "slot " + slots.Count + " has no name or one used before";
                return null;
            }
            var boneName = Text(s, "bone");
            var bone = bones.FindIndex(x => x.Name == boneName);
            if (bone < 0)
            {
                error = "slot \"" + slotName + "\" hangs on the unknown bone \"" + boneName + "\"";
                return null;
            }
            var attachment = Text(s, "attachment");
            if (attachment is not null && !attachments.ContainsKey(attachment))
            {
                error = "slot \"" + slotName + "\" shows the unknown attachment \"" + attachment + "\"";
                return null;
            }
            slots.Add(new SlotData(slots.Count, slotName, bone, attachment, ColorOf(s, "color", Color.White)));
        }

        var animations = new Dictionary<string, SkeletonClip>(StringComparer.Ordinal);
        var names = new List<string>();
        if (root.TryGetProperty("animations", out var animationsJson) && animationsJson.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in animationsJson.EnumerateObject())
            {
                var timelines = new List<Timeline>();
                if (!ReadBoneTimelines(property.Value, bones, scale, timelines, out error)
                    || !ReadSlotTimelines(property.Value, slots, attachments, timelines, out error))
                {
                    error = "animation \"" + property.Name + "\": " + error;
                    return null;
                }
                var end = 0f;
                foreach (var timeline in timelines)
                {
                    end = MathF.Max(end, timeline.End);
                }
                var duration = Number(property.Value, "duration", end);
                animations[property.Name] = new SkeletonClip(property.Name, MathF.Max(0f, duration), [.. timelines]);
                names.Add(property.Name);
            }
        }
        error = "";
        return new SkeletonData(name, scale, [.. bones], [.. slots], attachments, animations, [.. names]);
    }

    private static bool ReadBoneTimelines(JsonElement animation, List<BoneData> bones, float scale, List<Timeline> timelines, out string error)
    {
        error = "";
        if (!animation.TryGetProperty("bones", out var bonesJson) || bonesJson.ValueKind != JsonValueKind.Object)
        {
            return true;
        }
        foreach (var property in bonesJson.EnumerateObject())
        {
            var bone = bones.FindIndex(b => b.Name == property.Name);
            if (bone < 0)
            {
                error = "unknown bone \"" + property.Name + "\"";
                return false;
            }
            foreach (var kind in property.Value.EnumerateObject())
            {
                if (!Keys(kind.Value, out var times, out var stepped, out error))
                {
                    error = property.Name + "." + kind.Name + ": " + error;
                    return false;
                }
                var keys = kind.Value;
                switch (kind.Name)
                {
                    case "rotate":
                        timelines.Add(new RotateTimeline(bone, times, stepped, Values(keys, "value", 0f, 1f)));
                        break;
                    case "translate":
                        timelines.Add(new TranslateTimeline(bone, times, stepped, Values(keys, "x", 0f, scale), Values(keys, "y", 0f, scale)));
                        break;
                    case "scale":
                        timelines.Add(new ScaleTimeline(bone, times, stepped, Values(keys, "x", 1f, 1f), Values(keys, "y", 1f, 1f)));
                        break;
                    default:
                        error = property.Name + ": unknown timeline \"" + kind.Name + "\"";
                        return false;
                }
            }
        }
        return true;
    }

    private static bool ReadSlotTimelines(JsonElement animation, List<SlotData> slots, Dictionary<string, AttachmentData> attachments,
        List<Timeline> timelines, out string error)
    {
        error = "";
        if (!animation.TryGetProperty("slots", out var slotsJson) || slotsJson.ValueKind != JsonValueKind.Object)
        {
            return true;
        }
        foreach (var property in slotsJson.EnumerateObject())
        {
            var slot = slots.FindIndex(s => s.Name == property.Name);
            if (slot < 0)
            {
                error = "unknown slot \"" + property.Name + "\"";
                return false;
            }
            foreach (var kind in property.Value.EnumerateObject())
            {
                if (!Keys(kind.Value, out var times, out var stepped, out error))
                {
                    error = property.Name + "." + kind.Name + ": " + error;
                    return false;
                }
                switch (kind.Name)
                {
                    case "attachment":
                        var shown = new AttachmentData?[times.Length];
                        var i = 0;
                        foreach (var key in kind.Value.EnumerateArray())
                        {
                            var attachment = Text(key, "name");
                            if (attachment is not null && !attachments.TryGetValue(attachment, out shown[i]))
                            {
                                error = property.Name + ": unknown attachment \"" + attachment + "\"";
                                return false;
                            }
                            i++;
                        }
                        timelines.Add(new AttachmentTimeline(slot, times, shown));
                        break;
                    case "color":
                        var colors = new Color[times.Length];
                        var k = 0;
                        foreach (var key in kind.Value.EnumerateArray())
                        {
                            colors[k++] = ColorOf(key, "color", Color.White);
                        }
                        timelines.Add(new ColorTimeline(slot, times, stepped, colors));
                        break;
                    default:
                        error = property.Name + ": unknown timeline \"" + kind.Name + "\"";
                        return false;
                }
            }
        }
        return true;
    }

    // The key times (in order, none negative) and which keys are stepped.
    private static bool Keys(JsonElement keys, out float[] times, out bool[] stepped, out string error)
    {
        error = "";
        times = [];
        stepped = [];
        if (keys.ValueKind != JsonValueKind.Array || keys.GetArrayLength() == 0)
        {
            error = "a timeline needs a list of keys";
            return false;
        }
        times = new float[keys.GetArrayLength()];
        stepped = new bool[times.Length];
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            var time = Number(key, "time", 0f);
            if (time < 0f || !float.IsFinite(time) || (i > 0 && time < times[i - 1]))
            {
                error = "key " + i + " is not in time order";
                return false;
            }
            times[i] = time;
            stepped[i] = Text(key, "curve") == "stepped";
            i++;
        }
        return true;
    }

    private static float[] Values(JsonElement keys, string property, float missing, float factor)
    {
        var values = new float[keys.GetArrayLength()];
        var i = 0;
        foreach (var key in keys.EnumerateArray())
        {
            values[i++] = Number(key, property, missing) * factor;
        }
        return values;
    }

    private static IEnumerable<JsonElement> Items(JsonElement root, string property) =>
        root.TryGetProperty(property, out var list) && list.ValueKind == JsonValueKind.Array ? list.EnumerateArray() : [];

    private static string? Text(JsonElement e, string property) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(property, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float Number(JsonElement e, string property, float missing)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(property, out var v))
        {
            return missing;
        }
        return v.ValueKind == JsonValueKind.Number
            ? v.GetSingle()
            : throw new FormatException("\"" + property + "\" must be a number, not " + v.ValueKind.ToString().ToLower(CultureInfo.InvariantCulture));
    }

    private static Color ColorOf(JsonElement e, string property, Color missing)
    {
        var text = Text(e, property);
        if (text is null)
        {
            return missing;
        }
        return Color.TryParseHex(text, out var color) ? color : throw new FormatException("\"" + text + "\" is no colour");
    }
}
