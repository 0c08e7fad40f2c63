using System.Numerics;

namespace Quillmarsh.Platform.Scenes;

/// <summary>Degree-based rotation helpers for our left-handed frame (x right, y up, z forward).</summary>
public static class Angles
{
    /// <summary>Degrees to radians.</summary>
    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);
    /// <summary>Radians to degrees.</summary>
    public static float ToDegrees(float radians) => radians * (180f / MathF.PI);

    /// <summary>Rotation by Euler angles in degrees, applied z first, then x, then y (heading last).</summary>
    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Rotation by Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quaternion FromEuler(float x, float y, float z) =>
        // Hamilton products apply right to left: z first, then x, then y.
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, ToRadians(y))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, ToRadians(x))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, ToRadians(z));

    /// <summary>Euler angles in degrees (each 0..360) of a rotation made by <see cref="FromEuler(Vector3)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row vectors: m.M31..M33 is the rotated forward axis, m.M21..M23 the rotated up axis.
        var sinX = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sinX), y, z;
        if (MathF.Abs(sinX) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(ToDegrees(x)), Wrap(ToDegrees(y)), Wrap(ToDegrees(z)));
    }

    /// <summary>Heading in degrees (0..360) of a rotation: the angle of its forward axis about world up.</summary>
    public static float Heading(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return Wrap(ToDegrees(MathF.Atan2(forward.X, forward.Z)));
    }

    /// <summary>An angle in degrees brought into 0..360 (360 itself reads 0).</summary>
    public static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/> and whose up axis is as close to <paramref name="up"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.Cross(Vector3.UnitZ, f);
        if (r.LengthSquared() < 1e-10f) r = Vector3.UnitX;
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>Spherical interpolation by a fraction clamped to 0..1.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float fraction) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, Math.Clamp(fraction, 0f, 1f)));
}
