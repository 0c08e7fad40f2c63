/*
 * Builds a small scene with a tagged player and an orbit camera for the camera tests, and works
 * out where that camera should stand. Open lays the objects out in the callback given to
 * UtilityStage.Open, catches them in locals and passes them with the host to the private
 * constructor. Tests then drive frames through Host and compare Cam with ExpectedCameraPosition,
 * which reads the player's position and the orbit angles at the moment of the call, so call it
 * after the ticks under test.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>A player with a capsule, the orbit camera on a camera, and optionally one wall across the view behind the player.</summary>
internal sealed class OrbitStage
{
    public const float CameraFieldOfView = 55f;

    private OrbitStage(HeadlessHost host, ThirdPersonOrbitCamBasic orbit, SceneObject player, Camera camera)
    {
        Host = host;
        Orbit = orbit;
        Player = player;
        Camera = camera;
    }

    public HeadlessHost Host { get; }
    public ThirdPersonOrbitCamBasic Orbit { get; }
    public SceneObject Player { get; }
    public Camera Camera { get; }
    public Placement Cam => Camera.Placement;

    /// <param name="wallDistance">Distance behind the player of a wall facing the camera; none when null.</param>
    public static OrbitStage Open(float? wallDistance = null, bool wallIsTrigger = false, float playerHeading = 0f, Vector3 playerPosition = default)
    {
        // Filled by the build callback; the null-forgiving return below depends on that callback
        // having run by the time UtilityStage.Open returns.
        ThirdPersonOrbitCamBasic? orbit = null;
        SceneObject? player = null;
        Camera? camera = null;
        var host = UtilityStage.Open(s =>
        {
            player = s.Create("Officer");
            player.Tag = Tags.Player;
            player.Placement.Position = playerPosition;
            player.Placement.Rotation = Angles.FromEuler(0, playerHeading, 0);
            player.Add(new CapsuleCollider { Height = 1.8f, Radius = 0.35f, Center = new Vector3(0, 0.9f, 0) });

            if (wallDistance is { } distance)
            {
                var wall = s.Create("Wall");
                // The offset turns with the player, so the wall is behind him at any heading: at
                // heading 90 he faces +x, and a distance of 1.25 puts the wall's centre 1.25 along
                // -x.
                wall.Placement.Position = playerPosition + Vector3.Transform(new Vector3(0, 1.5f, -distance), player.Placement.Rotation);
                wall.Placement.Rotation = player.Placement.Rotation;
                // Two centimetres thick, so the face towards the player is 0.01 nearer than
                // wallDistance.
                wall.Add(new BoxCollider { Size = new Vector3(12f, 6f, 0.02f), IsTrigger = wallIsTrigger });
            }

            var cameraObject = s.Create("Main Camera");
            camera = cameraObject.Add(new Camera { FieldOfView = CameraFieldOfView });
            orbit = cameraObject.Add(new ThirdPersonOrbitCamBasic { player = player.Placement });
        });
        return new OrbitStage(host, orbit!, player!, camera!);
    }

    /// <summary>Where the camera stands with the given eased offsets and the current angles.</summary>
    public Vector3 ExpectedCameraPosition(Vector3 pivotOffset, Vector3 camOffset) =>
        Player.Placement.Position
        + Vector3.Transform(pivotOffset, Angles.FromEuler(0, Orbit.angleH, 0))
        + Vector3.Transform(camOffset, Angles.FromEuler(-Orbit.angleV, Orbit.angleH, 0));
}
