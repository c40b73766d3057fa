using Engine.Core;

namespace Client.UI;

/// <summary>A marker that UI templates carry; it has no behaviour.</summary>
public class UICanvasHelper : Component
{
}
