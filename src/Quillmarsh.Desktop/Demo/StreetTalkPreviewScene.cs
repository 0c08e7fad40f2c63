using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.City;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The city with level 0's mission running: the officer meets the culprit on his way, and the street conversation opens
/// on its own. "Arrest Preview" goes on to the arrest once the lines are read. For looking at faces, poses and their screenshots.
/// </summary>
public static class StreetTalkPreviewScene
{
    public const string TalkName = "Street Talk Preview";
    public const string ArrestName = "Arrest Preview";
    private const int Level = 0;

    public static void BuildTalk(Scene scene) => Build(scene, arrest: false);

    public static void BuildArrest(Scene scene) => Build(scene, arrest: true);

    private static void Build(Scene scene, bool arrest)
    {
        scene.Engine.Settings.SetInt(StoredKeys.CurrentLevel, Level);
        GameConstants.StartMission = true;
        CityScene.Build(scene);
        scene.Create("Street Talk Preview").Add(new StreetTalkPreview { Arrest = arrest });
    }
}

/// <summary>Walks the officer into the culprit, opens the conversation once he stops, and for the arrest preview reads it through.</summary>
internal sealed class StreetTalkPreview : Behaviour
{
    private const int PlaceAtFrame = 3;
    private const float Approach = 1.6f;
    private const float StepPerFrame = 0.03f;
    private const int TalkAfterFrames = 10;
    private const int ArrestAfterFrames = 40;
    private int _frames;
    private int _engagedAt = -1;
    private SceneObject? _culprit;
    private SuspectTalk? _talk;

    public bool Arrest { get; init; }

    protected override void Frame()
    {
        _frames++;
        var player = Scene.FindWithTag(Tags.Player);
        if (player is null) return;
        if (_frames == PlaceAtFrame) Place(player);
        if (_culprit is null || _frames < PlaceAtFrame) return;
        if (_engagedAt < 0)
        {
            if (GameConstants.StartConversation) _engagedAt = _frames;
            else player.Placement.Position += Flat(_culprit.Placement.Position - player.Placement.Position) * StepPerFrame;
            return;
        }
        if (_talk is not { } talk) return;
        if (_frames == _engagedAt + TalkAfterFrames) talk.Begin();
        if (!Arrest || _frames < _engagedAt + TalkAfterFrames + ArrestAfterFrames || !talk.Owner.ActiveSelf) return;
        talk.Next();
        if (_frames == _engagedAt + TalkAfterFrames + ArrestAfterFrames + 8) talk.Arrest();
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private void Place(SceneObject player)
    {
        _talk = Scene.FindComponents<SuspectTalk>().FirstOrDefault();
        _culprit = Scene.Find(CitySuspects.Groups[0].People[0].Name);
        if (_culprit?.GetComponent<Walker>() is not { Route: { } route } walker) return;
        var at = _culprit.Placement.Position;
        var ahead = Vector3.Normalize(Flat(route[walker.NextWaypoint] - at));
        player.Placement.Position = at + ahead * Approach + new Vector3(0f, 0.05f, 0f);
        player.Placement.LookAt(at with { Y = player.Placement.Position.Y });
    }
}
