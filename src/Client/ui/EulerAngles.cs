using System.Numerics;
using Engine.Core;

namespace Client.UI;

/// <summary>
/// World rotations as Euler angles in degrees, with the transform's own convention (Z, then X,
/// then Y): a root object's world angles are its local ones, so those read back exactly.
/// </summary>
internal static class EulerAngles
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Vector3 Of(Transform transform) =>
        transform.Parent is null ? transform.LocalEulerAngles : FromQuaternion(transform.Rotation);

    public static void Set(Transform transform, Vector3 angles)
    {
        if (transform.Parent is null)
        {
            transform.LocalEulerAngles = angles;
        }
        else
        {
            transform.Rotation = Quaternion.CreateFromYawPitchRoll(angles.Y * ToRadians, angles.X * ToRadians, angles.Z * ToRadians);
        }
    }

    private static Vector3 FromQuaternion(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        var pitch = MathF.Asin(sinPitch);
        float yaw, roll;
        if (MathF.Abs(sinPitch) < 0.9999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            yaw = 0;
            roll = MathF.Atan2(-m.M21, m.M11);
        }
        return new Vector3(Wrap(pitch * ToDegrees), Wrap(yaw * ToDegrees), Wrap(roll * ToDegrees));
    }

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }
}
