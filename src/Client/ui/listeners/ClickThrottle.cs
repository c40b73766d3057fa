using Engine.Core;

namespace Client.UI.Listeners;

/// <summary>
/// The game-time throttle of the throttled click listeners: once a click is let through, the
/// next one is kept out until the interval has passed.
/// </summary>
internal struct ClickThrottle
{
    private float m_nextClickTime;

    /// <summary>Lets the next click through at once.</summary>
    public void Reset() => m_nextClickTime = 0f;

    /// <summary>
    /// Whether a click now may pass; a passed click starts a new interval. An interval of 0 or
    /// less lets every click through.
    /// </summary>
    public bool TryPass(float interval)
    {
        if (interval <= 0f)
        {
            return true;
        }
        var now = Time.TimeSinceStart;
        if (m_nextClickTime > now)
        {
            return false;
        }
        m_nextClickTime = now + interval;
        return true;
    }
}
