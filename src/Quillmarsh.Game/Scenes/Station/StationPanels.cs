using Quillmarsh.Game.Core;
using Quillmarsh.Game.Station;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.Station;

/// <summary>
/// The station's own screen widgets on the gameplay canvas: the login panel of the front-desk computer, whose user-name and
/// password labels type themselves when it opens, and the objectives panel the login fills.
/// </summary>
public static class StationPanels
{
    public const string LoginPanelName = "Login Panel";
    public const string LoginButtonName = "Login Button";
    public const string ObjectivesPanelName = "Objectives Panel";
    public const string ObjectiveLabelName = "Objective";
    public const string TypingClip = "type";
    public const float TypeSpeed = 0.07f;
    public const float TypeStartDelay = 0.35f;
    /// <summary>How long the objective card stays up after the login before the HUD's line takes over.</summary>
    public const float ObjectiveCardSeconds = 8f;

    private const float LoginWidth = 620f;
    private const float LoginHeight = 420f;
    private const float FieldWidth = 380f;
    private const float FieldHeight = 56f;
    private static readonly Color4 FieldColor = Color4.FromHex(0x0B131D);
    private static readonly Color4 TerminalInk = Color4.FromHex(0x7CF5B0);

    public sealed record Login(SceneObject Panel, TextLabel UserName, TextLabel Password, Button Button);

    public sealed record Objectives(SceneObject Panel, TextLabel Objective);

    /// <summary>The hidden login panel: a title, the two typed fields and the login button.</summary>
    public static Login BuildLogin(SceneObject canvas)
    {
        var panel = UiKit.GrowsWithText(UiKit.Panel(canvas, LoginPanelName, Spot.At(0.5f, 0.5f, LoginWidth, LoginHeight)));
        UiKit.Label(panel, "Title", "Quillmarsh Police Records", Spot.At(0.5f, 0f, LoginWidth - 40, 56, 0, 24), UiKit.HeadingSize, bold: true);
        UiKit.Label(panel, "Subtitle", "Officer sign-in", Spot.At(0.5f, 0f, LoginWidth - 40, 32, 0, 80), UiKit.BodySize, color: UiKit.DimInk);
        var userName = TypedField(panel, "User Name", ObjectNames.UserName, 140f, UiKit.BodySize);
        // Stars are small marks: a larger size keeps the mask's length readable.
        var password = TypedField(panel, "Password", ObjectNames.Password, 220f, UiKit.HeadingSize);
        var button = UiKit.Button(panel, LoginButtonName, "Login", Spot.At(0.5f, 1f, 260, 64, 0, -32), color: UiKit.ConfirmColor);
        button.OpensFocus = true;
        panel.Hide();
        return new Login(panel, userName, password, button);
    }

    /// <summary>The hidden objectives panel at the top left, under its heading, as tall as the objective's lines.</summary>
    public static Objectives BuildObjectives(SceneObject canvas)
    {
        const float textTop = 50f;
        var panel = UiKit.GrowsWithText(UiKit.Panel(canvas, ObjectivesPanelName, Spot.At(0f, 0f, 560, 120, 24, 24), cornerRadius: 14f));
        UiKit.Label(panel, "Heading", "OBJECTIVE", Spot.At(0f, 0f, 520, 34, 20, 12), UiKit.BodySize, TextAlign.Left, UiKit.BadgeGold, bold: true);
        var objective = UiKit.Label(panel, ObjectiveLabelName, "", Spot.At(0f, 0f, 520, 32, 20, textTop), 24f, TextAlign.TopLeft);
        panel.Add(new PanelFit { label = objective, top = textTop, bottom = 18f });
        panel.Hide();
        return new Objectives(panel, objective);
    }

    /// <summary>A caption and a dark terminal field whose label, named <paramref name="labelName"/>, types its text.</summary>
    private static TextLabel TypedField(SceneObject panel, string caption, string labelName, float top, float fontSize)
    {
        const float captionWidth = 160f;
        var left = (LoginWidth - captionWidth - FieldWidth) / 2f;
        UiKit.Label(panel, caption + " Caption", caption, Spot.At(0f, 0f, captionWidth, FieldHeight, left, top), UiKit.BodySize,
            TextAlign.Left, UiKit.DimInk);
        var field = UiKit.Panel(panel, caption + " Field", Spot.At(0f, 0f, FieldWidth, FieldHeight, left + captionWidth, top), FieldColor, 10f);
        var label = UiKit.Label(field, labelName, "", Spot.At(0.5f, 0.5f, FieldWidth - 28, FieldHeight - 8), fontSize,
            TextAlign.Left, TerminalInk);
        label.Owner.Add(new AudioSource { Clip = TypingClip, Volume = 0.6f, Bus = AudioBus.Interface });
        label.Owner.Add(new TextTyper { typeSpeed = TypeSpeed, startDelay = TypeStartDelay, volumeVariation = 0.15f, startOnAwake = true });
        return label;
    }
}
