/*
 * Stores the rectangle's starting X once, then derives its X from that base at start and on each
 * ScreenSafeAreaUpdate, which PlatformManager dispatches when the safe area changes. Starting from
 * the base keeps repeated updates from adding up. The listener stays registered until destruction.
 */
using Client.Frame;
using Engine.Core;
using Engine.Platform;
using Engine.UI;

namespace Client.UI;

/// <summary>
/// Keeps a UI rectangle clear of a notch or rounded corner: shifts it sideways by the screen's
/// safe-area inset on the kept side, at start and whenever the safe area changes.
/// </summary>
public class SafeZoneAdaptor : Component
{
    public UI_KEEP_POS m_dir = UI_KEEP_POS.KEEPLEFT;

    #pragma warning disable IDE1006 // the game's own field names
    private float orginX;
    #pragma warning restore IDE1006
    private RectTransform? m_rect;
    #pragma warning disable IDE1006 // the game's own field names
    private float screenRatio = 1f;
    #pragma warning restore IDE1006
    private bool m_registered;

    protected override void OnStarted()
    {
        m_rect = RectTransform.Of(SceneObject);
        orginX = m_rect.AnchoredPosition.X;
        // Converts screen pixels to design units by height, once at start; the cast keeps the
        // fraction that integer division would drop.
        screenRatio = Screen.Height > 0 ? (float)GlobalConsts.DESIGN_HEIGHT / Screen.Height : 1f;
        Adapt();
        DelegateManager.Instance.AddListener(DelegateCommand.ScreenSafeAreaUpdate, OnSafeAreaUpdate);
        m_registered = true;
    }

    protected override void OnDestroyed()
    {
        if (m_registered)
        {
            DelegateManager.Instance.RemoveListener(DelegateCommand.ScreenSafeAreaUpdate, OnSafeAreaUpdate);
            m_registered = false;
        }
    }

    private void OnSafeAreaUpdate(object? _) => Adapt();

    private void Adapt()
    {
        if (m_rect is null)
        {
            return;
        }
        var safe = Screen.SafeArea;
        var position = m_rect.AnchoredPosition;
        // With orginX 10, ratio 0.5, width 2000 and a safe area at X 80, 1840 wide, left gives 50
        // and right gives -30.
        position.X = m_dir switch
        {
            UI_KEEP_POS.KEEPLEFT => orginX + safe.X * screenRatio,
            UI_KEEP_POS.KEEPRIGHT => orginX - (Screen.Width - safe.X - safe.Width) * screenRatio,
            _ => position.X,
        };
        m_rect.AnchoredPosition = position;
    }
}
