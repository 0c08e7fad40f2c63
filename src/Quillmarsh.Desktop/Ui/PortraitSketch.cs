/*
 * Turns a character's look into an ordered list of flat coloured shapes and leaves the painting to
 * whoever reads the list. Order is depth: a later mark covers an earlier one, so the entry point
 * works from the back (long hair, shoulders, neck) to the front (face, then headwear). Hair caps
 * and facial features are offsets from one fixed head centre, while the neck and shoulders have
 * coordinates of their own. Nothing is kept between calls; the caller owns the list.
 */
using System.Numerics;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Ui;

/// <summary>
/// SpriteArt.Paint switches on this kind and has no default branch, so a new kind draws nothing
/// until it gets a case there.
/// </summary>
internal enum MarkKind { Circle, Ellipse, Rect, Sector, Ring }

/// <summary>
/// One flat shape of a portrait, in the tile's own units (the tile spans −0.5..0.5, y down). A circle's radius, an
/// ellipse's radii, a rectangle's size (turned by <see cref="Turn"/> degrees), a sector's radius and its arc from
/// <see cref="From"/> to <see cref="To"/> degrees (0 pointing right, clockwise), a ring's inner and outer radius.
/// </summary>
internal readonly record struct PortraitMark(MarkKind Kind, Vector2 Centre, Vector2 Size, Color4 Colour, float Turn = 0f, float From = 0f, float To = 360f);

/// <summary>
/// A head-and-shoulders portrait laid out from a character's look: the same skin, hair, clothes and extras the 3D figure
/// is dressed in. Without a look it is a dark silhouette, for a target not yet known.
/// </summary>
internal static class PortraitSketch
{
    public static readonly Color4 Shadow = Color4.FromHex(0x1B2430);
    private static readonly Vector2 Head = new(0f, -0.04f);
    /// <summary>
    /// Both are radii, not full extents: the face is 0.36 wide and 0.42 tall, from y = −0.25 at the
    /// crown to 0.17 at the chin.
    /// </summary>
    private const float HeadWidth = 0.18f, HeadHeight = 0.21f;

    public static void Draw(CharacterLook? look, List<PortraitMark> marks)
    {
        marks.Clear();
        if (look is null)
        {
            Silhouette(marks);
            return;
        }
        // Goes in before everything else, so the shoulders, neck and face cover its middle and it
        // shows only around them.
        if (look.HairStyle == HairStyle.Long)
            marks.Add(new(MarkKind.Ellipse, new(0f, 0.06f), new(0.24f, 0.27f), look.Hair));
        Shoulders(look, marks);
        // The neck spans y 0.08 to 0.20, overlapping the chin (0.17) and the top of the shoulders
        // (0.16) so no gap opens. The face comes later and covers its upper end.
        marks.Add(new(MarkKind.Rect, new(0f, 0.14f), new(0.13f, 0.12f), look.Skin.Scaled(0.85f)));
        foreach (var side in Sides) marks.Add(new(MarkKind.Circle, Head + new Vector2(side * HeadWidth, 0.01f), new(0.035f), look.Skin.Scaled(0.92f)));
        marks.Add(new(MarkKind.Ellipse, Head, new(HeadWidth, HeadHeight), look.Skin));
        Hair(look, marks);
        Face(look, marks);
        Hat(look, marks);
    }

    /// <summary>
    /// Multiplying an x offset or a turn by −1 and 1 mirrors it, so paired features are written
    /// once.
    /// </summary>
    private static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Repeats the shoulder, neck and head shapes of a known person in one colour, so their
    /// overlaps merge into a single outline. A change to those shapes in Draw or Shoulders must be
    /// made here too for the two to match.
    /// </summary>
    private static void Silhouette(List<PortraitMark> marks)
    {
        marks.Add(new(MarkKind.Circle, new(0f, 0.56f), new(0.4f), Shadow));
        marks.Add(new(MarkKind.Rect, new(0f, 0.14f), new(0.13f, 0.12f), Shadow));
        marks.Add(new(MarkKind.Ellipse, Head, new(HeadWidth, HeadHeight), Shadow));
    }

    private static void Shoulders(CharacterLook look, List<PortraitMark> marks)
    {
        // This disc runs from y = 0.16 to 0.96, well past the tile's lower edge at 0.5, so the
        // caller has to clip it.
        marks.Add(new(MarkKind.Circle, new(0f, 0.56f), new(0.4f), look.Top));
        // The collar, and down the front of an open jacket or coat, show the shirt.
        marks.Add(new(MarkKind.Sector, new(0f, 0.17f), new(0.1f), look.Shirt, From: 0f, To: 180f));
        if (look.TopStyle is TopStyle.Jacket or TopStyle.Coat)
        {
            marks.Add(new(MarkKind.Rect, new(0f, 0.36f), new(0.1f, 0.34f), look.Shirt));
            // Turning by ±18 degrees leans the tops outward and the bottoms inward, so the two
            // strips form a V over the shirt.
            foreach (var side in Sides)
                marks.Add(new(MarkKind.Rect, new(side * 0.075f, 0.32f), new(0.04f, 0.28f), look.Top.Scaled(0.8f), side * 18f));
        }
        if (look.TopStyle == TopStyle.Uniform) marks.Add(new(MarkKind.Rect, new(-0.17f, 0.34f), new(0.05f, 0.06f), CharacterLook.Badge));
    }

    private static void Hair(CharacterLook look, List<PortraitMark> marks)
    {
        var hatted = look.Headwear != Headwear.None;
        switch (look.HairStyle)
        {
            // Under a hat, a bun would stick out (it reaches about y = −0.33, a police cap only
            // −0.30), so the fuller styles fall back to the short cut. The guarded label must stay
            // ahead of the plain cases below. Long hair under a hat matches no case and gets only
            // the side strands.
            case HairStyle.Short:
            case HairStyle.Crop or HairStyle.Curly or HairStyle.Bun when hatted:
            case HairStyle.Long when !hatted:
                marks.Add(new(MarkKind.Sector, Head + new Vector2(0f, -0.02f), new(HeadWidth * 1.08f), look.Hair, From: 180f, To: 360f));
                foreach (var side in Sides) marks.Add(new(MarkKind.Rect, Head + new Vector2(side * HeadWidth * 0.9f, 0.0f), new(0.04f, 0.09f), look.Hair));
                break;
            case HairStyle.Crop:
                marks.Add(new(MarkKind.Sector, Head + new Vector2(0f, -0.05f), new(HeadWidth * 1.0f), look.Hair, From: 195f, To: 345f));
                break;
            case HairStyle.Curly:
                for (var i = 0; i < 7; i++)
                {
                    // The seven curls sit 30 degrees apart: i = 0 gives 180° (left), i = 3 gives
                    // 270° (up, since y points down) and i = 6 gives 360° (right).
                    var angle = MathF.PI * (1f + i / 6f);
                    marks.Add(new(MarkKind.Circle, Head + new Vector2(MathF.Cos(angle) * HeadWidth * 0.95f, MathF.Sin(angle) * HeadHeight * 0.8f - 0.03f),
                        new(0.075f), look.Hair));
                }
                break;
            case HairStyle.Bun:
                marks.Add(new(MarkKind.Circle, Head + new Vector2(0f, -HeadHeight * 1.05f), new(0.07f), look.Hair));
                marks.Add(new(MarkKind.Sector, Head + new Vector2(0f, -0.04f), new(HeadWidth * 1.02f), look.Hair, From: 190f, To: 350f));
                break;
        }
        if (look.HairStyle == HairStyle.Long)
            foreach (var side in Sides) marks.Add(new(MarkKind.Rect, Head + new Vector2(side * HeadWidth * 0.95f, 0.1f), new(0.07f, 0.24f), look.Hair));
    }

    private static void Face(CharacterLook look, List<PortraitMark> marks)
    {
        var brows = look.HairStyle == HairStyle.Bald ? look.Skin.Scaled(0.6f) : look.Hair;
        // Beard and stubble go in before the nose and lips, which would otherwise be hidden under
        // them.
        switch (look.FacialHair)
        {
            case FacialHair.Beard:
                marks.Add(new(MarkKind.Sector, Head + new Vector2(0f, 0.02f), new(HeadWidth * 1.02f), look.Hair, From: 0f, To: 180f));
                break;
            case FacialHair.Stubble:
                marks.Add(new(MarkKind.Sector, Head + new Vector2(0f, 0.04f), new(HeadWidth * 0.96f), look.Stubble, From: 10f, To: 170f));
                break;
        }
        foreach (var side in Sides)
        {
            var eye = Head + new Vector2(side * 0.07f, -0.01f);
            marks.Add(new(MarkKind.Ellipse, eye, new(0.022f, 0.028f), CharacterLook.Eyes));
            marks.Add(new(MarkKind.Circle, eye + new Vector2(side * 0.006f, -0.01f), new(0.007f), CharacterLook.Glint));
            // The sign flips with the side, so both brows dip towards the nose instead of tilting
            // the same way.
            marks.Add(new(MarkKind.Rect, eye + new Vector2(0f, -0.05f), new(0.075f, 0.016f), brows, side * -8f));
            if (look.Glasses) marks.Add(new(MarkKind.Ring, eye, new(0.04f, 0.052f), CharacterLook.Frames));
        }
        // The rims end at x = ±0.018 (0.07 − 0.052), so a bridge 0.04 wide just overlaps both.
        if (look.Glasses) marks.Add(new(MarkKind.Rect, Head + new Vector2(0f, -0.015f), new(0.04f, 0.01f), CharacterLook.Frames));
        marks.Add(new(MarkKind.Ellipse, Head + new Vector2(0f, 0.045f), new(0.022f, 0.035f), look.Skin.Scaled(0.85f)));
        if (look.FacialHair is FacialHair.Moustache or FacialHair.Beard)
            marks.Add(new(MarkKind.Rect, Head + new Vector2(0f, 0.095f), new(0.12f, 0.026f), look.Hair));
        marks.Add(new(MarkKind.Rect, Head + new Vector2(0f, 0.125f), new(0.08f, 0.018f), CharacterLook.Lips));
    }

    private static void Hat(CharacterLook look, List<PortraitMark> marks)
    {
        var colour = look.HeadwearColor;
        // The crown of the head, y = −0.25; hats are placed from it and so follow a change in head
        // height.
        var top = Head.Y - HeadHeight;
        switch (look.Headwear)
        {
            case Headwear.PoliceCap:
                marks.Add(new(MarkKind.Rect, new(0f, top + 0.01f), new(0.42f, 0.12f), colour));
                marks.Add(new(MarkKind.Rect, new(0f, top + 0.08f), new(0.46f, 0.035f), CharacterLook.Brim));
                marks.Add(new(MarkKind.Rect, new(0f, top + 0.01f), new(0.05f, 0.05f), CharacterLook.Badge));
                break;
            case Headwear.FlatCap:
                marks.Add(new(MarkKind.Sector, new(0f, top + 0.09f), new(HeadWidth * 1.1f), colour, From: 180f, To: 360f));
                marks.Add(new(MarkKind.Rect, new(0.02f, top + 0.09f), new(0.38f, 0.03f), colour.Scaled(0.8f)));
                break;
            case Headwear.Beanie:
                marks.Add(new(MarkKind.Sector, new(0f, top + 0.11f), new(HeadWidth * 1.08f), colour, From: 180f, To: 360f));
                marks.Add(new(MarkKind.Rect, new(0f, top + 0.1f), new(0.39f, 0.05f), colour.Scaled(0.82f)));
                break;
            case Headwear.Fedora:
                marks.Add(new(MarkKind.Rect, new(0f, top - 0.01f), new(0.3f, 0.14f), colour));
                marks.Add(new(MarkKind.Rect, new(0f, top + 0.04f), new(0.31f, 0.03f), CharacterLook.Brim));
                marks.Add(new(MarkKind.Ellipse, new(0f, top + 0.07f), new(0.3f, 0.03f), colour.Scaled(0.9f)));
                break;
        }
    }

}
