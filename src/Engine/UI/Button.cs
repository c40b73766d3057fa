using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>A control that raises <see cref="OnClick"/> when clicked with the left button or submitted with a key.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on each click while the button is active and interactable.</summary>
    public UIEvent OnClick { get; } = new();

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Press();
        }
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData) => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        OnClick.Invoke();
    }
}
