using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Input;
using Engine.UI.EventSystems;
using FrameInput = Engine.Input.Input;

namespace Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters go in at the caret (filtered by
/// <see cref="ContentType"/> and <see cref="CharacterLimit"/>), Backspace, Delete, the arrows, Home
/// and End edit and move the caret, Return ends the edit and Escape cancels it. The label shows
/// the text (asterisks for passwords), the placeholder shows while it is empty, and a blinking
/// caret marks the insertion point while focused.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler, ISubmitHandler
{
    private string m_text = "";
    private int m_caret;
    private bool m_focused;
    private float m_focusTime;
    private Image? m_caretImage;
    private readonly StringBuilder m_builder = new();

    /// <summary>The label showing the text.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>What characters are accepted.</summary>
    public InputContentType ContentType { get; set; }

    /// <summary>The longest text accepted; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Seconds of one caret blink.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 1f;

    /// <summary>The caret's colour.</summary>
    public Color CaretColor { get; set; } = new(0.1960784f, 0.1960784f, 0.1960784f);

    /// <summary>The input read; none reads the frame's shared input snapshot.</summary>
    public InputState? InputOverride { get; set; }

    /// <summary>Raised with the text whenever it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    /// <summary>Whether it takes typing now.</summary>
    public bool IsFocused => m_focused;

    /// <summary>The text; setting it filters it, limits it and notifies the listeners when it changed.</summary>
    public string Text
    {
        get => m_text;
        set => SetText(value, true);
    }

    /// <summary>The caret's place, 0 to the text length.</summary>
    public int CaretPosition
    {
        get => m_caret;
        set
        {
            m_caret = Math.Clamp(value, 0, m_text.Length);
            UpdateCaret();
        }
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Focuses the field (the caret goes to the end).</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }
        m_focused = true;
        m_focusTime = Time.UnscaledTime;
        m_caret = m_text.Length;
        if (EventSystem.Current is { } es && es.CurrentSelectedObject != SceneObject)
        {
            es.SetSelectedObject(SceneObject);
        }
        ForceLabelUpdate();
    }

    /// <summary>Ends the edit: the field loses focus and <see cref="OnEndEdit"/> is raised.</summary>
    public void DeactivateInputField()
    {
        if (!m_focused)
        {
            return;
        }
        m_focused = false;
        ForceLabelUpdate();
        OnEndEdit.Invoke(m_text);
    }

    /// <summary>Puts the caret behind the last character.</summary>
    public void MoveTextEnd(bool shift = false) => CaretPosition = m_text.Length;

    /// <summary>Puts the caret before the first character.</summary>
    public void MoveTextStart(bool shift = false) => CaretPosition = 0;

    /// <summary>Refreshes the label, the placeholder and the caret from the text now.</summary>
    public void ForceLabelUpdate()
    {
        if (TextComponent is not null)
        {
            TextComponent.Content = ContentType == InputContentType.Password ? new string('*', m_text.Length) : m_text;
        }
        if (Placeholder is not null)
        {
            Placeholder.Enabled = m_text.Length == 0;
        }
        UpdateCaret();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left && !m_focused)
        {
            ActivateInputField();
        }
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!m_focused)
        {
            ActivateInputField();
        }
    }

    /// <inheritdoc />
    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    /// <inheritdoc />
    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!m_focused)
        {
            return;
        }
        var input = InputOverride ?? FrameInput.State;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            DeactivateInputField();
            eventData.Use();
            return;
        }
        var text = m_text;
        var caret = m_caret;
        if (input.GetKeyDown(KeyCode.Backspace) && caret > 0)
        {
            text = text.Remove(caret - 1, 1);
            caret--;
        }
        if (input.GetKeyDown(KeyCode.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, 1);
        }
        if (input.GetKeyDown(KeyCode.LeftArrow))
        {
            caret = Math.Max(0, caret - 1);
        }
        if (input.GetKeyDown(KeyCode.RightArrow))
        {
            caret = Math.Min(text.Length, caret + 1);
        }
        if (input.GetKeyDown(KeyCode.Home))
        {
            caret = 0;
        }
        if (input.GetKeyDown(KeyCode.End))
        {
            caret = text.Length;
        }
        var typed = input.InputString;
        if (typed.Length > 0)
        {
            m_builder.Clear().Append(text, 0, caret);
            var inserted = 0;
            foreach (var c in typed)
            {
                if (char.IsControl(c))
                {
                    continue;
                }
                var candidate = m_builder.ToString() + text[caret..];
                if (CharacterLimit > 0 && candidate.Length >= CharacterLimit)
                {
                    break;
                }
                if (Accepts(c, m_builder.Length, candidate))
                {
                    m_builder.Append(c);
                    inserted++;
                }
            }
            text = m_builder.Append(text, caret, text.Length - caret).ToString();
            caret += inserted;
        }
        if (text != m_text)
        {
            m_caret = caret;
            SetText(text, true);
        }
        else if (caret != m_caret)
        {
            CaretPosition = caret;
        }
        eventData.Use();
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        base.OnUpdate();
        if (m_caretImage is not null)
        {
            var rate = CaretBlinkRate;
            var visible = m_focused && (rate <= 0f || (Time.UnscaledTime - m_focusTime) % rate < rate * 0.5f);
            m_caretImage.Enabled = visible;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        DeactivateInputField();
        base.OnDisabled();
    }

    private bool Accepts(char c, int position, string current)
    {
        switch (ContentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !current.StartsWith('-'));
            case InputContentType.DecimalNumber:
                return char.IsAsciiDigit(c) || (c == '-' && position == 0 && !current.StartsWith('-')) || (c == '.' && !current.Contains('.'));
            case InputContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c);
            default:
                return true;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (ContentType != InputContentType.Standard && ContentType != InputContentType.Password)
        {
            m_builder.Clear();
            foreach (var c in value)
            {
                if (Accepts(c, m_builder.Length, m_builder.ToString()))
                {
                    m_builder.Append(c);
                }
            }
            value = m_builder.ToString();
        }
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
        {
            value = value[..CharacterLimit];
        }
        if (value == m_text)
        {
            return;
        }
        m_text = value;
        m_caret = Math.Clamp(m_caret, 0, m_text.Length);
        ForceLabelUpdate();
        if (notify)
        {
            OnValueChanged.Invoke(m_text);
        }
    }

    private void UpdateCaret()
    {
        var label = TextComponent;
        if (label is null || m_owner is null)
        {
            return;
        }
        if (m_caretImage is null || m_caretImage.IsDestroyed)
        {
            var obj = new SceneObject("Caret");
            obj.Transform.SetParent(label.Transform, false);
            m_caretImage = obj.AddComponent<Image>();
            m_caretImage.RaycastTarget = false;
        }
        m_caretImage.Color = CaretColor;
        var rect = m_caretImage.RectTransform;
        var labelRect = label.RectTransform.Rect;
        var generator = label.CachedTextGenerator;
        generator.Populate(label.Content, label.GetGenerationSettings(labelRect.Size));
        var ppu = label.PixelsPerUnit;
        var x = labelRect.X;
        var lineHeight = label.FontSize * 1.2f;
        var top = labelRect.YMax;
        if (generator.LineCount > 0)
        {
            lineHeight = generator.Lines[0].Height / ppu;
            top = generator.Lines[0].TopY / ppu;
        }
        var chars = generator.Characters;
        if (m_caret < chars.Count)
        {
            x = chars[m_caret].CursorPos.X / ppu;
            top = chars[m_caret].CursorPos.Y / ppu;
        }
        else if (chars.Count > 0)
        {
            var last = chars[^1];
            x = (last.CursorPos.X + last.CharWidth) / ppu;
            top = last.CursorPos.Y / ppu;
        }
        else if (generator.LineCount == 0)
        {
            x = labelRect.X;
        }
        rect.AnchorMin = rect.AnchorMax = label.RectTransform.Pivot;
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = new Vector2(CaretWidth, lineHeight);
        rect.AnchoredPosition = new Vector2(x, top);
    }
}
