using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>The level list: opens every level up to the highest reached, stores the chosen one and loads the city behind a loading bar.</summary>
public sealed class LevelSelection : Behaviour
{
    /// <summary>Shown after a valid choice, hidden after a press on a locked level.</summary>
    public SceneObject nextbtn = null!;

    /// <summary>Its first child carries the loading bar's image.</summary>
    public SceneObject loadingPanel = null!;

    /// <summary>Carries the click's audio source.</summary>
    public SceneObject clickButton = null!;

    /// <summary>One lock per level, by level number; a shown lock means the level is locked.</summary>
    public SceneObject[] locks = [];

    /// <summary>True from the start of the city's load until the bar is full.</summary>
    public bool loading;

    protected override void Started()
    {
        // The station's Next can bring us here with the game still paused (its pause button stays up over the
        // level-complete panel); a paused level selection would hold its loading bar for ever.
        Clock.TimeScale = 1f;
        var highestLevel = LevelProgress.HighestLevelToOpen(Settings, Log);
        unlockLevels(highestLevel);
        // Keys and pads start on the case to play next: the first open one not solved yet.
        var next = Math.Clamp(Math.Min(Settings.GetInt(StoredKeys.HighestPlayedLevel), highestLevel), 0, locks.Length - 1);
        if (locks.Length > 0 && locks[next].Parent?.GetComponent<Button>() is { } card) card.OpensFocus = true;
    }

    protected override void Frame()
    {
        if (!loading) return;
        var bar = loadingPanel.FirstChild!.Require<ImageWidget>();
        // The bar only shows that something happens; the city replaces this scene whenever its load ends.
        bar.FillAmount += Clock.DeltaTime;
        if (bar.FillAmount == 1f) loading = false;
    }

    public void selectLevel(int selectedLevel)
    {
        if ((uint)selectedLevel >= (uint)locks.Length) return;
        if (locks[selectedLevel].ActiveInScene)
        {
            nextbtn.Hide();
            return;
        }
        ClickSound.PlayOn(clickButton);
        Settings.SetInt(StoredKeys.CurrentLevel, selectedLevel);
        nextbtn.Show();
    }

    /// <summary>Plays whatever "Current Level" holds: the choice may come from an earlier visit.</summary>
    public void LoadLevel()
    {
        ClickSound.PlayOn(clickButton);
        loadingPanel.Show();
        SceneLoader.LoadInBackground(SceneNames.City);
        loading = true;
    }

    public void backToMainMenu()
    {
        ClickSound.PlayOn(clickButton);
        SceneLoader.LoadImmediate(SceneNames.MainMenu);
    }

    /// <summary>Hides the lock of every level up to and including <paramref name="highestLevel"/>.</summary>
    public void unlockLevels(int highestLevel)
    {
        for (var i = 0; i <= highestLevel && i < locks.Length; i++) locks[i].Hide();
    }
}
