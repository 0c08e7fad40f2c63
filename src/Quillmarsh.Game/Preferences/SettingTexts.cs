/*
 * Turns setting values into short display texts and writes them to labels that may be absent.
 */
using System.Globalization;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Preferences;

/// <summary>How the settings panel writes its values.</summary>
internal static class SettingTexts
{
    /// <summary>
    /// Takes whole percent, not a fraction: 80 gives "80%", whatever the system's culture.
    /// </summary>
    public static string Percent(int value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    public static string OnOff(bool on) => on ? "On" : "Off";

    public static void Show(TextLabel? label, string text)
    {
        if (label is not null) label.Text = text;
    }
}
