using System.Globalization;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>The mission timer's "mm:ss" text, rebuilt only when the shown minutes or seconds change.</summary>
public sealed class TimerText
{
    private int _minutes = -1;
    private int _seconds = -1;
    private string _text = "";

    public string For(int minutes, int seconds)
    {
        if (minutes == _minutes && seconds == _seconds) return _text;
        _minutes = minutes;
        _seconds = seconds;
        _text = string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");
        return _text;
    }
}
