/*
 * Plays the levels and compares the notebook with what the player has seen so far. The Roads table
 * splits each level into steps with the text fragments they reveal, and the main theory takes
 * those steps one at a time, reading the notes straight from the engine through AllPages so that
 * the notebook need not be opened. The remaining tests open the real panel by button, key or
 * gamepad and read its labels through Label and LinesOf. They also check which page it opens on,
 * how focus moves, and that the mission clock stands still meanwhile.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Game.Tests.Station;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.Playthroughs;

/// <summary>
/// The notebook on real roads of the levels: it holds what the player was shown, in the order shown, and nothing yet
/// unseen; opening it stops the mission clock and closing it lets the clock go on from where it stood.
/// </summary>
[Collection("GameConstants")]
public sealed class NotebookRoadTests : FreshGameTest
{
    /// <summary>One step of a level's road and the facts it shows the player (texts the notebook may hold from then on).</summary>
    public sealed record Step(string Name, Action<HeadlessHost> Take, params string[] Shows);

    /// <summary>
    /// Keyed by level, with the steps in playing order. A fragment must not occur in anything the
    /// notebook holds before its own step, so each has to be distinctive within its whole road.
    /// Matching is by exact, case-sensitive substring, so part of a sentence is enough.
    /// </summary>
    private static readonly Dictionary<int, Step[]> Roads = new()
    {
        [0] =
        [
            new("the mission", h => Road.ToTheCityMission(h, 0), "Find the fake snitch near the marker."),
            new("the first hint", h => h.TickSeconds(2.5f), "His last tip sent us to an empty warehouse on Tanner Row."),
            new("the second hint", h => h.TickSeconds(2.5f), "Our real informants know agent \"Wiskey The Dog\""),
            new("the talk", h => Road.EngageSuspect(h, 0, culprit: true), "Lenny Crane", "Wiskey is a man, not a dog",
                "the warehouse on Tanner Row was a mistake"),
            new("the arrest", ArrestAndWin, "Culprit: Lenny Crane"),
        ],
        [1] =
        [
            new("the mission", h => Road.ToTheCityMission(h, 1), "Go to the murder place by the marker."),
            new("the hints", h => h.TickSeconds(5f), "The jeweller of Quill Lane was shot last night", "tap the pistol to bag it"),
            new("the murder place", Road.ReachTheMurderPlace, "The murder place: Police tape"),
            new("the pick-up", Road.PickUpThePistol, "The pistol: Picked up"),
            new("the drop", h =>
            {
                Road.HandInThePistol(h);
                // Waiting for the panel belongs to the step, since its fact comes with the result
                // and the pages are read as soon as the step returns.
                Assert.True(Road.AwaitPanel(h, "Level Complete Panel", 1f));
            }, "Evidence: the murder weapon"),
        ],
        [2] = Interrogation(2, "Interrogate the fake snitch for other suspects", "Either that's the crew, or you're lying to me twice.",
            "Hold him and go after Dace Morrow's card room? \u2014 Hold him", "Culprit: Lenny Crane"),
        [3] = Interrogation(3, "Interrogate our suspect.", "The pistol, the ledger and Pike say otherwise.",
            "Charge Dace Morrow with the Quill Lane shooting? \u2014 Charge him", "Culprit: Dace Morrow"),
        [4] =
        [
            new("the mission", h => Road.ToTheCityMission(h, 4), "Find Vos at the old rail yard."),
            new("the hints", h => h.TickSeconds(5f), "a hired hand from out of town who goes by Vos", "Vos waits at the old rail yard"),
            new("the rail yard", h => h.WalkInto(h.Object("Rail Yard Area"),
                Quillmarsh.Game.Scenes.City.CityRailYard.Centre + new System.Numerics.Vector3(12f, 0.05f, 0f)), "The old rail yard: Two tracks"),
            new("the talk", h => Road.EngageSuspect(h, 4, culprit: true), "Then do what you came to do."),
            new("the arrest", ArrestAndWin, "Culprit: Vos"),
        ],
    };

    private static void ArrestAndWin(HeadlessHost host)
    {
        Road.Arrest(host);
        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 10f));
    }

    /// <summary>
    /// Builds the four steps shared by the two station levels. Reading the dialogue and answering
    /// are kept apart, unlike in Road.Interrogate, so the theory can check that the chosen answer
    /// is absent until the call is made and the culprit until the result is shown.
    /// </summary>
    private static Step[] Interrogation(int level, string objective, string lastLine, string call, string culprit) =>
    [
        new("the login", h =>
        {
            Road.SignUp(h, "Inspector", "magnifier");
            Road.ChooseLevel(h, level);
            Road.EnterPoliceStation(h);
            Road.LogIn(h);
        }, objective),
        new("the interrogation", h =>
        {
            Road.WalkInto(h, StationMarks.RoomVolumeName);
            var box = h.Script<ConversationScript>();
            // Waits up to 300 frames, as the dialogue opens only some time after the officer
            // enters the room.
            Assert.True(h.TickUntil(() => box.ConversationUI!.ActiveInScene, 5 * 60, Road.Delta), "the dialogue never opened");
            h.ReadToTheEnd();
        }, lastLine),
        new("the call", h => h.MakeTheCall(right: true), call),
        new("the result", h => Assert.True(Road.AwaitPanel(h, "Level Complete Panel", 5f)), culprit),
    ];

    public static TheoryData<int> Levels() => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_page_holds_a_fact_before_the_step_that_shows_it_and_every_shown_fact_is_there_after(int level)
    {
        var host = Road.Launch(Data.Path, highest: level);
        var road = Roads[level];
        for (var step = 0; step < road.Length; step++)
        {
            // At step 0 this covers the fresh launch, when none of the road's facts may be in the
            // notebook yet.
            AssertUnseen(host, road, step, "before " + road[step].Name);
            road[step].Take(host);
            // Facts from the next step onwards must still be missing. After level 0's first hint
            // (step 1), for example, the second hint, the talk and the arrest are checked as
            // absent, and the mission and first hint as present.
            AssertUnseen(host, road, step + 1, "after " + road[step].Name);
            var pages = AllPages(host);
            // Goes back over the earlier steps as well, so a fact that vanishes from the notebook
            // later on is also caught.
            for (var shown = 0; shown <= step; shown++)
                foreach (var fact in road[shown].Shows)
                    Assert.True(pages.Contains(fact, StringComparison.Ordinal), $"after {road[step].Name}: '{fact}' missing from\n{pages}");
        }
    }

    [Fact]
    public void After_level_0s_talk_the_notebook_opens_on_People_with_the_suspect_and_each_of_his_lines_in_order()
    {
        var host = Road.Launch(Data.Path, highest: 0);
        Road.ToTheCityMission(host, 0);
        host.Bump(host.Suspect(0, 0));
        // Talk returns the lines it showed, which are compared with the notebook below;
        // Road.EngageSuspect would discard them.
        var shown = host.Talk();

        // In the middle of the talk, from the keyboard: the HUD with its button is away while a suspect is held.
        Road.PressKey(host, Key.N);
        var notebook = host.Script<NotebookPanel>();
        Assert.True(notebook.IsOpen);
        Assert.Equal(NotebookPage.People, notebook.Page);
        Assert.Equal("Lenny Crane", Label(host, "Notebook Heading"));
        Assert.Equal("portrait:lenny-crane", host.Object("Notebook Portrait").Require<ImageWidget>().Sprite);
        Assert.Equal(shown, LinesOf(host, notebook, "Lenny Crane"));
        // A time scale of zero is what holds the mission clock while the notebook is open.
        Assert.Equal(0f, host.Engine.Clock.TimeScale);

        Pad(host, PadButton.East);
        Assert.False(notebook.IsOpen);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        Assert.True(host.Object(Quillmarsh.Game.Scenes.City.CityMissionUi.TalkPanelName).ActiveInScene, "the talk did not wait for the notebook");
        // The notebook and the talk panel are both on the watch's list, so this fails if the two
        // counted as shown together on any frame.
        Road.OneCentredPanelAtATime(host);
    }

    [Fact]
    public void After_level_2s_interrogation_the_case_file_holds_its_lines_and_the_answer_chosen()
    {
        var host = Road.Launch(Data.Path, highest: 2);
        Road.SignUp(host, "Inspector", "magnifier");
        Road.PlayInTheStation(host, 2, rightCall: true);
        Assert.True(Road.AwaitPanel(host, "Level Complete Panel", 5f));
        // Fetched while the station is still the current scene; the road goes on to level
        // selection before the comparison.
        var conversation = host.Script<ConversationScript>().conversationText[0]!;
        var expected = new List<string>();
        for (var i = 0; i < conversation.Text.Length; i++)
            expected.Add($"{SpeakerNames.FromPortrait(conversation.People[i % 2])}: {conversation.Text[i]}");
        expected.Add("Your call: Hold him and go after Dace Morrow's card room? \u2014 Hold him");

        Road.PressIn(host, "Level Complete Panel", "Next Button");
        Road.ArriveAt(host, SceneNames.LevelSelection);
        host.Press("Case File 2");
        var caseFile = host.Script<NotebookPanel>();
        Assert.True(caseFile.IsOpen);
        Assert.Equal("Case file", Label(host, "Notebook Title"));
        // LinesOf reads only the page that is open, so the People page has to be selected first.
        host.Press("People Tab");
        Assert.Equal(expected, LinesOf(host, caseFile, "Lenny Crane"));
    }

    [Fact]
    public void After_level_1s_pick_up_the_notebook_opens_on_Evidence_with_the_pistol()
    {
        var host = Road.Launch(Data.Path, highest: 1);
        Road.ToTheCityMission(host, 1);
        Road.ReachTheMurderPlace(host);
        // The road stops before the hand-in, so the Evidence page holds just the two entries
        // compared below.
        Road.PickUpThePistol(host);

        host.Press(NotebookUi.ButtonName);
        var notebook = host.Script<NotebookPanel>();
        Assert.True(notebook.IsOpen);
        Assert.Equal(NotebookPage.Evidence, notebook.Page);
        // Entries are separated by a blank line, and comparing the split array checks their order
        // too.
        var evidence = Label(host, "Notebook Text").Split("\n\n");
        Assert.Equal([$"{EvidenceNotes.MurderPlace.Name}: {EvidenceNotes.MurderPlace.Line}", $"{EvidenceNotes.Pistol.Name}: {EvidenceNotes.Pistol.Line}"],
            evidence);
        host.Press(NotebookUi.CloseButtonName);
        Assert.False(notebook.IsOpen);
    }

    [Fact]
    public void A_gamepad_opens_the_notebook_on_Close_moves_to_a_tab_picks_its_page_and_backs_out()
    {
        var host = Road.Launch(Data.Path, highest: 1);
        Road.ToTheCityMission(host, 1);
        // Reaching the murder place records a piece of evidence, and the test relies on the
        // notebook then opening on the Evidence page.
        Road.ReachTheMurderPlace(host);
        var focus = host.Scene.GetSystem<UiSystem>().Focus;

        Pad(host, PadButton.Back);
        var notebook = host.Script<NotebookPanel>();
        Assert.Equal(NotebookPage.Evidence, notebook.Page);
        Assert.Equal(NotebookUi.CloseButtonName, focus.Current?.Owner.Name);
        // Down from Close to the tabs, then two to the left: away from Evidence, the page it opened on.
        Pad(host, PadButton.DPadDown);
        Pad(host, PadButton.DPadLeft);
        Pad(host, PadButton.DPadLeft);
        // The tab's name is noted before South is pressed, so the page that opens is compared with
        // the tab that really had focus.
        var tab = focus.Current!.Owner.Name;
        Pad(host, PadButton.South);
        // TabNames is indexed by the page's enum value, so the array has to keep the order of
        // NotebookPage.
        Assert.Equal(tab, NotebookPanel.TabNames[(int)notebook.Page] + " Tab");
        // Had the focus merely stayed on the Evidence tab, the comparison above would pass as
        // well; this rules that out.
        Assert.NotEqual(NotebookPage.Evidence, notebook.Page);

        Pad(host, PadButton.East);
        Assert.False(notebook.IsOpen);
        Assert.Equal(1f, host.Engine.Clock.TimeScale);
        // East must be used up by closing the notebook and not act a second time on the game
        // behind it.
        Assert.False(host.Object("Pause Panel").ActiveSelf, "the back press went on to pause the game");
    }

    [Fact]
    public void Opening_the_notebook_stops_the_mission_clock_and_closing_it_goes_on_from_the_same_value()
    {
        var host = Road.Launch(Data.Path, highest: 0);
        Road.ToTheCityMission(host, 0);
        host.TickSeconds(3f);
        var clock = host.Script<GamePlayController>();

        host.Press(NotebookUi.ButtonName);
        // Read after the press has been played out, so frames that ran before the notebook opened
        // are already counted.
        var stoppedAt = clock.tempTime;
        Assert.True(stoppedAt < GamePlayController.MissionSeconds, "the mission clock was not running");
        host.TickSeconds(10f);
        // Exact equality is intended: with time stopped, ten seconds of frames must take nothing
        // off the clock.
        Assert.Equal(stoppedAt, clock.tempTime);
        // Paused as by the pause panel: the scene's ambience waits too.
        var ambience = clock.Owner.Require<Quillmarsh.Platform.Audio.AudioSource>();
        Assert.False(ambience.IsPlaying);

        // The gamepad's Back (Select) is the notebook's button too.
        Pad(host, PadButton.Back);
        Assert.False(host.Script<NotebookPanel>().IsOpen);
        // The clock counts down, and frames of the button press that run after the closing may
        // already take time off; up to two are allowed.
        Assert.InRange(clock.tempTime, stoppedAt - 2 * Road.Delta, stoppedAt);
        Assert.True(ambience.IsPlaying);
        host.TickSeconds(1f);
        // One second should now be gone, give or take a tenth: a clock stopped at 490 must read
        // between 488.9 and 489.1.
        Assert.InRange(clock.tempTime, stoppedAt - 1.1f, stoppedAt - 0.9f);
    }

    /// <summary>The text of every page of the running attempt's notebook, as its leaves show it.</summary>
    private static string AllPages(HeadlessHost host)
    {
        // Comes from the object kept by the engine, not from the panel, so reading it neither
        // opens the notebook nor stops the clock.
        var notes = host.Engine.Kept<CaseNotebook>().Notes;
        var pages = new List<string>();
        foreach (var page in Enum.GetValues<NotebookPage>())
            foreach (var leaf in NotebookLeaves.Of(notes, page))
                pages.Add(leaf.Heading + "\n" + leaf.Body);
        return string.Join("\n", pages);
    }

    /// <summary>
    /// Checks the facts of step "from" and later. After the last step "from" equals the road's
    /// length, so nothing is left to check.
    /// </summary>
    private static void AssertUnseen(HeadlessHost host, Step[] road, int from, string when)
    {
        var pages = AllPages(host);
        for (var later = from; later < road.Length; later++)
            foreach (var fact in road[later].Shows)
                Assert.False(pages.Contains(fact, StringComparison.Ordinal), $"{when}: the notebook already holds '{fact}' ({road[later].Name})");
    }

    /// <summary>The person's lines over every leaf the open notebook has for them, turning the leaves with its Next button.</summary>
    private static List<string> LinesOf(HeadlessHost host, NotebookPanel notebook, string person)
    {
        // Collects from the leaf now open onwards and does not turn back, so the notebook must
        // stand at or before the person's first leaf. Leaves headed with another name are passed
        // over, and the loop ends at the last leaf.
        var lines = new List<string>();
        while (true)
        {
            if (Label(host, "Notebook Heading") == person) lines.AddRange(Label(host, "Notebook Text").Split('\n'));
            if (notebook.Leaf == notebook.Leaves.Count - 1) return lines;
            host.Press(NotebookUi.NextButtonName);
        }
    }

    private static void Pad(HeadlessHost host, PadButton button)
    {
        host.Input.PressPad(button);
        // Ticks as many frames as the press has queued, so the whole press is played out before
        // the caller looks at the result.
        host.Tick(host.Input.QueuedFrames, Road.Delta);
    }

    private static string Label(HeadlessHost host, string name) => host.Object(name).Require<TextLabel>().Text;
}
