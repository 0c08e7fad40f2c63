namespace Quillmarsh.Game.Core;

/// <summary>Keys of the stored settings, kept across runs.</summary>
public static class StoredKeys
{
    /// <summary>Integer: the level being played, 0 to 4.</summary>
    public const string CurrentLevel = "Current Level";

    /// <summary>Integer: the highest level opened; level selection opens every level up to it.</summary>
    public const string HighestPlayedLevel = "Highest Played Level";

    /// <summary>Integer: 1 once the player has signed up.</summary>
    public const string HasSignedUp = "hasSignedup";

    /// <summary>Text: the player's user name.</summary>
    public const string Name = "name";

    /// <summary>Text: the password mask (one "*" per character); the password itself is never stored.</summary>
    public const string Password = "password";

    /// <summary>Integer: 1 once the tap-to-talk hint was shown.</summary>
    public const string Clicked = "Clicked";
}
