using System.Collections;
using System.Globalization;
using System.Numerics;
using Client.Actors;
using Client.Actors.Config;
using Client.Actors.Effects;
using Client.Frame;
using Engine.Core;
using Engine.Lua;
using Message;

namespace Client.Scene;

// The server's side of the scene effects: pushed ground effects shown on their cells, the cells
// under them kept as effect cells until they expire (a fighter on one is drawn see-through),
// pushed projectiles flying to their target and showing their skill's ground effects there, the
// removal of effects by id, and the one-shot effects the scripts and the actors ask for.
public sealed partial class GameSceneManager
{
    private const string BULLET_LOG = "生成子弹, 生成位置";
    private const string BULLET_LOG_TARGET = "目标位置";
    private const float FIRST_BULLET_WAIT = 0.005f;

    // The routines of projectiles and delayed effect removals, and the projectiles in flight: all
    // belong to the map they were started on and end with it.
    private readonly List<Routine> m_sceneRoutines = [];
    private readonly List<FlyEffect> m_flyingBullets = [];
    private Action<SpriteEffect>? m_onBulletEnd;

    /// <summary>Projectiles now in flight.</summary>
    internal IReadOnlyList<FlyEffect> FlyingBullets => m_flyingBullets;

    /// <summary>Projectile and removal routines not finished yet.</summary>
    internal int PendingSceneRoutines
    {
        get
        {
            PruneSceneRoutines();
            return m_sceneRoutines.Count;
        }
    }

    /// <summary>
    /// Shows a pushed ground effect on each of its cells ("MiddleLayer" when drawn on top, else
    /// "BackLayer", lower rows in front); unless on top, each cell becomes an effect cell until
    /// <c>downTime</c> ms from now, and a fighter standing there checks its see-through look.
    /// </summary>
    public void CreateSceneEffect(SceneEffectInfo? info)
    {
        if (info is null)
        {
            return;
        }
        var layer = info.isTop ? GlobalConsts.LAYER_MIDDLE : GlobalConsts.LAYER_BACK;
        var id = GlobalFunction.ConvertServerInt64ToString(info.effectId);
        var effects = m_SceneLayer?.GetSceneEffectLayer();
        foreach (var point in info.point)
        {
            var cell = new Vector2(point.x, point.y);
            effects?.ShowSceneEffect(id, info.res ?? "", info.sound, cell, layer, (GlobalVariables.SCENE_GRID_ROW - point.y) * 10 + 6,
                info.isLoop, info.fps, info.downTime, false);
            if (info.isTop)
            {
                continue;
            }
            if (TryIndex(cell, out var index))
            {
                m_SceneEffectPointDic[index] = Util.GetLongTime() + info.downTime;
            }
            GetFighterByGrid(cell)?.CheckNeedToTransparent();
        }
    }

    /// <summary>
    /// The expiry step, every frame: the first effect cell in the table's order whose time has
    /// come is dropped and the fighter on it checks its look; at most one a frame.
    /// </summary>
    public void ProcessSceneEffectPoint()
    {
        if (m_SceneEffectPointDic.Count == 0)
        {
            return;
        }
        var now = Util.GetLongTime();
        var expired = -1;
        foreach (var (index, time) in m_SceneEffectPointDic)
        {
            if (now >= time)
            {
                expired = index;
                break;
            }
        }
        if (expired < 0)
        {
            return;
        }
        m_SceneEffectPointDic.Remove(expired);
        GetFighterByGrid(GlobalFunction.ConverIndexToGrid(expired))?.CheckNeedToTransparent();
    }

    /// <summary>The fighter that holds the cell (its dynamic-block owner) when it is in view; none otherwise.</summary>
    [Lua]
    public FightActor? GetFighterByGrid(Vector2 cell)
    {
        var owner = GetDynamicBlockInfo(cell);
        return owner.Length == 0 ? null : GetFightActor(owner);
    }

    /// <summary>
    /// Shoots the pushed projectiles: none below one; the first after 0.005 s of game time, each
    /// further one <c>interval</c> ms later (only with two or more).
    /// </summary>
    public void CreateBullet(PushCreateBullet? push)
    {
        if (push is null || push.bulletNum < 1)
        {
            return;
        }
        var casterId = GlobalFunction.ConvertServerInt64ToString(push.castId) ?? "";
        var from = new Vector2(push.curX, push.curY);
        var to = new Vector2(push.endX, push.endY);
        var step = push.bulletNum >= 2 ? push.interval / 1000f : FIRST_BULLET_WAIT;
        for (var k = 0; k < push.bulletNum; k++)
        {
            StartSceneRoutine(Bullet(casterId, from, to, push.skillId, FIRST_BULLET_WAIT + k * step));
        }
    }

    /// <summary>Removes the ground effect of the id after <paramref name="delay"/> seconds of game time.</summary>
    public IEnumerator DeleteSceneEffect(string effectId, float delay)
    {
        yield return new WaitForSeconds(delay);
        m_SceneLayer?.GetSceneEffectLayer()?.RemoveSceneEffectById(effectId);
    }

    /// <summary>Plays a ground effect once on the cell ("BackLayer", see-through on blocked cells).</summary>
    [Lua]
    public void PlayOnceEffect(Vector2 cell, string effectName, int fps) => m_SceneLayer?.PlayOnceEffect(cell, effectName, fps);

    /// <summary>The same at the cell of the actor with that id; nothing for an id not in view.</summary>
    [Lua]
    public void PlaySceneOnceEffectAtActor(string? actorId, string effectName, int fps)
    {
        if (GetActor(actorId) is { } actor)
        {
            PlayOnceEffect(actor.GridPosition, effectName, fps);
        }
    }

    /// <summary>The same at the hero's cell; nothing without a hero.</summary>
    [Lua]
    public void PlaySceneOnceEffectAtSelf(string effectName, int fps)
    {
        if (GlobalVariables.CUR_PLAYER is Actor hero)
        {
            PlayOnceEffect(hero.GridPosition, effectName, fps);
        }
    }

    /// <summary>An effect played once on the actor with that id, in front of it; nothing for an id not in view.</summary>
    [Lua]
    public void PlayActorOnceEffect(string? actorId, string effectName, int fps) => PlayOnceOn(GetActor(actorId), effectName, fps);

    /// <summary>The same on the hero; nothing without a hero.</summary>
    [Lua]
    public void PlaySelfOnceEffect(string effectName, int fps) => PlayOnceOn(GlobalVariables.CUR_PLAYER as Actor, effectName, fps);

    private static void PlayOnceOn(Actor? actor, string effectName, int fps) =>
        actor?.AddEffect(effectName, Vector2.Zero, 1, false, true, false, fps, 0);

    // One projectile: after its wait, from the caster's cell (the pushed one when the caster is not
    // in view; none from a caster hidden from view) to the target, then the skill's ground effects
    // at the target once it has flown.
    private IEnumerator Bullet(string casterId, Vector2 from, Vector2 to, int skillId, float wait)
    {
        yield return new WaitForSeconds(wait);
        if (SkillProxy.Instance.GetSkillConfigById(skillId) is not { } skill)
        {
            yield break;
        }
        if (GetActor(casterId) is { } caster)
        {
            if (!caster.IsDisplay())
            {
                yield break;
            }
            from = caster.GridPosition;
        }
        var start = GlobalFunction.GridToPixel(from);
        var end = GlobalFunction.GridToPixel(to);
        Engine.Core.Log.Error(BULLET_LOG + CellText(from) + BULLET_LOG_TARGET + CellText(to));
        if (string.IsNullOrEmpty(skill.effect_bullet) || EffectManager.Instance is not { } pool)
        {
            yield break;
        }
        var fly = pool.ShowEffect(skill.effect_bullet, start, end, m_SceneLayer?.GetSceneEffectLayer()?.Transform, skill.effect_bullet_image != 0,
            skill.fps2, skill.flightTime);
        fly.m_PlayEnd = m_onBulletEnd ??= OnBulletEnd;
        m_flyingBullets.Add(fly);
        if (skill.effect_scene is { Count: > 0 })
        {
            StartSceneRoutine(SkillSceneEffects(skill, to, fly.GetFlyTime()));
        }
    }

    private IEnumerator SkillSceneEffects(SkillData skill, Vector2 cell, float flyTime)
    {
        yield return new WaitForSeconds(flyTime);
        var effects = m_SceneLayer?.GetSceneEffectLayer();
        var names = skill.effect_scene;
        if (effects is null || names is null)
        {
            yield break;
        }
        var order = (GlobalVariables.SCENE_GRID_ROW - (int)cell.Y) * 10;
        for (var i = 0; i < names.Count; i++)
        {
            effects.ShowSceneEffect(null, names[i], skill.effect_scene_sound, cell, i == 0 ? GlobalConsts.LAYER_MIDDLE : GlobalConsts.LAYER_BACK,
                order, false, skill.fps3, 0, false);
        }
    }

    private void OnBulletEnd(SpriteEffect effect)
    {
        effect.m_PlayEnd = null;
        if (effect is FlyEffect fly)
        {
            m_flyingBullets.Remove(fly);
        }
    }

    private void StartSceneRoutine(IEnumerator routine)
    {
        PruneSceneRoutines();
        var started = StartRoutine(routine);
        if (!started.IsDone)
        {
            m_sceneRoutines.Add(started);
        }
    }

    private void PruneSceneRoutines() => m_sceneRoutines.RemoveAll(static r => r.IsDone);

    // The map is left: its projectiles and removals end unseen, its projectiles in flight go back
    // to the pool, and actors waiting for their delayed release go now.
    private void ClearSceneRoutines()
    {
        foreach (var routine in m_sceneRoutines)
        {
            StopRoutine(routine);
        }
        m_sceneRoutines.Clear();
        if (m_flyingBullets.Count > 0)
        {
            var flying = m_flyingBullets.ToArray();
            m_flyingBullets.Clear();
            foreach (var fly in flying)
            {
                fly.m_PlayEnd = null;
                EffectManager.Instance?.HideEffect(fly);
            }
        }
        ReleaseDelayedActors();
    }

    // A cell as the engine writes a 2D vector: both numbers with one decimal, in parentheses.
    private static string CellText(Vector2 cell) =>
        string.Create(CultureInfo.InvariantCulture, $"({cell.X:F1}, {cell.Y:F1})");
}
