using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.City;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// What the arrest needs: the police car that drives in on the roads, the point beside the officer where it stops,
/// the camera that films the arrest, and the pistols the officer carries (holstered, drawn, and the evidence one).
/// </summary>
public static class CityArrest
{
    public const string CarName = "Arrest Car";
    public const string CarPointName = "Arrest Point";
    public const string CameraName = "Arrest Camera";
    public const string TalkCameraName = "Talk Camera";
    public const string RightDoorName = "Rear Door Right";
    public const string LeftDoorName = "Rear Door Left";

    /// <summary>Where the car waits out of sight until the arrest (it is then shown a little way up the road from its stop).</summary>
    public static readonly Vector3 CarStart = new(-CityLayout.BlockPitch / 2f, 0f, -CityLayout.BlockPitch / 2f);

    /// <summary>Ahead of the officer and to the right, so the car pulls up beside the kneeling suspect rather than onto it.</summary>
    public static readonly Vector3 CarPointOffset = new(3f, 0f, 4.5f);

    private static readonly Vector3 CameraOffset = new(-3.4f, 2.1f, -2.6f);
    private static readonly Vector3 CameraAim = new(0.8f, 1.2f, 2.2f);

    public sealed record Result(SceneObject Car, SceneObject CarPoint, SceneObject Camera, SceneObject DrawnGun, SceneObject HolsteredGun,
        SceneObject EvidencePistol, ConversationShot TalkShot);

    public static Result Build(Scene scene, SceneObject player)
    {
        var car = PoliceCar(scene);
        var point = scene.Create(CarPointName, player);
        point.Placement.LocalPosition = CarPointOffset;

        var camera = scene.Create(CameraName, player);
        camera.Placement.LocalPosition = CameraOffset;
        camera.Placement.LocalRotation = Angles.LookRotation(CameraAim - CameraOffset, Vector3.UnitY);
        camera.Add(new Camera { FieldOfView = 55f, Near = 0.1f, Far = 400f, Depth = 10f });
        camera.Hide();

        // Between the orbit camera and the arrest camera: the street talk's side-on shot.
        var talkCamera = scene.Create(TalkCameraName);
        talkCamera.Add(new Camera { FieldOfView = 55f, Near = 0.1f, Far = 400f, Depth = 5f });
        var talkShot = talkCamera.Add(new ConversationShot());
        talkCamera.Hide();

        var drawn = Held(scene, player, "Drawn Pistol", new Vector3(0.2f, 1.36f, 0.62f), 0.3f, Vector3.Zero);
        drawn.Hide();
        var holstered = Held(scene, player, "Holstered Pistol", new Vector3(0.34f, 0.92f, 0.02f), 0.28f, new Vector3(80f, 0f, 0f));
        // Picked up, the pistol goes to the officer's left hand at the quarter scale the pick-up gives it.
        var evidence = Held(scene, player, "Evidence Pistol", new Vector3(-0.36f, 0.82f, 0.14f), 0.25f, new Vector3(0f, 0f, 90f));
        evidence.Hide();
        return new Result(car, point, camera, drawn, holstered, evidence, talkShot);
    }

    private static SceneObject Held(Scene scene, SceneObject player, string name, Vector3 local, float size, Vector3 euler)
    {
        var pistol = CityEvidence.Pistol(scene, player, name, player.Placement.TransformPoint(local), size);
        pistol.Placement.LocalRotation = Angles.FromEuler(euler);
        return pistol;
    }

    private static SceneObject PoliceCar(Scene scene)
    {
        var car = scene.Create(CarName);
        car.Placement.Position = CarStart;
        var size = ArrestKerb.CarSize;
        var paint = Color4.FromHex(0xF4F6F7);
        car.Add(new Model
        {
            Kind = ModelKind.Car,
            Size = size,
            Offset = new Vector3(0f, size.Y / 2f, 0f),
            Color = paint,
            Accent = Palette.Navy,
            Variant = CarShape.RearDoors,
        });
        // Solid, so the traffic brakes behind it as behind any car.
        car.Add(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        foreach (var (x, colour) in new[] { (-0.35f, 0xE74C3C), (0.35f, 0x2E86C1) })
        {
            var bar = scene.Create("Light Bar", car);
            bar.Placement.LocalPosition = new Vector3(x, 1.58f, -0.2f);
            bar.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.55f, 0.14f, 0.3f), Color = Color4.FromHex((uint)colour), Emission = 1f });
        }
        var flash = scene.Create("Light Bar Glow", car);
        flash.Placement.LocalPosition = new Vector3(0f, 2f, 0f);
        flash.Add(new Light { Kind = LightKind.Point, Color = Color4.FromHex(0x5DADE2), Intensity = 1.3f, Range = 9f });
        foreach (var side in new[] { 1f, -1f }) RearDoor(scene, car, side, paint);
        car.Add(new NavAgent { Speed = MovementSpeeds.ArrestCar, StoppingDistance = 0.05f, TurnSpeed = MovementSpeeds.ArrestCarTurn });
        car.Add(new NavigationAi());
        car.Add(new ArrestCarStandby());
        car.Add(new ArrestCarTraffic());
        car.Hide();
        return car;
    }

    /// <summary>
    /// A rear door hung on its front edge, closing the opening the car's body leaves there: the painted panel up to the
    /// waist, the window above it set in to the cabin's side.
    /// </summary>
    private static void RearDoor(Scene scene, SceneObject car, float side, Color4 paint)
    {
        var size = ArrestKerb.CarSize;
        var shape = new CarShape(size);
        var lift = size.Y / 2f;
        var hinge = scene.Create(side > 0f ? RightDoorName : LeftDoorName, car);
        hinge.Placement.LocalPosition = new Vector3(side * (shape.HalfWidth + 0.01f), 0f, shape.DoorFront);
        hinge.Add(new CarDoor { side = side });
        var length = shape.DoorFront - shape.DoorBack;
        // The panel reaches in to the window's line, so from above no gap opens into the car at the waist.
        var inset = shape.HalfWidth - shape.Cabin.X / 2f;
        var thickness = inset + 0.05f;
        var panel = scene.Create("Door Panel", hinge);
        panel.Placement.LocalPosition = new Vector3(-side * thickness / 2f, lift + (shape.Sill + shape.BodyTop) / 2f, -length / 2f);
        panel.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(thickness, shape.BodyTop - shape.Sill, length), Color = paint });
        var window = scene.Create("Door Window", hinge);
        window.Placement.LocalPosition = new Vector3(-side * (inset + 0.02f), lift + (shape.BodyTop + shape.CabinTop) / 2f, -length / 2f);
        window.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.04f, shape.CabinTop - shape.BodyTop, length * 0.96f), Color = Palette.Navy });
    }
}
