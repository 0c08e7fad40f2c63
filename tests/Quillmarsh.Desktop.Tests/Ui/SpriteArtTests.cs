/*
 * Pins which drawing SpriteArt.PainterName picks for a sprite id: letter case doesn't matter,
 * "pistol" wins over the "portrait:" prefix, and an id without a known keyword gives null.
 */
using Quillmarsh.Desktop.Ui;

namespace Quillmarsh.Desktop.Tests.Ui;

public sealed class SpriteArtTests
{
    [Theory]
    [InlineData("portrait:pistol", "Pistol")]
    [InlineData("portrait:suspect-3", "Portrait")]
    [InlineData("portrait:dell-farrow", "Portrait")]
    [InlineData("icon-lock", "Lock")]
    [InlineData("Badge", "Badge")]
    [InlineData("pause", "Pause")]
    [InlineData("mystery", null)]
    public void Sprite_ids_pick_their_drawing_by_keyword(string id, string? painter) =>
        Assert.Equal(painter, SpriteArt.PainterName(id));
}
