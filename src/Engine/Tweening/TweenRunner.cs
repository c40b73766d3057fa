using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>
/// Makes tweens and advances them once per frame. <see cref="Default"/> is the one the engine
/// steps every frame; tests may make their own and step it by hand. Stepping allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> m_tweens = new();

    // Set on the world's default runner only, which a hidden object steps every frame.
    private readonly EngineWorld? m_world;
    private SceneObject? m_driver;

    /// <summary>A runner of one's own, stepped by hand with <see cref="Update"/>.</summary>
    public TweenRunner()
    {
    }

    internal TweenRunner(EngineWorld world) => m_world = world;

    /// <summary>
    /// The runner the engine steps every frame in the current world (by a hidden object kept across
    /// scene loads, made when the first tween of the runner is made).
    /// </summary>
    public static TweenRunner Default => EngineWorld.Current.Tweens;

    /// <summary>The number of running tweens.</summary>
    public int ActiveCount => m_tweens.Count;

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onValue"/>.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onValue) =>
        Add(new Tween(null, null, v => onValue(v.X), new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration));

    /// <summary>
    /// Tweens a value of up to four floats read with <paramref name="getter"/> when the tween begins
    /// (after its delay) to <paramref name="to"/>, written with <paramref name="setter"/>.
    /// </summary>
    public Tween To(object? target, Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration) =>
        Add(new Tween(target, getter, setter, default, to, duration));

    /// <summary>Tweens from a fixed start to an end.</summary>
    public Tween FromTo(object? target, Vector4 from, Vector4 to, Action<Vector4> setter, float duration) =>
        Add(new Tween(target, null, setter, from, to, duration));

    /// <summary>Tweens a transform's world position.</summary>
    public Tween Move(Transform target, Vector3 to, float duration) =>
        To(target, () => new Vector4(target.Position, 0f), v => target.Position = new Vector3(v.X, v.Y, v.Z), new Vector4(to, 0f), duration);

    /// <summary>Tweens a transform's local position.</summary>
    public Tween MoveLocal(Transform target, Vector3 to, float duration) =>
        To(target, () => new Vector4(target.LocalPosition, 0f), v => target.LocalPosition = new Vector3(v.X, v.Y, v.Z), new Vector4(to, 0f), duration);

    /// <summary>Tweens a UI rectangle's anchored position.</summary>
    public Tween AnchorPos(RectTransform target, Vector2 to, float duration) =>
        To(target, () => new Vector4(target.AnchoredPosition, 0f, 0f), v => target.AnchoredPosition = new Vector2(v.X, v.Y), new Vector4(to, 0f, 0f), duration);

    /// <summary>Tweens a transform's local scale.</summary>
    public Tween Scale(Transform target, Vector3 to, float duration) =>
        To(target, () => new Vector4(target.LocalScale, 0f), v => target.LocalScale = new Vector3(v.X, v.Y, v.Z), new Vector4(to, 0f), duration);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public Tween Fade(CanvasGroup target, float to, float duration) =>
        To(target, () => new Vector4(target.Alpha, 0f, 0f, 0f), v => target.Alpha = v.X, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Tweens a graphic's colour alpha.</summary>
    public Tween Fade(Graphic target, float to, float duration) =>
        To(target, () => new Vector4(target.Color.A, 0f, 0f, 0f), v => target.Color = target.Color.WithAlpha(v.X), new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Tweens a graphic's colour.</summary>
    public Tween Color(Graphic target, Color to, float duration) =>
        To(target, () => ToVector(target.Color), v => target.Color = new Color(v.X, v.Y, v.Z, v.W), ToVector(to), duration);

    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Kills every tween of <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var n = 0;
        for (var i = 0; i < m_tweens.Count; i++)
        {
            var t = m_tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }
        return n;
    }

    /// <summary>Kills every tween.</summary>
    public void KillAll()
    {
        foreach (var t in m_tweens)
        {
            t.Kill();
        }
        m_tweens.Clear();
    }

    /// <summary>
    /// Advances every tween by the frame's scaled or unscaled time, as each asks, and drops the
    /// finished ones. Tweens made during the step begin in the next one.
    /// </summary>
    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        var count = m_tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = m_tweens[i];
            if (t.IsActive && !IsTargetGone(t.Target))
            {
                t.Step(t.IgnoreTimeScale ? unscaledDeltaTime : deltaTime);
            }
            else
            {
                t.Kill();
            }
        }
        m_tweens.RemoveAll(static t => !t.IsActive);
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    private Tween Add(Tween tween)
    {
        if (m_world is not null && !SceneObject.IsAlive(m_driver))
        {
            m_tweens.Clear();
            m_driver = new SceneObject("[Tweens]", m_world.Scenes.ActiveScene);
            m_driver.AddComponent<TweenDriver>();
            SceneObject.KeepAcrossLoads(m_driver);
        }
        m_tweens.Add(tween);
        return tween;
    }
}
