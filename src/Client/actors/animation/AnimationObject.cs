using System.Numerics;
using Client.Frame;
using Engine.Core;

namespace Client.Actors.Animation;

/// <summary>
/// The sprite-frame animation player of one figure or effect: its named parts play one label in
/// one direction with one frame counter at one rate. Every frame the player collects the frame's
/// unscaled time and, once a frame interval has passed, shows the next frame of every part (at most
/// one frame per engine frame; the remainder is dropped). A one-shot animation ends one interval
/// after every part showed its last frame, leaving those frames on screen; a loop calls back once
/// per cycle. Parts sort by the owner's base order plus their place in <see cref="Order"/> for the
/// direction. Main thread only.
/// </summary>
public sealed class AnimationObject : Component
{
    /// <summary>
    /// Part orders added to the base order, by direction (row 0: none yet) and part, in the columns
    /// body, weapon, weaponEffect, shield, wing, shadow and weaponShadow, mount, mountHead. Any other
    /// part draws at the base + 10.
    /// </summary>
    public static readonly int[][] Order =
    [
        [1, 2, 3, 4, 5, 6, 7, 8],
        [6, 5, 5, 7, 8, 1, 2, 2],
        [5, 6, 6, 7, 8, 1, 2, 2],
        [5, 7, 7, 4, 6, 1, 2, 2],
        [5, 6, 6, 7, 4, 1, 2, 2],
        [5, 6, 6, 7, 4, 1, 2, 2],
        [6, 4, 4, 7, 5, 1, 2, 2],
        [6, 5, 5, 4, 7, 1, 2, 2],
        [6, 5, 5, 4, 7, 1, 2, 2],
    ];

    private const int OtherPartOrder = 10;

    #pragma warning disable IDE1006 // the game's own field names
    private string m_AniName = "";
    private bool m_bLoop;
    private int m_iFPS;
    private bool m_bTransparent;
    private bool m_bCanPlay;
    private int m_iFrameIndex;
    private float m_fInterval;
    private float m_fTime;
    private Action? m_OnPlayEnd;
    private Dictionary<string, AnimationPart>? m_PartDic;
    private int m_Dir;
    private Color m_Color = Color.White;
    private bool m_bForcePlayEnd;
    private bool m_bIsLastFrame;
    private int m_BaseSortOrder;
    private bool m_bHighLight;
    private int m_curLastFrameNum;
    private bool m_bNeedForceUpdate;
    private bool m_bPause;
    #pragma warning restore IDE1006

    /// <summary>The current label; empty when nothing was played since the last release.</summary>
    public string AniName => m_AniName;

    /// <summary>The current direction, 0 before the first play.</summary>
    public int Dir => m_Dir;

    /// <summary>Frames per second; 0 after release.</summary>
    public int FPS => m_iFPS;

    /// <summary>Seconds between two frames.</summary>
    public float Interval => m_fInterval;

    /// <summary>Whether the frame counter advances.</summary>
    public bool IsPlaying => m_bCanPlay;

    /// <summary>Whether the animation is frozen on its frame.</summary>
    public bool IsPaused => m_bPause;

    /// <summary>Whether the current animation loops.</summary>
    public bool IsLoop => m_bLoop;

    /// <summary>The frame the next tick shows; -1 for the last one.</summary>
    public int FrameIndex => m_iFrameIndex;

    /// <summary>Whether every part showed its last frame at the last tick.</summary>
    public bool IsLastFrame => m_bIsLastFrame;

    /// <summary>Whether all parts draw with their transparent alpha.</summary>
    public bool IsTransparent => m_bTransparent;

    /// <summary>The body tint.</summary>
    public Color Color => m_Color;

    /// <summary>The base sorting order given by the owner.</summary>
    public int BaseSortOrder => m_BaseSortOrder;

    /// <summary>The highlight flag (mouse over); nothing draws it.</summary>
    public bool IsHighLight => m_bHighLight;

    /// <summary>The parts by name, in the order they were added; none before the first part.</summary>
    public IReadOnlyDictionary<string, AnimationPart>? Parts => m_PartDic;

    /// <summary>The part of that name, or none.</summary>
    public AnimationPart? GetPart(string partName) =>
        m_PartDic != null && m_PartDic.TryGetValue(partName, out var part) ? part : null;

    /// <summary>Starts <paramref name="aniName"/> in <paramref name="dir"/>: see the class summary; with <paramref name="bKeepPre"/> the same label and direction carry on where they are.</summary>
    public void Play(string aniName, int dir, bool bLoop, int fps, bool bKeepPre, Action? onPlayEnd) =>
        Start(false, aniName, dir, bLoop, fps, bKeepPre, onPlayEnd);

    /// <summary>Like <see cref="Play"/>, but shows the label's last frames instead of running through it.</summary>
    public void ForcePlayEnd(string aniName, int dir, bool bLoop, int fps, bool bKeepPre, Action? onPlayEnd) =>
        Start(true, aniName, dir, bLoop, fps, bKeepPre, onPlayEnd);

    /// <summary>Frame 0, not playing, last-frame flag cleared; the frames on screen stay.</summary>
    public void Stop()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_iFrameIndex = 0;
        m_bCanPlay = false;
        m_bIsLastFrame = false;
        #pragma warning restore IDE1006
    }

    /// <summary>Back to frame 0: the next tick shows it.</summary>
    public void RePlay() => m_iFrameIndex = 0;

    /// <summary>Sets the rate; anything below 2 plays at 1 frame per second.</summary>
    public void SetFPS(int fps)
    {
        // Clamped before the comparison, so a rate of 0 means 1 frame per second on a new player too.
        fps = fps < 2 ? 1 : fps;
        if (fps != m_iFPS)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_iFPS = fps;
            m_fInterval = 1f / fps;
            #pragma warning restore IDE1006
        }
    }

    /// <summary>Freezes the animation on its frame, or lets it go on.</summary>
    public void SetAnimationPause(bool pause) => m_bPause = pause;

    /// <summary>
    /// Adds the part <paramref name="partName"/> (or takes the existing one) showing resource
    /// <paramref name="resName"/> of folder <paramref name="resPath"/> on <paramref name="sortLayer"/>.
    /// A new part is a child object of that name; shadows are scaled up and see-through.
    /// </summary>
    public AnimationPart AddPart(string partName, string resPath, string resName, string sortLayer)
    {
        m_PartDic ??= new Dictionary<string, AnimationPart>(StringComparer.Ordinal);
        if (!m_PartDic.TryGetValue(partName, out var part))
        {
            var obj = new SceneObject(partName);
            obj.Transform.SetParent(Transform, keepWorld: false);
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.Transform.LocalScale = Vector3.One;
            part = obj.AddComponent<AnimationPart>();
            part.AddSpriteRenderer();
            if (partName == GlobalConsts.PART_SHADOW || partName == GlobalConsts.PART_WEAPON_SHADOW)
            {
                var scale = GlobalVariables.SHADOW_SCALE;
                obj.Transform.LocalScale = new Vector3(scale, scale, scale);
                part.ChangeTransScale(GlobalVariables.SHADOW_TRANSPARENT_SCALE);
            }
            m_PartDic[partName] = part;
        }
        part.UpdateRes(resPath, resName);
        part.SetSortLayer(sortLayer);
        part.SetPartOrder(GetActorPartOrder(partName));
        part.SetPartTransparent(m_bTransparent);
        return part;
    }

    /// <summary>Removes the part and destroys its object; nothing for a name without part.</summary>
    public void RemovePart(string partName)
    {
        if (m_PartDic != null && m_PartDic.Remove(partName, out var part))
        {
            SceneObject.Destroy(part.SceneObject);
        }
    }

    /// <summary>Turns to <paramref name="dir"/>; with a label set, every part shows the current frame in it at once.</summary>
    public void ChangeDir(int dir)
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_Dir = dir;
        #pragma warning restore IDE1006
        if (m_AniName.Length > 0)
        {
            RefreshFrame();
        }
    }

    /// <summary>Gives every part its order from the new base and its current transparency.</summary>
    public void RefreshSortOrder(int baseSortOrder)
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_BaseSortOrder = baseSortOrder;
        #pragma warning restore IDE1006
        RefreshPartOrders();
    }

    /// <summary>Draws every part with its transparent or its opaque alpha.</summary>
    public void ChangeTransparent(bool transparent)
    {
        if (m_bTransparent == transparent)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bTransparent = transparent;
        #pragma warning restore IDE1006
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var part in m_PartDic.Values)
        {
            part.SetPartTransparent(transparent);
        }
    }

    /// <summary>Tints the body part (only it), keeping its transparency.</summary>
    public void ChangeColor(Color32 color)
    {
        Color tint = color;
        if (tint == m_Color)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_Color = tint;
        #pragma warning restore IDE1006
        GetPart(GlobalConsts.PART_BODY)?.SetColor(tint);
    }

    /// <summary>Records the highlight flag; no part draws a highlight.</summary>
    public void ChangeHighLight(bool highLight)
    {
        if (m_bHighLight == highLight)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bHighLight = highLight;
        #pragma warning restore IDE1006
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var part in m_PartDic.Values)
        {
            part.SetHighLight(highLight);
        }
    }

    /// <summary>Greys every part but the shadows, or gives them their colour back.</summary>
    public void SetAniGray(bool gray)
    {
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var (name, part) in m_PartDic)
        {
            if (name != GlobalConsts.PART_SHADOW && name != GlobalConsts.PART_WEAPON_SHADOW)
            {
                part.SetGray(gray);
            }
        }
    }

    /// <summary>Puts every part at (x, y, 0) in the player's space.</summary>
    public void SetAllPartOffset(Vector2 offset)
    {
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var part in m_PartDic.Values)
        {
            part.Transform.LocalPosition = new Vector3(offset.X, offset.Y, 0f);
        }
    }

    /// <summary>The drawn size of the body's current frame; (0, 0) without body or renderer.</summary>
    public Vector2 GetBodySize() => GetPart(GlobalConsts.PART_BODY)?.GetSize() ?? Vector2.Zero;

    /// <summary>
    /// Releases every part and resets the player for its next owner; the direction, the base
    /// order and the parts' objects stay.
    /// </summary>
    public void OnRelease()
    {
        if (m_PartDic != null)
        {
            foreach (var part in m_PartDic.Values)
            {
                part.OnRelease();
            }
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bLoop = false;
        m_AniName = "";
        m_bTransparent = false;
        m_iFrameIndex = 0;
        m_fInterval = 0f;
        m_fTime = 0f;
        m_OnPlayEnd = null;
        m_iFPS = 0;
        m_bCanPlay = false;
        m_bForcePlayEnd = false;
        m_bIsLastFrame = false;
        m_bHighLight = false;
        m_curLastFrameNum = 0;
        m_bPause = false;
        m_Color = Color.White;
        #pragma warning restore IDE1006
    }

    /// <inheritdoc />
    protected override void OnUpdate() => Tick(Time.UnscaledDeltaTime);

    /// <summary>One frame of the player: collects <paramref name="deltaTime"/> and advances when an interval has passed.</summary>
    internal void Tick(float deltaTime)
    {
        if (!m_bCanPlay || m_bPause)
        {
            return;
        }
        if (m_bForcePlayEnd)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_iFrameIndex = -1;
            #pragma warning restore IDE1006
        }
        m_fTime += deltaTime;
        if (!(m_fTime >= m_fInterval) && !m_bNeedForceUpdate)
        {
            return;
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_fTime = 0f;
        #pragma warning restore IDE1006
        if (m_bIsLastFrame)
        {
            #pragma warning disable IDE1006 // the game's own field names
            m_bIsLastFrame = false;
            m_iFrameIndex = 0;
            #pragma warning restore IDE1006
            var onEnd = m_OnPlayEnd;
            if (!m_bLoop)
            {
                #pragma warning disable IDE1006 // the game's own field names
                m_bCanPlay = false;
                #pragma warning restore IDE1006
                onEnd?.Invoke();
                return;
            }
            onEnd?.Invoke();
            if (!m_bCanPlay || m_bPause)
            {
                return; // the callback stopped or froze the loop
            }
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_bIsLastFrame = RefreshFrame();
        m_bNeedForceUpdate = false;
        #pragma warning restore IDE1006
        m_iFrameIndex++;
    }

    private void Start(bool forceEnd, string aniName, int dir, bool bLoop, int fps, bool bKeepPre, Action? onPlayEnd)
    {
        aniName ??= "";
        #pragma warning disable IDE1006 // the game's own field names
        m_bForcePlayEnd = forceEnd;
        m_bCanPlay = true;
        #pragma warning restore IDE1006
        if (aniName != m_AniName || dir != m_Dir)
        {
            ResetFrames();
        }
        if (!bKeepPre)
        {
            ResetFrames();
            ClearPartShow();
        }
        #pragma warning disable IDE1006 // the game's own field names
        m_Dir = dir;
        m_AniName = aniName;
        m_bLoop = bLoop;
        #pragma warning restore IDE1006
        SetFPS(fps);
        #pragma warning disable IDE1006 // the game's own field names
        m_OnPlayEnd = onPlayEnd;
        #pragma warning restore IDE1006
    }

    private void ResetFrames()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_iFrameIndex = 0;
        m_bIsLastFrame = false;
        m_bNeedForceUpdate = true;
        #pragma warning restore IDE1006
    }

    private bool RefreshFrame()
    {
        #pragma warning disable IDE1006 // the game's own field names
        m_curLastFrameNum = 0;
        #pragma warning restore IDE1006
        if (m_PartDic == null)
        {
            return false;
        }
        foreach (var part in m_PartDic.Values)
        {
            part.UpdateAni(m_AniName, m_Dir);
            if (part.PlayFrame(m_iFrameIndex))
            {
                m_curLastFrameNum++;
            }
        }
        #pragma warning disable IDE1006 // the game's own field names
        return m_curLastFrameNum == m_PartDic.Count;
        #pragma warning restore IDE1006
    }

    private void RefreshPartOrders()
    {
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var (name, part) in m_PartDic)
        {
            part.SetPartOrder(GetActorPartOrder(name));
            part.SetPartTransparent(m_bTransparent);
        }
    }

    private int GetActorPartOrder(string partName)
    {
        var column = PartColumn(partName);
        if (column < 0)
        {
            return m_BaseSortOrder + OtherPartOrder;
        }
        var row = (uint)m_Dir < (uint)Order.Length ? m_Dir : 0;
        return m_BaseSortOrder + Order[row][column];
    }

    private static int PartColumn(string partName)
    {
        if (partName == GlobalConsts.PART_BODY)
        {
            return 0;
        }
        if (partName == GlobalConsts.PART_WEAPON)
        {
            return 1;
        }
        if (partName == GlobalConsts.PART_WEAPON_EFFECT)
        {
            return 2;
        }
        if (partName == GlobalConsts.PART_SHIELD)
        {
            return 3;
        }
        if (partName == GlobalConsts.PART_WING)
        {
            return 4;
        }
        if (partName == GlobalConsts.PART_SHADOW || partName == GlobalConsts.PART_WEAPON_SHADOW)
        {
            return 5;
        }
        if (partName == GlobalConsts.PART_MOUNT)
        {
            return 6;
        }
        return partName == GlobalConsts.PART_MOUNT_HEAD ? 7 : -1;
    }

    private void ClearPartShow()
    {
        if (m_PartDic == null)
        {
            return;
        }
        foreach (var part in m_PartDic.Values)
        {
            part.ClearShow();
        }
    }
}
