using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Layout;

/// <summary>
/// Every screen and panel with the keyboard alone: from the focus a screen opens with, the arrows and Tab reach every shown
/// widget a tap would reach, and never a hidden, covered or inert one.
/// </summary>
[Collection("GameConstants")]
public sealed class FocusVisitTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private static readonly (Key Key, bool Shift)[] Moves = [(Key.Up, false), (Key.Down, false), (Key.Left, false), (Key.Right, false), (Key.Tab, false), (Key.Tab, true)];
    private static readonly (Key Key, bool Shift)[] ReadingMoves = [(Key.Tab, false), (Key.Tab, true)];

    /// <summary>The panels the road of a level shows that the layout's screen list opens no state for.</summary>
    private static readonly Dictionary<string, (Func<HeadlessHost> Open, string? Opening)> Panels = new()
    {
        ["city, a talk"] = (Talk, CityMissionUi.NextButtonName),
        ["station, the interrogation"] = (() => Interrogation(skip: false).Host, "Next Button"),
        ["station, the verdict"] = (() => Interrogation(skip: true).Host, VerdictPanelUi.AnswerNames[0]),
        ["sign-up, the on-screen keyboard"] = (OnScreenKeyboard, "Key Q"),
    };

    /// <summary>Where the focus opens on the screens whose main action the game names.</summary>
    private static readonly Dictionary<string, string> Openings = new()
    {
        ["main menu"] = "Play Button",
        ["sign-up"] = "User Name Field",
        ["level selection"] = "Next Button",
        ["city, paused"] = "Resume Button",
        ["city, case won"] = "Next Button",
        ["city, case failed"] = "Restart Button",
        ["city, rating after the win"] = "Rate Button",
        ["city, controls help"] = "Got It Button",
    };

    public void Dispose() => GameConstantsReset.Apply();

    public static TheoryData<string> Screens() => [.. ScreenStates.Names, .. Panels.Keys];

    [Theory]
    [MemberData(nameof(Screens))]
    public void From_the_opening_focus_the_arrows_and_tab_reach_every_shown_tappable_widget_and_nothing_else(string screen)
    {
        var (host, opening) = Open(screen);
        host.Engine.Input.ScreenWidth = Width;
        host.Engine.Input.ScreenHeight = Height;
        var focus = host.Scene.GetSystem<UiSystem>().Focus;
        // After the pointer the first key only shows the ring (and, in a level's HUD, brings the focus onto its buttons).
        if (!focus.RingShown) Press(host, (Key.Tab, false));
        var tappable = Tappable(host);
        if (focus.Held)
        {
            // A binding waits for its key: the keys are the binding's, the focus stays.
            var held = focus.Current;
            Press(host, (Key.Down, false));
            Assert.Same(held, focus.Current);
            return;
        }
        if (tappable.Count == 0)
        {
            Assert.Null(focus.Current);
            return;
        }
        var start = Assert.IsAssignableFrom<PointerWidget>(focus.Current);
        Assert.True(focus.RingShown, $"no ring on '{screen}'");
        if (opening is not null) Assert.Equal(opening, start.Owner.Name);
        // Without a panel up (a level's HUD) the arrows walk the officer: only Tab and Shift+Tab go through the widgets.
        var moves = focus.Modal ? Moves : ReadingMoves;

        var reached = new HashSet<PointerWidget> { start };
        var queue = new Queue<PointerWidget>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var move in moves)
            {
                Assert.True(focus.MoveTo(from), $"{from.Owner.Name} can no longer take the focus on '{screen}'");
                Press(host, move);
                var now = focus.Current;
                Assert.True(now is not null && tappable.Contains(now),
                    $"{(move.Shift ? "Shift+" : "")}{move.Key} from {from.Owner.Name} went to {now?.Owner.Name ?? "nothing"}, which a tap can't reach, on '{screen}'");
                if (reached.Add(now!)) queue.Enqueue(now!);
            }
        }
        var missed = tappable.Except(reached).Select(w => w.Owner.Name);
        Assert.True(!missed.Any(), $"never reached on '{screen}': {string.Join(", ", missed)}");
    }

    private static (HeadlessHost Host, string? Opening) Open(string screen)
    {
        if (Panels.TryGetValue(screen, out var panel)) return (panel.Open(), panel.Opening);
        return (ScreenStates.Open(screen, 100), Openings.GetValueOrDefault(screen));
    }

    private static void Press(HeadlessHost host, (Key Key, bool Shift) move)
    {
        if (move.Shift) host.Input.KeyDown(Key.LeftShift);
        host.Input.PressKey(move.Key);
        if (move.Shift) host.Input.KeyUp(Key.LeftShift);
        host.Tick(host.Input.QueuedFrames);
    }

    /// <summary>
    /// Every shown, usable button and field that a tap at its centre would reach: on the screen, visible, and the topmost
    /// widget taking the pointer there (a modal panel's backdrop covers the widgets under it).
    /// </summary>
    private static HashSet<PointerWidget> Tappable(HeadlessHost host)
    {
        var takers = host.Scene.FindComponents<PointerWidget>(includeHidden: false)
            .Where(w => w.Owner.ActiveInScene && w.Owner.GetComponent<UiRect>() is not null && UiLayout.GroupsBlockPointer(w.Owner)
                && w is not ImageWidget { BlocksPointer: false })
            .ToList();
        var tappable = new HashSet<PointerWidget>();
        foreach (var widget in takers)
        {
            var usable = widget switch { Button b => b.CanClick, InputField f => f.CanEdit, _ => false };
            if (!usable || UiLayout.GroupAlpha(widget.Owner) <= 0f) continue;
            var centre = UiLayout.Resolve(widget.Owner, Width, Height).Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X >= Width || centre.Y >= Height) continue;
            var top = takers.Where(t => UiLayout.Resolve(t.Owner, Width, Height).Contains(centre))
                .Aggregate((a, b) => UiLayout.CompareDrawOrder(b.Owner, a.Owner) > 0 ? b : a);
            if (IsWithin(top.Owner, widget.Owner)) tappable.Add(widget);
        }
        return tappable;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private static HeadlessHost Talk()
    {
        var host = CityStage.Open(0);
        host.Bump(host.Suspect(0, 0));
        var hand = host.Object(CityMissionUi.Hand1Name);
        Assert.True(host.TickUntil(() => hand.ActiveInScene, 180), "the tap hint never showed");
        host.TapWidget(hand);
        host.Tick(30);
        Assert.True(host.Object(CityMissionUi.TalkPanelName).ActiveInScene);
        return host;
    }

    private static StationStage Interrogation(bool skip)
    {
        var s = StationStage.Open(2, highest: 2);
        s.LogIn();
        s.Enter(s.RoomVolume);
        s.Seconds(FaderUi.FadeSeconds);
        Assert.True(s.Dialogue.ConversationUI!.ActiveInScene);
        if (skip) s.Host.Press(s.Dialogue.Skip_Button!).Tick(3);
        return s;
    }

    /// <summary>A pad player on the sign-up: South shows the ring on Play, South again opens the form, whose field opens the keyboard.</summary>
    private static HeadlessHost OnScreenKeyboard()
    {
        var host = FrontEndKit.Open(SceneNames.MainMenu);
        host.Input.PressPad(PadButton.South).PressPad(PadButton.South);
        host.Tick(host.Input.QueuedFrames + 3);
        Assert.True(host.Object(OnScreenKeyboardUi.PanelName).ActiveInScene);
        return host;
    }
}
