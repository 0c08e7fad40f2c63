using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>
/// Where the HUD says what to do next: a card at the top right under the pause and help buttons, clear of the officer, of
/// the timer and of the hint panels. The city's objective card sits in the same place.
/// </summary>
public static class GuideCard
{
    public const string Name = "Guide Card";
    public const string LineName = "Guide Prompt";
    public const float Top = 112f;
    public const float Width = 430f;
    public const float TextSize = 20f;
    private const float Height = 66f;

    /// <summary>A hidden card with a gold line of up to two rows.</summary>
    public static (SceneObject Card, TextLabel Line) Build(SceneObject hud)
    {
        var card = UiKit.GrowsWithText(UiKit.Panel(hud, Name, Spot.At(1f, 0f, Width, Height, -24, Top), cornerRadius: 12f));
        var line = UiKit.Label(card, LineName, "", Spot.At(0.5f, 0.5f, Width - 24, Height - 8), TextSize, color: UiKit.BadgeGold, bold: true);
        card.Hide();
        return (card, line);
    }
}
