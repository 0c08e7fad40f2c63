/*
 * Supplies fixed texts for button events and builds the level name that fadeInOut reports when a
 * level is won in the police station.
 */
using System.Globalization;

namespace Quillmarsh.Game.Core;

/// <summary>The analytics event texts the game sends, each written once.</summary>
public static class AnalyticsTexts
{
    /// <summary>
    /// The space before the second colon is part of the text; the Pause Panel texts have none.
    /// </summary>
    public const string GamePlayNext = "UI/UX:Game Play :Next Button Pressed";
    public const string GamePlayMenu = "UI/UX:Game Play :Menu Button Pressed";
    public const string GamePlayRestart = "UI/UX:Game Play :Restart Button Pressed";
    public const string PausePanelPause = "UI/UX:Pause Panel:Pause Button Pressed";
    public const string PausePanelResume = "UI/UX:Pause Panel:Resume Button Pressed";
    public const string PausePanelMenu = "UI/UX:Pause Panel:Menu Button Pressed";
    public const string PausePanelRestart = "UI/UX:Pause Panel:Restart Button Pressed";

    /// <summary>
    /// Levels 0 to 4 reuse these strings; the uint cast in ProgressionName turns -1 into a huge
    /// index, so it yields "Level-1" instead of throwing.
    /// </summary>
    private static readonly string[] LevelNames = ["Level0", "Level1", "Level2", "Level3", "Level4"];

    /// <summary>"Level" followed by the level number in decimal ("Level3").</summary>
    public static string ProgressionName(int level) =>
        (uint)level < LevelNames.Length ? LevelNames[level] : "Level" + level.ToString(CultureInfo.InvariantCulture);
}
