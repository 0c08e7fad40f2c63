using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// The looks of the story's people, by the id their portraits are filed under ("portrait:&lt;id&gt;"). Their 3D figures are
/// dressed from these same records, so a portrait always shows the person the player meets.
/// </summary>
public static class Cast
{
    public const string PortraitPrefix = "portrait:";

    private static readonly Color4 Navy = Color4.FromHex(0x1B2A4A);

    public static readonly CharacterLook Officer = new(C(0xD9A577), C(0x3B2A1E), HairStyle.Short, C(0x1F3A68), TopStyle.Uniform, C(0x9DB4D6),
        C(0x16233A), BottomStyle.Trousers, Headwear.PoliceCap, Navy);

    /// <summary>Level 0's fake snitch, questioned on level 2: a man in a gold shirt.</summary>
    public static readonly CharacterLook LennyCrane = new(C(0xE0AC69), C(0x4A3020), HairStyle.Crop, C(0xD4A017), TopStyle.Shirt, C(0xD4A017),
        C(0x3B2F2F), BottomStyle.Trousers, FacialHair: FacialHair.Moustache);

    public static readonly CharacterLook MartaGill = new(C(0xFFDBAC), C(0x8A3B1E), HairStyle.Long, C(0x5DADE2), TopStyle.Coat, C(0xF2EEE6),
        C(0x283593), BottomStyle.Skirt, Glasses: true);

    public static readonly CharacterLook OttoBrandt = new(C(0xC68642), C(0x8C8C8C), HairStyle.Short, C(0x7D8C6E), TopStyle.Jacket, C(0xE8E2D0),
        C(0x424949), BottomStyle.Trousers, FacialHair: FacialHair.Beard);

    /// <summary>The card-room boss, wanted on level 2 and questioned on level 3.</summary>
    public static readonly CharacterLook DaceMorrow = new(C(0xF1C27D), C(0x1A1A1A), HairStyle.Short, C(0x2B2B33), TopStyle.Jacket, C(0xA8323A),
        C(0x15151A), BottomStyle.Trousers, Headwear.Fedora, C(0x2E2A28), FacialHair.Moustache);

    public static readonly CharacterLook IlseVarga = new(C(0x8D5524), C(0x141414), HairStyle.Bun, C(0xC0392B), TopStyle.Coat, C(0xEDE3D1),
        C(0x1B2631), BottomStyle.Skirt);

    public static readonly CharacterLook TomAshby = new(C(0xFFDBAC), C(0xB5562A), HairStyle.Curly, C(0xE67E22), TopStyle.Shirt, C(0xE67E22),
        C(0x5D4037), BottomStyle.Trousers, FacialHair: FacialHair.Stubble);

    /// <summary>The hired shooter of level 4.</summary>
    public static readonly CharacterLook Vos = new(C(0xE0AC69), C(0x2B1D14), HairStyle.Crop, C(0x4A3B2A), TopStyle.Jacket, C(0x2E2E2E),
        C(0x1A1A1A), BottomStyle.Trousers, Headwear.Beanie, C(0x303236), FacialHair.Beard);

    public static readonly CharacterLook RudiKamp = new(C(0xC68642), C(0x8C8C8C), HairStyle.Short, C(0x1F618D), TopStyle.Jacket, C(0xD9D4C7),
        C(0x2C3E50), BottomStyle.Trousers, Headwear.FlatCap, C(0x5A5040), FacialHair.Moustache);

    public static readonly CharacterLook NellOstrow = new(C(0xF1C27D), C(0xC9A15A), HairStyle.Long, C(0x8E44AD), TopStyle.Coat, C(0xF0E6F4),
        C(0x616161), BottomStyle.Skirt, Glasses: true);

    /// <summary>The detective beside the officer on the main menu.</summary>
    public static readonly CharacterLook Detective = new(C(0xE0AC69), C(0x3B2A1E), HairStyle.Short, C(0x7A5C3E), TopStyle.Coat, C(0xE8E2D0),
        C(0x2B2B2B), BottomStyle.Trousers, Headwear.Fedora, C(0x4A3B2A), Glasses: true);

    /// <summary>The people waiting in the station's holding cell.</summary>
    public static readonly CharacterLook[] HoldingCell =
    [
        new(C(0xC8A27C), C(0x2B1D14), HairStyle.Long, C(0xC4552B), TopStyle.Shirt, C(0xC4552B), C(0x2F3A4A), BottomStyle.Trousers),
        new(C(0x8D5F3E), C(0x1A1A1A), HairStyle.Crop, C(0x6B7D4F), TopStyle.Jacket, C(0xD8D0BC), C(0x3B2F2A), BottomStyle.Trousers,
            FacialHair: FacialHair.Stubble),
        new(C(0xE2BC98), C(0x6A4325), HairStyle.Bun, C(0xE0D6C2), TopStyle.Coat, C(0x8A9BB0), C(0x22313F), BottomStyle.Skirt),
    ];

    private static readonly Dictionary<string, CharacterLook> ById = new(StringComparer.Ordinal)
    {
        ["officer"] = Officer, ["lenny-crane"] = LennyCrane, ["marta-gill"] = MartaGill, ["otto-brandt"] = OttoBrandt,
        ["dace-morrow"] = DaceMorrow, ["ilse-varga"] = IlseVarga, ["tom-ashby"] = TomAshby, ["vos"] = Vos, ["rudi-kamp"] = RudiKamp,
        ["nell-ostrow"] = NellOstrow,
    };

    /// <summary>The look of the person a sprite id like "portrait:vos" shows; null for any other id.</summary>
    public static CharacterLook? ForPortrait(string spriteId) =>
        spriteId.StartsWith(PortraitPrefix, StringComparison.Ordinal) && ById.TryGetValue(spriteId[PortraitPrefix.Length..], out var look)
            ? look
            : null;

    public static string PortraitOf(string id) => PortraitPrefix + id;

    private static Color4 C(uint rgb) => Color4.FromHex(rgb);
}
