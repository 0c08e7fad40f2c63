namespace Quillmarsh.Platform.Graphics;

/// <summary>The few colours the whole game shares, from the interface's text to the signs and papers in the world.</summary>
public static class Palette
{
    /// <summary>Warm white: text on panels, lettering on signs, paper, an eye's glint.</summary>
    public static readonly Color4 Ink = Color4.FromHex(0xF4F1EA);

    /// <summary>Night blue: the panels' ground and dark text on light cards.</summary>
    public static readonly Color4 Panel = Color4.FromHex(0x14202E);

    /// <summary>Police navy: sign boards, the station's awning, the patrol car's trim.</summary>
    public static readonly Color4 Navy = Color4.FromHex(0x1B2F52);
}
