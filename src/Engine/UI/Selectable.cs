using System.Numerics;
using Engine.Core;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable flag (also off under a non-interactable canvas group),
/// hover, press and selection states shown by tinting the target graphic, selection on press and
/// navigation between controls with the arrow keys.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool m_interactable = true;
    private Graphic? m_targetGraphic;
    private ColorBlock m_colors = ColorBlock.Default;
    private bool m_groupsAllow = true;

    /// <summary>Every enabled control.</summary>
    public static IReadOnlyList<Selectable> AllSelectables => EngineWorld.Current.UI.Selectables;

    /// <summary>Whether the control can be used (see also <see cref="IsInteractable"/>).</summary>
    public bool Interactable
    {
        get => m_interactable;
        set
        {
            if (m_interactable == value)
            {
                return;
            }
            m_interactable = value;
            if (!value && EventSystem.Current is { } es && es.CurrentSelectedObject == m_owner)
            {
                es.SetSelectedObject(null);
            }
            OnSetProperty();
        }
    }

    /// <summary>How the state is shown.</summary>
    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors
    {
        get => m_colors;
        set
        {
            m_colors = value;
            OnSetProperty();
        }
    }

    /// <summary>The graphic tinted; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => m_targetGraphic;
        set
        {
            m_targetGraphic = value;
            OnSetProperty();
        }
    }

    /// <summary>Whether the pointer is over the control.</summary>
    protected bool IsPointerInside { get; private set; }

    /// <summary>Whether the left button is held on the control.</summary>
    protected bool IsPointerDown { get; private set; }

    /// <summary>Whether the control is the selected object.</summary>
    protected bool HasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    public SelectionState CurrentSelectionState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }
            if (IsPointerDown)
            {
                return SelectionState.Pressed;
            }
            if (HasSelection)
            {
                return SelectionState.Selected;
            }
            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Whether the control and the canvas groups above it allow use.</summary>
    public virtual bool IsInteractable() => m_interactable && m_groupsAllow && (m_owner is null || CanvasGroup.AllowsInteraction(SceneObject));

    /// <summary>Makes the control the selected object.</summary>
    public virtual void Select()
    {
        var es = EventSystem.Current;
        if (es is null || es.AlreadySelecting)
        {
            return;
        }
        es.SetSelectedObject(SceneObject);
    }

    /// <summary>The nearest enabled, interactable control in a direction (by rectangle centres), or none.</summary>
    public Selectable? FindSelectable(Vector2 direction)
    {
        direction = Vector2.Normalize(direction);
        var from = Centre(this);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in World.UI.Selectables)
        {
            if (s == this || s.IsDestroyed || !s.IsInteractable())
            {
                continue;
            }
            var d = Centre(s) - from;
            var dot = Vector2.Dot(direction, d);
            if (dot <= 0f)
            {
                continue;
            }
            var score = dot / d.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <inheritdoc />
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        if (IsInteractable())
        {
            Select();
        }
        IsPointerDown = true;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != InputButton.Left)
        {
            return;
        }
        IsPointerDown = false;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        EvaluateAndTransition();
    }

    /// <inheritdoc />
    public virtual void OnMove(AxisEventData eventData)
    {
        var dir = eventData.MoveDir switch
        {
            MoveDirection.Left => new Vector2(-1, 0),
            MoveDirection.Right => new Vector2(1, 0),
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            _ => Vector2.Zero,
        };
        if (dir == Vector2.Zero)
        {
            return;
        }
        var next = FindSelectable(dir);
        if (next is not null)
        {
            eventData.SelectedObject = next.SceneObject;
        }
    }

    /// <inheritdoc />
    protected internal override void OnCreated()
    {
        m_targetGraphic ??= SceneObject.GetComponent<Graphic>();
    }

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        var all = World.UI.Selectables;
        all.RemoveAll(static s => s.IsDestroyed);
        if (!all.Contains(this))
        {
            all.Add(this);
        }
        HasSelection = EventSystem.Current?.CurrentSelectedObject == SceneObject;
        EvaluateAndTransition(instant: true);
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        World.UI.Selectables.Remove(this);
        IsPointerInside = false;
        IsPointerDown = false;
        HasSelection = false;
        DoStateTransition(SelectionState.Normal);
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        // Canvas groups above may change without telling the control.
        var allow = CanvasGroup.AllowsInteraction(SceneObject);
        if (allow != m_groupsAllow)
        {
            m_groupsAllow = allow;
            EvaluateAndTransition();
        }
    }

    /// <summary>Shows the current state.</summary>
    protected void EvaluateAndTransition(bool instant = false)
    {
        if (m_owner is not null && IsActiveAndEnabled)
        {
            DoStateTransition(CurrentSelectionState);
        }
    }

    /// <summary>Shows a state on the target graphic.</summary>
    protected virtual void DoStateTransition(SelectionState state)
    {
        if (Transition != SelectableTransition.ColorTint || m_targetGraphic is null || m_targetGraphic.IsDestroyed)
        {
            return;
        }
        var c = state switch
        {
            SelectionState.Highlighted => m_colors.HighlightedColor,
            SelectionState.Pressed => m_colors.PressedColor,
            SelectionState.Selected => m_colors.SelectedColor,
            SelectionState.Disabled => m_colors.DisabledColor,
            _ => m_colors.NormalColor,
        };
        var k = m_colors.ColorMultiplier;
        m_targetGraphic.TransitionColor = new Color(c.R * k, c.G * k, c.B * k, c.A * k);
    }

    private void OnSetProperty() => EvaluateAndTransition();

    private static Vector2 Centre(Selectable s)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(s.SceneObject).GetWorldCorners(corners);
        return new Vector2((corners[0].X + corners[2].X) * 0.5f, (corners[0].Y + corners[2].Y) * 0.5f);
    }
}
