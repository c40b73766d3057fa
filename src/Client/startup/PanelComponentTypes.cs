/*
 * Links the short component names used in panel templates to the C# types behind them, by filling
 * the engine's ComponentRegistry from one fixed list. GameManager.Init calls EnsureRegistered
 * before its first Loading.Begin, because that call opens the built-in loading panel and then
 * looks for a LoadingPanel component on it. A per-world mark makes repeated calls cheap: the first
 * call in a world runs the whole list, and later ones return at the check. The class keeps no
 * other state and reports nothing back to its caller.
 */
using Client.Frame;
using Client.UI;
using Client.UI.Listeners;
using Client.UI.Widgets;
using Engine.Core;
using Engine.Templating;
using Engine.UI;

namespace Client.Startup;

/// <summary>
/// The component types the built-in panel templates name, registered in each engine world before
/// its first panel is made (the names belong to the world).
/// </summary>
internal static class PanelComponentTypes
{
    /// <summary>
    /// Holds null until this world has been through EnsureRegistered. A plain static bool would be
    /// shared by the whole process, so a second world would skip its own registrations.
    /// </summary>
    private static readonly WorldLocal<object> m_registered = new();
    /// <summary>
    /// A bare marker that the worlds can share, since only null or not null is ever tested and the
    /// object carries no data.
    /// </summary>
    private static readonly object m_done = new();

    /// <summary>
    /// Must run before a panel is opened in the current world. Calling it again in the same world
    /// changes nothing, so a caller need not know whether another got there first.
    /// </summary>
    public static void EnsureRegistered()
    {
        if (m_registered.Value is not null)
        {
            return;
        }
        // Marked before the list runs, so a call arriving while the registrations are under way
        // returns at once instead of starting the list again.
        m_registered.Value = m_done;
        // The key is the bare class name, taken with nameof so that it follows the type when the
        // class is renamed. A template stores the name as data and does not follow, so a rename
        // here needs the same change in the templates.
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
        // Loading.Begin fetches this component from the panel it opens and gives up without
        // showing progress when there is none, so this entry has to be in place before the
        // start-up chain shows its bar.
        ComponentRegistry.Register<LoadingPanel>(nameof(LoadingPanel));
        ComponentRegistry.Register<TabTools>(nameof(TabTools));
        ComponentRegistry.Register<UIClickListener>(nameof(UIClickListener));
        ComponentRegistry.Register<UILeftClickListener>(nameof(UILeftClickListener));
        ComponentRegistry.Register<UIGuideClickListener>(nameof(UIGuideClickListener));
        ComponentRegistry.Register<UIButtonListener>(nameof(UIButtonListener));
        ComponentRegistry.Register<UIEnterExitListener>(nameof(UIEnterExitListener));
        ComponentRegistry.Register<UIEnterExitClickListener>(nameof(UIEnterExitClickListener));
        ComponentRegistry.Register<UIDownUpListener>(nameof(UIDownUpListener));
        ComponentRegistry.Register<UIDownOverListener>(nameof(UIDownOverListener));
        ComponentRegistry.Register<UIDragListener>(nameof(UIDragListener));
        ComponentRegistry.Register<UIDropListener>(nameof(UIDropListener));
        ComponentRegistry.Register<UIEventTriggerListener>(nameof(UIEventTriggerListener));
        ComponentRegistry.Register<UIKeyDownListener>(nameof(UIKeyDownListener));
        ComponentRegistry.Register<UILifecycleHelper>(nameof(UILifecycleHelper));
        ComponentRegistry.Register<UIUpdateHelper>(nameof(UIUpdateHelper));
        ComponentRegistry.Register<UIClickThroughListener>(nameof(UIClickThroughListener));
        ComponentRegistry.Register<UIGuideClickThroughListener>(nameof(UIGuideClickThroughListener));
        ComponentRegistry.Register<UIClickFixedThroughListener>(nameof(UIClickFixedThroughListener));
        ComponentRegistry.Register<UIDownUpThroughListener>(nameof(UIDownUpThroughListener));
        ComponentRegistry.Register<UIDownOverThroughListener>(nameof(UIDownOverThroughListener));
        ComponentRegistry.Register<UIDragThroughListener>(nameof(UIDragThroughListener));
        ComponentRegistry.Register<UIEventThroughListener>(nameof(UIEventThroughListener));
        // For a qualified name nameof yields only the last part, so the key here is "TextEffect",
        // without "Client.UI.Effects". Two types with the same class name in different namespaces
        // would therefore share one key.
        ComponentRegistry.Register<Client.UI.Effects.TextEffect>(nameof(Client.UI.Effects.TextEffect));
        ComponentRegistry.Register<Client.UI.Effects.OutlineEx>(nameof(Client.UI.Effects.OutlineEx));
        ComponentRegistry.Register<Client.UI.Effects.CustomOutlineEx>(nameof(Client.UI.Effects.CustomOutlineEx));
        ComponentRegistry.Register<Client.UI.Effects.UIText>(nameof(Client.UI.Effects.UIText));
        ComponentRegistry.Register<Client.UI.Effects.UITextSpacing>(nameof(Client.UI.Effects.UITextSpacing));
        ComponentRegistry.Register<CurveTweener>(nameof(CurveTweener));
        ComponentRegistry.Register<WindowTweener>(nameof(WindowTweener));
        ComponentRegistry.Register<UIScrollView>(nameof(UIScrollView));
        ComponentRegistry.Register<UIPageView>(nameof(UIPageView));
        ComponentRegistry.Register<DropdownEx>(nameof(DropdownEx));
        ComponentRegistry.Register<UIMultipleSpriteAnimation>(nameof(UIMultipleSpriteAnimation));
        ComponentRegistry.Register<UISpriteAtlas>(nameof(UISpriteAtlas));
        ComponentRegistry.Register<UIPanelDragHelper>(nameof(UIPanelDragHelper));
        ComponentRegistry.Register<Client.UI.Effects.UIHollowOutMask>(nameof(Client.UI.Effects.UIHollowOutMask));
        ComponentRegistry.Register<Client.UI.Effects.UIEffectFlowLight>(nameof(Client.UI.Effects.UIEffectFlowLight));
        ComponentRegistry.Register<Client.UI.UIAlphaRaycastFilter>(nameof(Client.UI.UIAlphaRaycastFilter));
        ComponentRegistry.Register<Client.UI.UINoDrawingRayCast>(nameof(Client.UI.UINoDrawingRayCast));
        // This type comes from the engine's skeletal namespace, yet its key is just
        // "SkeletonGraphic", in the same form as the entries above.
        ComponentRegistry.Register<Engine.Skeletal.SkeletonGraphic>(nameof(Engine.Skeletal.SkeletonGraphic));
    }
}
