using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The murder place and its evidence: police tape and a chalk outline round the spot, the area that reveals where the
/// pistol lies, the verge where it glints, and the evidence drop by the police station that wins the pistol level.
/// </summary>
public static class CityEvidence
{
    public const string MurderPlaceName = "Murder Place";
    public const string MurderPointName = "Murder Place Point";
    public const string PistolAreaName = "Pistol Area";
    public const string PistolName = "Pistol";
    public const string EvidenceDropName = "Evidence Drop";
    public const string EvidenceDropVolumeName = "Evidence Drop Volume";

    private static readonly Color4 Tape = Color4.FromHex(0xF4D03F);

    /// <summary>Half the taped-off rectangle round the murder place, along x and z.</summary>
    public static readonly Vector2 TapeHalf = new(2.3f, 1.3f);
    private static readonly Color4 Chalk = Color4.FromHex(0xF2F2F2);
    // Mid grey with a little sheen, so the pistol reads as steel in daylight rather than a black hole in the grass.
    private static readonly Color4 Gunmetal = Color4.FromHex(0x5E666F);
    private static readonly Color4 GlintColor = Color4.FromHex(0xFFF4C2);
    private const float LyingScale = 0.35f;

    public sealed record Result(SceneObject MurderThings, SceneObject MurderPoint, SceneObject PistolArea, SceneObject Pistol,
        SceneObject EvidenceDrop);

    public static Result Build(Scene scene)
    {
        var place = scene.Create(MurderPlaceName);
        place.Placement.Position = CityLayout.MurderPlace;
        PoliceTape(scene, place);
        ChalkOutline(scene, place);
        var point = CityLandmarks.Beacon(scene, MurderPointName, CityLayout.MurderPlace + new Vector3(0f, 0.02f, 0f), Color4.FromHex(0xE74C3C));
        point.Placement.SetParent(place.Placement);

        // Once the player has seen the murder place, a pistol glints in the verge's grass; up close the tappable one takes its place.
        var beretta = LyingPistol(scene, place, "Beretta In The Grass");
        beretta.Hide();
        var (area, pistol) = PistolArea(scene, place, beretta);
        var reveal = SceneryKit.TriggerVolume(scene, "Murder Place Area", SceneObject.Untagged, CityLayout.MurderPlace, new Vector3(5f, 2.5f, 3.6f));
        reveal.Placement.SetParent(place.Placement);
        reveal.Require<BoxCollider>().Layer = Layers.IgnoreRaycast;
        reveal.Add(new HideMurderPlace { beretta = beretta, triigerForPistol = area });

        var drop = EvidenceDrop(scene);
        place.Hide();
        return new Result(place, point, area, pistol, drop);
    }

    /// <summary>A pistol model of two boxes (frame and grip), about 0.9 m long at <paramref name="size"/> 1.</summary>
    public static SceneObject Pistol(Scene scene, SceneObject parent, string name, Vector3 worldPosition, float size)
    {
        var pistol = scene.Create(name, parent);
        pistol.Placement.Position = worldPosition;
        pistol.Placement.LocalScale = new Vector3(size);
        pistol.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.16f, 0.2f, 0.9f), Offset = new Vector3(0f, 0.1f, 0.1f), Color = Gunmetal });
        var grip = scene.Create(name + " Grip", pistol);
        grip.Add(new Model { Kind = ModelKind.Box, Size = new Vector3(0.14f, 0.42f, 0.2f), Offset = new Vector3(0f, -0.12f, -0.22f), Color = Gunmetal.Scaled(0.7f) });
        return pistol;
    }

    private static void PoliceTape(Scene scene, SceneObject place)
    {
        float halfX = TapeHalf.X, halfZ = TapeHalf.Y;
        const float height = 0.9f;
        // Inside the tape is the police's: walkers go round the whole of it, posts included.
        place.Add(new CrowdObstacle { Size = new Vector2(halfX * 2f + 0.1f, halfZ * 2f + 0.1f) });
        foreach (var (x, z) in new[] { (-halfX, -halfZ), (halfX, -halfZ), (halfX, halfZ), (-halfX, halfZ) })
        {
            var post = scene.Create("Tape Post", place);
            post.Placement.LocalPosition = new Vector3(x, 0f, z);
            post.Add(new Model { Kind = ModelKind.Cylinder, Size = new Vector3(0.08f, height + 0.1f, 0.08f), Offset = new Vector3(0f, (height + 0.1f) / 2f, 0f), Color = Color4.FromHex(0x444444) });
        }
        foreach (var (centre, size) in new (Vector3, Vector3)[]
                 {
                     (new(0f, height, -halfZ), new(halfX * 2f, 0.08f, 0.02f)), (new(0f, height, halfZ), new(halfX * 2f, 0.08f, 0.02f)),
                     (new(-halfX, height, 0f), new(0.02f, 0.08f, halfZ * 2f)), (new(halfX, height, 0f), new(0.02f, 0.08f, halfZ * 2f)),
                 })
        {
            var tape = scene.Create("Police Tape", place);
            tape.Placement.LocalPosition = centre;
            tape.Add(new Model { Kind = ModelKind.Box, Size = size, Color = Tape, Emission = 0.2f });
        }
    }

    /// <summary>A figure lying on its side, drawn in chalk strokes.</summary>
    private static void ChalkOutline(Scene scene, SceneObject place)
    {
        foreach (var (x, z, w, d) in new[]
                 {
                     (-0.75f, 0f, 0.5f, 0.5f), (0f, 0f, 1f, 0.45f), (0.75f, 0.12f, 0.7f, 0.12f), (0.75f, -0.12f, 0.7f, 0.12f),
                     (0.05f, 0.35f, 0.6f, 0.1f), (-0.1f, -0.35f, 0.6f, 0.1f),
                 })
            CityWorld.Flat(scene, place, "Chalk Outline", place.Placement.Position + new Vector3(x, 0f, z), new Vector2(w, d), Chalk);
    }

    /// <summary>The verge where the pistol lies: the pistol area (tagged for the director), its glint, and the reveal area.</summary>
    private static (SceneObject Area, SceneObject Pistol) PistolArea(Scene scene, SceneObject place, SceneObject glinting)
    {
        var spot = CityLayout.PistolSpot;
        var area = SceneryKit.TriggerVolume(scene, PistolAreaName, Tags.TriggerForPistol, spot, new Vector3(6f, 2.5f, 3.4f));
        area.Placement.SetParent(place.Placement);
        area.Require<BoxCollider>().Layer = Layers.IgnoreRaycast;
        CityWorld.Flat(scene, area, "Verge", spot, new Vector2(4.5f, 1.8f), Color4.FromHex(0x4F7F3B));

        var pistol = LyingPistol(scene, area, PistolName);
        pistol.Tag = Tags.Pistol;
        // A generous shape, so a tap on the small pistol finds it.
        pistol.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 1.4f, 2.2f) });
        // Revealed, it swells up from the glinting one it replaces, so the player's eye is drawn to it.
        pistol.Add(new ScaleTween { From = pistol.Placement.LocalScale * 0.5f, To = pistol.Placement.LocalScale, Duration = 0.6f });
        pistol.Hide();

        var reveal = SceneryKit.TriggerVolume(scene, "Pistol Reveal", SceneObject.Untagged, spot, new Vector3(3.4f, 2.5f, 3f));
        reveal.Placement.SetParent(area.Placement);
        reveal.Require<BoxCollider>().Layer = Layers.IgnoreRaycast;
        reveal.Add(new HIDEIT { pistol = pistol, particle = glinting });
        area.Hide();
        return (area, pistol);
    }

    /// <summary>A pistol lying on its side on the verge's grass, with a soft twinkling glint that lights it and the grass round it.</summary>
    private static SceneObject LyingPistol(Scene scene, SceneObject parent, string name)
    {
        // On its side the frame is 0.16 × scale tall about its middle: resting on the 6 mm verge.
        var pistol = Pistol(scene, parent, name, CityLayout.PistolSpot + new Vector3(0.4f, 0.006f + 0.08f * LyingScale, 0.2f), LyingScale);
        pistol.Placement.Rotation = Angles.FromEuler(0f, 0f, 90f);
        var glint = scene.Create(name + " Glint", pistol);
        glint.Placement.Position = pistol.Placement.Position + new Vector3(0f, 0.07f, 0f);
        // The pistol's scale shrinks its children too: a 7 cm spark.
        glint.Add(new Model { Kind = ModelKind.Sphere, Size = new Vector3(0.07f / LyingScale), Color = GlintColor, Emission = 1f });
        glint.Add(new Light { Kind = LightKind.Point, Color = GlintColor, Intensity = 0.9f, Range = 2.5f });
        glint.Add(new LightFlicker { MinLightIntensity = 0.4f, MaxLightIntensity = 1.1f, AccelerateTime = 0.35f });
        return pistol;
    }

    /// <summary>Where the pistol is handed in: a beacon by the police station, shown once the pistol is picked up.</summary>
    private static SceneObject EvidenceDrop(Scene scene)
    {
        var drop = CityLandmarks.Beacon(scene, EvidenceDropName, CityLayout.EvidenceDrop + new Vector3(0f, 0.03f, 0f), Color4.FromHex(0x2ECC71));
        var volume = SceneryKit.TriggerVolume(scene, EvidenceDropVolumeName, Tags.PoliceStationLevel, CityLayout.EvidenceDrop, new Vector3(3f, 2.5f, 2.6f));
        volume.Placement.SetParent(drop.Placement);
        volume.Require<BoxCollider>().Layer = Layers.IgnoreRaycast;
        drop.Hide();
        return drop;
    }
}
