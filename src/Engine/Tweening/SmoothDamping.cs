namespace Engine.Tweening;

/// <summary>A critically damped spring toward a target, carrying its speed from frame to frame.</summary>
public static class SmoothDamping
{
    /// <summary>
    /// Moves <paramref name="current"/> toward <paramref name="target"/> as a critically damped spring
    /// that takes about <paramref name="smoothTime"/> seconds, at most <paramref name="maxSpeed"/>
    /// per second, over <paramref name="deltaTime"/>; <paramref name="velocity"/> carries the speed.
    /// It never overshoots the target.
    /// </summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        smoothTime = Math.Max(0.0001f, smoothTime);
        if (deltaTime <= 0f)
        {
            return current;
        }
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var originalTarget = target;
        var maxChange = maxSpeed * smoothTime;
        change = Math.Clamp(change, -maxChange, maxChange);
        target = current - change;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        if (originalTarget - current > 0f == output > originalTarget)
        {
            output = originalTarget;
            velocity = (output - originalTarget) / deltaTime;
        }
        return output;
    }
}
