using System.Numerics;

namespace Quillmarsh.Platform.Animation;

/// <summary>The joints of a figure, each the origin of the rigid pieces that hang from it.</summary>
public enum Bone
{
    Root, Pelvis, Chest, Head,
    LeftUpperArm, LeftForearm, LeftHand, RightUpperArm, RightForearm, RightHand,
    LeftThigh, LeftShin, LeftFoot, RightThigh, RightShin, RightFoot,
}

/// <summary>A figure's measures in metres, all taken from its model size (width, height, depth).</summary>
public readonly struct BodyMeasures
{
    /// <summary>Hip joints above the soles when standing, as a share of the height.</summary>
    public const float HipShare = 0.48f;

    public BodyMeasures(Vector3 size)
    {
        Height = size.Y;
        Limb = MathF.Min(size.X * 0.26f, Height * 0.068f);
        TorsoHeight = Height * 0.3f;
        TorsoWidth = size.X * 0.7f;
        TorsoDepth = size.Z * 0.78f;
        Head = Height * 0.13f;
        Neck = Head * 0.12f;
        UpperArm = Height * 0.17f;
        Forearm = UpperArm * 0.95f;
        Thigh = Height * 0.25f;
        Shin = Thigh * 0.92f;
        HipHeight = Height * HipShare;
        HipSpread = size.X * 0.18f;
        ShoulderSpread = TorsoWidth / 2f + Limb * 0.35f;
        ShoulderHeight = TorsoHeight * 0.9f;
    }

    public float Height { get; }
    /// <summary>Thickness of an upper arm; the other limbs are sized from it.</summary>
    public float Limb { get; }
    public float TorsoHeight { get; }
    public float TorsoWidth { get; }
    public float TorsoDepth { get; }
    /// <summary>Height of the head (its width and depth follow from it).</summary>
    public float Head { get; }
    public float Neck { get; }
    public float UpperArm { get; }
    public float Forearm { get; }
    public float Thigh { get; }
    public float Shin { get; }
    /// <summary>Hip joints above the soles when standing.</summary>
    public float HipHeight { get; }
    public float HipSpread { get; }
    public float ShoulderSpread { get; }
    public float ShoulderHeight { get; }

    /// <summary>The head's centre in the head bone's frame (the bone sits on top of the neck).</summary>
    public Vector3 HeadCentre => new(0f, Head * 0.5f, 0f);
}

/// <summary>
/// Lays out a figure's bones for a pose, in the model's frame (centred on the model box, so the soles of a standing figure
/// are at −height/2; x right, y up, z forward). Each bone is a rotation and a joint position: limbs hang along the bone's −y,
/// the head and chest rise along its +y. The renderer hangs the figure's pieces on these bones, and scripts read a hand or
/// a head from the same numbers, so what they place lines up with what is drawn.
/// </summary>
public static class HumanSkeleton
{
    public const int BoneCount = 16;
    private const float ArmSpreadDegrees = 4f;

    public static void Pose(in BodyMeasures m, in LimbPose pose, Span<Matrix4x4> bones)
    {
        var pelvis = new Vector3(0f, -m.Height / 2f - pose.Drop + m.HipHeight, -pose.Back);
        bones[(int)Bone.Root] = Matrix4x4.CreateTranslation(0f, 0f, -pose.Back);
        bones[(int)Bone.Pelvis] = Matrix4x4.CreateTranslation(pelvis);
        var chest = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(pose.Twist))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pose.Lean))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rad(pose.Sway));
        bones[(int)Bone.Chest] = Joint(chest, pelvis);
        var neckTop = pelvis + Vector3.Transform(new Vector3(0f, m.TorsoHeight + m.Neck, 0f), chest);
        bones[(int)Bone.Head] = Joint(chest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rad(pose.Look))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pose.Nod)), neckTop);

        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            var shoulder = pelvis + Vector3.Transform(new Vector3(side * m.ShoulderSpread, m.ShoulderHeight, 0f), chest);
            var upper = chest
                * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * Rad(left ? pose.LeftArmYaw : pose.RightArmYaw))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(left ? pose.LeftShoulder : pose.RightShoulder))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * Rad(ArmSpreadDegrees));
            var elbow = shoulder + Vector3.Transform(new Vector3(0f, -m.UpperArm, 0f), upper);
            var lower = upper * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(left ? pose.LeftElbow : pose.RightElbow));
            var wrist = elbow + Vector3.Transform(new Vector3(0f, -m.Forearm, 0f), lower);
            bones[(int)(left ? Bone.LeftUpperArm : Bone.RightUpperArm)] = Joint(upper, shoulder);
            bones[(int)(left ? Bone.LeftForearm : Bone.RightForearm)] = Joint(lower, elbow);
            bones[(int)(left ? Bone.LeftHand : Bone.RightHand)] = Joint(lower, wrist);

            var hip = pelvis + new Vector3(side * m.HipSpread, 0f, 0f);
            var thigh = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(left ? pose.LeftHip : pose.RightHip));
            var knee = hip + Vector3.Transform(new Vector3(0f, -m.Thigh, 0f), thigh);
            var shin = thigh * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(left ? pose.LeftKnee : pose.RightKnee));
            var ankle = knee + Vector3.Transform(new Vector3(0f, -m.Shin, 0f), shin);
            bones[(int)(left ? Bone.LeftThigh : Bone.RightThigh)] = Joint(thigh, hip);
            bones[(int)(left ? Bone.LeftShin : Bone.RightShin)] = Joint(shin, knee);
            bones[(int)(left ? Bone.LeftFoot : Bone.RightFoot)] = Joint(shin, ankle);
        }
    }

    /// <summary>Where a bone's joint is, in the model's frame.</summary>
    public static Vector3 JointOf(ReadOnlySpan<Matrix4x4> bones, Bone bone) => bones[(int)bone].Translation;

    private static Matrix4x4 Joint(Quaternion rotation, Vector3 position)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        return m;
    }

    internal static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
