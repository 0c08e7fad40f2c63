using System.Globalization;

namespace Quillmarsh.Game.Station;

/// <summary>A speaker's name read from a portrait id, for the dialogue box's name plates ("portrait:lenny-crane" reads "Lenny Crane").</summary>
public static class SpeakerNames
{
    public static string FromPortrait(string portrait)
    {
        var words = portrait[(portrait.IndexOf(':') + 1)..].Replace('-', ' ').Replace('_', ' ');
        return CultureInfo.InvariantCulture.TextInfo.ToTitleCase(words);
    }
}
