namespace Quillmarsh.Platform.Animation;

/// <summary>
/// Joint angles of a figure in degrees and how far the body sinks (metres). Shoulders and hips swing a limb forward when
/// positive, elbows and knees bend it; an arm's yaw turns it in towards the body's middle line (positive on either side).
/// Lean tips the upper body forward, sway rolls it sideways, twist turns it about the spine; nod tips the head down and
/// look turns it about the neck (positive to the figure's right).
/// Back is how far the whole figure has stepped back from where it stands (metres).
/// </summary>
public struct LimbPose
{
    /// <summary>Walk cycles per second of pose time (the animator's pose clock runs at 1 per second at a normal walk).</summary>
    private const float CyclesPerPoseSecond = Animator.StrideCyclesPerPoseSecond;

    /// <summary>How far a figure seated at a table leans in (degrees).</summary>
    public const float TableLean = 15f;

    /// <summary>How far a seated figure sinks, as a share of its height.</summary>
    public const float SeatDrop = 0.24f;

    public float LeftShoulder, RightShoulder, LeftElbow, RightElbow, LeftArmYaw, RightArmYaw;
    public float LeftHip, RightHip, LeftKnee, RightKnee;
    public float Lean, Sway, Twist, Nod, Look, Drop, Back;

    /// <summary>Standing: breathing, and a slow weight shift from foot to foot.</summary>
    public static LimbPose Idle(float time)
    {
        var breath = MathF.Sin(time * 1.7f) * 2f;
        var shift = MathF.Sin(time * 0.9f);
        return new LimbPose
        {
            LeftShoulder = breath, RightShoulder = breath, LeftElbow = 8f, RightElbow = 8f,
            Sway = shift * 1.6f, Twist = MathF.Sin(time * 0.55f) * 2.5f, Nod = MathF.Sin(time * 0.7f) * 2f,
            LeftHip = shift * 1.5f, RightHip = -shift * 1.5f, Drop = (1f + MathF.Sin(time * 1.7f)) * 0.003f,
        };
    }

    /// <summary>A walk (or with <paramref name="stride"/> above 1, a run) at <paramref name="phase"/> radians; <paramref name="amount"/> 0..1 blends from standing.</summary>
    public static LimbPose Walk(float phase, float amount, float stride = 1f)
    {
        var swing = MathF.Sin(phase) * 28f * amount * stride;
        var bendA = MathF.Max(0f, MathF.Sin(phase + MathF.PI / 2f)) * 40f * amount * stride;
        var bendB = MathF.Max(0f, MathF.Sin(phase - MathF.PI / 2f)) * 40f * amount * stride;
        var elbow = (12f + 10f * amount) * stride * stride;
        return new LimbPose
        {
            LeftHip = swing,
            RightHip = -swing,
            LeftKnee = bendB,
            RightKnee = bendA,
            LeftShoulder = -swing * 0.9f,
            RightShoulder = swing * 0.9f,
            LeftElbow = elbow + MathF.Max(0f, -swing) * 0.5f,
            RightElbow = elbow + MathF.Max(0f, swing) * 0.5f,
            Lean = 4f * amount * stride * stride,
            // The shoulders turn against the hips, and the head bobs twice a cycle, lowest as the feet pass.
            Twist = -swing * 0.18f,
            Sway = MathF.Sin(phase) * 1.2f * amount,
            Nod = 2f * amount,
            Drop = MathF.Abs(MathF.Cos(phase)) * 0.035f * amount * stride,
        };
    }

    /// <summary>
    /// The limbs of an animator pose at its pose clock; <paramref name="time"/> drives idle movement. The aim pose here is
    /// the one without a target (arms straight ahead); <see cref="FigurePose"/> turns it towards one.
    /// </summary>
    public static LimbPose For(HumanPose pose, float poseTime, float time, float height)
    {
        var phase = poseTime * CyclesPerPoseSecond * 2f * MathF.PI;
        var idle = Idle(time);
        switch (pose)
        {
            case HumanPose.Walk: return Walk(phase, 1f);
            case HumanPose.Run: return Walk(phase, 1f, 1.6f);
            case HumanPose.Talk:
                // An open hand that rises and turns with the words, and a head that nods along.
                idle.RightShoulder = 18f + 9f * MathF.Sin(time * 3.1f);
                idle.RightElbow = 95f + 15f * MathF.Sin(time * 2.3f);
                idle.RightArmYaw = 22f;
                idle.LeftShoulder = 6f + 4f * MathF.Sin(time * 1.3f);
                idle.LeftElbow = 20f;
                idle.Nod = 4f + 4f * MathF.Sin(time * 4.2f);
                return idle;
            case HumanPose.KneelDown:
                return new LimbPose
                {
                    LeftHip = 85f,
                    LeftKnee = 85f,
                    RightHip = -15f,
                    RightKnee = 105f,
                    Drop = 0.26f * height,
                    // Hands spread open at the sides: nothing to hide.
                    LeftShoulder = 20f,
                    RightShoulder = 20f,
                    LeftElbow = 30f,
                    RightElbow = 30f,
                    LeftArmYaw = -25f,
                    RightArmYaw = -25f,
                    Lean = 8f,
                    Nod = 12f,
                };
            case HumanPose.Aim:
                return new LimbPose
                {
                    LeftShoulder = 84f, RightShoulder = 84f, LeftElbow = 6f, RightElbow = 4f, LeftArmYaw = 16f, RightArmYaw = 10f,
                    LeftHip = 6f, RightHip = -8f, Lean = 3f,
                };
            case HumanPose.Arrested:
                idle.LeftShoulder = idle.RightShoulder = -28f;
                idle.LeftElbow = idle.RightElbow = 25f;
                idle.LeftArmYaw = idle.RightArmYaw = -14f;
                idle.Lean = 6f;
                idle.Nod = 14f;
                return idle;
            case HumanPose.Sit:
                return new LimbPose
                {
                    LeftHip = 88f,
                    RightHip = 88f,
                    LeftKnee = 88f,
                    RightKnee = 88f,
                    Drop = SeatDrop * height,
                    LeftShoulder = 12f + idle.LeftShoulder,
                    RightShoulder = 12f + idle.RightShoulder,
                    LeftElbow = 40f,
                    RightElbow = 40f,
                    Sway = idle.Sway * 0.5f,
                    Nod = idle.Nod,
                };
            case HumanPose.SitAtTable:
                // The legs of the plain seat; the upper body leans in and the forearms lie flat, elbows at the table's edge.
                var seat = For(HumanPose.Sit, poseTime, time, height);
                seat.Lean = TableLean;
                seat.LeftShoulder = seat.RightShoulder = 84f + idle.LeftShoulder * 0.5f;
                seat.LeftElbow = seat.RightElbow = 21f;
                seat.LeftArmYaw = seat.RightArmYaw = 22f;
                seat.Nod = idle.Nod - 10f;
                return seat;
            default: return idle;
        }
    }

    /// <summary>This pose from the hips up, on the legs (and the bob) of <paramref name="walking"/>.</summary>
    public readonly LimbPose WithLegsOf(in LimbPose walking) => this with
    {
        LeftHip = walking.LeftHip, RightHip = walking.RightHip, LeftKnee = walking.LeftKnee, RightKnee = walking.RightKnee,
        Drop = walking.Drop,
    };

    public static LimbPose Lerp(in LimbPose a, in LimbPose b, float t) => new()
    {
        LeftShoulder = L(a.LeftShoulder, b.LeftShoulder, t),
        RightShoulder = L(a.RightShoulder, b.RightShoulder, t),
        LeftElbow = L(a.LeftElbow, b.LeftElbow, t),
        RightElbow = L(a.RightElbow, b.RightElbow, t),
        LeftArmYaw = L(a.LeftArmYaw, b.LeftArmYaw, t),
        RightArmYaw = L(a.RightArmYaw, b.RightArmYaw, t),
        LeftHip = L(a.LeftHip, b.LeftHip, t),
        RightHip = L(a.RightHip, b.RightHip, t),
        LeftKnee = L(a.LeftKnee, b.LeftKnee, t),
        RightKnee = L(a.RightKnee, b.RightKnee, t),
        Lean = L(a.Lean, b.Lean, t),
        Sway = L(a.Sway, b.Sway, t),
        Twist = L(a.Twist, b.Twist, t),
        Nod = L(a.Nod, b.Nod, t),
        Look = L(a.Look, b.Look, t),
        Drop = L(a.Drop, b.Drop, t),
        Back = L(a.Back, b.Back, t),
    };

    private static float L(float a, float b, float t) => a + (b - a) * t;
}
