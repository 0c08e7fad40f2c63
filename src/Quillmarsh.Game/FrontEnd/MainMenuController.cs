using Quillmarsh.Game.Core;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>The main menu's buttons: entry (sign-up or level selection), exit confirmation on the back key, the store page and plain clicks.</summary>
public sealed class MainMenuController : Behaviour
{
    /// <summary>The sign-up panel carrying the form.</summary>
    public SceneObject signupPanel = null!;

    /// <summary>The exit confirmation; it lies outside <see cref="canvas"/> so it stays up while the menu is hidden.</summary>
    public SceneObject exitPanel = null!;

    /// <summary>Carries the click's audio source.</summary>
    public SceneObject clickSound = null!;

    /// <summary>The menu's own buttons, hidden while the exit panel is up.</summary>
    public SceneObject canvas = null!;

    /// <summary>The settings panel, which takes the back key first while it is open.</summary>
    public SettingsPanel? settings;

    // A level's pause-menu button brings us here with the game still paused.
    protected override void Started() => Clock.TimeScale = 1f;

    protected override void Frame()
    {
        if (!Input.BackPressed) return;
        // An open settings panel takes the back key first.
        if (settings is { IsOpen: true })
        {
            settings.Back();
            return;
        }
        // The back key closes the sign-up form and the exit question, as their Back and No do (quietly: no second click).
        if (signupPanel.ActiveInScene)
        {
            signupPanel.Hide();
            return;
        }
        if (exitPanel.ActiveInScene)
        {
            ExitNo();
            exitPanel.Hide();
            return;
        }
        exitPanel.Show();
        ClickSound.PlayOn(clickSound);
        canvas.Hide();
    }

    public void SignupPanelActivation()
    {
        ClickSound.PlayOn(clickSound);
        if (Settings.GetInt(StoredKeys.HasSignedUp) != 0) LoadLevelSelection();
        else signupPanel.Show();
    }

    public void LoadLevelSelection()
    {
        ClickSound.PlayOn(clickSound);
        SceneLoader.LoadInBackground(SceneNames.LevelSelection);
    }

    /// <summary>Every setting is already on disk (each write is immediate), so quitting loses nothing.</summary>
    public void ExitGame()
    {
        ClickSound.PlayOn(clickSound);
        Engine.App.Quit();
    }

    /// <summary>Brings the menu back; the decline button's own binding hides the exit panel.</summary>
    public void ExitNo() => canvas.Show();

    public void MoreApps()
    {
        ClickSound.PlayOn(clickSound);
        Engine.Links.Open(FrontEndLinks.StorePage);
    }

    public void Click() => ClickSound.PlayOn(clickSound);
}
