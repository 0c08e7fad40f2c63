using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>
/// The keyboard a gamepad player types with: it opens when the focus brings such a player to a field (or they press South
/// on it), types through the field's own rules, and on Done (or the back button) moves the focus on past the field.
/// </summary>
public sealed class OnScreenKeyboard : Behaviour
{
    public SceneObject panel = null!;
    /// <summary>Shows what the field holds, masked as the field shows it.</summary>
    public TextLabel preview = null!;
    /// <summary>The letter keys, whose captions follow the case.</summary>
    public (Button Key, TextLabel Caption, char Letter)[] letters = [];

    private InputField? _field;
    private bool _upper;

    /// <summary>The field being typed into while the keyboard is open.</summary>
    public InputField? Field => _field;

    protected override void Started() => Scene.GetSystem<UiSystem>().Focus.TextEntryWanted += Open;

    public void Open(InputField field)
    {
        _field = field;
        panel.Show();
        ShowPreview();
    }

    /// <summary>Types a key's character into the field (letters in the chosen case).</summary>
    public void Press(char c)
    {
        if (_field is null) return;
        _field.Type(char.IsLetter(c) ? (_upper ? char.ToUpperInvariant(c) : char.ToLowerInvariant(c)) : c);
        ShowPreview();
    }

    public void Backspace()
    {
        _field?.DeleteLast();
        ShowPreview();
    }

    /// <summary>Switches the letters between lower and upper case.</summary>
    public void ToggleCase()
    {
        _upper = !_upper;
        foreach (var (_, caption, letter) in letters) caption.Text = (_upper ? char.ToUpperInvariant(letter) : letter).ToString();
    }

    public void Done()
    {
        var field = _field;
        _field = null;
        panel.Hide();
        if (field is not null) Scene.GetSystem<UiSystem>().Focus.MoveToNextAfter(field);
    }

    private void ShowPreview() => preview.Text = _field?.DisplayText ?? "";
}
