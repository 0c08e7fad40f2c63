using Quillmarsh.Game.Core;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>
/// The closing screen after the last case: first the five cases with their records and what became of each, then the
/// credits; its last button takes the game to the main menu.
/// </summary>
public sealed class Ending : Behaviour
{
    public const string Heading = "The Quillmarsh Files";
    public const string CreditsHeading = "Credits";

    /// <summary>What became of each case, by level.</summary>
    public static readonly string[] Epilogues =
    [
        "The fake tips stopped; the tip line rings true again.",
        "The pistol from the canal led the way to the men behind it.",
        "Lenny Crane named the man who paid him: Dace Morrow.",
        "Morrow broke in the investigation room and gave up the shooter.",
        "Vos was taken at the old rail yard before his last payment.",
    ];

    public static readonly string[] Credits =
    [
        "Quillmarsh",
        "Made by the Quillmarsh team: design, code, pictures and sound.",
        "Built with .NET, Raylib-cs and Jitter2.",
        "Thank you for playing, officer.",
    ];

    public TextLabel? heading;
    public TextLabel? text;
    public TextLabel? buttonCaption;
    public SceneObject? clickButton;

    public bool ShowsCredits { get; private set; }

    public void Open(CaseRecord[] records)
    {
        var lines = new string[records.Length];
        for (var level = 0; level < records.Length; level++)
            lines[level] = $"Case {level + 1}: {CaseFiles.Title(level)} ({RecordTexts.Summary(records[level])})\n{Epilogues[level]}";
        ShowsCredits = false;
        Fill(Heading, string.Join("\n", lines), "Credits");
        Owner.Show();
    }

    /// <summary>The one button: from the cases to the credits, from the credits to the main menu.</summary>
    public void Continue()
    {
        if (clickButton is not null) ClickSound.PlayOn(clickButton);
        if (ShowsCredits)
        {
            SceneLoader.LoadImmediate(SceneNames.MainMenu);
            return;
        }
        ShowsCredits = true;
        Fill(CreditsHeading, string.Join("\n", Credits), "Main Menu");
    }

    private void Fill(string title, string body, string caption)
    {
        if (heading is not null) heading.Text = title;
        if (text is not null) text.Text = body;
        if (buttonCaption is not null) buttonCaption.Text = caption;
    }
}
