using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Ui;

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text label; its text is replaced whole.</summary>
public sealed class TextLabel : Component
{
    /// <summary>The text shown.</summary>
    public string Text { get; set; } = "";
    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 24f;
    /// <summary>Colour of the text.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Draws the bold face.</summary>
    public bool Bold { get; set; }
}

/// <summary>How a partial fill is drawn: not at all (the whole image shows), as a bar from the left, or as a clockwise sweep from the top.</summary>
public enum FillMethod { None, Horizontal, Radial }

/// <summary>An image widget: a sprite or a plain colour, a display alpha (cross-fadable on real time) and a fill amount kept within 0..1.</summary>
public sealed class ImageWidget : PointerWidget
{
    private float _fillAmount = 1f;
    private float _alpha = 1f;
    private CrossFade _fade;

    /// <summary>Sprite id, resolved by the renderer (portraits, icons); null draws the plain colour.</summary>
    public string? Sprite { get; set; }
    /// <summary>Tint of the sprite, or the plain colour.</summary>
    public Color4 Color { get; set; } = Color4.White;
    /// <summary>Rounding of the corners, in canvas units.</summary>
    public float CornerRadius { get; set; }
    /// <summary>How <see cref="FillAmount"/> is drawn.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.None;
    /// <summary>Drawn under the whole shape of a filled image (a bar's empty track); null draws nothing there.</summary>
    public Color4? TrackColor { get; set; }

    /// <summary>When true the image covers the widgets below it for the pointer (a modal panel's backdrop); decorations leave it off.</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>Display alpha multiplier, 0 invisible to 1 opaque.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Fill of a bar; values above 1 are stored as exactly 1, below 0 as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>True while a cross-fade runs.</summary>
    public bool IsFading => _fade.Active;

    /// <summary>Sets the display alpha at once and stops any cross-fade.</summary>
    public void SetAlpha(float alpha)
    {
        _fade = default;
        Alpha = alpha;
    }

    /// <summary>Changes the display alpha linearly to <paramref name="target"/> over <paramref name="duration"/> seconds, one step per frame.</summary>
    public void CrossFadeAlpha(float target, float duration, bool ignoreTimeScale = true)
    {
        if (duration <= 0f)
        {
            SetAlpha(target);
            return;
        }
        _fade = new CrossFade(_alpha, Math.Clamp(target, 0f, 1f), duration, ignoreTimeScale);
        if (IsAttached) Scene.GetSystem<UiSystem>().Track(this);
    }

    /// <summary>One frame of the cross-fade; false once it has ended.</summary>
    internal bool StepFade(float scaledDt, float unscaledDt)
    {
        if (!_fade.Active) return false;
        _fade.Elapsed += _fade.IgnoreTimeScale ? unscaledDt : scaledDt;
        var t = Math.Clamp(_fade.Elapsed / _fade.Duration, 0f, 1f);
        _alpha = _fade.From + (_fade.To - _fade.From) * t;
        if (t >= 1f) _fade = default;
        return _fade.Active;
    }

    private struct CrossFade(float from, float to, float duration, bool ignoreTimeScale)
    {
        public readonly float From = from;
        public readonly float To = to;
        public readonly float Duration = duration;
        public readonly bool IgnoreTimeScale = ignoreTimeScale;
        public float Elapsed;
        public readonly bool Active => Duration > 0f;
    }
}

/// <summary>A button: a press released over it raises <see cref="Click"/> while it is interactable and shown.</summary>
public sealed class Button : PointerWidget
{
    /// <summary>Raised by a press released over the button.</summary>
    public SceneEvent Click { get; } = new();
    /// <summary>A button that is not interactable draws greyed and never clicks.</summary>
    public bool Interactable { get; set; } = true;

    // Set by pointer dispatch for the renderer's hover and pressed looks.
    /// <summary>The pointer is over the button.</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>A touch that began on the button is down.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The back action (Escape, the pad's East) presses this button while it is the topmost such one that can take the focus.</summary>
    public bool Cancels { get; set; }

    /// <summary>Id of the touch that pressed the button and has not lifted yet, or -1.</summary>
    internal int PressTouch = -1;

    /// <summary>Shown, switched on and not made inert by a canvas group.</summary>
    public bool CanClick => IsUsable(Interactable);

    /// <summary>Raises the click as a player's press would; nothing when hidden or not interactable.</summary>
    public bool Press()
    {
        if (!CanClick) return false;
        RaiseClick();
        return true;
    }

    /// <summary>
    /// Raises the click; when its listeners played nothing on the interface bus, the scene's UI says so afterwards
    /// (<see cref="UiSystem.SilentClick"/>), so every button can be heard without the ones that click already clicking twice.
    /// </summary>
    internal void RaiseClick()
    {
        if (!IsAttached)
        {
            Click.Raise();
            return;
        }
        var audio = Scene.Engine.Audio;
        var ui = Scene.GetSystem<UiSystem>();
        var heard = audio.Plays(AudioBus.Interface);
        Click.Raise();
        if (audio.Plays(AudioBus.Interface) == heard) ui.RaiseSilentClick(this);
    }

}

/// <summary>A text entry: editable text, a placeholder label shown while empty, a character limit and a masked mode.</summary>
public sealed class InputField : PointerWidget
{
    private string _text = "";
    private string? _masked;

    /// <summary>The entered text, cut to the character limit.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            // A cut must not split a surrogate pair: half a character would be stored and read back as garbage.
            if (limited.Length > 0 && char.IsHighSurrogate(limited[^1])) limited = limited[..^1];
            if (limited == _text) return;
            _text = limited;
            _masked = null;
        }
    }

    /// <summary>The label shown while the field is empty.</summary>
    public TextLabel? Placeholder { get; set; }

    /// <summary>The label that draws the text (masked when <see cref="Masked"/>).</summary>
    public TextLabel? TextComponent { get; set; }

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shows one "*" per character instead of the text.</summary>
    public bool Masked { get; set; }
    /// <summary>A field that is not interactable takes no focus or typing.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>The field takes the typed characters.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The text as drawn; the mask is built once per change, not per frame.</summary>
    public string DisplayText => Masked ? _masked ??= new string('*', _text.Length) : _text;

    /// <summary>Shown, switched on and not made inert by a canvas group.</summary>
    public bool CanEdit => IsUsable(Interactable);

    /// <summary>Types one character as the keyboard would: control characters never enter, nothing past the limit.</summary>
    public void Type(char c)
    {
        if (Accepts(_text.Length, c)) Text = _text + c;
    }

    /// <summary>Removes the last character as Backspace does (a surrogate pair whole).</summary>
    public void DeleteLast()
    {
        if (_text.Length > 0) Text = _text[..^CutLength(_text)];
    }

    /// <summary>True when a field holding <paramref name="length"/> characters takes <paramref name="c"/> after them.</summary>
    internal bool Accepts(int length, char c) =>
        // Line breaks, tabs and other control characters never enter a one-line field.
        !char.IsControl(c) && (CharacterLimit <= 0 || length < CharacterLimit);

    /// <summary>How many chars Backspace takes off the end of <paramref name="text"/>: a surrogate pair whole.</summary>
    internal static int CutLength(ReadOnlySpan<char> text) =>
        text.Length >= 2 && char.IsSurrogatePair(text[^2], text[^1]) ? 2 : Math.Min(1, text.Length);

    /// <summary>Takes the typing, when interactable.</summary>
    public void Focus() => IsFocused = Interactable;
    /// <summary>Stops taking the typing.</summary>
    public void Blur() => IsFocused = false;

}
