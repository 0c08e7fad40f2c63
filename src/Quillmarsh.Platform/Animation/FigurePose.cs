using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Platform.Animation;

/// <summary>
/// The pose a humanoid with an animator shows this frame: its state's pose blended in from the one before (eased over the
/// animator's blend time), with the aim pose turned towards <see cref="Animator.AimPoint"/> and the head towards
/// <see cref="Animator.LookPoint"/>. The renderer draws it and scripts
/// read joints from it, so a pistol put in the hand is where the hand is drawn.
/// </summary>
public static class FigurePose
{
    /// <summary>Free space between the gun hand and the point aimed at, so the muzzle stops short of the target.</summary>
    public const float AimGap = 0.5f;

    /// <summary>How far off the officer likes the point aimed at, on the ground; closer, the figure steps back (at most <see cref="MaxStepBack"/>).</summary>
    public const float AimDistance = 1.2f, MaxStepBack = 0.6f;
    private const float MinReach = 0.3f;
    private const float MaxStretch = 0.97f;

    /// <summary>The most the head turns on the neck, and the share of a look the shoulders take.</summary>
    public const float MaxLook = 55f, ShouldersShare = 0.25f;

    public static LimbPose Of(Model model, Animator animator)
    {
        var height = MathF.Max(0.5f, model.Size.Y);
        var now = Evaluate(model, animator, animator.Pose, height);
        if (animator.PoseBlend < 1f)
        {
            var t = animator.PoseBlend;
            var eased = t * t * (3f - 2f * t);
            now = LimbPose.Lerp(Evaluate(model, animator, animator.PreviousPose, height), now, eased);
        }
        if (animator.LookPoint is { } point && Matrix4x4.Invert(ModelWorld(model), out var toModel))
            LookTowards(ref now, Vector3.Transform(point, toModel));
        return now;
    }

    /// <summary>Turns the head, and the shoulders a little, towards <paramref name="target"/> (model frame), as far as a neck turns.</summary>
    private static void LookTowards(ref LimbPose pose, Vector3 target)
    {
        if (target.X * target.X + target.Z * target.Z < 1e-6f) return;
        var turn = Math.Clamp(Deg(MathF.Atan2(target.X, target.Z)), -MaxLook / (1f - ShouldersShare), MaxLook / (1f - ShouldersShare));
        pose.Twist += turn * ShouldersShare;
        pose.Look += turn * (1f - ShouldersShare);
    }

    /// <summary>The model's frame in the world: its offset, then its object's placement.</summary>
    public static Matrix4x4 ModelWorld(Model model) => Matrix4x4.CreateTranslation(model.Offset) * model.Placement.WorldMatrix;

    /// <summary>The bones of the figure this frame, in the world.</summary>
    public static void WorldBones(Model model, Animator animator, Span<Matrix4x4> bones)
    {
        HumanSkeleton.Pose(new BodyMeasures(model.Size), Of(model, animator), bones);
        var world = ModelWorld(model);
        for (var i = 0; i < HumanSkeleton.BoneCount; i++) bones[i] *= world;
    }

    /// <summary>A point given in a bone's frame, in the world.</summary>
    public static Vector3 WorldPoint(Model model, Animator animator, Bone bone, Vector3 local)
    {
        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        WorldBones(model, animator, bones);
        return Vector3.Transform(local, bones[(int)bone]);
    }

    private static LimbPose Evaluate(Model model, Animator animator, HumanPose pose, float height)
    {
        var limbs = LimbPose.For(pose, animator.PoseTime, animator.Clock, height);
        // Led away in handcuffs: the legs walk while the hands stay behind the back.
        if (pose == HumanPose.Arrested && animator.Speed >= Animator.WalkThreshold)
            limbs = limbs.WithLegsOf(LimbPose.For(HumanPose.Walk, animator.PoseTime, animator.Clock, height));
        if (pose == HumanPose.Aim && animator.AimPoint is { } target
            && Matrix4x4.Invert(ModelWorld(model), out var toModel))
            AimAt(new BodyMeasures(model.Size), ref limbs, Vector3.Transform(target, toModel));
        return limbs;
    }

    /// <summary>
    /// Both arms towards <paramref name="target"/> (model frame), after a step back when it is close: the right hand, holding the gun, stops <see cref="AimGap"/>
    /// short of it on the line from the shoulder, elbows dropping as the reach shortens; the left hand cups the right.
    /// </summary>
    internal static void AimAt(in BodyMeasures m, ref LimbPose pose, Vector3 target)
    {
        var ahead = MathF.Sqrt(target.X * target.X + target.Z * target.Z);
        pose.Back = Math.Clamp(AimDistance - ahead, 0f, MaxStepBack);
        Span<Matrix4x4> bones = stackalloc Matrix4x4[HumanSkeleton.BoneCount];
        HumanSkeleton.Pose(m, pose, bones);
        var chest = Quaternion.CreateFromRotationMatrix(bones[(int)Bone.Chest]);
        var rightShoulder = bones[(int)Bone.RightUpperArm].Translation;
        var toTarget = target - rightShoulder;
        var distance = toTarget.Length();
        if (distance < 1e-3f) return;
        var grip = rightShoulder + toTarget / distance * Math.Clamp(distance - AimGap, MinReach, (m.UpperArm + m.Forearm) * MaxStretch);
        Solve(m, chest, rightShoulder, grip, +1, ref pose.RightShoulder, ref pose.RightElbow, ref pose.RightArmYaw);
        var support = grip + Vector3.Transform(new Vector3(-m.Limb * 0.5f, -m.Limb * 0.4f, -m.Limb * 0.5f), chest);
        Solve(m, chest, bones[(int)Bone.LeftUpperArm].Translation, support, -1, ref pose.LeftShoulder, ref pose.LeftElbow, ref pose.LeftArmYaw);
    }

    /// <summary>Two-bone reach from <paramref name="shoulder"/> to <paramref name="hand"/>, the elbow below the line between them.</summary>
    private static void Solve(in BodyMeasures m, Quaternion chest, Vector3 shoulder, Vector3 hand, int side,
        ref float shoulderAngle, ref float elbowAngle, ref float yawAngle)
    {
        float a = m.UpperArm, b = m.Forearm;
        var line = hand - shoulder;
        var r = Math.Clamp(line.Length(), MathF.Abs(a - b) + 1e-3f, (a + b) * MaxStretch);
        var along = Vector3.Normalize(line);
        var down = -Vector3.UnitY - along * Vector3.Dot(-Vector3.UnitY, along);
        down = down.LengthSquared() < 1e-6f ? new Vector3(side, 0f, 0f) : Vector3.Normalize(down);
        var open = MathF.Acos(Math.Clamp((a * a + r * r - b * b) / (2f * a * r), -1f, 1f));
        var elbow = shoulder + a * (along * MathF.Cos(open) + down * MathF.Sin(open));
        var toChest = Quaternion.Inverse(chest);
        var upper = Vector3.Transform(Vector3.Normalize(elbow - shoulder), toChest);
        var fore = Vector3.Transform(Vector3.Normalize(shoulder + along * r - elbow), toChest);
        var pitch = MathF.Acos(Math.Clamp(-upper.Y, -1f, 1f));
        var yaw = MathF.Atan2(upper.X, upper.Z);
        shoulderAngle = Deg(pitch);
        yawAngle = -side * Deg(yaw);
        elbowAngle = Deg(MathF.Acos(Math.Clamp(-fore.Y, -1f, 1f)) - pitch);
    }

    private static float Deg(float radians) => radians * 180f / MathF.PI;
}
