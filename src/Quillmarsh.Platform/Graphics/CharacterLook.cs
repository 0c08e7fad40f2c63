namespace Quillmarsh.Platform.Graphics;

public enum HairStyle { Bald, Short, Crop, Long, Bun, Curly }

public enum Headwear { None, PoliceCap, FlatCap, Beanie, Fedora }

public enum FacialHair { None, Moustache, Beard, Stubble }

/// <summary>What is worn over the body: a shirt alone, an open jacket over it, a long coat, or the police uniform.</summary>
public enum TopStyle { Shirt, Jacket, Coat, Uniform }

public enum BottomStyle { Trousers, Skirt }

/// <summary>
/// Everything that makes one person look like themselves: skin, hair, face extras and clothes. The renderer builds the 3D
/// figure from it and the portrait painter draws the same person from it, so the two can never disagree.
/// <see cref="Shirt"/> shows at the collar and the front of a jacket or coat; <see cref="Top"/> is the outer garment.
/// </summary>
public sealed record CharacterLook(
    Color4 Skin,
    Color4 Hair,
    HairStyle HairStyle,
    Color4 Top,
    TopStyle TopStyle,
    Color4 Shirt,
    Color4 Bottom,
    BottomStyle BottomStyle,
    Headwear Headwear = Headwear.None,
    Color4 HeadwearColor = default,
    FacialHair FacialHair = FacialHair.None,
    bool Glasses = false)
{
    // The colours every look shares, in the figure and the portrait alike.
    public static readonly Color4 Shoes = Color4.FromHex(0x23201E);
    public static readonly Color4 Eyes = Color4.FromHex(0x2A211C);
    public static readonly Color4 Glint = Palette.Ink;
    public static readonly Color4 Lips = Color4.FromHex(0x8A4A40);
    public static readonly Color4 Frames = Color4.FromHex(0x1E1E22);
    public static readonly Color4 Badge = Color4.FromHex(0xD9B441);
    public static readonly Color4 Brim = Color4.FromHex(0x141414);

    /// <summary>A shaved jaw's shade: the skin with a third of the hair in it.</summary>
    public Color4 Stubble => new(Skin.R + (Hair.R - Skin.R) * 0.35f, Skin.G + (Hair.G - Skin.G) * 0.35f, Skin.B + (Hair.B - Skin.B) * 0.35f);

    private static readonly Color4[] HairShades =
        [Color4.FromHex(0x2B1D14), Color4.FromHex(0x6A4325), Color4.FromHex(0xC9A15A), Color4.FromHex(0x1A1A1A), Color4.FromHex(0x8C8C8C)];

    private static readonly HairStyle[] Styles = [HairStyle.Short, HairStyle.Long, HairStyle.Crop, HairStyle.Curly, HairStyle.Bun];

    /// <summary>
    /// A plain look from a model's three colours (shirt, trousers, skin) and its variant (hair colour and style), for
    /// figures that were given no look of their own.
    /// </summary>
    public static CharacterLook FromColours(Color4 shirt, Color4 trousers, Color4 skin, int variant)
    {
        var v = ((variant % 10) + 10) % 10;
        return new CharacterLook(skin, HairShades[v % HairShades.Length], Styles[v % Styles.Length], shirt, TopStyle.Shirt, shirt,
            trousers, BottomStyle.Trousers);
    }
}
