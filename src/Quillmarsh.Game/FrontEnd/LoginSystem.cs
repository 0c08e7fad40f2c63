using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>The one-time sign-up form: stores the cleaned user name and a mask of the password, then goes on to level selection.</summary>
public sealed class LoginSystem : Behaviour
{
    /// <summary>The only message the player ever sees from the game's checks.</summary>
    public const string RejectionText = "User Name and Password Should be greater then 6 characters";

    /// <summary>Shortest accepted name and password after cleaning.</summary>
    public const int MinimumLength = 6;

    /// <summary>The cleaned password of the last attempt; empty after a rejection.</summary>
    public string pass = "";

    /// <summary>The cleaned user name of the last attempt; empty after a rejection.</summary>
    public string name = "";

    public InputField password = null!;

    /// <summary>The user-name field; its placeholder carries the rejection message.</summary>
    public InputField userName = null!;

    /// <summary>The rejection message is drawn in this colour, so it reads as a message rather than as the grey prompt.</summary>
    public Color4? rejectionColor;

    protected override void Started()
    {
        pass = "";
        name = "";
    }

    public void signup()
    {
        name = Clean(userName.Text);
        pass = Clean(password.Text);
        if (name.Length >= MinimumLength && pass.Length >= MinimumLength)
        {
            Settings.SetString(StoredKeys.Name, name);
            // Only the mask is kept: the password itself never reaches the disk.
            Settings.SetString(StoredKeys.Password, new string('*', pass.Length));
            // Written last, so a run cut short mid-way asks for the sign-up again.
            Settings.SetInt(StoredKeys.HasSignedUp, 1);
            loadLevelSelection();
            return;
        }
        if (userName.Placeholder is { } placeholder)
        {
            placeholder.Text = RejectionText;
            if (rejectionColor is { } colour) placeholder.Color = colour;
        }
        pass = "";
        name = "";
        userName.Text = "";
        password.Text = "";
    }

    public void loadLevelSelection() => SceneLoader.LoadInBackground(SceneNames.LevelSelection);

    // Invariant lower-casing keeps the result the same on every machine's language settings.
    private static string Clean(string text) => text.ToLowerInvariant().Trim();
}
