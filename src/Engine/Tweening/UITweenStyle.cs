namespace Engine.Tweening;

/// <summary>How a UI tween component plays.</summary>
public enum UITweenStyle
{
    /// <summary>Once, then it disables itself and reports that it finished.</summary>
    Once = 0,
    /// <summary>From the start again after each pass.</summary>
    Loop = 1,
    /// <summary>Back and forth.</summary>
    PingPong = 2,
}
