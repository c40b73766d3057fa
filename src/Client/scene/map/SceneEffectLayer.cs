using System.Globalization;
using System.Numerics;
using Client.Actors.Effects;
using Client.Frame;
using Engine.Core;
using Engine.Lua;

namespace Client.Scene.Map;

/// <summary>
/// The ground effects anchored to cells: sprite-frame scene effects from the effect pool, kept per
/// cell in the order they were made, each with its effect id (the server's, or a local
/// "local_" + counter). The same effect name shown again on a cell renews the one there. An effect
/// that ends by itself leaves its cell's list. Main thread only.
/// </summary>
[LuaClass]
public sealed class SceneEffectLayer : Component
{
    /// <summary>The prefix of the ids made for effects shown without one.</summary>
    internal const string LOCAL_ID_PREFIX = "local_";

    #pragma warning disable IDE1006 // the game's own field names
    private readonly Dictionary<Vector2, List<SceneEffect>> m_SceneEffectDic = new();
    private long m_LocalEffectId = 1;
    #pragma warning restore IDE1006

    private readonly Action<SpriteEffect> m_onEffectEnd;

    public SceneEffectLayer()
    {
        m_onEffectEnd = OnEffectEnd;
    }

    /// <summary>The effects shown on the cell, in the order they were made (empty for none).</summary>
    [LuaHide]
    public IReadOnlyList<SceneEffect> GetEffects(Vector2 cell) =>
        m_SceneEffectDic.TryGetValue(cell, out var list) ? list : [];

    /// <summary>Every cell that has had an effect since the last <see cref="Clear"/>.</summary>
    [LuaHide]
    public IReadOnlyCollection<Vector2> Cells => m_SceneEffectDic.Keys;

    /// <summary>
    /// Shows the effect <paramref name="effectRes"/> at the cell's centre, or renews the one of that
    /// name already on the cell under the new id (restarting it, no second sound). An empty id or
    /// "0" becomes "local_" + the next number. Returns the id.
    /// </summary>
    // Ten arguments: the scripts come in through the adapter below.
    [LuaHide]
    public string ShowSceneEffect(string? effectId, string effectRes, string? effectSound, Vector2 cell, string layerName, int sortNum,
        bool bLoop, int fps, int totalPlayTime, bool bIsBlockTrans)
    {
        if (string.IsNullOrEmpty(effectId) || effectId == "0")
        {
            effectId = LOCAL_ID_PREFIX + m_LocalEffectId.ToString(CultureInfo.InvariantCulture);
            m_LocalEffectId++;
        }
        if (!m_SceneEffectDic.TryGetValue(cell, out var list))
        {
            m_SceneEffectDic[cell] = list = [];
        }
        for (var i = 0; i < list.Count; i++)
        {
            var shown = list[i];
            if (shown.m_EffectName == effectRes)
            {
                shown.m_EffectId = effectId;
                shown.m_BornPos = cell;
                shown.UpdateTotalPlayTime(totalPlayTime);
                return effectId;
            }
        }
        var pool = EffectManager.Instance;
        if (pool is null)
        {
            return effectId;
        }
        var effect = pool.ShowEffect(effectId, effectRes, GlobalFunction.GridToPixel(cell), Transform, 1, false, layerName, sortNum,
            bLoop, fps, totalPlayTime, bIsBlockTrans);
        effect.m_BornPos = cell;
        effect.m_PlayEnd = m_onEffectEnd;
        effect.PlaySound(effectSound);
        list.Add(effect);
        return effectId;
    }

    /// <summary>On every cell, the first effect with the id leaves its list and goes back to the pool.</summary>
    public void RemoveSceneEffectById(string? effectId)
    {
        if (string.IsNullOrEmpty(effectId))
        {
            return;
        }
        var pool = EffectManager.Instance;
        foreach (var list in m_SceneEffectDic.Values)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var effect = list[i];
                if (effect.m_EffectId == effectId)
                {
                    list.RemoveAt(i);
                    pool?.HideEffect(effect);
                    break;
                }
            }
        }
    }

    /// <summary>Every effect goes back to the pool and the table is emptied.</summary>
    public void Clear()
    {
        var pool = EffectManager.Instance;
        foreach (var list in m_SceneEffectDic.Values)
        {
            foreach (var effect in list)
            {
                pool?.HideEffect(effect);
            }
        }
        m_SceneEffectDic.Clear();
    }

    // layer:ShowSceneEffect(id, name, sound, cell, sortingLayer, order, loop, fps, playTime, blockTransparent) -> id
    [Lua(nameof(ShowSceneEffect))]
    internal int ShowSceneEffectFromScript(LuaCall call)
    {
        call.Push(ShowSceneEffect(call.Get<string?>(2), call.Get<string>(3), call.Get<string?>(4), call.Get<Vector2>(5), call.Get<string>(6),
            call.Get<int>(7), call.Get<bool>(8), call.Get<int>(9), call.Get(10, 0), call.Get(11, false)));
        return 1;
    }

    private void OnEffectEnd(SpriteEffect effect)
    {
        if (effect is SceneEffect scene && m_SceneEffectDic.TryGetValue(scene.m_BornPos, out var list))
        {
            list.Remove(scene);
        }
    }
}
