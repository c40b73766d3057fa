using Client.UI;
using Engine.Templating;
using Engine.UI;

namespace Client.Frame;

/// <summary>The component types the built-in panel templates name, registered once before the first panel is made.</summary>
internal static class PanelComponentTypes
{
    private static bool sRegistered;

    public static void EnsureRegistered()
    {
        if (sRegistered)
        {
            return;
        }
        sRegistered = true;
        ComponentRegistry.Register<RectTransform>(nameof(RectTransform));
        ComponentRegistry.Register<CanvasGroup>(nameof(CanvasGroup));
        ComponentRegistry.Register<Image>(nameof(Image));
        ComponentRegistry.Register<Text>(nameof(Text));
        ComponentRegistry.Register<Button>(nameof(Button));
        ComponentRegistry.Register<Slider>(nameof(Slider));
        ComponentRegistry.Register<UIPanelTweener>(nameof(UIPanelTweener));
        ComponentRegistry.Register<UIButtonHelper>(nameof(UIButtonHelper));
        ComponentRegistry.Register<SafeZoneAdaptor>(nameof(SafeZoneAdaptor));
        ComponentRegistry.Register<AlertPanel>(nameof(AlertPanel));
        ComponentRegistry.Register<LoadingPanel>(nameof(LoadingPanel));
        ComponentRegistry.Register<TabTools>(nameof(TabTools));
        ComponentRegistry.Register<Client.UI.Effects.TextEffect>(nameof(Client.UI.Effects.TextEffect));
        ComponentRegistry.Register<Client.UI.Effects.OutlineEx>(nameof(Client.UI.Effects.OutlineEx));
        ComponentRegistry.Register<Client.UI.Effects.CustomOutlineEx>(nameof(Client.UI.Effects.CustomOutlineEx));
        ComponentRegistry.Register<Client.UI.Effects.UIText>(nameof(Client.UI.Effects.UIText));
        ComponentRegistry.Register<Client.UI.Effects.UITextSpacing>(nameof(Client.UI.Effects.UITextSpacing));
    }
}
