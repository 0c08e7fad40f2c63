/*
 * Turns a pose and a size into the list of parts that draw one human figure. A LimbPose holds only
 * joint angles, a lean and a drop; For picks it from the animator's pose and two clocks, and Lerp
 * mixes two of them. HumanoidRig.Build then walks outwards from the pelvis, each joint placed at
 * the end of the piece before it, and appends parts to the caller's list without clearing it.
 * Neither type keeps state between calls, so movement comes entirely from the times and poses
 * passed in. The figure faces +z with its origin at half its height.
 */
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>Joint angles of a figure in degrees (positive swings a limb forward) and how far the body sinks (metres).</summary>
internal struct LimbPose
{
    /// <summary>Walk cycles per second of pose time (the animator's pose clock runs at 1 per second at a normal walk).</summary>
    private const float CyclesPerPoseSecond = Animator.StrideCyclesPerPoseSecond;

    /// <summary>
    /// Elbow and knee angles are relative to the upper limb, not to the body. Elbows fold the
    /// forearm forward, but a positive knee folds the shin backward.
    /// </summary>
    public float LeftShoulder, RightShoulder, LeftElbow, RightElbow;
    public float LeftHip, RightHip, LeftKnee, RightKnee;
    /// <summary>
    /// Lean tips only the torso, head and arms. ArmsRaised is added to both shoulder angles; the
    /// poses built here leave it at 0.
    /// </summary>
    public float Lean, Drop, ArmsRaised;

    /// <summary>Standing, breathing a little.</summary>
    public static LimbPose Idle(float time)
    {
        // Both arms drift together by at most 2 degrees, about once every 3.7 seconds.
        var breath = MathF.Sin(time * 1.7f) * 2f;
        return new LimbPose { LeftShoulder = breath, RightShoulder = breath, LeftElbow = 8f, RightElbow = 8f };
    }

    /// <summary>A walk (or with <paramref name="stride"/> above 1, a run) at <paramref name="phase"/> radians; <paramref name="amount"/> 0..1 blends from standing.</summary>
    public static LimbPose Walk(float phase, float amount, float stride = 1f)
    {
        // The sine drives opposite hips in opposition, and each arm against the leg on its side.
        // At phase π/2 with amount 1, the left hip is at 28 degrees, the right at -28 and the left
        // shoulder at -22.4.
        var swing = MathF.Sin(phase) * 28f * amount * stride;
        // The two curves are half a cycle apart and cut off at zero, so a knee never bends the
        // wrong way and at most one is bent at a time.
        var bendA = MathF.Max(0f, MathF.Sin(phase + MathF.PI / 2f)) * 40f * amount * stride;
        var bendB = MathF.Max(0f, MathF.Sin(phase - MathF.PI / 2f)) * 40f * amount * stride;
        // Elbows and lean grow with the square of the stride: at 1.6 a full run has elbows at 22 ×
        // 2.56, about 56 degrees, where a walk has 22. With amount 0 the elbows still keep 12
        // degrees.
        var elbow = (12f + 10f * amount) * stride * stride;
        return new LimbPose
        {
            LeftHip = swing,
            RightHip = -swing,
            LeftKnee = bendB,
            RightKnee = bendA,
            LeftShoulder = -swing * 0.8f,
            RightShoulder = swing * 0.8f,
            LeftElbow = elbow,
            RightElbow = elbow,
            Lean = 4f * amount * stride * stride,
            Drop = MathF.Abs(MathF.Sin(phase)) * 0.03f * amount * stride,
        };
    }

    /// <summary>The limbs of an animator pose at its pose clock; <paramref name="time"/> drives idle movement.</summary>
    public static LimbPose For(HumanPose pose, float poseTime, float time, float height)
    {
        // One full turn of phase is one left and right step pair. Only walking and running read
        // the pose clock; the other poses use the time or are fixed.
        var phase = poseTime * CyclesPerPoseSecond * 2f * MathF.PI;
        // A local copy that the cases below adjust, so whatever they leave alone keeps its idle
        // value.
        var idle = Idle(time);
        switch (pose)
        {
            case HumanPose.Walk: return Walk(phase, 1f);
            case HumanPose.Run: return Walk(phase, 1f, 1.6f);
            case HumanPose.Talk:
                idle.RightShoulder = 28f + 10f * MathF.Sin(time * 3.1f);
                idle.RightElbow = 65f + 15f * MathF.Sin(time * 2.3f);
                idle.LeftShoulder = 6f;
                return idle;
            case HumanPose.KneelDown:
                return new LimbPose
                {
                    LeftHip = 85f,
                    LeftKnee = 85f,
                    RightHip = -15f,
                    RightKnee = 105f,
                    Drop = 0.26f * height,
                    LeftShoulder = 20f,
                    RightShoulder = 20f,
                    LeftElbow = 30f,
                    RightElbow = 30f,
                    Lean = 8f
                };
            case HumanPose.Aim:
                idle.LeftShoulder = idle.RightShoulder = 84f;
                idle.LeftElbow = idle.RightElbow = 4f;
                return idle;
            case HumanPose.Arrested:
                idle.LeftShoulder = idle.RightShoulder = -28f;
                idle.LeftElbow = idle.RightElbow = 25f;
                idle.Lean = 6f;
                return idle;
            case HumanPose.Sit:
                // Standing hips are at 0.48 of the height, so this drop leaves them at 0.24. The
                // thighs lie almost level and the shins, turned back by the same 88 degrees, hang
                // straight down for 0.23, which brings the ankles to the ground.
                return new LimbPose
                {
                    LeftHip = 88f,
                    RightHip = 88f,
                    LeftKnee = 88f,
                    RightKnee = 88f,
                    Drop = 0.24f * height,
                    LeftShoulder = 12f,
                    RightShoulder = 12f,
                    LeftElbow = 40f,
                    RightElbow = 40f
                };
            default: return idle;
        }
    }

    /// <summary>
    /// Plain linear mixing in degrees, with t not clamped. A field added to the struct must be
    /// listed here too, or it becomes 0 in every mixed pose.
    /// </summary>
    public static LimbPose Lerp(in LimbPose a, in LimbPose b, float t) => new()
    {
        LeftShoulder = L(a.LeftShoulder, b.LeftShoulder, t),
        RightShoulder = L(a.RightShoulder, b.RightShoulder, t),
        LeftElbow = L(a.LeftElbow, b.LeftElbow, t),
        RightElbow = L(a.RightElbow, b.RightElbow, t),
        LeftHip = L(a.LeftHip, b.LeftHip, t),
        RightHip = L(a.RightHip, b.RightHip, t),
        LeftKnee = L(a.LeftKnee, b.LeftKnee, t),
        RightKnee = L(a.RightKnee, b.RightKnee, t),
        Lean = L(a.Lean, b.Lean, t),
        Drop = L(a.Drop, b.Drop, t),
        ArmsRaised = L(a.ArmsRaised, b.ArmsRaised, t),
    };

    private static float L(float a, float b, float t) => a + (b - a) * t;
}

/// <summary>Lays out a figure's parts for a pose: torso, head with hair, jointed arms and legs.</summary>
internal static class HumanoidRig
{
    private static readonly Color4[] HairColours =
        [Color4.FromHex(0x2B1D14), Color4.FromHex(0x6A4325), Color4.FromHex(0xC9A15A), Color4.FromHex(0x1A1A1A), Color4.FromHex(0x8C8C8C)];
    private static readonly Color4 Shoe = Color4.FromHex(0x222222);

    public static void Build(Vector3 s, int variant, in LimbPose pose, List<Part> parts)
    {
        var h = s.Y;
        // Placed from the undropped height, so the shadow stays on the ground while the body
        // sinks.
        parts.Add(Part.GroundShadow(MathF.Max(s.X, s.Z) * 1.5f, MathF.Max(s.X, s.Z) * 1.5f, -h / 2f));
        var bottom = -h / 2f - pose.Drop;
        // The hip height equals thigh plus shin, 0.25 + 0.25 × 0.92 = 0.48 of the height, so
        // straight legs end exactly at the bottom. Change these numbers together.
        var hipY = bottom + 0.48f * h;
        // The smaller limit wins, so limbs stay slim on both narrow and short figures.
        var limb = MathF.Min(s.X * 0.3f, h * 0.075f);
        var lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(pose.Lean));
        var pelvis = new Vector3(0, hipY, 0);

        // Torso and head lean together around the hips.
        // A chest wider than the waist, so the figure tapers instead of reading as one block.
        var torso = new Vector3(s.X * 0.72f, h * 0.3f, s.Z * 0.8f);
        var waist = new Vector3(torso.X * 0.84f, torso.Y * 0.45f, torso.Z * 0.9f);
        // Waist and chest overlap by a tenth of the waist's height, which hides the seam, while
        // the chest's top still ends at the torso's height.
        var chest = new Vector3(torso.X, torso.Y - waist.Y * 0.9f, torso.Z);
        parts.Add(Part.At(Shape.Box, waist, pelvis + Vector3.Transform(new Vector3(0, waist.Y / 2f, 0), lean), Paint.Color, lean, 0.92f));
        parts.Add(Part.At(Shape.Box, chest, pelvis + Vector3.Transform(new Vector3(0, torso.Y - chest.Y / 2f, 0), lean), Paint.Color, lean));
        parts.Add(Part.At(Shape.Box, new Vector3(s.X * 0.7f, h * 0.06f, s.Z * 0.76f), pelvis, Paint.Accent, lean));
        var head = h * 0.13f;
        parts.Add(Part.At(Shape.Cylinder, new Vector3(head * 0.42f, head * 0.4f, head * 0.42f),
            pelvis + Vector3.Transform(new Vector3(0, torso.Y + head * 0.12f, 0), lean), Paint.Detail, lean, 0.9f));
        var headCentre = pelvis + Vector3.Transform(new Vector3(0, torso.Y + head * 0.62f, 0), lean);
        parts.Add(Part.At(Shape.Sphere, new Vector3(head * 0.86f, head, head * 0.92f), headCentre, Paint.Detail, lean));
        Hair(variant, head, headCentre, lean, parts);

        var shoulderY = torso.Y * 0.93f;
        var arm = h * 0.17f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Left values drive the side at −x. The shoulder point is turned by the lean, so the
            // arms stay attached to a tilted torso.
            var shoulder = pelvis + Vector3.Transform(new Vector3(side * (torso.X / 2f + limb * 0.55f), shoulderY, 0), lean);
            var swing = side < 0 ? pose.LeftShoulder : pose.RightShoulder;
            var elbow = side < 0 ? pose.LeftElbow : pose.RightElbow;
            // The rightmost turn applies first: a 4 degree splay away from the body, then the
            // swing, then the lean. The swing is negated because a positive turn about x would
            // carry a hanging limb backward.
            var upper = lean * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(swing + pose.ArmsRaised))
                * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * Rad(4f));
            var end = Limb(shoulder, upper, arm, limb, Paint.Color, parts);
            var lower = upper * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(elbow));
            var hand = Limb(end, lower, arm * 0.95f, limb * 0.9f, Paint.Color, parts, 0.92f);
            parts.Add(Part.At(Shape.Ball, new Vector3(limb * 1.05f), hand, Paint.Detail));
        }

        var thigh = h * 0.25f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Legs leave out the lean, so bending the torso forward does not lift the feet.
            var hip = pelvis + new Vector3(side * s.X * 0.19f, 0, 0);
            var swing = side < 0 ? pose.LeftHip : pose.RightHip;
            var knee = side < 0 ? pose.LeftKnee : pose.RightKnee;
            var upper = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -Rad(swing));
            var kneePoint = Limb(hip, upper, thigh, limb * 1.25f, Paint.Accent, parts);
            var lower = upper * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Rad(knee));
            var ankle = Limb(kneePoint, lower, thigh * 0.92f, limb * 1.1f, Paint.Accent, parts, 0.9f);
            // There is no ankle joint: the shoe turns with the shin and is pushed forward so that
            // the toes stick out further than the heel.
            parts.Add(Part.At(Shape.Box, new Vector3(limb * 1.3f, h * 0.045f, h * 0.13f),
                ankle + Vector3.Transform(new Vector3(0, 0, h * 0.03f), lower), Paint.Fixed, lower, fixedColor: Shoe));
        }
    }

    /// <summary>A capsule hanging from <paramref name="joint"/> turned by <paramref name="turn"/>; returns its far end.</summary>
    private static Vector3 Limb(Vector3 joint, Quaternion turn, float length, float thickness, Paint paint, List<Part> parts, float shade = 1f)
    {
        var down = Vector3.Transform(new Vector3(0, -length, 0), turn);
        // The capsule reaches 0.3 of its thickness past both joints, so neighbouring pieces
        // overlap and a bent knee or elbow shows no gap. The returned point is the joint itself,
        // not the capsule's tip.
        parts.Add(Part.At(Shape.Capsule, new Vector3(thickness, length + thickness * 0.6f, thickness), joint + down / 2f, paint, turn, shade));
        return joint + down;
    }

    private static void Hair(int variant, float head, Vector3 centre, Quaternion lean, List<Part> parts)
    {
        // The second step brings negative variants into 0..9, as the remainder keeps the sign: -3
        // becomes 7. Below 5 the number picks the hair colour, and from 5 up the figure wears a
        // cap instead.
        var v = ((variant % 10) + 10) % 10;
        var colour = HairColours[v % HairColours.Length];
        if (v >= 5)
        {
            // An officer's cap.
            var navy = Color4.FromHex(0x1B2A4A);
            parts.Add(Part.At(Shape.Cylinder, new Vector3(head * 0.98f, head * 0.32f, head * 1.02f),
                centre + Vector3.Transform(new Vector3(0, head * 0.42f, 0), lean), Paint.Fixed, lean, fixedColor: navy));
            parts.Add(Part.At(Shape.Box, new Vector3(head * 0.8f, head * 0.06f, head * 0.4f),
                centre + Vector3.Transform(new Vector3(0, head * 0.3f, head * 0.45f), lean), Paint.Fixed, lean, fixedColor: Color4.FromHex(0x111111)));
            return;
        }
        var longHair = v % 2 == 1;
        // Slightly wider than the head and set back, so the face stays uncovered. Both lengths top
        // out about 0.55 of a head above its centre; long hair reaches 0.4 below it, short hair
        // only 0.07.
        parts.Add(Part.At(Shape.Sphere, new Vector3(head * 0.94f, head * (longHair ? 0.95f : 0.62f), head * 1.0f),
            centre + Vector3.Transform(new Vector3(0, head * (longHair ? 0.08f : 0.24f), -head * 0.06f), lean), Paint.Fixed, lean, fixedColor: colour));
    }

    private static float Rad(float degrees) => degrees * MathF.PI / 180f;
}
