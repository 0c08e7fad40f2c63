/*
 * Turns a person's size, look and pose into a list of coloured shapes, each placed relative to one
 * skeleton bone. Build first has the skeleton write the bone matrices into the caller's slots,
 * then Body, Head, Arm and Leg read those matrices and append their pieces to the shared parts
 * list. Offsets and sizes are multiples of the body's measures, so a figure of another size keeps
 * its proportions. The pose goes only to the skeleton; which pieces exist, and where they sit on
 * their bones, follows from size and look alone, and this must hold for a mesh to outlive a change
 * of pose.
 */
using System.Numerics;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering.Geometry;

/// <summary>
/// A person built from rounded pieces hung on the skeleton's bones: a torso with shoulders wider than the waist, capsule
/// limbs with hands and shoes, a face (eyes with a glint, brows, nose, mouth), hair, and the look's clothes and extras.
/// Each bone is one matrix slot, so a figure is one draw whatever its look, and its mesh is rebuilt only when the look changes.
/// </summary>
internal static class HumanoidRig
{
    private static readonly Color4 Belt = Color4.FromHex(0x221D1A);
    /// <summary>
    /// A quarter turn about z lays a shape's long y axis along x. Sizes are given before the turn,
    /// so a turned piece's y size becomes its width across the body.
    /// </summary>
    private static readonly Quaternion Crosswise = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
    // A plane lies flat facing up; stood up it faces forward.
    private static readonly Quaternion Upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Fills <paramref name="slots"/> with the bones and <paramref name="parts"/> with the pieces; returns the slot count.</summary>
    public static int Build(Vector3 size, CharacterLook look, in LimbPose pose, List<Part> parts, Span<Matrix4x4> slots)
    {
        // The parts list is appended to, not cleared here as FarFigures.Build does, so a caller
        // that reuses a list must empty it first.
        var m = new BodyMeasures(size);
        // This must run before any piece is made: everything below reads its bone matrix out of
        // slots, which needs room for the highest bone index used.
        HumanSkeleton.Pose(m, pose, slots);
        // The shadow is square, one and a half times the larger of width and depth: a size of 0.6
        // by 0.4 gives 0.9 by 0.9. It lies half the body's height below the origin, at the feet.
        var shadow = Part.GroundShadow(MathF.Max(size.X, size.Z) * 1.5f, MathF.Max(size.X, size.Z) * 1.5f, -m.Height / 2f);
        // GroundShadow is given no bone, so its copy is tied to the root slot here, with its own
        // placement kept as its place in that slot. That way it does not swing with a limb.
        parts.Add(shadow with { Slot = (int)Bone.Root, InSlot = shadow.Local });
        Body(m, look, slots, parts);
        Head(m, look, slots[(int)Bone.Head], parts);
        for (var side = -1; side <= 1; side += 2) Arm(m, look, side, slots, parts);
        for (var side = -1; side <= 1; side += 2) Leg(m, look, side, slots, parts);
        // The count is the skeleton's, whatever the look, because clothes and extras share the
        // slots of the bones they hang on. FarFigures differs: there each part takes a slot of its
        // own.
        return HumanSkeleton.BoneCount;
    }

    private static void Body(in BodyMeasures m, CharacterLook look, ReadOnlySpan<Matrix4x4> bones, List<Part> parts)
    {
        var pelvis = bones[(int)Bone.Pelvis];
        var chest = bones[(int)Bone.Chest];
        const int hipSlot = (int)Bone.Pelvis, chestSlot = (int)Bone.Chest;
        parts.Add(Part.OnBone(hipSlot, pelvis, Shape.Bead, new Vector3(m.TorsoWidth * 0.9f, m.Thigh * 0.42f, m.TorsoDepth * 0.95f),
            new Vector3(0f, m.Limb * 0.1f, 0f), look.Bottom));
        // These two tests are independent, so a coat over a skirt adds both flares. The skirt's
        // greater reach, 0.8 against 0.62, leaves its hem showing below the coat.
        if (look.BottomStyle == BottomStyle.Skirt) Tails(m, pelvis, hipSlot, look.Bottom, 0.8f, parts);
        if (look.TopStyle == TopStyle.Coat) Tails(m, pelvis, hipSlot, look.Top, 0.62f, parts);

        // A waist narrower than the shoulders: a rounded trunk under a crosswise capsule that makes the shoulder line.
        var trunk = new Vector3(m.TorsoWidth * 0.86f, m.TorsoHeight, m.TorsoDepth);
        // Centred at 0.47 of its own height, the trunk runs from 0.03 below the chest joint to
        // 0.97 above it, in torso heights, and so overlaps the pelvis piece a little.
        parts.Add(Part.OnBone(chestSlot, chest, Shape.Limb, trunk, new Vector3(0f, m.TorsoHeight * 0.47f, 0f), look.Top));
        // The extra 0.4 limb carries the capsule 0.2 limb past each shoulder joint, so its rounded
        // ends cover the tops of the arms.
        var yokeLength = 2f * m.ShoulderSpread + m.Limb * 0.4f;
        parts.Add(Part.OnBone(chestSlot, chest, Shape.Limb, new Vector3(m.Limb * 1.45f, yokeLength, m.TorsoDepth * 0.92f),
            new Vector3(0f, m.ShoulderHeight - m.Limb * 0.2f, 0f), look.Top, Crosswise));
        // The band is slightly wider and deeper than the trunk (0.9 against 0.86, 1.02 against 1),
        // otherwise it would be hidden inside. Only a plain shirt shows a belt; other tops get a
        // darker hem of their own colour.
        parts.Add(Part.OnBone(chestSlot, chest, Shape.Tube, new Vector3(m.TorsoWidth * 0.9f, m.Limb * 0.42f, m.TorsoDepth * 1.02f),
            new Vector3(0f, m.Limb * 0.2f, 0f), look.TopStyle == TopStyle.Shirt ? Belt : look.Top.Scaled(0.8f)));
        // The added 0.3 head is overlap: with the centre used below, the neck starts 0.2 head
        // under the top of the torso and ends 0.1 head above the neck's own length, so no gap
        // opens when the head turns.
        var neckLength = m.Neck + m.Head * 0.3f;
        parts.Add(Part.OnBone(chestSlot, chest, Shape.Tube, new Vector3(m.Head * 0.42f, neckLength, m.Head * 0.42f),
            new Vector3(0f, m.TorsoHeight + m.Neck - neckLength / 2f + m.Head * 0.1f, 0f), look.Skin, shade: 0.9f));
        // The shirt shows at the collar and, under an open jacket or coat, down the front.
        parts.Add(Part.OnBone(chestSlot, chest, Shape.Tube, new Vector3(m.Head * 0.56f, m.Limb * 0.35f, m.Head * 0.54f),
            new Vector3(0f, m.TorsoHeight - m.Limb * 0.05f, 0f), look.Shirt));
        // The strip stands at 0.51 of the torso's depth, just in front of the trunk's surface at
        // 0.5; any nearer the middle and the trunk would cover it.
        if (look.TopStyle is TopStyle.Jacket or TopStyle.Coat)
            parts.Add(Mark(chestSlot, chest, m.TorsoWidth * 0.26f, m.TorsoHeight * 0.62f, new Vector3(0f, m.TorsoHeight * 0.6f, m.TorsoDepth * 0.51f),
                look.Shirt));
        // Negative x is the figure's left, as in Arm and Leg. The badge can sit a little further
        // back than the shirt strip because the rounded trunk curves away from the centre line.
        if (look.TopStyle == TopStyle.Uniform)
            parts.Add(Mark(chestSlot, chest, m.Limb * 0.45f, m.Limb * 0.55f, new Vector3(-m.TorsoWidth * 0.22f, m.TorsoHeight * 0.72f, m.TorsoDepth * 0.48f),
                CharacterLook.Badge));
    }

    /// <summary>A skirt or a coat's tails flaring from the waist; <paramref name="reach"/> is how far down the thigh they hang.</summary>
    private static void Tails(in BodyMeasures m, in Matrix4x4 pelvis, int slot, Color4 colour, float reach, List<Part> parts)
    {
        // The flare's top stays half a limb above the pelvis joint whatever the reach, since the
        // centre is lowered by half the length. Its hem ends at reach times the thigh plus half a
        // limb below the joint.
        var length = m.Thigh * reach + m.Limb;
        parts.Add(Part.OnBone(slot, pelvis, Shape.Flare, new Vector3(m.TorsoWidth * 1.45f, length, m.TorsoDepth * 1.55f),
            new Vector3(0f, m.Limb * 0.5f - length / 2f, 0f), colour));
    }

    private static void Head(in BodyMeasures m, CharacterLook look, in Matrix4x4 bone, List<Part> parts)
    {
        const int slot = (int)Bone.Head;
        var h = m.Head;
        var c = m.HeadCentre;
        parts.Add(Part.OnBone(slot, bone, Shape.Sphere, new Vector3(h * 0.86f, h, h * 0.92f), c, look.Skin));
        // Ears centred 0.42h out and 0.09h wide reach 0.465h, while the head's side is at 0.43h,
        // so only a thin rim shows.
        for (var side = -1; side <= 1; side += 2)
            parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.09f, h * 0.2f, h * 0.13f), c + new Vector3(side * h * 0.42f, -h * 0.02f, -h * 0.02f),
                look.Skin, shade: 0.94f));
        // This colour is for the brows only. A bald look takes darkened skin so that the brows
        // still stand out; Hair and Beard read the look's own hair colour.
        var hair = look.HairStyle == HairStyle.Bald ? look.Skin.Scaled(0.7f) : look.Hair;
        for (var side = -1; side <= 1; side += 2)
        {
            var eye = c + new Vector3(side * h * 0.18f, h * 0.05f, h * 0.39f);
            parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.13f, h * 0.17f, h * 0.08f), eye, CharacterLook.Eyes));
            // The eye bead is 0.04h deep from its centre, so the glint at 0.045h lies just in
            // front of it.
            parts.Add(Mark(slot, bone, h * 0.04f, h * 0.04f, eye + new Vector3(side * h * 0.02f, h * 0.035f, h * 0.045f), CharacterLook.Glint));
            // The roll changes sign with the side, which mirrors the brows: each outer end dips by
            // 0.14 radians, about 8 degrees.
            parts.Add(Mark(slot, bone, h * 0.2f, h * 0.045f, eye + new Vector3(0f, h * 0.14f, h * 0.02f), hair, -side * 0.14f));
        }
        parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.11f, h * 0.17f, h * 0.13f), c + new Vector3(0f, -h * 0.06f, h * 0.44f),
            look.Skin, shade: 0.93f));
        // At 0.23h below the centre the head has curved in to about 0.408h, so the middle of the
        // mouth at 0.415h lies just clear of the skin.
        parts.Add(Mark(slot, bone, h * 0.2f, h * 0.04f, c + new Vector3(0f, -h * 0.23f, h * 0.415f), CharacterLook.Lips));
        Hair(h, c, look, bone, parts);
        Beard(h, c, look, bone, parts);
        if (look.Glasses)
        {
            // The frames stand at 0.46h, ahead of the glints at 0.435h. One bar spans both eyes
            // and the loop adds a lower rim under each.
            parts.Add(Mark(slot, bone, h * 0.64f, h * 0.05f, c + new Vector3(0f, h * 0.14f, h * 0.46f), CharacterLook.Frames));
            for (var side = -1; side <= 1; side += 2)
                parts.Add(Mark(slot, bone, h * 0.22f, h * 0.03f, c + new Vector3(side * h * 0.18f, -h * 0.04f, h * 0.46f), CharacterLook.Frames));
        }
        Hat(h, c, look, bone, parts);
    }

    private static void Hair(float h, Vector3 c, CharacterLook look, in Matrix4x4 bone, List<Part> parts)
    {
        const int slot = (int)Bone.Head;
        // Under a hat the hair shows at the sides and the back; long hair still falls from under it.
        var style = look.Headwear != Headwear.None && look.HairStyle is not (HairStyle.Long or HairStyle.Bald) ? HairStyle.Short : look.HairStyle;
        // The switch uses the style after any hat has been allowed for, so a bun becomes short
        // hair under a hat and the bun test below fails too. Bald matches no case and adds
        // nothing.
        switch (style)
        {
            case HairStyle.Short or HairStyle.Long:
                parts.Add(Part.OnBone(slot, bone, Shape.Ball, new Vector3(h * 0.94f, h * 0.62f, h * 1.0f), c + new Vector3(0f, h * 0.24f, -h * 0.06f), look.Hair));
                break;
            case HairStyle.Crop or HairStyle.Bun:
                parts.Add(Part.OnBone(slot, bone, Shape.Ball, new Vector3(h * 0.9f, h * 0.5f, h * 0.97f), c + new Vector3(0f, h * 0.3f, -h * 0.04f), look.Hair));
                break;
            case HairStyle.Curly:
                parts.Add(Part.OnBone(slot, bone, Shape.Sphere, new Vector3(h * 1.08f, h * 0.8f, h * 1.1f), c + new Vector3(0f, h * 0.2f, -h * 0.09f), look.Hair));
                break;
        }
        // This fall of hair comes on top of the cap from the switch and ends 0.685h below the
        // head's centre, past the chin at 0.5h. It hangs on the head bone, so it turns with the
        // head, not the chest.
        if (look.HairStyle == HairStyle.Long)
            parts.Add(Part.OnBone(slot, bone, Shape.Limb, new Vector3(h * 0.88f, h * 1.05f, h * 0.4f), c + new Vector3(0f, -h * 0.16f, -h * 0.3f), look.Hair));
        if (style == HairStyle.Bun)
            parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.36f), c + new Vector3(0f, h * 0.42f, -h * 0.4f), look.Hair));
    }

    private static void Beard(float h, Vector3 c, CharacterLook look, in Matrix4x4 bone, List<Part> parts)
    {
        const int slot = (int)Bone.Head;
        switch (look.FacialHair)
        {
            case FacialHair.Moustache:
                // The strip fills the space between the nose, which ends near 0.145h below the
                // centre, and the mouth at 0.23h. The full beard repeats it above its own bead.
                parts.Add(Mark(slot, bone, h * 0.28f, h * 0.06f, c + new Vector3(0f, -h * 0.15f, h * 0.44f), look.Hair));
                break;
            case FacialHair.Beard:
                parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.7f, h * 0.46f, h * 0.62f), c + new Vector3(0f, -h * 0.3f, h * 0.14f), look.Hair));
                parts.Add(Mark(slot, bone, h * 0.3f, h * 0.06f, c + new Vector3(0f, -h * 0.15f, h * 0.44f), look.Hair));
                break;
            case FacialHair.Stubble:
                parts.Add(Part.OnBone(slot, bone, Shape.Bead, new Vector3(h * 0.8f, h * 0.5f, h * 0.84f), c + new Vector3(0f, -h * 0.22f, h * 0.03f),
                    look.Stubble));
                break;
        }
    }

    private static void Hat(float h, Vector3 c, CharacterLook look, in Matrix4x4 bone, List<Part> parts)
    {
        const int slot = (int)Bone.Head;
        var colour = look.HeadwearColor;
        switch (look.Headwear)
        {
            case Headwear.PoliceCap:
                parts.Add(Part.OnBone(slot, bone, Shape.Cylinder, new Vector3(h * 0.98f, h * 0.32f, h * 1.02f), c + new Vector3(0f, h * 0.42f, 0f), colour));
                parts.Add(Part.OnBone(slot, bone, Shape.Box, new Vector3(h * 0.8f, h * 0.06f, h * 0.4f), c + new Vector3(0f, h * 0.3f, h * 0.45f), CharacterLook.Brim));
                // The badge at 0.52h clears the front of the crown, whose half depth is 0.51h.
                parts.Add(Mark(slot, bone, h * 0.16f, h * 0.14f, c + new Vector3(0f, h * 0.45f, h * 0.52f), CharacterLook.Badge));
                break;
            case Headwear.FlatCap:
                parts.Add(Part.OnBone(slot, bone, Shape.Ball, new Vector3(h * 1.0f, h * 0.42f, h * 1.08f), c + new Vector3(0f, h * 0.33f, 0.02f * h), colour));
                // A positive turn about x tips the peak's front edge down, here by about 14
                // degrees.
                parts.Add(Part.OnBone(slot, bone, Shape.Box, new Vector3(h * 0.7f, h * 0.05f, h * 0.3f), c + new Vector3(0f, h * 0.27f, h * 0.5f), colour.Scaled(0.85f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f)));
                break;
            case Headwear.Beanie:
                parts.Add(Part.OnBone(slot, bone, Shape.Ball, new Vector3(h * 0.98f, h * 0.72f, h * 1.02f), c + new Vector3(0f, h * 0.24f, -h * 0.02f), colour));
                break;
            case Headwear.Fedora:
                parts.Add(Part.OnBone(slot, bone, Shape.Cylinder, new Vector3(h * 1.45f, h * 0.04f, h * 1.5f), c + new Vector3(0f, h * 0.36f, 0f), colour));
                // The crown is 0.4h tall and centred at 0.56h, so its base rests at 0.36h, the
                // height of the brim. The band below is a touch wider so that it shows round the
                // crown.
                parts.Add(Part.OnBone(slot, bone, Shape.Cylinder, new Vector3(h * 0.84f, h * 0.4f, h * 0.9f), c + new Vector3(0f, h * 0.56f, 0f), colour));
                parts.Add(Part.OnBone(slot, bone, Shape.Tube, new Vector3(h * 0.86f, h * 0.09f, h * 0.92f), c + new Vector3(0f, h * 0.42f, 0f), CharacterLook.Brim));
                break;
        }
    }

    private static void Arm(in BodyMeasures m, CharacterLook look, int side, ReadOnlySpan<Matrix4x4> bones, List<Part> parts)
    {
        var left = side < 0;
        var upper = left ? Bone.LeftUpperArm : Bone.RightUpperArm;
        var fore = left ? Bone.LeftForearm : Bone.RightForearm;
        var hand = left ? Bone.LeftHand : Bone.RightHand;
        // A plain shirt is worn with the sleeves short; everything else has long sleeves.
        var forearm = look.TopStyle == TopStyle.Shirt ? look.Skin : look.Top;
        // Segment makes the capsule half a thickness longer than the bone, a quarter at each end:
        // length 0.3 and thickness 0.1 give 0.35, reaching 0.025 past both joints. Upper arm and
        // forearm thus overlap at the elbow and a bend shows no gap.
        Segment(bones, upper, m.UpperArm, m.Limb, look.Top, parts);
        Segment(bones, fore, m.Forearm, m.Limb * 0.88f, forearm, parts);
        // The hand reaches from 0.18 limb above the wrist joint, inside the forearm, to 1.02 limbs
        // below it.
        parts.Add(Part.OnBone((int)hand, bones[(int)hand], Shape.Bead, new Vector3(m.Limb * 0.95f, m.Limb * 1.2f, m.Limb * 0.7f),
            new Vector3(0f, -m.Limb * 0.42f, m.Limb * 0.05f), look.Skin));
    }

    private static void Leg(in BodyMeasures m, CharacterLook look, int side, ReadOnlySpan<Matrix4x4> bones, List<Part> parts)
    {
        var left = side < 0;
        var thigh = left ? Bone.LeftThigh : Bone.RightThigh;
        var shin = left ? Bone.LeftShin : Bone.RightShin;
        var foot = left ? Bone.LeftFoot : Bone.RightFoot;
        // A skirt leaves the legs bare, slightly darker than the face; any other bottom colours
        // thigh and shin alike.
        var legs = look.BottomStyle == BottomStyle.Skirt ? look.Skin.Scaled(0.94f) : look.Bottom;
        Segment(bones, thigh, m.Thigh, m.Limb * 1.3f, legs, parts);
        Segment(bones, shin, m.Shin, m.Limb * 1.08f, legs, parts);
        // The sole rests on the ankle joint, which is on the ground when standing.
        var shoe = new Vector3(m.Limb * 1.05f, m.Limb * 0.75f, m.Limb * 2.1f);
        // Raising the shoe by half its height puts its sole at the joint. Shifted 0.55 limb
        // forward, its 2.1 limb length gives 1.6 in front of the ankle and 0.5 behind.
        parts.Add(Part.OnBone((int)foot, bones[(int)foot], Shape.Bead, shoe, new Vector3(0f, shoe.Y * 0.5f, m.Limb * 0.55f), CharacterLook.Shoes));
    }

    /// <summary>A flat mark facing forward on a bone (a brow, the mouth, a badge): a quad, far cheaper than a box for a sliver.</summary>
    private static Part Mark(int slot, in Matrix4x4 bone, float width, float height, Vector3 centre, Color4 colour, float roll = 0f) =>
        Part.OnBone(slot, bone, Shape.Plane, new Vector3(width, 1f, height), centre, colour,
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, roll) * Upright);

    /// <summary>A limb capsule hanging its length from its bone's joint, rounded ends just covering the joints.</summary>
    private static void Segment(ReadOnlySpan<Matrix4x4> bones, Bone bone, float length, float thickness, Color4 colour, List<Part> parts) =>
        parts.Add(Part.OnBone((int)bone, bones[(int)bone], Shape.Limb, new Vector3(thickness, length + thickness * 0.5f, thickness),
            new Vector3(0f, -length / 2f, 0f), colour));
}
