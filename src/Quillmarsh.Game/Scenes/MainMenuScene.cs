/*
 * Builds the main menu scene in code: a police station front with a camera aimed at it, a menu
 * panel, and the sign-up, exit and settings panels. Build runs the steps in order, since later
 * ones use earlier results: the city front returns the point the camera looks at, and buttons need
 * the controller and panels they call. The controller ties the interface together, receiving
 * references to the menu canvas and the panels as they are made. The exit confirmation and the
 * settings have canvases of their own, so hiding the menu canvas leaves them usable.
 */
using Quillmarsh.Game.Audio;
using Quillmarsh.Platform.Audio;
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.FrontEnd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;
using static Quillmarsh.Game.Scenes.SceneryKit;

namespace Quillmarsh.Game.Scenes;

/// <summary>"Main Menu": the police station's front seen by a circling camera, the menu, the sign-up form and the exit confirmation.</summary>
public static class MainMenuScene
{
    public const string Title = "Quillmarsh";

    /// <summary>Longest user name or password the form takes: the login screen shows both, and a pasted novel helps nobody.</summary>
    public const int EntryLimit = 24;

    private const float FormWidth = 680f;
    private const float FieldWidth = 600f;
    private const float PlaceholderSize = 20f;
    private static readonly Color4 RejectionColor = Color4.FromHex(0xC0392B);

    /// <summary>
    /// These colours must stay declared above Blocks. Static field initialisers run from top to
    /// bottom, so a colour moved below the table would still hold its default value when the table
    /// copies it.
    /// </summary>
    private static readonly Color4 Stone = Color4.FromHex(0xC9C1B1);
    private static readonly Color4 Brick = Color4.FromHex(0x8E4B3A);
    private static readonly Color4 Concrete = Color4.FromHex(0x9AA3AD);
    private static readonly Color4 Window = Color4.FromHex(0x6F8FAF);
    private static readonly Color4 PoliceBlue = Color4.FromHex(0x1E3A8A);
    private static readonly Color4 Leaves = Color4.FromHex(0x3E7C3A);
    private static readonly Color4 Bark = Color4.FromHex(0x5B3A29);

    // Blocks around the plaza, so every side of the camera's circle shows the city: position, size, colour.
    private static readonly (Vector3 At, Vector3 Size, Color4 Color)[] Blocks =
    [
        (new(-24, 0, 14), new(12, 16, 12), Brick),
        (new(24, 0, 14), new(12, 20, 12), Concrete),
        (new(-26, 0, -22), new(14, 12, 12), Concrete),
        (new(0, 0, -26), new(20, 14, 10), Brick),
        (new(26, 0, -22), new(12, 18, 12), Stone),
        (new(-38, 0, -2), new(10, 24, 10), Concrete),
        (new(38, 0, -2), new(10, 14, 10), Brick),
    ];

    private static readonly Vector3[] TreeSpots = [new(-12, 0, 5), new(12, 0, 5), new(-18, 0, -12), new(17, 0, -13)];

    public static void Build(Scene scene)
    {
        // The target has to exist before the camera, which is both aimed at it and given it to
        // follow.
        var target = BuildCityFront(scene);
        BuildCamera(scene, target);
        Soundtrack.Attach(scene, SoundClips.MenuTheme);
        Acoustics.Attach(scene, ReverbRoom.None);
        InterfaceSounds.Attach(scene);

        var clickSound = UiKit.ClickSound(scene, "Click Sound");
        var mail = scene.Create("Feedback Mail").Add(new mMailMessenger());
        // The buttons below bind to this object's methods, so it is created first, with its canvas
        // and panel references still unset. They are filled in further down, before Build returns.
        var controller = scene.Create("Main Menu Controller").Add(new MainMenuController { clickSound = clickSound });

        var menu = UiKit.Canvas(scene, "Menu Canvas");
        // A side panel keeps the title readable over whatever the circling camera shows.
        var side = UiKit.GrowsWithText(UiKit.Panel(menu, "Menu Panel", Spot.At(0.04f, 0.5f, 440, 640), UiKit.PanelColor.WithAlpha(0.78f)));
        UiKit.Label(side, "Title", Title, Spot.At(0.5f, 0.1f, 400, 90), UiKit.TitleSize, bold: true);
        UiKit.Label(side, "Tagline", "Every case has a culprit.", Spot.At(0.5f, 0.22f, 400, 40), UiKit.BodySize, color: UiKit.DimInk);
        // Four buttons of 66 take 264 of the group's 350, leaving 86 for three gaps, about 28
        // each. A fifth would leave only 20 in all, so the group would have to grow and the
        // vertical fractions be spread again.
        var buttons = UiKit.Group(side, "Menu Buttons", Spot.At(0.5f, 0.85f, 340, 350));
        UiKit.Button(buttons, "Play Button", "Play", Spot.At(0.5f, 0f, 320, 66), controller.SignupPanelActivation, UiKit.ConfirmColor).OpensFocus = true;
        var feedback = UiKit.Button(buttons, "Feedback Button", "Feedback", Spot.At(0.5f, 0.35f, 320, 66), controller.Click);
        feedback.Click.AddListener(mail.SendEmail);
        UiKit.Button(buttons, "More Games Button", "More Games", Spot.At(0.5f, 0.68f, 320, 66), controller.MoreApps);
        // Made without an action because the exit panel is not built yet. A method group captures
        // its object when the listener is added, so the exit panel's Show can only be bound after
        // controller.exitPanel is set.
        var exit = UiKit.Button(buttons, "Exit Button", "Exit", Spot.At(0.5f, 1f, 320, 66), color: UiKit.DangerColor);

        controller.canvas = menu;
        controller.signupPanel = BuildSignup(menu, controller);
        controller.exitPanel = BuildExitConfirmation(scene, controller);
        // Order 20 places the settings above the exit confirmation's 10. Being separate from the
        // menu canvas, the settings panel and the link notice are not hidden along with it.
        var settingsCanvas = UiKit.Canvas(scene, "Settings Canvas", sortOrder: 20);
        var settings = SettingsPanelUi.Build(settingsCanvas);
        LinkNoticeUi.Build(settingsCanvas, right: true);
        controller.settings = settings;
        var settingsButton = UiKit.Button(menu, "Settings Button", "Settings", Spot.At(1f, 0f, 200, 60, -24, 24), settings.Open).Owner;
        OnScreenKeyboardUi.Build(scene);
        // Needs the finished form, side panel and settings button, so it comes after all three. It
        // sits on the menu canvas because the form itself starts hidden.
        menu.Add(new FormAlone { form = controller.signupPanel, behind = [side, settingsButton] });

        // The on-screen exit button does what the back key does.
        exit.Click.AddListener(controller.exitPanel.Show);
        exit.Click.AddListener(controller.Click);
        // Hides everything on the menu canvas, including the settings button and the sign-up form;
        // the confirmation just shown is on another canvas and stays up.
        exit.Click.AddListener(menu.Hide);
    }

    /// <summary>
    /// Lays out the street along x, with the station facing it from positive z, and returns the
    /// placement the camera looks at.
    /// </summary>
    private static Placement BuildCityFront(Scene scene)
    {
        Sun(scene, new Vector3(48f, -35f, 0f), 1.1f);
        Prop(scene, "Ground", ModelKind.Plane, Vector3.Zero, new Vector3(160, 0, 160), Color4.FromHex(0x6E7468));
        // The small heights of the road and the plaza lift their tops off the ground plane, so the
        // surfaces do not share one plane and flicker.
        Prop(scene, "Road", ModelKind.Box, new Vector3(0, 0, -6), new Vector3(160, 0.04f, 9), Color4.FromHex(0x33363B));
        Prop(scene, "Plaza", ModelKind.Box, new Vector3(0, 0, 4), new Vector3(30, 0.08f, 8), Color4.FromHex(0x8C877D));

        Prop(scene, "Police Station", ModelKind.Building, new Vector3(0, 0, 13), new Vector3(20, 9, 10), Stone, 180f, Window, PoliceBlue, 1);
        // The sign reads from the street: its lettered face towards the camera.
        var sign = Prop(scene, "Police Sign", ModelKind.Sign, new Vector3(0, 6.6f, 7.8f), new Vector3(8, 1.2f, 0.3f), PoliceBlue, 180f, Palette.Ink);
        sign.Label = "POLICE";
        sign.Emission = 0.8f;
        Prop(scene, "Station Steps", ModelKind.Box, new Vector3(0, 0, 7), new Vector3(8, 0.45f, 2), Stone);

        // Names count from 1 while variants cycle from 0: the seven blocks get 0, 1, 2, 0, 1, 2,
        // 0. A new entry in the table is enough to add a block.
        for (var i = 0; i < Blocks.Length; i++)
        {
            var (at, size, color) = Blocks[i];
            Prop(scene, "Block " + (i + 1), ModelKind.Building, at, size, color, accent: Window, variant: i % 3);
        }
        for (var i = 0; i < TreeSpots.Length; i++)
            Prop(scene, "Tree " + (i + 1), ModelKind.Tree, TreeSpots[i], new Vector3(3, 6, 3), Leaves, accent: Leaves, detail: Bark);

        // Turned a quarter, so the 4.4 length lies along the road; the second car is turned the
        // opposite way.
        Prop(scene, "Patrol Car", ModelKind.Car, new Vector3(-6, 0, -4), new Vector3(2, 1.5f, 4.4f), Color4.White, 90f, PoliceBlue);
        Prop(scene, "Second Patrol Car", ModelKind.Car, new Vector3(8, 0, -7.5f), new Vector3(2, 1.5f, 4.4f), Color4.White, -90f, PoliceBlue);
        Prop(scene, "Officer", ModelKind.Humanoid, new Vector3(-2, 0, 5), new Vector3(0.6f, 1.8f, 0.4f), PoliceBlue, 200f).Dress(Cast.Officer);
        Prop(scene, "Detective", ModelKind.Humanoid, new Vector3(2.5f, 0, 4.5f), new Vector3(0.6f, 1.8f, 0.4f), Color4.FromHex(0x7A5C3E), 160f)
            .Dress(Cast.Detective);

        StreetLamp(scene, "Lamp West", new Vector3(-9, 0, 1.5f));
        StreetLamp(scene, "Lamp East", new Vector3(9, 0, 1.5f));

        // An empty object that only marks a point, 3 up and over the plaza, in front of the
        // station.
        var target = scene.Create("Camera Target");
        target.Placement.LocalPosition = new Vector3(0, 3, 5);
        return target.Placement;
    }

    private static void BuildCamera(Scene scene, Placement target)
    {
        var camera = scene.Create(ObjectNames.MainCamera);
        // Starts 22 units in front of the target and 4 above it, on the street side, so the first
        // view takes in the station's front.
        camera.Placement.LocalPosition = new Vector3(0, 7, -17);
        camera.Placement.LookAt(target);
        camera.Add(new Camera { FieldOfView = 55f, Background = Color4.FromHex(0x9CC3E6) });
        camera.Add(new RotateAnimationCamera { target = target });
        // Ready for an intro move of the camera whose end shows the menu; this build starts on the menu.
        camera.Add(new AnimationCameraEvents());
    }

    private static SceneObject BuildSignup(SceneObject menu, MainMenuController controller)
    {
        // The backdrop is the returned panel and the form is its child, so one Show or Hide covers
        // both.
        var panel = UiKit.Backdrop(menu, "Signup Panel", Color4.Black.WithAlpha(0.55f));
        var form = UiKit.GrowsWithText(UiKit.Panel(panel, "Signup Form", Spot.At(0.5f, 0.5f, FormWidth, 440)));
        UiKit.Label(form, "Signup Heading", "Sign Up", Spot.At(0.5f, 0.1f, 520, 56), UiKit.HeadingSize, bold: true);
        UiKit.Label(form, "Signup Note", "Choose a user name and a password of at least 6 characters.", Spot.At(0.5f, 0.25f, FormWidth - 32, 40),
            20f, color: UiKit.DimInk);
        // The limit caps the length at 24 while typing; the minimum of 6 is only stated in the
        // note above, not set on these fields.
        var userName = UiKit.Input(form, "User Name Field", "User Name", Spot.At(0.5f, 0.42f, FieldWidth, 56), characterLimit: EntryLimit);
        var password = UiKit.Input(form, "Password Field", "Password", Spot.At(0.5f, 0.6f, FieldWidth, 56), masked: true, characterLimit: EntryLimit);
        // The rejection shows in the user name's placeholder: at this size it stays on one line in the field.
        userName.Placeholder!.FontSize = PlaceholderSize;
        userName.OpensFocus = true;
        password.Placeholder!.FontSize = PlaceholderSize;
        // Takes both fields, so it follows them, and precedes the button that calls its signup.
        var login = panel.Add(new LoginSystem { userName = userName, password = password, rejectionColor = RejectionColor });
        UiKit.Button(form, "Sign Up Button", "Sign Up", Spot.At(0.5f, 0.88f, 220, 60, 130), login.signup, UiKit.ConfirmColor);
        var back = UiKit.Button(form, "Signup Back Button", "Back", Spot.At(0.5f, 0.88f, 220, 60, -130), controller.Click);
        back.Click.AddListener(panel.Hide);
        panel.Hide();
        return panel;
    }

    /// <summary>On its own canvas, so it stays up while the menu's canvas is hidden.</summary>
    private static SceneObject BuildExitConfirmation(Scene scene, MainMenuController controller)
    {
        var exitCanvas = UiKit.Canvas(scene, "Exit Canvas", sortOrder: 10);
        var panel = UiKit.Backdrop(exitCanvas, "Exit Panel", Color4.Black.WithAlpha(0.6f));
        var box = UiKit.GrowsWithText(UiKit.Panel(panel, "Exit Box", Spot.At(0.5f, 0.5f, 540, 260)));
        UiKit.Label(box, "Exit Question", "Leave Quillmarsh?", Spot.At(0.5f, 0.25f, 480, 60), UiKit.HeadingSize, bold: true);
        // Offsets of 120 either way with a width of 200 leave a gap of 40 between Yes and No.
        UiKit.Button(box, "Exit Yes Button", "Yes", Spot.At(0.5f, 0.8f, 200, 60, -120), controller.ExitGame, UiKit.DangerColor);
        var no = UiKit.Button(box, "Exit No Button", "No", Spot.At(0.5f, 0.8f, 200, 60, 120), controller.ExitNo);
        // Staying is the safe first choice for a key or a button pressed once too often.
        no.OpensFocus = true;
        // Declining hides the panel here: the controller's own step only brings the menu back.
        no.Click.AddListener(panel.Hide);
        panel.Hide();
        return panel;
    }
}
