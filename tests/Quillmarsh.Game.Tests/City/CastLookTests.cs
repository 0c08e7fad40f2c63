/*
 * Checks that the portrait key shown for a person and the model placed in the scene resolve to one
 * shared look object. Each test opens a scene through a headless fixture, finds a model by name or
 * position, and compares it with what Cast.ForPortrait returns for the matching key. The
 * comparisons are by reference, so an equal-looking copy would fail. The constructor resets the
 * static GameConstants before each test, and the shared collection keeps these tests from running
 * in parallel with others that touch the same state.
 */
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Hints;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Game.Station;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Game.Tests.City;

/// <summary>Portraits name the very look the 3D figure is dressed in: in the street, on the hint cards and in the interrogation.</summary>
[Collection("GameConstants")]
public sealed class CastLookTests
{
    public CastLookTests() => GameConstantsReset.Apply();

    public static TheoryData<string, string> Suspects()
    {
        // One row per person in each suspect group, so a suspect added to CitySuspects is covered
        // without editing the test.
        var data = new TheoryData<string, string>();
        foreach (var group in CitySuspects.Groups)
            foreach (var person in group.People) data.Add(person.Name, person.Id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Suspects))]
    public void Each_suspect_in_the_city_wears_the_look_its_portrait_shows(string name, string id)
    {
        var host = CityStage.Open(level: 0);
        var model = host.Scene.FindIncludingHidden(name)!.Require<Model>();

        // The id goes through PortraitOf first because ForPortrait accepts only the full portrait
        // key; a bare id gives null.
        var portrayed = Cast.ForPortrait(Cast.PortraitOf(id));
        Assert.NotNull(portrayed);
        Assert.Same(portrayed, model.Character);
        Assert.Same(portrayed, model.Figure);
        // Whatever reads the model's plain colours (the far figure) sees the same person.
        Assert.Equal((portrayed.Top, portrayed.Bottom, portrayed.Skin), (model.Color, model.Accent, model.Detail));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_hint_portrait_of_a_city_level_is_its_culprit(int level)
    {
        var host = CityStage.Open(level);
        var hints = host.Script<mInGameHints>();
        var portrait = hints.levelHints[level].characters[0].characterHints[0].characterImage;
        // Levels 0, 2 and 4 map to groups 0, 1 and 2. Single also throws if a group has no culprit
        // or more than one.
        var culprit = CitySuspects.Groups[level / 2].People.Single(p => p.Culprit);

        Assert.Same(host.Scene.FindIncludingHidden(culprit.Name)!.Require<Model>().Character, Cast.ForPortrait(portrait));
    }

    [Fact]
    public void Level_0s_hint_shows_a_man_in_a_gold_shirt_not_an_innocents_blue()
    {
        var host = CityStage.Open(level: 0);
        var look = Cast.ForPortrait(host.Script<mInGameHints>().levelHints[0].characters[0].characterHints[0].characterImage)!;
        var innocents = CitySuspects.Groups[0].People.Where(p => !p.Culprit).Select(p => p.Look.Top);

        // The three bounds together mean gold: strong red, fairly strong green and little blue.
        Assert.True(look.Top.R > 0.7f && look.Top.G > 0.5f && look.Top.B < 0.3f, $"the culprit's shirt is {look.Top}, not gold");
        Assert.DoesNotContain(look.Top, innocents);
        Assert.NotEqual(HairStyle.Long, look.HairStyle);
    }

    [Theory]
    [InlineData(2, InvestigationRooms.RoomOfLevel2, 0)]
    [InlineData(3, InvestigationRooms.RoomOfLevel3, 1)]
    public void The_interrogated_suspect_sits_in_the_room_looking_like_their_portrait_and_like_their_street_self(int level, string room, int conversation)
    {
        var host = FrontEndKit.Open(SceneNames.PoliceStation, FrontEndKit.Settings((StoredKeys.CurrentLevel, level)));
        // The seated figure is the first child of the room object, so its position in the
        // hierarchy matters here.
        var seated = host.Scene.FindIncludingHidden(room)!.Placement.GetChild(0).Owner.Require<Model>();
        var dialogue = host.Script<ConversationScript>();
        var people = dialogue.conversationText[conversation]!.People;

        Assert.Same(Cast.Officer, Cast.ForPortrait(people[0]));
        Assert.Same(seated.Character, Cast.ForPortrait(people[1]));
        // Finding the same look instance among the street suspects ties the interrogated figure to
        // the city one.
        Assert.Contains(CitySuspects.Groups.SelectMany(g => g.People), p => ReferenceEquals(p.Look, seated.Character));
    }

    [Fact]
    public void An_unknown_target_has_no_look_so_its_portrait_is_a_silhouette()
    {
        // Two keys miss for different reasons: one has the prefix but no known person, the other
        // names a person without the prefix.
        Assert.Null(Cast.ForPortrait("portrait:unknown"));
        Assert.Null(Cast.ForPortrait("vos"));
        Assert.NotNull(Cast.ForPortrait("portrait:vos"));
    }
}
