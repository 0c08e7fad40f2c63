using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes;

/// <summary>One way to stand models and lights in a scene: models sit on the ground at their object's origin.</summary>
public static class SceneryKit
{
    /// <summary>A model of <paramref name="kind"/> standing at <paramref name="position"/>, turned by <paramref name="heading"/> degrees about up.</summary>
    public static Model Prop(Scene scene, string name, ModelKind kind, Vector3 position, Vector3 size, Color4 color,
        float heading = 0f, Color4? accent = null, Color4? detail = null, int variant = 0, SceneObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Placement.LocalPosition = position;
        obj.Placement.LocalRotation = Angles.FromEuler(0f, heading, 0f);
        var model = obj.Add(new Model { Kind = kind, Size = size, Offset = new Vector3(0f, size.Y / 2f, 0f), Color = color, Variant = variant });
        if (accent is { } a) model.Accent = a;
        if (detail is { } d) model.Detail = d;
        return model;
    }

    /// <summary>The sun: a directional light shining along the rotation given by <paramref name="eulerDegrees"/>.</summary>
    public static Light Sun(Scene scene, Vector3 eulerDegrees, float intensity = 1f, Color4? color = null)
    {
        var obj = scene.Create("Sun");
        obj.Placement.LocalRotation = Angles.FromEuler(eulerDegrees);
        return obj.Add(new Light { Kind = LightKind.Directional, Intensity = intensity, Color = color ?? Color4.FromHex(0xFFF1DC) });
    }

    /// <summary>A street lamp with its point light at the lamp head.</summary>
    public static Light StreetLamp(Scene scene, string name, Vector3 position, float height = 5f, float range = 14f)
    {
        var lamp = Prop(scene, name, ModelKind.StreetLamp, position, new Vector3(0.4f, height, 0.4f), Color4.FromHex(0x3A3F47));
        lamp.Emission = 0.6f;
        var glow = scene.Create(name + " Light", lamp.Owner);
        glow.Placement.LocalPosition = new Vector3(0f, height, 0f);
        return glow.Add(new Light { Kind = LightKind.Point, Intensity = 1.4f, Range = range, Color = Color4.FromHex(0xFFD9A0) });
    }

    /// <summary>
    /// A bush: a tree model of <paramref name="size"/> centred on its foot, so only its crown shows above the ground, with a
    /// solid round shape over the crown. Nobody walks into it (walkers steer round its footprint) and the orbit camera pulls in
    /// before it instead of sitting in the leaves.
    /// </summary>
    public static SceneObject Bush(Scene scene, string name, Vector3 foot, Vector3 size, Color4 leaves, SceneObject? parent = null)
    {
        var bush = scene.Create(name, parent);
        bush.Placement.Position = foot;
        bush.Add(new Model { Kind = ModelKind.Tree, Size = size, Color = BushStem, Accent = leaves });
        // The drawn crown (a ball, or a conifer's cones) rises to half the model's height and spans nine tenths of its width.
        var radius = size.X * 0.45f;
        bush.Add(new CapsuleCollider { Radius = radius, Height = MathF.Max(size.Y * 0.5f, 2f * radius), Center = new Vector3(0f, size.Y * 0.25f, 0f) });
        bush.Add(new CrowdObstacle { Size = new Vector2(2f * radius) });
        return bush;
    }

    private static readonly Color4 BushStem = Color4.FromHex(0x6B4F35);

    /// <summary>An invisible trigger volume standing on <paramref name="foot"/>, tagged so the scripts know what it is.</summary>
    public static SceneObject TriggerVolume(Scene scene, string name, string tag, Vector3 foot, Vector3 size)
    {
        var volume = scene.Create(name);
        volume.Tag = tag;
        volume.Placement.Position = foot;
        volume.Add(new BoxCollider { IsTrigger = true, Size = size, Center = new Vector3(0f, size.Y / 2f, 0f) });
        return volume;
    }
}
