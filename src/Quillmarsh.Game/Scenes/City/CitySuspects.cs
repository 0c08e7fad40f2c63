using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>One suspect: the id its exchange is filed under, the name shown in the city, whether it is the culprit, its look.</summary>
public sealed record SuspectLook(string Id, string Name, bool Culprit, CharacterLook Look, float Height = 1f);

/// <summary>A level's suspects: the culprit and two bystanders walking short loops along <see cref="Along"/> around <see cref="Spot"/>.</summary>
public sealed record SuspectGroup(string Name, Vector3 Spot, Vector3 Along, string MarkerLabel, SuspectLook[] People);

/// <summary>The suspects of the city's levels, each group hidden until the director shows its level's entry.</summary>
public static class CitySuspects
{
    public const string InnocentChild = "innocent";
    private const float LoopLength = 7f;
    private const float Spacing = 1.1f;
    private static readonly Vector3 Body = new(0.55f, 1.8f, 0.4f);
    private static readonly Vector3 ExitVolume = new(2.6f, 2f, 2.6f);
    private static readonly string[] StandingStates = ["Stop", "Talk", "KneelDown"];

    /// <summary>In the order of the director's targets: level 0, level 2, level 4.</summary>
    public static readonly SuspectGroup[] Groups =
    [
        new("Snitch Corner", new Vector3(CityLayout.BlockPitch - CityLayout.BlockHalf + CityLayout.SidewalkWidth / 2f, CityLayout.CurbHeight, 6f),
            Vector3.UnitZ, "Fake snitch",
            [
                new("lenny-crane", "Lenny Crane", true, Cast.LennyCrane),
                new("marta-gill", "Marta Gill", false, Cast.MartaGill),
                new("otto-brandt", "Otto Brandt", false, Cast.OttoBrandt, 1.05f),
            ]),
        new("Murder Place Loiterers", CityLayout.MurderPlace + new Vector3(-10f, 0f, 0f), Vector3.UnitX, "Dace Morrow",
            [
                new("dace-morrow", "Dace Morrow", true, Cast.DaceMorrow, 1.04f),
                new("ilse-varga", "Ilse Varga", false, Cast.IlseVarga, 0.95f),
                new("tom-ashby", "Tom Ashby", false, Cast.TomAshby),
            ]),
        new("Rail Yard Crew", CityRailYard.Centre + new Vector3(0f, 0f, 4.5f), Vector3.UnitX, "Vos",
            [
                new("vos", "Vos", true, Cast.Vos, 1.08f),
                new("rudi-kamp", "Rudi Kamp", false, Cast.RudiKamp),
                new("nell-ostrow", "Nell Ostrow", false, Cast.NellOstrow, 0.94f),
            ]),
    ];

    /// <summary>What the trigger scripts need from the screen: the controls they hide, the tap hints, the pedestrians they freeze.</summary>
    public sealed record Wiring(SceneObject Controls, SceneObject Hand1, SceneObject Hand2, SceneObject ClickText, SceneObject ClickText1,
        List<SceneObject> Pedestrians);

    /// <summary><see cref="Spots"/>: each group's spot, where its marker points: the crowd, not the culprit in it.</summary>
    public sealed record Result(List<SceneObject> Targets, List<SceneObject> Culprits, List<SceneObject> Spots,
        List<(SceneObject Suspect, SuspectLook Look)> Suspects);

    public static Result Build(Scene scene, Wiring wiring)
    {
        var controller = CharacterControllers.Pedestrian();
        var stand = new NPCMotionBehaviour();
        var walkOn = new WalkOnHook();
        var targets = new List<SceneObject>();
        var culprits = new List<SceneObject>();
        var spots = new List<SceneObject>();
        var suspects = new List<(SceneObject, SuspectLook)>();
        foreach (var group in Groups)
        {
            var root = scene.Create(group.Name);
            var spot = scene.Create(group.Name + " Spot", root);
            spot.Placement.Position = group.Spot;
            spots.Add(spot);
            for (var i = 0; i < group.People.Length; i++)
            {
                var look = group.People[i];
                var suspect = Suspect(scene, root, group, i, look, controller, wiring);
                var animator = suspect.Require<Animator>();
                foreach (var state in StandingStates) animator.AddStateHook(state, stand);
                animator.AddStateHook("Walk", walkOn);
                suspects.Add((suspect, look));
                if (look.Culprit) culprits.Add(suspect);
            }
            root.Hide();
            targets.Add(root);
        }
        return new Result(targets, culprits, spots, suspects);
    }

    private static SceneObject Suspect(Scene scene, SceneObject root, SuspectGroup group, int index, SuspectLook look,
        AnimatorController controller, Wiring wiring)
    {
        var across = Vector3.Cross(Vector3.UnitY, group.Along) * ((index - 1) * Spacing);
        var half = group.Along * (LoopLength / 2f);
        var route = new WaypointLoop([group.Spot - half + across, group.Spot + half + across]);
        var suspect = scene.Create(look.Name, root);
        // The culprit is told apart by the name of its first child alone.
        scene.Create(look.Culprit ? ObjectNames.Target : InnocentChild, suspect);
        var (start, next) = route.At(route.Length * index / 3f);
        suspect.Placement.Position = start;
        suspect.Placement.LocalScale = new Vector3(1f, look.Height, 1f);
        suspect.Add(new Model { Kind = ModelKind.Humanoid, Size = Body with { Z = 0.35f }, Offset = new Vector3(0f, Body.Y / 2f, 0f) })
            .Dress(look.Look);
        // The solid box comes first: it is the contact, and the shape the director and the trigger switch.
        suspect.Add(new BoxCollider { Size = Body, Center = new Vector3(0f, Body.Y / 2f, 0f) });
        suspect.Add(new BoxCollider
        {
            IsTrigger = true,
            Size = ExitVolume,
            Center = new Vector3(0f, ExitVolume.Y / 2f, 0f),
            Layer = Layers.IgnoreRaycast,
        });
        suspect.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Constraints = MotionConstraints.FreezeRotation });
        suspect.Add(new Animator { Controller = controller });
        suspect.Add(new Walker { Route = route, NextWaypoint = next, Speed = MovementSpeeds.SuspectSlowest + MovementSpeeds.SuspectStep * index, PersonalSpace = 0.4f });
        suspect.Add(new LookAt());
        suspect.Add(new StartConversation
        {
            controlls = wiring.Controls,
            hand1 = wiring.Hand1,
            hand2 = wiring.Hand2,
            clickText = wiring.ClickText,
            clickText1 = wiring.ClickText1,
            padestrains = wiring.Pedestrians,
        });
        return suspect;
    }
}
