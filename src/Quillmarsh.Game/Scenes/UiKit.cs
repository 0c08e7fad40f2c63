using System.Numerics;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>Where a widget sits in its parent: an anchor point (fractions), a size and an offset, in canvas units.</summary>
public readonly record struct Spot(Vector2 Anchor, Vector2 Size, Vector2 Offset = default)
{
    public static Spot At(float anchorX, float anchorY, float width, float height, float offsetX = 0, float offsetY = 0) =>
        new(new Vector2(anchorX, anchorY), new Vector2(width, height), new Vector2(offsetX, offsetY));

    public static readonly Spot Center = At(0.5f, 0.5f, 0, 0);
}

/// <summary>The game's look for screen widgets and one way to build them, shared by every scene builder.</summary>
public static class UiKit
{
    public static readonly Color4 Ink = Palette.Ink;
    public static readonly Color4 DimInk = Color4.FromHex(0xB9C2CF);
    public static readonly Color4 PanelColor = Palette.Panel.WithAlpha(0.92f);
    public static readonly Color4 PanelEdge = Color4.FromHex(0x2B3E55);
    public static readonly Color4 ButtonColor = Color4.FromHex(0x2F6FB5);
    public static readonly Color4 ConfirmColor = Color4.FromHex(0x2E8B57);
    public static readonly Color4 DangerColor = Color4.FromHex(0xB5402F);
    public static readonly Color4 BadgeGold = Color4.FromHex(0xE8B923);
    public const float TitleSize = 64f;
    public const float HeadingSize = 40f;
    public const float BodySize = 26f;
    public const float ButtonTextSize = 28f;

    /// <summary>The sound bank's clip every button click plays.</summary>
    public const string ClickClip = "click";

    /// <summary>A full-screen canvas at 1280×720 reference size.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.Create(name);
        obj.Add(new Canvas { SortOrder = sortOrder });
        obj.Add(new TextSizeFollower());
        return obj;
    }

    /// <summary>An empty widget rectangle (a group to show and hide together).</summary>
    public static SceneObject Group(SceneObject parent, string name, Spot spot)
    {
        var obj = parent.Scene.Create(name, parent);
        Place(obj, spot);
        return obj;
    }

    /// <summary>A rectangle stretched over its parent with margins.</summary>
    public static SceneObject FullScreen(SceneObject parent, string name, Color4? color = null)
    {
        var obj = parent.Scene.Create(name, parent);
        obj.Add(new UiRect()).Fill();
        if (color is { } c) obj.Add(new ImageWidget { Color = c });
        return obj;
    }

    /// <summary>A full-screen tinted cover that keeps the pointer off everything below it (a modal panel's root).</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Color4 color)
    {
        var obj = FullScreen(parent, name, color);
        obj.Require<ImageWidget>().BlocksPointer = true;
        return obj;
    }

    /// <summary>
    /// The one loading screen of the game, hidden and modal: its first child is the bar (empty, filling left to right over its
    /// track), under a "Loading..." caption and over the percentage. The scripts that show it raise the bar's fill; with
    /// <paramref name="followLoad"/> the panel follows the pending scene load itself.
    /// </summary>
    public static SceneObject LoadingPanel(SceneObject parent, string name, bool followLoad = false)
    {
        var panel = Backdrop(parent, name, PanelColor.WithAlpha(1f));
        var fill = Image(panel, "Loading Bar", Spot.At(0.5f, 0.5f, 640, 28, 0, 30), BadgeGold, cornerRadius: 8f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.TrackColor = Color4.FromHex(0x2B3E55);
        Label(panel, "Loading Text", "Loading...", Spot.At(0.5f, 0.5f, 640, 80, 0, -40), HeadingSize, bold: true);
        var percent = Label(panel, "Loading Percent", "", Spot.At(0.5f, 0.5f, 640, 50, 0, 80), BodySize, color: DimInk);
        panel.Add(new LoadingReadout { bar = fill, percent = percent, followLoad = followLoad });
        panel.Hide();
        return panel;
    }

    /// <summary>Marks a panel to grow with the player's text size (it and everything in it), as far as the screen allows.</summary>
    public static SceneObject GrowsWithText(SceneObject panel)
    {
        panel.Require<UiRect>().GrowsWithText = true;
        return panel;
    }

    public static SceneObject Panel(SceneObject parent, string name, Spot spot, Color4? color = null, float cornerRadius = 18f)
    {
        var obj = Group(parent, name, spot);
        obj.Add(new ImageWidget { Color = color ?? PanelColor, CornerRadius = cornerRadius });
        return obj;
    }

    /// <summary>A small dark badge with the interact key or button of the device in use (see <see cref="InteractPrompt"/>).</summary>
    public static InteractPrompt InteractBadge(SceneObject parent, string name, Spot spot)
    {
        var badge = Panel(parent, name, spot, Color4.FromHex(0x0B1118).WithAlpha(0.85f), cornerRadius: 10f);
        var label = Label(badge, name + " Text", "", new Spot(new Vector2(0.5f, 0.5f), spot.Size), 22f, color: BadgeGold, bold: true);
        return badge.Add(new InteractPrompt { label = label });
    }

    public static TextLabel Label(SceneObject parent, string name, string text, Spot spot, float fontSize = BodySize,
        TextAlign align = TextAlign.Center, Color4? color = null, bool bold = false)
    {
        var obj = Group(parent, name, spot);
        return obj.Add(new TextLabel { Text = text, FontSize = fontSize, Alignment = align, Color = color ?? Ink, Bold = bold });
    }

    public static ImageWidget Image(SceneObject parent, string name, Spot spot, Color4 color, string? sprite = null, float cornerRadius = 0f)
    {
        var obj = Group(parent, name, spot);
        return obj.Add(new ImageWidget { Color = color, Sprite = sprite, CornerRadius = cornerRadius });
    }

    /// <summary>A button with a centred caption; <paramref name="onClick"/> is bound to its click event.</summary>
    public static Button Button(SceneObject parent, string name, string caption, Spot spot, Action? onClick = null, Color4? color = null,
        float textSize = ButtonTextSize)
    {
        var obj = Group(parent, name, spot);
        obj.Add(new ImageWidget { Color = color ?? ButtonColor, CornerRadius = 14f });
        var button = obj.Add(new Button());
        if (onClick is not null) button.Click.AddListener(onClick);
        Label(obj, name + " Text", caption, new Spot(new Vector2(0.5f, 0.5f), spot.Size), textSize, bold: true);
        return button;
    }

    /// <summary>A text entry with its placeholder label.</summary>
    public static InputField Input(SceneObject parent, string name, string placeholder, Spot spot, bool masked = false, int characterLimit = 64)
    {
        var obj = Group(parent, name, spot);
        obj.Add(new ImageWidget { Color = Palette.Ink, CornerRadius = 10f });
        var inner = new Spot(new Vector2(0.5f, 0.5f), spot.Size - new Vector2(24, 8));
        var hint = Label(obj, "Placeholder", placeholder, inner, BodySize, TextAlign.Left, Color4.FromHex(0x7A8594));
        var text = Label(obj, "Text", "", inner, BodySize, TextAlign.Left, Palette.Panel);
        return obj.Add(new InputField { Placeholder = hint, TextComponent = text, Masked = masked, CharacterLimit = characterLimit });
    }

    /// <summary>The object whose audio source plays the button click; the front end's and the level controllers' buttons play it.</summary>
    public static SceneObject ClickSound(Scene scene, string name) => Sound(scene, name, ClickClip).Owner;

    /// <summary>An object carrying an audio source with a clip from the sound bank.</summary>
    public static AudioSource Sound(Scene scene, string name, string clip, float volume = 1f, bool loop = false, SceneObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        return obj.Add(new AudioSource { Clip = clip, Volume = volume, Loop = loop, Bus = AudioBus.Interface });
    }

    private static void Place(SceneObject obj, Spot spot) =>
        obj.Add(new UiRect()).At(spot.Anchor.X, spot.Anchor.Y, spot.Size, spot.Offset);
}
