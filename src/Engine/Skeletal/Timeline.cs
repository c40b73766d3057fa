using Engine.Core;

namespace Engine.Skeletal;

/// <summary>
/// Keyed values of one bone or slot property over an animation's time. Between two keys a value
/// moves linearly, or holds until the next key when the earlier key is stepped; before the first
/// key the first key's value holds, after the last the last key's.
/// </summary>
internal abstract class Timeline
{
    protected Timeline(float[] times, bool[] stepped)
    {
        Times = times;
        Stepped = stepped;
    }

    public float[] Times { get; }

    public bool[] Stepped { get; }

    /// <summary>The time of the last key.</summary>
    public float End => Times.Length == 0 ? 0f : Times[^1];

    /// <summary>Sets the property on <paramref name="skeleton"/> to its value at <paramref name="time"/>.</summary>
    public abstract void Apply(Skeleton skeleton, float time);

    /// <summary>
    /// The key at or before <paramref name="time"/> (0 before the first) and how far the time has
    /// come towards the next key (0 to 1; 0 on a stepped key, after the last key or before the first).
    /// </summary>
    protected int Find(float time, out float t)
    {
        var times = Times;
        t = 0f;
        if (times.Length == 0 || time <= times[0])
        {
            return 0;
        }
        var last = times.Length - 1;
        if (time >= times[last])
        {
            return last;
        }
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        if (!Stepped[lo])
        {
            var span = times[lo + 1] - times[lo];
            t = span > 0f ? (time - times[lo]) / span : 0f;
        }
        return lo;
    }

    protected static float Lerp(float[] values, int key, float t) =>
        t <= 0f ? values[key] : values[key] + (values[key + 1] - values[key]) * t;
}

/// <summary>A bone's rotation: degrees added to its setup rotation.</summary>
internal sealed class RotateTimeline(int bone, float[] times, bool[] stepped, float[] angles) : Timeline(times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        var key = Find(time, out var t);
        var b = skeleton.Bones[bone];
        b.Rotation = b.Data.Rotation + Lerp(angles, key, t);
    }
}

/// <summary>A bone's position: skeleton units added to its setup position.</summary>
internal sealed class TranslateTimeline(int bone, float[] times, bool[] stepped, float[] xs, float[] ys) : Timeline(times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        var key = Find(time, out var t);
        var b = skeleton.Bones[bone];
        b.X = b.Data.X + Lerp(xs, key, t);
        b.Y = b.Data.Y + Lerp(ys, key, t);
    }
}

/// <summary>A bone's scale: factors of its setup scale.</summary>
internal sealed class ScaleTimeline(int bone, float[] times, bool[] stepped, float[] xs, float[] ys) : Timeline(times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        var key = Find(time, out var t);
        var b = skeleton.Bones[bone];
        b.ScaleX = b.Data.ScaleX * Lerp(xs, key, t);
        b.ScaleY = b.Data.ScaleY * Lerp(ys, key, t);
    }
}

/// <summary>The attachment a slot shows (or none); always stepped.</summary>
internal sealed class AttachmentTimeline(int slot, float[] times, AttachmentData?[] attachments) : Timeline(times, Steps(times.Length))
{
    public override void Apply(Skeleton skeleton, float time) =>
        skeleton.Slots[slot].Attachment = attachments[Find(time, out _)];

    private static bool[] Steps(int count)
    {
        var steps = new bool[count];
        Array.Fill(steps, true);
        return steps;
    }
}

/// <summary>A slot's colour, moving channel by channel.</summary>
internal sealed class ColorTimeline(int slot, float[] times, bool[] stepped, Color[] colors) : Timeline(times, stepped)
{
    public override void Apply(Skeleton skeleton, float time)
    {
        var key = Find(time, out var t);
        skeleton.Slots[slot].Color = t <= 0f ? colors[key] : Color.Lerp(colors[key], colors[key + 1], t);
    }
}
