using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

public sealed class vRotateObjectTests
{
    public static TheoryData<Vector3, float, int, Vector3, Vector3> Spins => new()
    {
        // speed (deg/s), starting heading, fps, expected forward after one second, expected up
        { new Vector3(0, 90, 0), 0f, 60, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 90, 0), 0f, 30, Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, -180, 0), 0f, 60, -Vector3.UnitZ, Vector3.UnitY },
        // About its own x axis: an object turned to face +x pitches its nose down, not sideways.
        { new Vector3(90, 0, 0), 90f, 60, -Vector3.UnitY, Vector3.UnitX },
        { new Vector3(0, 0, 90), 0f, 60, Vector3.UnitZ, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void Turns_about_its_own_axes_by_speed_per_second(Vector3 speed, float heading, int fps, Vector3 forward, Vector3 up)
    {
        SceneObject? spinner = null;
        var host = UtilityStage.Open(s =>
        {
            spinner = s.Create("Spinner");
            spinner.Placement.Rotation = Angles.FromEuler(0, heading, 0);
            spinner.Add(new vRotateObject { rotationSpeed = speed });
        });
        host.Tick(fps, 1f / fps);
        UtilityStage.Near(forward, spinner!.Placement.Forward);
        UtilityStage.Near(up, spinner.Placement.Up);
    }
}
