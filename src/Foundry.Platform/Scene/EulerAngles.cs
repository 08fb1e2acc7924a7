using System.Numerics;

namespace Foundry.Platform.Scene;

/// <summary>Degrees in the engine's order: rotate about z, then x, then y. Read back in [0, 360).</summary>
public static class EulerAngles
{
    private const float Deg = 180f / MathF.PI;
    private const float Rad = MathF.PI / 180f;

    /// <summary>The turn from angle a to angle b in degrees, the short way round: -180 to 180.</summary>
    public static float ShortWay(float a, float b)
    {
        var d = b - a;
        d = Math.Clamp(d - (MathF.Floor(d / 360f) * 360f), 0f, 360f);
        return d > 180f ? d - 360f : d;
    }

    public static Quaternion ToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * Rad, degrees.X * Rad, degrees.Z * Rad);

    public static Vector3 FromQuaternion(Quaternion q)
    {
        var ex = Vector3.Transform(Vector3.UnitX, q);
        var ey = Vector3.Transform(Vector3.UnitY, q);
        var ez = Vector3.Transform(Vector3.UnitZ, q);

        float x, y, z;
        var sinX = -ez.Y;
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Gimbal lock: fold the roll into the yaw.
            x = MathF.CopySign(90f, sinX);
            z = 0;
            y = MathF.Atan2(-ex.Z, ex.X) * Deg;
        }
        else
        {
            x = MathF.Asin(Math.Clamp(sinX, -1f, 1f)) * Deg;
            y = MathF.Atan2(ez.X, ez.Z) * Deg;
            z = MathF.Atan2(ex.Y, ey.Y) * Deg;
        }

        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    /// <summary>An angle in [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0)
        {
            wrapped += 360f;
        }

        return wrapped >= 360f ? 0 : wrapped;
    }
}
