using System.Numerics;
using Engine.Core;
using Engine.Lua;
using Engine.UI;
using Engine.UI.EventSystems;

namespace Client.UI;

/// <summary>
/// Gives a control a pressed and a hovered look (scale and colour) and remembers the control the
/// pointer is over in <see cref="Current"/>, so the look can be cleared when the application comes
/// back to the front with a finger still recorded as down.
/// </summary>
[LuaClass]
public class UIButtonHelper : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private static readonly WorldLocal<UIButtonHelper> m_current = new();

    /// <summary>The helper the pointer last entered in the current engine world, while it is hovered or pressed.</summary>
    public static UIButtonHelper? Current
    {
        get => m_current.Value;
        set => m_current.Value = value;
    }

    public bool isBindingButton;
    public bool isApplyScale;
    public Transform? scaleTarget;
    public Vector3 overScale = Vector3.One;
    public Vector3 downScale = new(0.95f, 0.95f, 1f);
    public bool isApplyColor;
    public MaskableGraphic? colorTarget;
    public Color overColor = Color.White;
    public Color downColor = Color.White;

    #pragma warning disable IDE1006 // the game's own field names
    private Vector3 mDefaultScale = Vector3.One;
    private Color mDefaultColor = Color.White;
    private bool mIsDown;
    private bool mIsOver;
    private bool mLastIsBindingButton;
    private bool mIsActive = true;
    private Button? mBindingButton;
    #pragma warning restore IDE1006
    private bool m_defaultsTaken;

    // A template sets the targets after the component is added; the defaults are read from them
    // when it starts, or at the first look applied before that.
    protected override void OnStarted() => TakeDefaults();

    private void TakeDefaults()
    {
        if (m_defaultsTaken)
        {
            return;
        }
        scaleTarget ??= Transform;
        colorTarget ??= SceneObject.GetComponent<MaskableGraphic>();
        mDefaultScale = scaleTarget.LocalScale;
        mDefaultColor = colorTarget?.Color ?? Color.White;
        m_defaultsTaken = true;
    }

    // The event system calls the four handlers; the scripts call SetDown, SetUp, SetEnter, SetExit.
    [LuaHide]
    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        mIsDown = true;
        CheckIsActive();
        if (mIsActive)
        {
            SetDown();
        }
    }

    [LuaHide]
    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        mIsDown = false;
        CheckClearCurrent();
        SetUp();
    }

    [LuaHide]
    public void OnPointerEnter(PointerEventData eventData)
    {
        mIsOver = true;
        Current = this;
        CheckIsActive();
        if (mIsActive)
        {
            SetEnter();
        }
    }

    [LuaHide]
    public void OnPointerExit(PointerEventData eventData)
    {
        mIsOver = false;
        CheckClearCurrent();
        if (mIsActive)
        {
            SetExit();
        }
    }

    /// <summary>Forgets the pressed and hovered state and shows the default scale and colour.</summary>
    public void Clear()
    {
        mIsDown = false;
        mIsOver = false;
        SetUp();
        SetExit();
    }

    /// <summary>Empties <see cref="Current"/> when this helper is neither pressed nor hovered.</summary>
    public void CheckClearCurrent()
    {
        if (!mIsDown && !mIsOver)
        {
            Current = null;
        }
    }

    /// <summary>Follows the bound button's interactable flag (re-binding when the binding flag changed).</summary>
    public void CheckIsActive()
    {
        if (isBindingButton != mLastIsBindingButton)
        {
            mLastIsBindingButton = isBindingButton;
            mBindingButton = isBindingButton ? SceneObject.GetComponent<Button>() : null;
        }
        mIsActive = mBindingButton == null || mBindingButton.Interactable;
    }

    public void SetDown() => Apply(downScale, downColor);

    public void SetUp() => Apply(mIsOver ? overScale : mDefaultScale, mIsOver ? overColor : mDefaultColor);

    public void SetEnter() => Apply(mIsDown ? downScale : overScale, mIsDown ? downColor : overColor);

    public void SetExit() => Apply(mIsDown ? downScale : mDefaultScale, mIsDown ? downColor : mDefaultColor);

    protected override void OnDisabled()
    {
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
        Clear();
    }

    private void Apply(Vector3 scale, Color color)
    {
        TakeDefaults();
        if (isApplyScale && scaleTarget != null)
        {
            scaleTarget.LocalScale = scale;
        }
        if (isApplyColor && colorTarget != null)
        {
            colorTarget.Color = color;
        }
    }
}
