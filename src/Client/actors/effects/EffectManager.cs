using System.Numerics;
using Client.Frame;
using Client.Scene.Map;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors.Effects;

/// <summary>
/// The one pool of sprite effects, by effect name: it hands out the free effect of the asked name
/// and kind that was freed last, or makes a new one, and takes effects back when they end or are
/// removed. Free effects wait inactive under the manager's own object; none is destroyed in play.
/// Effects facing left (directions 6 to 8) may be mirrored: they play the right-facing direction
/// 10 - dir with an x scale of -1, so effect sheets need only directions 1 to 5. The skeletal map
/// decorations are pooled by name the same way, in a table of their own. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public sealed class EffectManager : ManagerSingleton<EffectManager>
{
    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<string, List<SpriteEffect>> m_FreeSpriteEffectDic = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<MapEffect>> m_FreeMapEffectDic = new(StringComparer.Ordinal);
    #pragma warning restore IDE1006

    /// <summary>How many free effects of that name wait in the pool.</summary>
    public int FreeCount(string effectName) => m_FreeSpriteEffectDic.TryGetValue(effectName, out var list) ? list.Count : 0;

    /// <summary>How many free map decorations of that name wait in the pool.</summary>
    public int FreeMapEffectCount(string effectName) => m_FreeMapEffectDic.TryGetValue(effectName, out var list) ? list.Count : 0;

    /// <summary>
    /// Shows a map decoration of that name: the one of that name freed last, or a new object named
    /// after it with a <see cref="MapEffect"/>; <see cref="MapEffect.ShowEffect"/> does the rest.
    /// </summary>
    public MapEffect ShowMapEffect(string effectName, string sortName, int sortNum, bool bLoop, float timeScale, Action<MapEffect>? OnPlayerEnd)
    {
        var effect = GetMapEffectByName(effectName) ?? new SceneObject(effectName).AddComponent<MapEffect>();
        effect.ShowEffect(effectName, sortName, sortNum, bLoop, timeScale, OnPlayerEnd);
        return effect;
    }

    /// <summary>
    /// Takes a map decoration back: it joins the free list of its name, waits under the manager at
    /// (0, 0, 0) and is cleared. Nothing for none, one without a parent, or one already free.
    /// </summary>
    public void HideMapEffect(MapEffect? effect)
    {
        if (effect != null && TakeBack(effect, effect.GetName(), m_FreeMapEffectDic))
        {
            effect.Clear();
        }
    }

    /// <summary>
    /// Shows a sprite effect of that name (a free one of any kind, or a new one) under
    /// <paramref name="parentTrans"/> at <paramref name="position"/>, mirrored when asked and facing left.
    /// </summary>
    public SpriteEffect ShowEffect(string effectName, Vector2 position, Transform? parentTrans, int dir, bool bMirror,
        string sortingLayerName, int sortNum, bool bLoop, int playFPS, int totalPlayTime, bool isBlockTransparent)
    {
        var effect = GetSpriteEffectByName<SpriteEffect>(effectName) ?? Make<SpriteEffect>(effectName);
        var scaleX = bMirror ? ProccessEffectMirror(ref dir) : 1;
        effect.Show(effectName, position, parentTrans, dir, sortingLayerName, sortNum, bLoop, playFPS, totalPlayTime, isBlockTransparent);
        effect.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        return effect;
    }

    // EffectManager.Instance:ShowEffect(name, position, parent, dir, mirror, layer, order, loop, fps, playTime, blockTransparent):
    // more arguments than a typed call takes.
    [Lua(nameof(ShowEffect))]
    internal int ShowEffectFromScript(LuaCall call)
    {
        call.Push(ShowEffect(call.Get<string>(2), call.Get<Vector2>(3), call.Get<Transform?>(4), call.Get<int>(5), call.Get<bool>(6),
            call.Get<string>(7), call.Get<int>(8), call.Get<bool>(9), call.Get<int>(10), call.Get(11, 0), call.Get(12, false)));
        return 1;
    }

    /// <summary>The same for a ground effect: a free <see cref="SceneEffect"/> of that name or a new one, given its id before it shows.</summary>
    public SceneEffect ShowEffect(string effectId, string effectName, Vector2 position, Transform? parentTrans, int dir, bool bMirror,
        string sortingLayerName, int sortNum, bool bLoop, int playFPS, int totalPlayTime, bool isBlockTransparent)
    {
        var effect = GetSpriteEffectByName<SceneEffect>(effectName) ?? Make<SceneEffect>(effectName);
        effect.m_EffectId = effectId ?? "";
        var scaleX = bMirror ? ProccessEffectMirror(ref dir) : 1;
        effect.Show(effectName, position, parentTrans, dir, sortingLayerName, sortNum, bLoop, playFPS, totalPlayTime, isBlockTransparent);
        effect.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        return effect;
    }

    /// <summary>
    /// A flying effect of that name from <paramref name="startPos"/> to <paramref name="endPos"/> (the
    /// parent's space), facing its way (mirrored when asked), looped on "ForeLayer" at order 0, flying
    /// at <paramref name="speed"/> pixels per second and ending on arrival.
    /// </summary>
    public FlyEffect ShowEffect(string effectName, Vector2 startPos, Vector2 endPos, Transform? parentTrans, bool bMirror, int playFPS, float speed)
    {
        var effect = GetSpriteEffectByName<FlyEffect>(effectName) ?? Make<FlyEffect>(effectName);
        var dir = GlobalFunction.GetDirection(startPos, endPos);
        var scaleX = bMirror ? ProccessEffectMirror(ref dir) : 1;
        effect.Show(effectName, startPos, parentTrans, dir, GlobalConsts.LAYER_FORE, 0, true, playFPS, 0, false);
        effect.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        effect.StartFly(new Vector3(endPos, 0f), speed, true);
        return effect;
    }

    /// <summary>
    /// Takes an effect back: it joins the free list of its name, waits under the manager at (0, 0, 0)
    /// and is cleared. Nothing for no effect, one without a parent, or one already free.
    /// </summary>
    [Lua]
    public void HideEffect(SpriteEffect? effect)
    {
        if (effect != null && TakeBack(effect, effect.m_EffectName, m_FreeSpriteEffectDic))
        {
            effect.Clear();
        }
    }

    // An effect joins the free list of its name and waits under the manager at (0, 0, 0); false
    // (nothing done) for a destroyed one, one without a parent, or one already free.
    private bool TakeBack<T>(T effect, string name, Dictionary<string, List<T>> free) where T : Component
    {
        if (!SceneObject.IsAlive(effect))
        {
            return false;
        }
        var parent = effect.Transform.Parent;
        if (parent == null || ReferenceEquals(parent, Transform))
        {
            return false;
        }
        if (!free.TryGetValue(name, out var list))
        {
            free[name] = list = [];
        }
        list.Add(effect);
        effect.Transform.SetParent(Transform, keepWorld: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        return true;
    }

    /// <summary>The mirror rule: -1 with <paramref name="dir"/> turned to 10 - dir for the left-facing 6 to 8, else 1.</summary>
    private static int ProccessEffectMirror(ref int dir)
    {
        if (dir is >= 6 and <= 8)
        {
            dir = 10 - dir;
            return -1;
        }
        return 1;
    }

    /// <summary>
    /// The free effect of that name freed last among those of kind <typeparamref name="T"/>, taken
    /// off its list; none when there is none. Effects of another kind stay on the list for their
    /// own kind's next show.
    /// </summary>
    private T? GetSpriteEffectByName<T>(string effectName) where T : SpriteEffect
    {
        if (!m_FreeSpriteEffectDic.TryGetValue(effectName, out var list))
        {
            return null;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (list[i] is T effect && SceneObject.IsAlive(effect))
            {
                list.RemoveAt(i);
                return effect;
            }
        }
        return null;
    }

    /// <summary>The free map decoration of that name freed last, taken off its list; none when there is none.</summary>
    private MapEffect? GetMapEffectByName(string effectName)
    {
        if (!m_FreeMapEffectDic.TryGetValue(effectName, out var list))
        {
            return null;
        }
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var effect = list[i];
            list.RemoveAt(i);
            if (SceneObject.IsAlive(effect))
            {
                return effect;
            }
        }
        return null;
    }

    private static T Make<T>(string effectName) where T : SpriteEffect, new() => new SceneObject(effectName).AddComponent<T>();
}
