namespace Engine.UI;

/// <summary>How a canvas scaler sizes the UI for the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is a fixed number of screen pixels (the scale factor).</summary>
    ConstantPixelSize = 0,
    /// <summary>The UI is scaled from its reference resolution to the screen.</summary>
    ScaleWithScreenSize = 1,
}
