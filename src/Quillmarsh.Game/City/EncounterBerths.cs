using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;

namespace Quillmarsh.Game.City;

/// <summary>
/// On the city's officer: pedestrians give him room, a wider room to a suspect he is talking to, and a wider one still
/// to an arrest, so nobody brushes past the camera or walks through the scene being played.
/// </summary>
public sealed class EncounterBerths : Behaviour
{
    public const float OfficerRadius = 1.6f;
    public const float TalkRadius = 3f;
    public const float ArrestRadius = 3.8f;

    public GamePlayCity? director;

    private Berth? _officer;
    private Berth? _pair;

    protected override void Started()
    {
        var crowd = Scene.GetSystem<CrowdSystem>();
        // Suspects are walked into on purpose: only the passers-by keep their distance from the officer himself.
        _officer = crowd.AddBerth(Placement.Position, OfficerRadius);
        _officer.OnlyTag = Tags.Pedestrian;
        _pair = crowd.AddBerth(Placement.Position, TalkRadius);
        _pair.Active = false;
    }

    protected override void Frame()
    {
        if (_officer is null || _pair is null) return;
        _officer.Centre = Placement.Position;
        var arresting = director is { lookAtStart: true, SuspeciousPerson: not null };
        var suspect = arresting ? director!.SuspeciousPerson : GameConstants.StartConversation ? GameConstants.Suspects : null;
        var held = suspect is not null && suspect.ActiveInScene && (arresting || suspect.GetComponent<Walker>() is { Enabled: false });
        _pair.Active = held;
        if (!held) return;
        _pair.Centre = (Placement.Position + suspect!.Placement.Position) / 2f;
        _pair.Radius = arresting ? ArrestRadius : TalkRadius;
    }
}
