/*
 * Builds a modal keyboard panel on its own canvas and returns the component that its keys drive.
 * One loop lays out the character keys from the row strings, then a last row adds the editing keys
 * and Done. Each button calls back into the same keyboard object, which also holds the panel, the
 * preview label and the letter keys.
 */
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>The on-screen keyboard: digits and letters in keyboard rows, then case, space, backspace and Done.</summary>
public static class OnScreenKeyboardUi
{
    public const string PanelName = "On-Screen Keyboard";
    public const string DoneName = "Keyboard Done Button";

    private static readonly string[] Rows = ["1234567890", "qwertyuiop", "asdfghjkl", "zxcvbnm"];
    private const float Key = 64f;
    private const float Gap = 8f;
    private const float Top = 96f;
    private const float Width = 10 * Key + 11 * Gap + 40f;
    /// <summary>
    /// Five rows: the four in Rows plus the editing row. That gives 96 + 5 * 72 + 24 = 480, so a
    /// further row of keys needs the 5 raised.
    /// </summary>
    private const float Height = Top + 5 * (Key + Gap) + 24f;

    public static OnScreenKeyboard Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Keyboard Canvas", ScreenLayers.Keyboard);
        // Modal: the form under it waits until Done.
        var panel = UiKit.Backdrop(canvas, PanelName, Color4.Black.WithAlpha(0.35f));
        var box = UiKit.Panel(panel, "Keyboard Box", Spot.At(0.5f, 1f, Width, Height, 0, -16), UiKit.PanelColor.WithAlpha(1f));
        var field = UiKit.Panel(box, "Keyboard Preview Box", Spot.At(0.5f, 0f, Width - 40f, 60f, 0, 20f), Color4.FromHex(0xF4F1EA), 10f);
        var preview = UiKit.Label(field, "Keyboard Preview", "", Spot.At(0.5f, 0.5f, Width - 64f, 52f), UiKit.BodySize, TextAlign.Left,
            Color4.FromHex(0x14202E));
        // Created before the keys, whose handlers capture it, and added to the canvas rather than
        // the panel, so hiding the panel leaves its owner active.
        var keyboard = canvas.Add(new OnScreenKeyboard { panel = panel, preview = preview });

        var letters = new List<(Button, TextLabel, char)>();
        for (var row = 0; row < Rows.Length; row++)
        {
            var keys = Rows[row];
            // Centres the row on the box: ten keys start at -9 * 72 / 2 = -324, seven at -216.
            var left = -(keys.Length - 1) * (Key + Gap) / 2f;
            for (var i = 0; i < keys.Length; i++)
            {
                // A fresh local per pass; a handler reading keys[i] would see i after the loop
                // ended, past the last key.
                var c = keys[i];
                var button = UiKit.Button(box, "Key " + char.ToUpperInvariant(c), c.ToString(), KeySpot(row, left + i * (Key + Gap), Key),
                    () => keyboard.Press(c));
                button.OpensFocus = row == 1 && i == 0;
                // Digits are left out, having no case.
                if (char.IsLetter(c)) letters.Add((button, CaptionOf(button), c));
            }
        }
        keyboard.letters = [.. letters];

        var last = Rows.Length;
        UiKit.Button(box, "Key Case", "Aa", KeySpot(last, -3.5f * (Key + Gap), 2 * Key), keyboard.ToggleCase);
        UiKit.Button(box, "Key Space", "Space", KeySpot(last, -0.5f * (Key + Gap), 3 * Key + Gap), () => keyboard.Press(' '));
        UiKit.Button(box, "Key Backspace", "Delete", KeySpot(last, 2f * (Key + Gap), 2 * Key), keyboard.Backspace);
        var done = UiKit.Button(box, DoneName, "Done", KeySpot(last, 4f * (Key + Gap), 2 * Key), keyboard.Done, UiKit.ConfirmColor);
        done.Cancels = true;
        panel.Hide();
        return keyboard;
    }

    private static Spot KeySpot(int row, float x, float width) => Spot.At(0.5f, 0f, width, Key, x, Top + row * (Key + Gap));

    private static TextLabel CaptionOf(Button button) => button.Owner.GetComponentInChildren<TextLabel>()!;
}
