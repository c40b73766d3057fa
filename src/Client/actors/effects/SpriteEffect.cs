using System.Numerics;
using Client.Actors.Animation;
using Client.Frame;
using Client.Scene;
using Engine.Core;
using Engine.Lua;

namespace Client.Actors.Effects;

/// <summary>
/// A small pooled effect playing the label "stand" of its sheet ("game/atlas/effect/" + name):
/// once (it ends with its animation), looped (until its owner hides it) or looped for a play time
/// (it ends by itself then). At its end it calls <see cref="m_PlayEnd"/> and goes back to the
/// <see cref="EffectManager"/>'s pool. Main thread only.
/// </summary>
[LuaClass(OptIn = true)]
public class SpriteEffect : Component
{
    /// <summary>The label every effect sheet plays.</summary>
    public const string EFFECT_LABEL = "stand";

    #pragma warning disable IDE1006 // the game's own field names
    private AnimationObject? m_AniObj;
    private long m_StopPlayTime;
    private bool m_bIsPlaying;
    private string m_SortLayer = "";
    #pragma warning restore IDE1006
    private readonly Action m_onAnimationEnd;

    /// <summary>The cell of a ground effect, written by the ground-effect layer, which keys its lists by it.</summary>
    [Lua]
    public Vector2 m_BornPos;

    /// <summary>Called with the effect when it ends by itself; set by the ground-effect layer.</summary>
    [Lua]
    public Action<SpriteEffect>? m_PlayEnd;

    public SpriteEffect()
    {
        m_onAnimationEnd = OnPlayEnd;
    }

    /// <summary>The effect name: the sheet's resource, the animation part's name and the pool key.</summary>
    [Lua(ReadOnly = true)]
    public string m_EffectName { get; private set; } = "";

    /// <summary>Whether the effect loops (as the last show settled it: a play time makes it loop).</summary>
    [Lua(ReadOnly = true)]
    public bool m_bLoop { get; private set; }

    /// <summary>The animation, made on the first show.</summary>
    public AnimationObject? AniObj => m_AniObj;

    /// <summary>When a timed effect ends (milliseconds of <see cref="Util.GetLongTime"/>); 0 without a time limit.</summary>
    public long StopPlayTime => m_StopPlayTime;

    /// <summary>Between show and end.</summary>
    public bool IsPlaying => m_bIsPlaying;

    /// <summary>The sorting layer of the last show.</summary>
    public string SortLayer => m_SortLayer;

    /// <summary>The effect name.</summary>
    [Lua]
    public string GetName() => m_EffectName;

    /// <summary>
    /// Shows the effect under <paramref name="parentTrans"/> at <paramref name="position"/> (its
    /// space), facing <paramref name="dir"/>, on <paramref name="sortLayer"/> with the order rule of
    /// <see cref="RefreshSortOrder"/>. A play time above 0 ends it that many milliseconds from now and
    /// makes it loop. On "BackLayer" and "MiddleLayer" it is drawn see-through on a see-through
    /// cell, or with <paramref name="isBlockTransparent"/> on a blocked one.
    /// </summary>
    public void Show(string effectName, Vector2 position, Transform? parentTrans, int dir, string sortLayer, int sortNum,
        bool bLoop, int playFPS, int totalPlayTime, bool isBlockTransparent)
    {
        m_EffectName = effectName ?? "";
        if (totalPlayTime > 0)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_StopPlayTime = Util.GetLongTime() + totalPlayTime;
            #pragma warning restore IDE1006
            bLoop = true;
        }
        else
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_StopPlayTime = 0;
            #pragma warning restore IDE1006
        }
        if (m_AniObj == null)
        {
            var obj = new SceneObject(m_EffectName);
            obj.Transform.SetParent(Transform, keepWorld: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            #pragma warning disable IDE1006 // the game's own field names
            m_AniObj = obj.AddComponent<AnimationObject>();
            #pragma warning restore IDE1006
        }
        // Every show sets the part's layer: a pooled effect is shown on the layer asked for now,
        // not on that of its first show.
        m_AniObj.AddPart(m_EffectName, GlobalConsts.RES_EFFECT_BASE_PATH, m_EffectName, sortLayer);
        #pragma warning disable IDE1006 // the game's own field names
        m_SortLayer = sortLayer;
        #pragma warning restore IDE1006
        RefreshSortOrder(sortNum);
        m_AniObj.Play(EFFECT_LABEL, dir, bLoop, playFPS, false, bLoop ? null : m_onAnimationEnd);
        m_bLoop = bLoop;
        Transform.SetParent(parentTrans, keepWorld: false);
        Transform.LocalPosition = new Vector3(position.X, position.Y, 0f);
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
        if (sortLayer == GlobalConsts.LAYER_BACK || sortLayer == GlobalConsts.LAYER_MIDDLE)
        {
            var cell = GlobalFunction.PixelToGrid(position);
            var scene = GameSceneManager.Instance;
            var transparent = scene != null && (scene.CheckIsTransparent(cell) || (isBlockTransparent && scene.CheckIsBlock(cell, true)));
            m_AniObj.ChangeTransparent(transparent);
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bIsPlaying = true;
        #pragma warning restore IDE1006
    }

    /// <summary>Renews a timed effect's end to <paramref name="totalPlayTime"/> milliseconds from now; in every case the frames restart.</summary>
    [Lua]
    public void UpdateTotalPlayTime(int totalPlayTime)
    {
        if (m_StopPlayTime > 0)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_StopPlayTime = Util.GetLongTime() + totalPlayTime;
            #pragma warning restore IDE1006
        }
        m_AniObj?.RePlay();
    }

    /// <summary>The animation's base order: <paramref name="baseSortOrder"/> - 10 on "MiddleLayer", else as given; nothing before the first show.</summary>
    public void RefreshSortOrder(int baseSortOrder)
    {
        m_AniObj?.RefreshSortOrder(m_SortLayer == GlobalConsts.LAYER_MIDDLE ? baseSortOrder - 10 : baseSortOrder);
    }

    /// <summary>Releases the animation and hides the effect; the pool calls it when the effect comes back.</summary>
    public virtual void Clear()
    {
        m_AniObj?.OnRelease();
        SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (m_bIsPlaying && m_StopPlayTime > 0 && Util.GetLongTime() >= m_StopPlayTime)
        {
            OnPlayEnd();
        }
    }

    /// <summary>The end of the effect: not playing, the end callback, back to the pool.</summary>
    protected void OnPlayEnd()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_bIsPlaying = false;
        #pragma warning restore IDE1006
        m_PlayEnd?.Invoke(this);
        EffectManager.Instance?.HideEffect(this);
    }
}
