using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// A control switched on and off by clicks, showing its state with its check graphic; in a
/// <see cref="ToggleGroup"/> switching one on switches the others off.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool m_isOn;
    private ToggleGroup? m_group;
    private Graphic? m_graphic;

    /// <summary>Raised with the new state whenever it changes (unless set without notification).</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check graphic, shown while on.</summary>
    public Graphic? Graphic
    {
        get => m_graphic;
        set
        {
            m_graphic = value;
            PlayEffect();
        }
    }

    /// <summary>The group, or none.</summary>
    public ToggleGroup? Group
    {
        get => m_group;
        set
        {
            m_group?.UnregisterToggle(this);
            m_group = value;
            if (value is not null && IsActiveAndEnabled)
            {
                value.RegisterToggle(this);
                if (m_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Whether it is on; setting it notifies the listeners when it changes.</summary>
    public bool IsOn
    {
        get => m_isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            InternalToggle();
        }
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData) => InternalToggle();

    /// <inheritdoc />
    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (m_group is not null)
        {
            m_group.RegisterToggle(this);
        }
        PlayEffect();
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        m_group?.UnregisterToggle(this);
        base.OnDisabled();
    }

    private void InternalToggle()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        IsOn = !IsOn;
    }

    private void Set(bool value, bool sendCallback)
    {
        if (m_isOn == value)
        {
            return;
        }
        m_isOn = value;
        if (m_group is not null && m_owner is not null && IsActiveAndEnabled)
        {
            if (m_isOn || (!m_group.AnyTogglesOn() && !m_group.AllowSwitchOff))
            {
                m_isOn = true;
                m_group.NotifyToggleOn(this, sendCallback);
            }
        }
        PlayEffect();
        if (sendCallback && (m_isOn == value))
        {
            OnValueChanged.Invoke(m_isOn);
        }
    }

    private void PlayEffect()
    {
        if (m_graphic is not null && !m_graphic.IsDestroyed)
        {
            m_graphic.Enabled = m_isOn;
        }
    }
}
