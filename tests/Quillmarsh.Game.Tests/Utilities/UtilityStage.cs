using System.Numerics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>Opens a one-off scene laid out by the test, and a few angle readings for the checks.</summary>
internal static class UtilityStage
{
    public const string SceneName = "Stage";

    public static HeadlessHost Open(Action<Scene> build) =>
        new HeadlessHost(new SceneCatalog().Add(SceneName, build)).Open(SceneName);

    /// <summary>Signed heading in degrees (-180..180) of a rotation's forward axis.</summary>
    public static float Yaw(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }

    /// <summary>Signed elevation in degrees of a rotation's forward axis (positive looks up).</summary>
    public static float Elevation(Quaternion q)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Asin(Math.Clamp(forward.Y, -1f, 1f)) * (180f / MathF.PI);
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
