using System.Globalization;

namespace Quillmarsh.Game.LevelFlow;

/// <summary>
/// The mission timer's "mm:ss" text. Every text a mission can show is made once per process, so the ticking timer
/// allocates nothing; a longer time (never set by the game) is formatted when it changes.
/// </summary>
public sealed class TimerText
{
    private const int TabledMinutes = 10;
    private static readonly string[] Table = BuildTable();
    private int _minutes = -1;
    private int _seconds = -1;
    private string _text = "";

    public string For(int minutes, int seconds)
    {
        if (minutes == _minutes && seconds == _seconds) return _text;
        _minutes = minutes;
        _seconds = seconds;
        _text = minutes is >= 0 and < TabledMinutes && seconds is >= 0 and < 60 ? Table[minutes * 60 + seconds] : Format(minutes, seconds);
        return _text;
    }

    private static string Format(int minutes, int seconds) => string.Create(CultureInfo.InvariantCulture, $"{minutes:00}:{seconds:00}");

    private static string[] BuildTable()
    {
        var table = new string[TabledMinutes * 60];
        for (var i = 0; i < table.Length; i++) table[i] = Format(i / 60, i % 60);
        return table;
    }
}
