/*
 * Fills the engine's component registry with the widget and panel types that built-in templates
 * refer to by name. The caller runs the single method before making a panel from a template;
 * repeated calls cost only a flag check.
 */
using Client.UI;
using Client.UI.Widgets;
using Engine.Templating;
using Engine.UI;

namespace Client.Frame;

/// <summary>The component types the built-in panel templates name, registered once before the first panel is made.</summary>
internal static class PanelComponentTypes
{
    /// <summary>
    /// A plain static, so it is shared by all engine worlds, unlike the per-world state kept in
    /// WorldLocal.
    /// </summary>
    private static bool sRegistered;

    public static void EnsureRegistered()
    {
        if (sRegistered)
        {
            return;
        }
        // Set before the registrations, so a call made while they run returns at once.
        sRegistered = true;
        // The key is the bare class name without its namespace, such as "RectTransform"; renaming
        // a class therefore changes the name templates must use.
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
        ComponentRegistry.Register<CurveTweener>(nameof(CurveTweener));
        ComponentRegistry.Register<WindowTweener>(nameof(WindowTweener));
        ComponentRegistry.Register<UIScrollView>(nameof(UIScrollView));
        ComponentRegistry.Register<UIPageView>(nameof(UIPageView));
        ComponentRegistry.Register<DropdownEx>(nameof(DropdownEx));
        ComponentRegistry.Register<UIPanelDragHelper>(nameof(UIPanelDragHelper));
    }
}
