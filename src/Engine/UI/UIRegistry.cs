using System.Numerics;
using Engine.Rendering;
using Engine.UI.EventSystems;

namespace Engine.UI;

/// <summary>
/// The UI of one world: its canvases and their update stamps, the layouts waiting for a rebuild,
/// the event systems, ray casters and selectable controls, and the defaults graphics and texts
/// draw with (white texture, material, font).
/// </summary>
internal sealed class UIRegistry
{
    public List<Canvas> Canvases { get; } = new();

    public List<Canvas> SortedCanvases { get; } = new();

    public int LastCanvasFrame { get; set; } = -1;

    public long LastCanvasSequence { get; set; }

    public bool UpdatingCanvases { get; set; }

    public Vector2? ScreenSizeOverride { get; set; }

    public List<RectTransform> PendingLayouts { get; } = new();

    public List<RectTransform> WorkingLayouts { get; } = new();

    public List<EventSystem> EventSystems { get; } = new();

    public List<GraphicRaycaster> Raycasters { get; } = new();

    public List<Selectable> Selectables { get; } = new();

    public Texture2D? WhiteTexture { get; set; }

    public Material? DefaultGraphicMaterial { get; set; }

    public Font? DefaultFont { get; set; }
}
