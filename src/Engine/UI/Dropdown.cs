using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// A drop-down list: a click opens the list of options below the control; choosing an item sets
/// <see cref="Value"/> (raising <see cref="OnValueChanged"/> when it changed) and closes the list,
/// and a click anywhere else closes it. The list is built as "Dropdown List/Viewport/Content";
/// the content's first child is the (inactive) item template, the item of option k its child k + 1,
/// each item a toggle. <see cref="CreateItem"/> builds an item and may be overridden for another
/// item layout.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    private int m_value;
    private SceneObject? m_list;
    private SceneObject? m_blocker;
    private readonly List<Toggle> m_items = new();

    /// <summary>The options.</summary>
    public List<OptionData> Options { get; } = new();

    /// <summary>The text showing the chosen option.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>The image showing the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one item.</summary>
    public float ItemHeight { get; set; } = 30f;

    /// <summary>The list's greatest height (it scrolls beyond).</summary>
    public float MaxListHeight { get; set; } = 150f;

    /// <summary>The list's background sprite, or none for a plain rectangle.</summary>
    public Sprite? ListSprite { get; set; }

    /// <summary>The list's background colour.</summary>
    public Color ListColor { get; set; } = Color.White;

    /// <summary>Raised with the chosen option's index when the value changes.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    /// <summary>Whether the list is open.</summary>
    public bool IsExpanded => SceneObject.IsAlive(m_list);

    /// <summary>The open list's root, or none.</summary>
    public SceneObject? List => IsExpanded ? m_list : null;

    /// <summary>The chosen option's index.</summary>
    public int Value
    {
        get => m_value;
        set => Set(value, true);
    }

    /// <summary>Chooses an option without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(int value) => Set(value, false);

    /// <summary>Adds options with texts.</summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
        {
            Options.Add(new OptionData(t));
        }
        RefreshShownValue();
    }

    /// <summary>Adds options with pictures.</summary>
    public void AddOptions(IEnumerable<Sprite> sprites)
    {
        foreach (var s in sprites)
        {
            Options.Add(new OptionData(null, s));
        }
        RefreshShownValue();
    }

    /// <summary>Adds options.</summary>
    public void AddOptions(IEnumerable<OptionData> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    /// <summary>Removes every option.</summary>
    public void ClearOptions()
    {
        Options.Clear();
        m_value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option on the caption.</summary>
    public void RefreshShownValue()
    {
        var option = m_value >= 0 && m_value < Options.Count ? Options[m_value] : null;
        if (CaptionText is not null)
        {
            CaptionText.Content = option?.Text ?? "";
        }
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Show();
        }
    }

    /// <inheritdoc />
    public virtual void OnSubmit(BaseEventData eventData) => Show();

    /// <inheritdoc />
    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list (nothing when it is open, inactive or not interactable).</summary>
    public virtual void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded)
        {
            return;
        }
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        var rootCanvas = canvas?.RootCanvas;
        m_list = new SceneObject("Dropdown List") { Layer = SceneObject.Layer };
        m_list.Transform.SetParent(Transform, false);
        var listRect = RectTransform.Of(m_list);
        var height = Math.Min(MaxListHeight, ItemHeight * Math.Max(1, Options.Count));
        listRect.AnchorMin = new Vector2(0f, 0f);
        listRect.AnchorMax = new Vector2(1f, 0f);
        listRect.Pivot = new Vector2(0.5f, 1f);
        listRect.SizeDelta = new Vector2(0f, height);
        listRect.AnchoredPosition = Vector2.Zero;
        var listCanvas = m_list.AddComponent<Canvas>();
        listCanvas.OverrideSorting = true;
        listCanvas.SortingOrder = 30000;
        m_list.AddComponent<GraphicRaycaster>();
        var background = m_list.AddComponent<Image>();
        background.Sprite = ListSprite;
        background.Type = ImageType.Sliced;
        background.Color = ListColor;
        var scroll = m_list.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var viewport = Child(m_list, "Viewport");
        RectTransform.Of(viewport).StretchToParent();
        viewport.AddComponent<RectMask2D>();
        var content = Child(viewport, "Content");
        var contentRect = RectTransform.Of(content);
        contentRect.AnchorMin = new Vector2(0f, 1f);
        contentRect.AnchorMax = new Vector2(1f, 1f);
        contentRect.Pivot = new Vector2(0.5f, 1f);
        contentRect.SizeDelta = new Vector2(0f, ItemHeight * Options.Count);
        contentRect.AnchoredPosition = Vector2.Zero;
        scroll.Viewport = RectTransform.Of(viewport);
        scroll.Content = contentRect;

        var template = CreateItem(contentRect);
        template.SceneObject.Name = "Item";
        template.SceneObject.SetActive(false);
        m_items.Clear();
        for (var i = 0; i < Options.Count; i++)
        {
            var item = CreateItem(contentRect);
            var option = Options[i];
            item.SceneObject.Name = "Item " + i + ": " + (option.Text ?? "");
            var rect = RectTransform.Of(item.SceneObject);
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(1f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(0f, ItemHeight);
            rect.AnchoredPosition = new Vector2(0f, -ItemHeight * i);
            var label = item.SceneObject.GetComponentInChildren<Text>();
            if (label is not null)
            {
                label.Content = option.Text ?? "";
            }
            item.SetIsOnWithoutNotify(i == m_value);
            var toggle = item;
            item.OnValueChanged.AddListener(_ => OnSelectItem(toggle));
            m_items.Add(item);
        }
        if (rootCanvas is not null)
        {
            m_blocker = new SceneObject("Blocker") { Layer = SceneObject.Layer };
            m_blocker.Transform.SetParent(rootCanvas.Transform, false);
            RectTransform.Of(m_blocker).StretchToParent();
            var blockerCanvas = m_blocker.AddComponent<Canvas>();
            blockerCanvas.OverrideSorting = true;
            blockerCanvas.SortingOrder = listCanvas.SortingOrder - 1;
            m_blocker.AddComponent<GraphicRaycaster>();
            m_blocker.AddComponent<Image>().Color = Color.Clear;
            m_blocker.AddComponent<Button>().OnClick.AddListener(Hide);
        }
    }

    /// <summary>Closes the list.</summary>
    public virtual void Hide()
    {
        if (m_list is not null)
        {
            m_list.SetActive(false);
            SceneObject.Destroy(m_list);
            m_list = null;
        }
        if (m_blocker is not null)
        {
            m_blocker.SetActive(false);
            SceneObject.Destroy(m_blocker);
            m_blocker = null;
        }
        m_items.Clear();
    }

    /// <summary>
    /// Called when an item's toggle changes: an item switched off is switched on again; an item
    /// switched on chooses its option (its index among the content's children minus one) and
    /// closes the list.
    /// </summary>
    public virtual void OnSelectItem(Toggle toggle)
    {
        if (!toggle.IsOn)
        {
            toggle.IsOn = true;
            return;
        }
        var index = toggle.Transform.SiblingIndex - 1;
        if (index < 0)
        {
            return;
        }
        Value = index;
        Hide();
    }

    /// <summary>
    /// Builds one item under the list's content: a toggle with an "Item Background" image, an
    /// "Item Checkmark" image (the toggle's graphic) and an "Item Label" text in the caption's font.
    /// </summary>
    protected virtual Toggle CreateItem(RectTransform content)
    {
        var item = Child(content.SceneObject, "Item");
        var bg = Child(item, "Item Background").AddComponent<Image>();
        bg.RectTransform.StretchToParent();
        var check = Child(item, "Item Checkmark").AddComponent<Image>();
        check.Color = new Color(0.2f, 0.2f, 0.2f);
        check.RectTransform.AnchorMin = check.RectTransform.AnchorMax = new Vector2(0f, 0.5f);
        check.RectTransform.SizeDelta = new Vector2(ItemHeight * 0.5f, ItemHeight * 0.5f);
        check.RectTransform.AnchoredPosition = new Vector2(ItemHeight * 0.5f, 0f);
        var label = Child(item, "Item Label").AddComponent<Text>();
        label.RectTransform.StretchToParent();
        label.RectTransform.OffsetMin = new Vector2(ItemHeight, 0f);
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.Black;
        if (CaptionText is not null)
        {
            label.Font = CaptionText.Font;
            label.FontSize = CaptionText.FontSize;
            label.Color = CaptionText.Color;
        }
        var toggle = item.AddComponent<Toggle>();
        toggle.TargetGraphic = bg;
        toggle.Graphic = check;
        return toggle;
    }

    /// <inheritdoc />
    protected internal override void OnDisabled()
    {
        Hide();
        base.OnDisabled();
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var obj = new SceneObject(name) { Layer = parent.Layer };
        obj.Transform.SetParent(parent.Transform, false);
        RectTransform.Of(obj);
        return obj;
    }

    private void Set(int value, bool notify)
    {
        if (Options.Count > 0)
        {
            value = Math.Clamp(value, 0, Options.Count - 1);
        }
        if (m_value == value)
        {
            return;
        }
        m_value = value;
        RefreshShownValue();
        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }
}
