using System.Numerics;
using Engine.Core;

namespace Client.UI;

/// <summary>Spins its object about the vertical axis at 100 degrees per second of scaled time.</summary>
public class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    #pragma warning disable IDE1006 // the game's own field names
    private Vector3 angle;
    #pragma warning restore IDE1006

    protected override void OnStarted() => angle = EulerAngles.Of(Transform);

    protected override void OnUpdate()
    {
        angle.Y += DegreesPerSecond * Time.DeltaTime;
        EulerAngles.Set(Transform, angle);
    }
}
