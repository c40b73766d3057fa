namespace Engine.Tweening;

/// <summary>How a tween's progress maps onto its value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear = 0,
    /// <summary>Starts slow (quadratic).</summary>
    InQuad = 1,
    /// <summary>Ends slow (quadratic).</summary>
    OutQuad = 2,
    /// <summary>Starts and ends slow (quadratic).</summary>
    InOutQuad = 3,
    /// <summary>Overshoots the end a little before settling.</summary>
    OutBack = 4,
    /// <summary>Bounces against the end like a dropped ball.</summary>
    OutBounce = 5,
}
