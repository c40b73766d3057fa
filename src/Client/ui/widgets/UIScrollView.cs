/*
 * Keeps the content's position, the slider and the listeners in agreement, whichever of them
 * changes first. UpdateViewport and UpdateContent measure the sizes and derive the scroll range,
 * in that order. Buttons and scripts move the content through SetPosition, the slider through
 * OnSliderValueChanged, and OnUpdate notices movement or a new content height that came from
 * elsewhere. All three record mLastContentPosition, so a move is not reported twice.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.UI;

namespace Client.UI.Widgets;

/// <summary>
/// Scrolls a tall content vertically inside a viewport, keeping a slider and up and down buttons in
/// step with it. The content's y runs from 0 (its top at the viewport's top) to the scroll range.
/// </summary>
[LuaClass]
public class UIScrollView : Component
{
    // The layout the view gives its content; fixed.
    [LuaHide]
    public static readonly Vector2 Pivot = new(0f, 1f);
    [LuaHide]
    public static readonly Vector2 AnchorMin = new(0f, 1f);
    [LuaHide]
    public static readonly Vector2 AnchorMax = new(0f, 1f);

    public RectTransform? content;
    public RectTransform? viewport;
    public int scrollStep = 16;
    public Slider? slider;
    public RectTransform? slideArea;
    public RectTransform? slideHandle;
    public Button? upBtn;
    public Button? downBtn;
    public bool isAutoHideScrollBar;
    public bool isAutoExpandScrollBar;
    public int slideHandleMinHeight = 13;
    public Action? onValueChanged;

    #pragma warning disable IDE1006 // the game's own field names
    private Vector2 mContentSizeDelta;
    private Vector2 mViewSizeDelta;
    /// <summary>
    /// Scroll range: the largest y the content may take, 0 when it fits the viewport.
    /// </summary>
    private float mScrollValue;
    private Vector2 mLastContentPosition;
    private Vector2 mTempPosition;
    #pragma warning restore IDE1006

    private Action? m_scrollUp;
    private Action? m_scrollDown;
    private Action<float>? m_sliderChanged;

    /// <summary>
    /// Attaches the listeners; call it after assigning a new button or slider. Removing before
    /// adding keeps a repeated call from making one click scroll twice.
    /// </summary>
    public void Reset()
    {
        m_scrollUp ??= ScrollUp;
        m_scrollDown ??= ScrollDown;
        m_sliderChanged ??= OnSliderValueChanged;
        if (upBtn is not null)
        {
            upBtn.OnClick.RemoveListener(m_scrollUp);
            upBtn.OnClick.AddListener(m_scrollUp);
        }
        if (downBtn is not null)
        {
            downBtn.OnClick.RemoveListener(m_scrollDown);
            downBtn.OnClick.AddListener(m_scrollDown);
        }
        if (slider is not null)
        {
            slider.OnValueChanged.RemoveListener(m_sliderChanged);
            slider.OnValueChanged.AddListener(m_sliderChanged);
        }
    }

    /// <summary>
    /// OnUpdate watches only the content's height, so after the viewport changes size call this and
    /// then UpdateContent.
    /// </summary>
    public void UpdateViewport()
    {
        if (viewport is not null)
        {
            mViewSizeDelta = viewport.Rect.Size;
        }
    }

    public void UpdateContent()
    {
        if (content is null)
        {
            return;
        }
        // The scroll arithmetic relies on this top-left layout. A content laid out otherwise is
        // converted and sent to the top, as its old position was measured from other anchors.
        if (content.Pivot != Pivot || content.AnchorMin != AnchorMin || content.AnchorMax != AnchorMax)
        {
            content.Pivot = Pivot;
            content.AnchorMin = AnchorMin;
            content.AnchorMax = AnchorMax;
            mTempPosition = Vector2.Zero;
        }
        else
        {
            mTempPosition = content.AnchoredPosition;
        }
        content.AnchoredPosition = mTempPosition;

        mContentSizeDelta = content.Rect.Size;
        // Content 500 high in a viewport of 200 leaves a range of 300; less than 1 counts as
        // nothing to scroll.
        mScrollValue = mContentSizeDelta.Y - mViewSizeDelta.Y;
        if (mScrollValue < 1f)
        {
            mScrollValue = 0f;
            if (isAutoHideScrollBar && slider is not null && slider.SceneObject.ActiveSelf)
            {
                slider.SceneObject.SetActive(false);
            }
        }
        else if (slider is not null && !slider.SceneObject.ActiveSelf)
        {
            slider.SceneObject.SetActive(true);
        }

        if (isAutoExpandScrollBar && slideArea is not null && slideHandle is not null)
        {
            var areaHeight = slideArea.ParentRect?.Rect.Height ?? 0f;
            // The handle takes the visible share of the bar: 200 of 500 is 0.4, so 60 on a bar 150
            // high.
            var share = mScrollValue > 0f && mContentSizeDelta.Y != 0f ? Math.Clamp(mViewSizeDelta.Y / mContentSizeDelta.Y, 0f, 1f) : 1f;
            var size = MathF.Floor(MathF.Max(share * areaHeight, slideHandleMinHeight));
            // Insetting the area by half the handle at both ends keeps the handle, centred on its
            // value, inside the bar: 30 each for a handle of 60.
            slideArea.OffsetMin = new Vector2(slideArea.OffsetMin.X, size * 0.5f);
            slideArea.OffsetMax = new Vector2(slideArea.OffsetMax.X, -size * 0.5f);
            slideHandle.SizeDelta = new Vector2(slideHandle.SizeDelta.X, size);
        }

        if (slider is not null)
        {
            slider.MaxValue = mScrollValue;
        }
        // Brings the old position into the new range, for instance when the content has become
        // shorter.
        SetPosition(mTempPosition);
    }

    public void ScrollUp()
    {
        if (content is not null)
        {
            var p = content.AnchoredPosition;
            // May go below 0 here; SetPosition limits it, so y 10 with a step of 16 ends at 0.
            SetPosition(new Vector2(p.X, p.Y - scrollStep));
        }
    }

    public void ScrollDown()
    {
        if (content is not null)
        {
            var p = content.AnchoredPosition;
            SetPosition(new Vector2(p.X, p.Y + scrollStep));
        }
    }

    public void SetY(float y)
    {
        if (content is not null)
        {
            SetPosition(new Vector2(content.AnchoredPosition.X, y));
        }
    }

    /// <summary>
    /// Limits y to the scroll range and leaves x as given. A position equal to the current one
    /// changes nothing and calls no listener.
    /// </summary>
    public void SetPosition(Vector2 position)
    {
        if (content is null)
        {
            return;
        }
        position.Y = Math.Clamp(position.Y, 0f, mScrollValue);
        if (position == content.AnchoredPosition)
        {
            return;
        }
        content.AnchoredPosition = position;
        mLastContentPosition = position;
        // Set without notifying, or the slider would call OnSliderValueChanged and report the same
        // move again.
        slider?.SetValueWithoutNotify(position.Y);
        onValueChanged?.Invoke();
    }

    protected override void OnStarted()
    {
        Reset();
        if (content is null)
        {
            Log.Error(">> UIScrollView > Content is Null.");
        }
        if (viewport is null)
        {
            Log.Error(">> UIScrollView > Viewport is Null.");
        }
        // The viewport comes first because UpdateContent subtracts its height.
        UpdateViewport();
        UpdateContent();
    }

    protected override void OnUpdate()
    {
        if (content is null)
        {
            return;
        }
        if (content.Rect.Height != mContentSizeDelta.Y)
        {
            UpdateContent();
        }
        // Catches moves made directly on the content. The slider gets a limited value, while the
        // content itself is left where it was put.
        mTempPosition = content.AnchoredPosition;
        if (mTempPosition != mLastContentPosition)
        {
            mLastContentPosition = mTempPosition;
            slider?.SetValueWithoutNotify(Math.Clamp(mTempPosition.Y, 0f, mScrollValue));
            onValueChanged?.Invoke();
        }
    }

    private void OnSliderValueChanged(float v)
    {
        if (content is null)
        {
            return;
        }
        // The slider's value is the content's y itself, since its maximum is the scroll range.
        mTempPosition = new Vector2(content.AnchoredPosition.X, v);
        content.AnchoredPosition = mTempPosition;
        mLastContentPosition = mTempPosition;
        onValueChanged?.Invoke();
    }
}
