using Engine.Core;
using Engine.Lua;
using Engine.Rendering;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// Plays a list of sprites on a UI image at a fixed frame rate, once or looped. Every frame is
/// sized to its sprite and placed by the sprite's own pivot, so frames of different sizes stay
/// aligned on the widget's anchor.
/// </summary>
[LuaClass]
public class UIMultipleSpriteAnimation : Component
{
    public Image? image;
    public bool loop;
    public bool isOnEnableReplay;
    public bool isAutoHide;
    public int fps = 30;
    public Sprite? sampleSprite;
    public Sprite[]? sprites;
    public Action<UIMultipleSpriteAnimation>? onCompleted;

    #pragma warning disable IDE1006 // the game's own field names
    private bool mStarted;
    private bool mIsCanPlay;
    private int mFrameIndex;
    private float mInterval;
    private float mTime;
    #pragma warning restore IDE1006

    protected override void OnStarted()
    {
        image ??= GetComponent<Image>();
        if (image is null)
        {
            Log.Error(">> SpriteAnimation > image = null.");
            return;
        }
        if (fps <= 0)
        {
            fps = 1;
        }
        mStarted = true;
        mInterval = 1f / fps;
        Replay();
    }

    protected override void OnEnabled()
    {
        if (isOnEnableReplay)
        {
            Replay();
        }
    }

    protected override void OnUpdate()
    {
        if (!mStarted || !mIsCanPlay)
        {
            return;
        }
        mTime += Time.DeltaTime;
        if (!(mTime > mInterval))
        {
            return;
        }
        mTime = 0f;
        mFrameIndex++;
        var frames = sprites;
        if (frames is not null && mFrameIndex < frames.Length)
        {
            ShowFrame(mFrameIndex);
            return;
        }
        mFrameIndex = 0;
        if (loop)
        {
            ShowFrame(0);
            return;
        }
        mIsCanPlay = false;
        if (isAutoHide && SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(false);
        }
        onCompleted?.Invoke(this);
    }

    /// <summary>Restarts from frame 0; the frames advance when there are at least two.</summary>
    public void Replay()
    {
        mTime = 0f;
        mFrameIndex = 0;
        var count = sprites?.Length ?? 0;
        mIsCanPlay = count >= 2;
        if (mStarted && count > 0)
        {
            ShowFrame(0);
        }
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Lets the frames advance again from the frame shown, when there are at least two.</summary>
    public void Play()
    {
        mIsCanPlay = (sprites?.Length ?? 0) >= 2;
        if (!SceneObject.ActiveSelf)
        {
            SceneObject.SetActive(true);
        }
    }

    /// <summary>Stops advancing; the frame shown stays.</summary>
    public void Stop() => mIsCanPlay = false;

    /// <summary>Back to frame 0, stopped, without sprites, and the image shows none.</summary>
    public void Clear()
    {
        mFrameIndex = 0;
        mIsCanPlay = false;
        sprites = null;
        if (image is not null)
        {
            image.Sprite = null;
        }
    }

    /// <summary>Stores the frames and restarts from frame 0.</summary>
    public void SetSprites(Sprite[]? frames)
    {
        sprites = frames;
        Replay();
    }

    /// <summary>The frames, or null when there are none.</summary>
    public Sprite[]? GetSprites() => sprites is { Length: > 0 } ? sprites : null;

    /// <summary>Sets the frame rate; values below 2 become 1.</summary>
    public void SetFps(int value)
    {
        fps = value < 2 ? 1 : value;
        mInterval = 1f / fps;
    }

    /// <summary>Recomputes the interval from <see cref="fps"/>, taking 0 or less as 1.</summary>
    public void UpdateFps()
    {
        if (fps <= 0)
        {
            fps = 1;
        }
        mInterval = 1f / fps;
    }

    private void ShowFrame(int index)
    {
        var sprite = sprites![index];
        if (image is null)
        {
            return;
        }
        image.Sprite = sprite;
        if (sprite is null)
        {
            return;
        }
        image.SetNativeSize();
        var rect = sprite.Rect;
        var pivot = sprite.PivotPixels;
        image.RectTransform.AnchoredPosition = new System.Numerics.Vector2(rect.Width * 0.5f - pivot.X, rect.Height * 0.5f - pivot.Y);
    }
}
