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
        ComponentRegistry.Register<ViewPanel>(nameof(ViewPanel));
        ComponentRegistry.Register<UIToggleHelper>(nameof(UIToggleHelper));
        ComponentRegistry.Register<UIAutoHideHelper>(nameof(UIAutoHideHelper));
        ComponentRegistry.Register<UICursorTextHelper>(nameof(UICursorTextHelper));
        ComponentRegistry.Register<UICanvasHelper>(nameof(UICanvasHelper));
        ComponentRegistry.Register<RotateController>(nameof(RotateController));
        ComponentRegistry.Register<Rotate>(nameof(Rotate));
        ComponentRegistry.Register<TriggerHelper>(nameof(TriggerHelper));
        ComponentRegistry.Register<AlertPanel>(nameof(AlertPanel));
        ComponentRegistry.Register<LoadingPanel>(nameof(LoadingPanel));
        ComponentRegistry.Register<TabTools>(nameof(TabTools));
    }
}
