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
    /// <summary>Per case: its title with the record, and the line on what became of it.</summary>
    public TextLabel?[] caseLines = [];
    public TextLabel?[] epilogueLines = [];
    public SceneObject? cases;
    public TextLabel? credits;
    public TextLabel? buttonCaption;
    public SceneObject? clickButton;

    public bool ShowsCredits { get; private set; }

    public void Open(CaseRecord[] records)
    {
        for (var level = 0; level < caseLines.Length && level < records.Length; level++)
        {
            if (caseLines[level] is { } line) line.Text = $"Case {level + 1}: {CaseFiles.Title(level)} \u2014 {RecordTexts.Summary(records[level])}";
            if (epilogueLines[level] is { } epilogue) epilogue.Text = Epilogues[level];
        }
        Turn(toCredits: false);
        Owner.Show();
    }

    /// <summary>The one button: from the cases to the credits, from the credits to the main menu.</summary>
    public void Continue()
    {
        if (clickButton is not null) ClickSound.PlayOn(clickButton);
        if (ShowsCredits) SceneLoader.LoadImmediate(SceneNames.MainMenu);
        else Turn(toCredits: true);
    }

    private void Turn(bool toCredits)
    {
        ShowsCredits = toCredits;
        if (heading is not null) heading.Text = toCredits ? CreditsHeading : Heading;
        cases?.SetActive(!toCredits);
        if (credits is not null)
        {
            credits.Text = string.Join("\n\n", Credits);
            credits.Owner.SetActive(toCredits);
        }
        if (buttonCaption is not null) buttonCaption.Text = toCredits ? "Main Menu" : "Credits";
    }
}
