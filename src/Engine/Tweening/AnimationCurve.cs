namespace Engine.Tweening;

/// <summary>
/// A keyframed curve evaluated at a time: cubic Hermite segments between keys, using each key's
/// out slope and the next key's in slope; before the first key and after the last the end values
/// hold. An infinite slope makes the segment a step.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] m_keys;

    /// <summary>Makes a curve from keys (sorted by time here).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        m_keys = Sorted(keys);
    }

    /// <summary>The keys, by time.</summary>
    public Keyframe[] Keys
    {
        get => (Keyframe[])m_keys.Clone();
        set => m_keys = Sorted(value);
    }

    /// <summary>The number of keys.</summary>
    public int Length => m_keys.Length;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = t1 != t0 ? (v1 - v0) / (t1 - t0) : 0f;
        return new AnimationCurve(new Keyframe(t0, v0, 0f, slope), new Keyframe(t1, v1, slope, 0f));
    }

    /// <summary>A curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Adds a key; returns its index.</summary>
    public int AddKey(Keyframe key)
    {
        var list = new List<Keyframe>(m_keys) { key };
        m_keys = Sorted([.. list]);
        return Array.IndexOf(m_keys, key);
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        var keys = m_keys;
        if (keys.Length == 0)
        {
            return 0f;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }
        var last = keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }
        var i = 0;
        while (i < keys.Length - 2 && time >= keys[i + 1].Time)
        {
            i++;
        }
        var a = keys[i];
        var b = keys[i + 1];
        var dt = b.Time - a.Time;
        if (dt <= 0f)
        {
            return b.Value;
        }
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        var t = (time - a.Time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys is null ? [] : (Keyframe[])keys.Clone();
        Array.Sort(copy, (x, y) => x.Time.CompareTo(y.Time));
        return copy;
    }
}
