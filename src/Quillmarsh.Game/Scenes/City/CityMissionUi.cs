using System.Numerics;
using Quillmarsh.Game.Audio;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>
/// The city mission's screen pieces: the blinking tap hints, the conversation panel, the pistol message, the
/// "confirming" panel, the target hint panels with the portrait, and the objective panel that tucks itself away.
/// </summary>
public static class CityMissionUi
{
    public const string Hand1Name = "Tap Hand 1";
    public const string Hand2Name = "Tap Hand 2";
    public const string TalkPanelName = "Suspect Talk Panel";
    public const string NextButtonName = "Talk Next Button";
    public const string ArrestButtonName = "Arrest Button";
    public const string LetGoButtonName = "Let Go Button";
    public const string PistolMessage = "Something glints in the grass\u2026 tap it to bag the evidence.";
    public const string ConfirmingMessage = "Confirming the suspect's identity\u2026";
    public const string InformationButtonName = "Objective Button";

    // Narrow enough to stay clear of the timer badge on 16:10 screens too.
    private const float HintWidth = 392f;
    private const float HintHeight = 100f;
    private const float HintLeft = 138f;
    private const float HintGap = 6f;
    public const string HintCardsName = "Hint Cards";
    private const float SlideDistance = 720f;
    private const float ObjectiveTop = 112f;
    private const float ObjectiveWidth = 430f;
    private const float ObjectiveHeading = 46f, ObjectiveWay = 70f;

    /// <summary>What each level asks of the officer in the city, shown at the start; without a mission, the way to the station.</summary>
    private static readonly (string First, string Second)[] Objectives =
    [
        ("Find the fake snitch near the marker.", "Bump into a suspect, tap the hand, and ask about agent \"Wiskey The Dog\"."),
        ("Go to the murder place by the marker.", "Find the pistol, tap it to bag it, and take it to the green light by the station."),
        ("Find Dace Morrow near the murder place.", "Talk to him, then bring him in."),
        ("Nothing waits in the city today.", "Go back to the station and question Morrow."),
        ("Find Vos at the old rail yard.", "Arrest him, and nobody else."),
    ];
    private static readonly (string First, string Second) ReportToStation =
        ("Report to the police station.", "Follow the marker to the station's door.");

    public sealed record TapHints(SceneObject Hand1, SceneObject Hand2, SceneObject ClickText, SceneObject ClickText1);

    public sealed record Result(SceneObject Dialog, SceneObject Confirming, SceneObject HintManager, mInGameHints Hints,
        SceneObject HintCards, HideObjectivePanel Objective);

    /// <summary>
    /// The two hands that blink in turn, the first with its instruction, both hidden at first, in a layer that keeps them
    /// out of sight once the conversation has begun (the blink still due after the tap would show through the talk panel).
    /// The second instruction belongs to the choice at the end of the talk: it sits in the talk panel beside its buttons.
    /// </summary>
    public static TapHints BuildTapHints(SceneObject canvas, SuspectTalk talk)
    {
        var layer = UiKit.FullScreen(canvas, "Tap Hints");
        layer.Add(new TapHintsRest { group = layer.Add(new CanvasGroup()) });
        var hand1 = Hand(layer, Hand1Name, 0f, UiKit.BadgeGold);
        var hand2 = Hand(layer, Hand2Name, 10f, UiKit.BadgeGold.Scaled(0.8f));
        var text1 = Instruction(hand1, "Click Text", "Tap the hand to talk", Spot.At(0.5f, 0f, 520, 44, 0, -80), TextAlign.Center, UiKit.Ink);
        // Left of the choice buttons, on their row.
        var text2 = Instruction(talk.Owner, "Click Text 1", "Then choose: arrest or let go", Spot.At(0f, 1f, 290, 64, 28, -10), TextAlign.Left, UiKit.DimInk);
        return new TapHints(hand1, hand2, text1, text2);
    }

    /// <summary>The conversation panel at the bottom of the screen, above the HUD; hidden until a hand is tapped.</summary>
    public static SuspectTalk BuildTalkPanel(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Street Talk Canvas", ScreenLayers.Dialogue);
        var panel = UiKit.Panel(canvas, TalkPanelName, Spot.At(0.5f, 1f, 760, 212, 0, -18));
        var speaker = UiKit.Label(panel, "Speaker", "", Spot.At(0f, 0f, 600, 40, 28, 14), UiKit.BodySize, TextAlign.Left, UiKit.BadgeGold, bold: true);
        var line = UiKit.Label(panel, "Line", "", Spot.At(0f, 0f, 704, 84, 28, 54), UiKit.BodySize, TextAlign.TopLeft);
        var talk = panel.Add(new SuspectTalk { speaker = speaker, line = line, speech = Speech.Attach(panel) });
        talk.next = UiKit.Button(panel, NextButtonName, "Next", Spot.At(1f, 1f, 180, 52, -24, -16), talk.Next).Owner;
        talk.arrest = UiKit.Button(panel, ArrestButtonName, "Arrest", Spot.At(1f, 1f, 200, 52, -236, -16), talk.Arrest, UiKit.DangerColor).Owner;
        // The talk's main action: Next while it runs, then Arrest.
        talk.next.Require<Button>().OpensFocus = true;
        talk.arrest.Require<Button>().OpensFocus = true;
        talk.letGo = UiKit.Button(panel, LetGoButtonName, "Let go", Spot.At(1f, 1f, 200, 52, -24, -16), talk.LetGo).Owner;
        panel.Hide();
        return talk;
    }

    public static Result Build(SceneObject canvas, SceneObject hud, int? missionLevel)
    {
        var dialog = Message(canvas, "Pistol Message", PistolMessage, 150f);
        var confirming = Message(canvas, "Confirming Target", ConfirmingMessage, 150f);
        var (manager, hints, cards) = HintPanels(canvas, hud);
        var objective = ObjectivePanel(hud, ObjectiveOf(missionLevel));
        return new Result(dialog, confirming, manager, hints, cards, objective);
    }

    /// <summary>The level's objective; without a mission the way to the station; a level the city doesn't know shows nothing.</summary>
    private static (string First, string Second) ObjectiveOf(int? missionLevel) => missionLevel switch
    {
        null => ReportToStation,
        { } level when (uint)level < (uint)Objectives.Length => Objectives[level],
        _ => ("", ""),
    };

    private static SceneObject Hand(SceneObject canvas, string name, float pressed, Color4 colour)
    {
        var hand = UiKit.Button(canvas, name, "TAP", Spot.At(0.5f, 1f, 116, 116, 0, -100 + pressed), color: colour).Owner;
        hand.Require<ImageWidget>().CornerRadius = 58f;
        // Right of the hand, clear of its caption.
        UiKit.InteractBadge(hand, name + " Key", Spot.At(1f, 0.5f, 96, 40, 104, 0));
        hand.Hide();
        return hand;
    }

    private static SceneObject Instruction(SceneObject parent, string name, string text, Spot spot, TextAlign align, Color4 colour)
    {
        var label = UiKit.Label(parent, name, text, spot, UiKit.BodySize, align, colour, bold: true);
        label.Owner.Hide();
        return label.Owner;
    }

    private static SceneObject Message(SceneObject canvas, string name, string text, float top)
    {
        var panel = UiKit.Panel(canvas, name, Spot.At(0.5f, 0f, 720, 70, 0, top));
        UiKit.Label(panel, "Text", text, Spot.At(0.5f, 0.5f, 700, 60), UiKit.BodySize, bold: true);
        panel.Hide();
        return panel;
    }

    /// <summary>
    /// The hint manager and its panels: the portrait frame top-left, two hint panels that slide in from the left, one under
    /// the other in a group that grows with the text size as one.
    /// </summary>
    private static (SceneObject Manager, mInGameHints Hints, SceneObject Cards) HintPanels(SceneObject canvas, SceneObject hud)
    {
        var frame = UiKit.Panel(hud, "Target Image Frame", Spot.At(0f, 0f, 110, 110, 18, 18));
        var portrait = UiKit.Image(frame, "Character Image", Spot.At(0.5f, 0.5f, 96, 96), Color4.White, "portrait:unknown", 12f);
        var eliminated = UiKit.Image(frame, "Eliminate Effect", Spot.At(1f, 1f, 52, 52, 8, 8), Color4.FromHex(0x2ECC71), "check");
        eliminated.Owner.Hide();
        frame.Hide();

        var cards = UiKit.GrowsWithText(UiKit.Group(hud, HintCardsName, Spot.At(0f, 0f, HintWidth, 2f * HintHeight + HintGap, HintLeft, 18f)));
        cards.Add(new CanvasGroup());
        var manager = canvas.Scene.Create("Hint Manager");
        var hints = manager.Add(new mInGameHints
        {
            Hint1panel = HintPanel(cards, "Hint1panel", 0f),
            Hint2panel = HintPanel(cards, "Hint2panel", HintHeight + HintGap),
            characterImagePanel = portrait,
            EliminateEffect = eliminated.Owner,
            targetImgFrame = frame,
        });
        return (manager, hints, cards);
    }

    private static SceneObject HintPanel(SceneObject cards, string name, float top)
    {
        var panel = UiKit.Panel(cards, name, Spot.At(0f, 0f, HintWidth, HintHeight, 0f, top));
        // The text label is the panel's first child: the hint manager writes it there.
        UiKit.Label(panel, "Hint Text", "", Spot.At(0.5f, 0.5f, HintWidth - 24, HintHeight - 12), 20f, TextAlign.Left);
        var shown = panel.Require<UiRect>().Position;
        var hidden = shown - new Vector2(SlideDistance, 0f);
        panel.Require<UiRect>().Position = hidden;
        panel.Add(new PositionTween { From = hidden, To = shown, Duration = 0.45f });
        return panel;
    }

    /// <summary>The level's objective, top right under the pause button; it gives way to a small "Objective" button after 10 s.</summary>
    private static HideObjectivePanel ObjectivePanel(SceneObject hud, (string First, string Second) texts)
    {
        var root = UiKit.Group(hud, "Objective Panel", Spot.Center);
        root.Require<UiRect>().Fill();
        // One card under the buttons, growing with the text size as one: the goal as its gold heading, the way to it below.
        // The heading's panel is the whole card, so the two hints read as one card and go together.
        var card = UiKit.GrowsWithText(UiKit.Group(root, "Objective Card", Spot.At(1f, 0f, ObjectiveWidth, ObjectiveHeading + ObjectiveWay, -24, ObjectiveTop)));
        var hint1 = UiKit.Panel(card, "Objective Hint 1", Spot.At(1f, 0f, ObjectiveWidth, ObjectiveHeading + ObjectiveWay), cornerRadius: 12f);
        ObjectiveLine(hint1, texts.First, 0f, ObjectiveHeading, heading: true);
        var hint2 = UiKit.Group(card, "Objective Hint 2", Spot.At(1f, 0f, ObjectiveWidth, ObjectiveWay, 0f, ObjectiveHeading));
        ObjectiveLine(hint2, texts.Second, 0f, ObjectiveWay, heading: false);
        card.Add(new ShownObjective { text = texts.Second.Length == 0 ? texts.First : texts.First + "\n" + texts.Second });
        var hide = root.Add(new HideObjectivePanel { hint1 = hint1, hint2 = hint2 });
        var information = UiKit.Button(root, InformationButtonName, "Objective", Spot.At(1f, 0f, 170, 50, -24, ObjectiveTop), null, UiKit.PanelColor).Owner;
        information.Hide();
        hide.information = information;
        information.Require<Button>().Click.AddListener(() => ShowObjective(hide));
        return hide;
    }

    /// <summary>The way on once level 1's pistol is bagged.</summary>
    public static readonly (string First, string Second) CarryThePistol =
        ("Take the pistol to the station.", "Follow the marker to the green light by the station's door.");

    /// <summary>The objective card comes back in place of its button for another 5 s, with <paramref name="texts"/> on it.</summary>
    public static void ShowObjective(HideObjectivePanel objective, (string First, string Second) texts)
    {
        if (objective.hint1?.FirstChild?.GetComponent<TextLabel>() is { } heading) heading.Text = texts.First;
        if (objective.hint2?.FirstChild?.GetComponent<TextLabel>() is { } way) way.Text = texts.Second;
        ShowObjective(objective);
    }

    /// <summary>The objective card comes back in place of its button, for another 5 s.</summary>
    public static void ShowObjective(HideObjectivePanel objective)
    {
        objective.hint1?.Show();
        objective.hint2?.Show();
        objective.information?.Hide();
        objective.StartHide();
    }

    private static void ObjectiveLine(SceneObject part, string text, float top, float height, bool heading) =>
        UiKit.Label(part, "Text", text, Spot.At(0.5f, 0f, ObjectiveWidth - 20, height - 6, 0f, top + 3f), 20f,
            color: heading ? UiKit.BadgeGold : null, bold: heading);
}
