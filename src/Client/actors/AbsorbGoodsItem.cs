using System.Numerics;
using Client.Frame;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Client.Actors;

/// <summary>
/// One pooled item icon flying from a drop to the actor that absorbs it: it moves in 0.5 s with
/// an ease-out curve and then goes back to <see cref="AbsorbGoodsCacheManager"/>. An icon
/// released early stops its move, so its old move never touches it again.
/// </summary>
public sealed class AbsorbGoodsItem : Component
{
    /// <summary>Seconds of the flight.</summary>
    public const float FLY_TIME = 0.5f;

    /// <summary>Seconds before the flight starts.</summary>
    public const float FLY_DELAY = 0.01f;

    #pragma warning disable IDE1006 // the game's own field names
    private SpriteRenderer? mSpriteRenderer;
    private Sprite? mSprite;
    #pragma warning restore IDE1006
    private Tween? m_tween;
    private readonly Action m_onArrived;

    public AbsorbGoodsItem()
    {
        m_onArrived = OnArrived;
    }

    /// <summary>Whether the icon is flying.</summary>
    public bool isActive { get; private set; }

    /// <summary>The icon's renderer, once the icon has started.</summary>
    public SpriteRenderer? Renderer => mSpriteRenderer;

    /// <summary>Shows the sprite (at once when the icon has started, else when it starts) at that local scale.</summary>
    public void SetSprite(Sprite? sprite, Vector3 localScale)
    {
        if (mSpriteRenderer != null)
        {
            mSpriteRenderer.Sprite = sprite;
        }
        else
        {
            #pragma warning disable IDE1006 // the game's own field names
            mSprite = sprite;
            #pragma warning restore IDE1006
        }
        Transform.LocalScale = localScale;
    }

    /// <summary>Flies the icon from <paramref name="start"/> to <paramref name="end"/> (local positions).</summary>
    public void Play(Vector2 start, Vector2 end)
    {
        isActive = true;
        SceneObject.SetActive(true);
        Transform.LocalPosition = new Vector3(start, 0f);
        m_tween?.Kill();
        m_tween = TweenRunner.Default.MoveLocal(Transform, new Vector3(end, 0f), FLY_TIME)
            .SetEase(Ease.OutQuad)
            .SetDelay(FLY_DELAY)
            .OnComplete(m_onArrived);
    }

    /// <summary>Puts the icon under another parent, where it stands in the world.</summary>
    public void SetParent(Transform? parent) => Transform.SetParent(parent, keepWorld: true);

    /// <summary>Forgets the kept sprite, stops the move, hides the icon and marks it not flying.</summary>
    public void OnRelease()
    {
        #pragma warning disable IDE1006 // the game's own field names
        mSprite = null;
        #pragma warning restore IDE1006
        // A move left running would release the icon again later, maybe in the middle of its next flight.
        m_tween?.Kill();
        m_tween = null;
        SceneObject.SetActive(false);
        isActive = false;
    }

    /// <inheritdoc />
    protected override void OnStarted()
    {
        #pragma warning disable IDE1006 // the game's own field names
        mSpriteRenderer = SceneObject.GetComponent<SpriteRenderer>() ?? SceneObject.AddComponent<SpriteRenderer>();
        #pragma warning restore IDE1006
        var shader = Shader.Find(GlobalFunction.HIGH_LIGHT_SHADER);
        if (shader != null)
        {
            mSpriteRenderer.SharedMaterial = new Material(shader);
        }
        mSpriteRenderer.Sprite = mSprite;
        mSpriteRenderer.SortingLayerName = GlobalConsts.LAYER_BACK;
        mSpriteRenderer.SortingOrder = 10;
    }

    private void OnArrived()
    {
        m_tween = null;
        AbsorbGoodsCacheManager.Instance.Release(this);
    }
}
