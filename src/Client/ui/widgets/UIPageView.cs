/*
 * Pages a content rectangle by moving its anchored position along one axis, chosen by mHorizontal.
 * CheckContent finds the parts and measures the view, and the other methods work from that stored
 * measurement. A drag runs through OnBeginDrag, OnDrag and OnEndDrag, which picks a page and hands
 * it to MoveToPage; OnUpdate then glides the content there frame by frame. Setting PageIndex jumps
 * without a glide. Both routes end in CheckAndCallback, which reports a page only when it differs
 * from the last one reported.
 */
using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI.Widgets;

/// <summary>
/// Shows a wide (or tall) content one page at a time: a drag follows the pointer with rubber-band
/// resistance and the release snaps smoothly to the previous, the same or the next page. Page p
/// (from 1) rests at x = -w(p - 1) across, or y = h(p - 1) down.
/// </summary>
[LuaClass]
public class UIPageView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Both modes damp the drag through RubberDelta; they differ in what happens before the first
    /// page.
    /// </summary>
    public enum MovementType
    {
        /// <summary>
        /// The first page can be pulled past its rest position, by less than half a view.
        /// </summary>
        Elastic = 0,
        /// <summary>
        /// The first page stops dead at 0 when pulled backwards.
        /// </summary>
        Clamped = 1,
    }

    /// <summary>
    /// Receives the page number, counted from 1, as soon as the page is chosen; after MoveToPage
    /// the content may still be gliding.
    /// </summary>
    public Action<int>? onPageChanged;

    // The view's parts come with the template.
    [LuaHide]
    public RectTransform? mViewport;
    [LuaHide]
    public RectTransform? mContent;
    public bool mHorizontal = true;
    /// <summary>
    /// Smoothing time handed to SmoothDamp: a larger value makes the glide slower.
    /// </summary>
    public float mElasticity = 0.1f;
    /// <summary>
    /// Share of the view the content itself must move before a release turns the page.
    /// </summary>
    public float mPagePercent = 0.2f;
    public MovementType mMovementType = MovementType.Elastic;

    #pragma warning disable IDE1006 // the game's own field names
    private int mPageTotal;
    private int mPageIndex = 1;
    private bool mDragging;
    private Vector2 mPointerStartLocalCursor;
    private Vector2 mContentStartPosition;
    private Rect mViewRect;
    private bool mMoving;
    /// <summary>
    /// Target of the glide. Both axes are filled in, but OnUpdate reads only the one mHorizontal
    /// selects.
    /// </summary>
    private Vector2 mMovePosition;
    private Vector2 mTempPosition;
    private float mSpeed;
    /// <summary>
    /// The position before rounding; the glide continues from here, so the fractions of small steps
    /// add up instead of being floored away.
    /// </summary>
    private Vector2 mContentAnchoredPosition;
    /// <summary>
    /// Page last reported; -1 matches no real page, so the first check reports even page 1.
    /// </summary>
    private int mLastPageIndex = -1;
    #pragma warning restore IDE1006

    // Frame-step values, kept here so a step allocates nothing.
    private float m_deltaTime;
    private float m_current;
    private float m_target;

    /// <summary>
    /// Stays 0 until CheckContent has measured a content inside a view of positive size.
    /// </summary>
    public int PageTotal => mPageTotal;

    public int PageIndex
    {
        get => mPageIndex;
        set
        {
            // Ends a running glide, which would otherwise pull the content away again on the next
            // update.
            mMoving = false;
            mPageIndex = value;
            if (mContent is null)
            {
                CheckContent();
            }
            // Starting from the current position keeps the other axis as it is. With a view 400
            // wide, page 3 gives x = -800.
            mTempPosition = mContentAnchoredPosition;
            if (mHorizontal)
            {
                mTempPosition.X = -mViewRect.Width * (value - 1);
            }
            else
            {
                mTempPosition.Y = mViewRect.Height * (value - 1);
            }
            SetContentAnchoredPosition(mTempPosition);
            CheckAndCallback();
        }
    }

    /// <summary>
    /// Looks up only the parts still unset but measures on each call, so call it again after the
    /// view or the content changes size.
    /// </summary>
    public void CheckContent()
    {
        if (mViewport is null)
        {
            mViewport = Transform.Find("Viewport") is { } v ? RectTransform.Of(v.SceneObject) : RectTransform.Of(SceneObject);
        }
        if (mContent is null)
        {
            var found = Transform.Find("content") ?? mViewport.Transform.Find("content");
            if (found is not null)
            {
                mContent = RectTransform.Of(found.SceneObject);
                mContentAnchoredPosition = mContent.AnchoredPosition;
            }
        }
        mViewRect = mViewport.Rect;
        if (mContent is null || mViewRect.Width <= 0f || mViewRect.Height <= 0f)
        {
            mPageTotal = 0;
            return;
        }
        var size = mContent.Rect.Size;
        // A partly filled last page counts as a page: content 1000 wide in a view of 400 gives
        // 2.5, so 3 pages.
        mPageTotal = mHorizontal
            ? (int)MathF.Ceiling(size.X / mViewRect.Width)
            : (int)MathF.Ceiling(size.Y / mViewRect.Height);
    }

    /// <summary>
    /// Starts a glide to the page and reports it at once. The index is used as given; MoveToPrev
    /// and MoveToNext do their limiting before they call.
    /// </summary>
    public void MoveToPage(int index)
    {
        mSpeed = 0f;
        mPageIndex = index;
        if (mContent is null)
        {
            CheckContent();
        }
        mMovePosition = new Vector2(-mViewRect.Width * (index - 1), mViewRect.Height * (index - 1));
        if (mContent is not null)
        {
            mMoving = true;
            mContentAnchoredPosition = mContent.AnchoredPosition;
        }
        CheckAndCallback();
    }

    public void MoveToPrev() => MoveToPage(Math.Max(1, mPageIndex - 1));

    public void MoveToNext() => MoveToPage(Math.Min(mPageTotal, mPageIndex + 1));

    /// <summary>
    /// Forgets the page without moving the content, so the next check reports its page even if it
    /// was the last one reported.
    /// </summary>
    public void Clear()
    {
        mPageIndex = 1;
        mLastPageIndex = -1;
    }

    [LuaHide]
    public virtual void CheckAndCallback()
    {
        if (mPageIndex != mLastPageIndex)
        {
            // Stored before the call, so a callback that selects the same page again does not
            // trigger itself.
            mLastPageIndex = mPageIndex;
            onPageChanged?.Invoke(mPageIndex);
        }
    }

    [LuaHide]
    public virtual void SetContentAnchoredPosition(Vector2 position)
    {
        mContentAnchoredPosition = position;
        if (mContent is not null)
        {
            // Only the content gets whole units: -120.4 is kept above and shown as -121.
            mContent.AnchoredPosition = new Vector2(MathF.Floor(position.X), MathF.Floor(position.Y));
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        // Measured afresh for each drag, so the paging follows size changes made since the last
        // one.
        CheckContent();
        if (mContent is null || mPageTotal <= 0)
        {
            mDragging = false;
            return;
        }
        mDragging = true;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(mViewport!, eventData.Position, out mPointerStartLocalCursor))
        {
            mPointerStartLocalCursor = Vector2.Zero;
        }
        mContentStartPosition = mContent.AnchoredPosition;
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        mDragging = false;
        if (mContent is null)
        {
            return;
        }
        // Measures how far the content moved, not the pointer. In a view of 400 with mPagePercent
        // 0.2 the content must pass 80, which from rest takes about 485 of pointer travel because
        // of the damping.
        var d = mContent.AnchoredPosition - mContentStartPosition;
        var page = mPageIndex;
        if (mHorizontal)
        {
            if (MathF.Abs(d.X) > mPagePercent * mViewRect.Width)
            {
                // Moving left reveals the next page and moving right the previous one, held within
                // 1 and mPageTotal.
                page = d.X < 0f ? Math.Min(mPageTotal, page + 1) : Math.Max(1, page - 1);
            }
        }
        else if (MathF.Abs(d.Y) > mPagePercent * mViewRect.Height)
        {
            // The signs are reversed here, since y grows as the content moves up to reveal later
            // pages.
            page = d.Y < 0f ? Math.Max(1, page - 1) : Math.Min(mPageTotal, page + 1);
        }
        // Called even when the page is unchanged, because this is what glides the content back to
        // rest.
        MoveToPage(page);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!mDragging || eventData.Button != InputButton.Left || mContent is null)
        {
            return;
        }
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(mViewport!, eventData.Position, out var local))
        {
            return;
        }
        mTempPosition = mContentStartPosition + (local - mPointerStartLocalCursor);
        var w = mViewRect.Width;
        var h = mViewRect.Height;
        // The negated rest position, so adding it to a position gives the distance from rest. View
        // 400, page 2, pointer moved -100: x is -500, the distance -100, damped to about -24.2,
        // which puts x near -424.2.
        var restOffset = mHorizontal ? w * (mPageIndex - 1) : -h * (mPageIndex - 1);
        if (mHorizontal)
        {
            var o = mTempPosition.X + restOffset;
            if (o != 0f)
            {
                mTempPosition.X = RubberDelta(o, w) - restOffset;
            }
            if (mMovementType == MovementType.Clamped)
            {
                if (mTempPosition.X > 0f)
                {
                    SetContentAnchoredPosition(new Vector2(0f, mContentStartPosition.Y));
                    return;
                }
                mTempPosition.X = MathF.Max(mTempPosition.X, -w * mPageTotal);
            }
            mTempPosition.Y = mContentStartPosition.Y;
        }
        else
        {
            var o = mTempPosition.Y + restOffset;
            if (o != 0f)
            {
                mTempPosition.Y = RubberDelta(o, h) - restOffset;
            }
            if (mMovementType == MovementType.Clamped)
            {
                if (mTempPosition.Y < 0f)
                {
                    SetContentAnchoredPosition(new Vector2(mContentStartPosition.X, 0f));
                    return;
                }
                mTempPosition.Y = MathF.Min(mTempPosition.Y, h * mPageTotal);
            }
            mTempPosition.X = mContentStartPosition.X;
        }
        SetContentAnchoredPosition(mTempPosition);
    }

    protected override void OnUpdate()
    {
        if (mDragging || !mMoving)
        {
            return;
        }
        if (mContent is null)
        {
            mMoving = false;
            return;
        }
        m_deltaTime = Time.DeltaTime;
        mTempPosition = mContentAnchoredPosition;
        m_current = mHorizontal ? mTempPosition.X : mTempPosition.Y;
        m_target = mHorizontal ? mMovePosition.X : mMovePosition.Y;
        // SmoothDamp only creeps towards its target, so the last 2 units are closed in one step
        // and the glide ends.
        if (MathF.Abs(m_current - m_target) > 2f)
        {
            m_current = SmoothDamping.SmoothDamp(m_current, m_target, ref mSpeed, mElasticity, float.PositiveInfinity, m_deltaTime);
        }
        else
        {
            m_current = m_target;
            mMoving = false;
        }
        if (mHorizontal)
        {
            mTempPosition.X = m_current;
        }
        else
        {
            mTempPosition.Y = m_current;
        }
        SetContentAnchoredPosition(mTempPosition);
    }

    // Never more than half a view from the rest position, however far the pointer goes.
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * 0.5f * MathF.Sign(overStretching);
}
