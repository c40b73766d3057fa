using System.Numerics;
using Client.Frame;
using Client.Resources;
using Engine.Core;
using Engine.Skeletal;
using Engine.Templating;

namespace Client.Scene.Map;

/// <summary>
/// One skeletal map decoration, reached through the effect pool (<c>EffectManager.ShowMapEffect</c>
/// and <c>HideMapEffect</c>), which keeps free ones by effect name. Its body is the skeleton
/// template "game/effects/" + effect name, loaded on the first show and kept for the effect's life;
/// the body plays its animation "animation" on track 0, looped or once. Main thread only.
/// </summary>
public class MapEffect : Component
{
    /// <summary>The name of the animation every map decoration plays.</summary>
    public const string ANIMATION_NAME = "animation";

    /// <summary>Where the decorations' templates are loaded from.</summary>
    public const string EFFECT_FOLDER = "game/effects/";

    // The body's scale: the skeletons are authored in hundredths of a map pixel.
    private static readonly Vector3 m_bodyScale = new(100f, 100f, 0f);

    #pragma warning disable IDE1006 // the game's own field names
    private SceneObject? m_Body;
    private SkeletonAnimation? m_Animation;
    private Action<MapEffect>? m_PlayAniComplete;
    private float m_TimeScale = 1f;
    private bool m_bIsLoop = true;
    private string m_SortName = "";
    private int m_SortNum;
    private string m_EffectName = "";
    private AssetRequest? m_Request;
    #pragma warning restore IDE1006

    private readonly Action<Template?> m_onLoaded;
    private readonly Action<TrackEntry> m_onComplete;

    public MapEffect()
    {
        m_onLoaded = OnTemplateLoaded;
        m_onComplete = OnAnimationComplete;
    }

    /// <summary>The instantiated skeleton, or none before it has loaded.</summary>
    public SceneObject? Body => m_Body;

    /// <summary>The body's skeleton component, or none.</summary>
    public SkeletonAnimation? Animation => m_Animation;

    /// <summary>Whether the body's template is on its way.</summary>
    public bool IsLoading => m_Request is not null;

    /// <summary>
    /// Stores the six values and shows the effect: with its body, on the sorting layer and order, at
    /// the time scale, starting the animation anew when it plays once (a looped one goes on where it
    /// was); without a body, the body's template is loaded first.
    /// </summary>
    public void ShowEffect(string effectName, string sortName, int sortNum, bool bLoop, float timeScale, Action<MapEffect>? OnPlayerEnd)
    {
        m_EffectName = effectName ?? "";
        m_SortName = sortName ?? "";
        m_SortNum = sortNum;
        m_bIsLoop = bLoop;
        m_TimeScale = timeScale;
        m_PlayAniComplete = OnPlayerEnd;
        if (m_Body is null)
        {
            Load();
            return;
        }
        if (m_Animation is not null)
        {
            m_Animation.TimeScale = m_TimeScale;
            m_Animation.SortingLayerName = m_SortName;
            m_Animation.SortingOrder = m_SortNum;
        }
        SceneObject.SetActive(true);
        var state = m_Animation?.AnimationState;
        if (state is null)
        {
            WarnBroken();
        }
        else if (!m_bIsLoop)
        {
            state.SetAnimation(0, ANIMATION_NAME, false);
        }
    }

    /// <summary>Hides the effect; the pool calls it when the effect comes back.</summary>
    public virtual void Clear() => SceneObject.SetActive(false);

    /// <summary>The effect name, the pool's key.</summary>
    public string GetName() => m_EffectName;

    /// <inheritdoc />
    protected override void OnDestroyed() => CancelLoad();

    private void Load()
    {
        CancelLoad();
        m_Request = ResourceManager.Instance?.LoadByteTemplate(EFFECT_FOLDER + m_EffectName, m_EffectName, m_onLoaded);
    }

    private void CancelLoad()
    {
        if (m_Request is not null)
        {
            ResourceManager.Instance?.CancelAssetLoad(m_Request);
            m_Request = null;
        }
    }

    private void OnTemplateLoaded(Template? template)
    {
        m_Request = null;
        if (template is null || IsDestroyed)
        {
            return;
        }
        var body = template.Instantiate(Transform);
        if (body is null)
        {
            return;
        }
        body.Transform.LocalPosition = Vector3.Zero;
        body.Transform.LocalRotation = Quaternion.Identity;
        body.Transform.LocalScale = m_bodyScale;
        m_Body = body;
        m_Animation = body.GetComponent<SkeletonAnimation>();
        var state = m_Animation?.AnimationState;
        if (m_Animation is null || state is null)
        {
            WarnBroken();
            return;
        }
        m_Animation.TimeScale = m_TimeScale;
        m_Animation.SortingLayerName = m_SortName;
        m_Animation.SortingOrder = m_SortNum;
        state.Complete += m_onComplete;
        state.SetAnimation(0, ANIMATION_NAME, m_bIsLoop);
    }

    private void OnAnimationComplete(TrackEntry entry)
    {
        if (m_Animation?.AnimationState is { } state)
        {
            state.TimeScale = m_TimeScale;
        }
        m_PlayAniComplete?.Invoke(this);
    }

    private void WarnBroken() => Util.LogWarning("skeleton动画[" + m_EffectName + "]出现错误，请检查资源");
}
