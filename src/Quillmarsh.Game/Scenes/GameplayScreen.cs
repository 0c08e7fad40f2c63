using Quillmarsh.Game.Audio;
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes;

/// <summary>What the gameplay screen's buttons call: the level controller's operations.</summary>
public sealed record LevelButtons(
    Action Pause, Action Resume, Action PauseMenu, Action PauseRestart,
    Action Next, Action Menu, Action Restart,
    Action Rating, Action RatingNo, Action FeedbackNo);

/// <summary>The gameplay screen's objects, for the builders that add to the scene after it.</summary>
public sealed record GameplayScreenObjects(
    SceneObject Canvas,
    SceneObject HudSystem,
    HudMarkers Markers,
    TextLabel? Timer,
    Button PauseButton,
    SceneObject PausePanel,
    SceneObject LevelCompletePanel,
    SceneObject LevelFailedPanel,
    SceneObject RatingPanel,
    SceneObject Loading,
    SceneObject Controls,
    Joystick MoveJoystick,
    Joystick CameraJoystick,
    SceneObject Controller,
    AudioSource SceneSound,
    SceneObject ButtonClick,
    NotebookPanel Notebook,
    InteractPrompt WorldPrompt);

/// <summary>
/// The screen layer both gameplay scenes share: HUD, pause, result, rating and loading panels, the on-screen joysticks,
/// and the level controller's object with the scene's sound and the click sound.
/// </summary>
public static class GameplayScreen
{
    public const int MarkerCount = 8;
    public const string AmbienceClip = "ambience";
    public const string RatingQuestion = "Enjoying Quillmarsh?";
    public const string WorldPromptName = "Interact Prompt";
    public const string PanelShadeName = "Panel Shade";

    private const float PanelWidth = 560f;
    private const float ButtonWidth = 320f;
    private const float ButtonHeight = 64f;
    private const float ButtonGap = 18f;
    private const float TitleHeight = 80f;
    private const float LineHeight = 40f;
    // Room for the four lines of a win's summary and the two of a failure's reason.
    private const float SummaryHeight = 150f;
    private const float ReasonHeight = 76f;
    private const float JoystickSize = 220f;
    private const float KnobSize = 96f;
    private const float EdgeMargin = 40f;
    // Just wider than "00:00" at heading size: the hint panels beside it keep their room on narrower screens.
    private const float TimerWidth = 144f;

    private readonly record struct Choice(string Name, string Caption, Action OnClick, Color4 Color);

    /// <summary>
    /// Builds the screen layer. <paramref name="addController"/> puts the level controller on its object (named "Controller",
    /// carrying the scene's sound) and names the operations the buttons call. The HUD carries the waypoint markers; the city's also the timer.
    /// </summary>
    public static GameplayScreenObjects Build(Scene scene, bool cityHud, Func<SceneObject, LevelButtons> addController)
    {
        var controller = scene.Create(ObjectNames.Controller);
        // First of the scene's scripts: whatever the others show this case is written into the right notebook.
        controller.Add(new CaseAttempt { city = cityHud });
        // The verdict's scripts write how the case ended here; the result panels read it.
        var report = controller.Add(new CaseReport());
        var sceneSound = controller.Add(new AudioSource { Clip = AmbienceClip, Loop = true, PlayOnStart = true, Wide = true });
        var buttons = addController(controller);
        var buttonClick = UiKit.ClickSound(scene, "ButtonClick");
        InterfaceSounds.Attach(scene);
        var canvas = UiKit.Canvas(scene, "Gameplay Canvas", ScreenLayers.Hud);
        // The panels draw above the fader: the level-complete panel opens while the screen is faded to black.
        var panels = UiKit.Canvas(scene, "Gameplay Panels Canvas", ScreenLayers.Results);
        // First on its canvas, so it draws under every panel.
        var shade = UiKit.FullScreen(panels, PanelShadeName, Color4.Black.WithAlpha(0.45f));

        var (controls, move, look) = Controls(canvas);
        var aids = UiKit.Canvas(scene, "Player Aids Canvas", ScreenLayers.Aids);
        var settings = SettingsPanelUi.Build(aids);
        var help = ControlsHelpUi.Build(aids, showOnFirstMission: cityHud);
        LinkNoticeUi.Build(aids);

        var hud = UiKit.FullScreen(canvas, ObjectNames.HudSystem);
        var markers = hud.Add(new HudMarkers { BottomBand = JoystickSize + EdgeMargin }).WithMarkers(MarkerCount);
        // On the canvas rather than in the HUD: a street talk puts the HUD away, and the game must still pause then.
        var pause = UiKit.Button(canvas, "Pause Button", "II", Spot.At(1f, 0f, 72, 72, -24, 24), buttons.Pause);
        UiKit.Button(hud, "Help Button", "?", Spot.At(1f, 0f, 72, 72, -108, 24), help.Toggle);
        var notebook = NotebookUi.Build(scene, ScreenLayers.Notebook, inPlay: true);
        notebook.coversBelow = ScreenLayers.Fader;
        notebook.sceneSound = sceneSound;
        UiKit.Button(hud, NotebookUi.ButtonName, "Notes", Spot.At(1f, 0f, 130, 72, -192, 24), notebook.Open);
        // Follows what the interact key would use now (the pistol, a door); placed each frame by its user.
        var worldPrompt = UiKit.InteractBadge(hud, WorldPromptName, Spot.At(0f, 0f, 96, 40));
        worldPrompt.Owner.Hide();

        var timer = cityHud ? TimerBadge(canvas) : null;

        var pausePanel = ChoicePanel(panels, "Pause Panel", "Paused", null, 0f,
            [
                new("Resume Button", "Resume", buttons.Resume, UiKit.ConfirmColor),
                new("Menu Button", "Main Menu", buttons.PauseMenu, UiKit.ButtonColor),
                new("Restart Button", "Restart", buttons.PauseRestart, UiKit.ButtonColor),
                new("Settings Button", "Settings", settings.Open, UiKit.ButtonColor),
            ]).Panel;
        pausePanel.Add(new FadesUnder { group = pausePanel.Add(new CanvasGroup()), over = settings.panel });
        var ratingStep = panels.Add(new RatingStep());
        var (completePanel, summary) = ChoicePanel(panels, "Level Complete Panel", "Level Complete", "", SummaryHeight,
            [
                new("Next Button", "Next", () => ratingStep.Continue(buttons.Next), UiKit.ConfirmColor),
                new("Menu Button", "Main Menu", () => ratingStep.Continue(buttons.Menu), UiKit.ButtonColor),
                new("Restart Button", "Restart", () => ratingStep.Continue(buttons.Restart), UiKit.ButtonColor),
            ]);
        completePanel.Add(new ResultLine { report = report, line = summary, won = true });
        // Trying again is what a player who just lost most likely wants: it comes first, in the primary colour.
        var (failedPanel, reason) = ChoicePanel(panels, "Level Failed Panel", "Level Failed", "", ReasonHeight,
            [
                new("Restart Button", "Restart", buttons.Restart, UiKit.ConfirmColor),
                new("Menu Button", "Main Menu", buttons.Menu, UiKit.ButtonColor),
            ]);
        failedPanel.Add(new ResultLine { report = report, line = reason, won = false });
        var (ratingPanel, _) = ChoicePanel(panels, "Rating Panel", RatingQuestion, "Rate us, or tell us what to improve.", LineHeight,
            [
                // Rating it is done on the store page, as More Games opens it.
                new("Rate Button", "Rate It", () =>
                {
                    buttons.Rating();
                    scene.Engine.Links.Open(FrontEndLinks.StorePage);
                }, UiKit.ConfirmColor),
                new("Later Button", "Maybe Later", buttons.RatingNo, UiKit.ButtonColor),
                new("No Feedback Button", "No, Thanks", buttons.FeedbackNo, UiKit.ButtonColor),
            ]);
        HideOnEveryAnswer(ratingPanel, ratingStep.Answered);
        ratingStep.ratingPanel = ratingPanel;
        ratingStep.ratingGroup = ratingPanel.Add(new CanvasGroup());
        ratingStep.completePanel = completePanel;

        // The restart's loading panel has no script of its own to fill its bar: it follows the load.
        var loading = UiKit.LoadingPanel(panels, "Loading Panel", followLoad: true);

        hud.Add(new CarriedPause { pauseButton = pause });
        hud.Add(new FocusLossPause { pauseButton = pause });
        aids.Add(new EscapeKey
        {
            settings = settings,
            help = help,
            pauseButton = pause,
            resumeButton = pausePanel.Scene.FindIncludingHidden("Resume Button")!.Require<Button>(),
            notebook = notebook,
        });

        foreach (var panel in (ReadOnlySpan<SceneObject>)[pausePanel, completePanel, failedPanel, ratingPanel, loading]) panel.Hide();
        notebook.blockedBy = [pausePanel, completePanel, failedPanel, ratingPanel, loading, settings.panel!];
        SceneObject[] centred = [pausePanel, completePanel, failedPanel, ratingPanel, notebook.Owner];
        panels.Add(new PanelShade { shade = shade, panels = centred, hud = hud.Add(new CanvasGroup()) });
        canvas.Add(new PauseAvailability { pause = pause.Owner, hud = hud, panels = centred });
        help.stepAsideFor = centred;
        shade.Hide();
        var soundtrack = Soundtrack.Attach(scene, cityHud ? SoundClips.CityTheme : SoundClips.StationTheme);
        soundtrack.levelCompletePanel = completePanel;
        soundtrack.levelFailedPanel = failedPanel;
        soundtrack.controller = controller.GetComponent<GamePlayController>();

        return new GameplayScreenObjects(canvas, hud, markers, timer, pause, pausePanel, completePanel, failedPanel, ratingPanel,
            loading, controls, move, look, controller, sceneSound, buttonClick, notebook, worldPrompt);
    }

    private static TextLabel TimerBadge(SceneObject canvas)
    {
        var badge = UiKit.GrowsWithText(UiKit.Panel(canvas, "Timer Badge", Spot.At(0.5f, 0f, TimerWidth, 64, 0, 20), cornerRadius: 14f));
        return UiKit.Label(badge, "Timer", "", Spot.At(0.5f, 0.5f, TimerWidth, 64), UiKit.HeadingSize, color: UiKit.BadgeGold, bold: true);
    }

    /// <summary>A centred panel: a title, an optional line below it, and its buttons stacked under them.</summary>
    private static (SceneObject Panel, TextLabel? Line) ChoicePanel(SceneObject canvas, string name, string title, string? line,
        float lineHeight, ReadOnlySpan<Choice> choices)
    {
        var header = TitleHeight + (line is null ? 0f : lineHeight) + 20f;
        var height = header + choices.Length * (ButtonHeight + ButtonGap) + 2 * ButtonGap;
        var panel = UiKit.GrowsWithText(UiKit.Panel(canvas, name, Spot.At(0.5f, 0.5f, PanelWidth, height)));
        UiKit.Label(panel, "Title", title, Spot.At(0.5f, 0f, PanelWidth - 40, 56, 0, 22), UiKit.HeadingSize, bold: true);
        var label = line is null
            ? null
            : UiKit.Label(panel, "Line", line, Spot.At(0.5f, 0f, PanelWidth - 48, lineHeight, 0, TitleHeight), UiKit.BodySize, color: UiKit.DimInk);
        for (var i = 0; i < choices.Length; i++)
        {
            var c = choices[i];
            var top = header + ButtonGap + i * (ButtonHeight + ButtonGap);
            // The first choice is the panel's main one (Resume, Next, Restart, Rate It): the focus opens on it.
            UiKit.Button(panel, c.Name, c.Caption, Spot.At(0.5f, 0f, ButtonWidth, ButtonHeight, 0, top), c.OnClick, c.Color).OpensFocus = i == 0;
        }
        return (panel, label);
    }

    /// <summary>Each answer closes the rating question, then lets the button pressed before it act.</summary>
    private static void HideOnEveryAnswer(SceneObject panel, Action answered)
    {
        for (var i = 0; i < panel.Placement.ChildCount; i++)
        {
            var click = panel.Placement.GetChild(i).Owner.GetComponent<Button>()?.Click;
            click?.AddListener(panel.Hide);
            click?.AddListener(answered);
        }
    }

    /// <summary>The on-screen controls: movement at bottom-left, camera at bottom-right.</summary>
    private static (SceneObject Controls, Joystick Move, Joystick Look) Controls(SceneObject canvas)
    {
        var controls = UiKit.FullScreen(canvas, "controlls");
        var move = Stick(controls, "Move Joystick", 0f, InputState.Horizontal, InputState.Vertical);
        var look = Stick(controls, "Camera Joystick", 1f, InputState.Horizontal2, InputState.Vertical2);
        controls.Add(new TouchSticks { sticks = [move.Owner, look.Owner] });
        return (controls, move, look);
    }

    private static Joystick Stick(SceneObject parent, string name, float anchorX, string horizontal, string vertical)
    {
        var offsetX = anchorX < 0.5f ? EdgeMargin : -EdgeMargin;
        var stick = UiKit.Image(parent, name, Spot.At(anchorX, 1f, JoystickSize, JoystickSize, offsetX, -EdgeMargin),
            Palette.Panel.WithAlpha(0.45f), cornerRadius: JoystickSize / 2f).Owner;
        UiKit.Image(stick, "Knob", Spot.At(0.5f, 0.5f, KnobSize, KnobSize), Palette.Ink.WithAlpha(0.7f), cornerRadius: KnobSize / 2f);
        return stick.Add(new Joystick { HorizontalAxis = horizontal, VerticalAxis = vertical, Radius = (JoystickSize - KnobSize) / 2f });
    }
}
