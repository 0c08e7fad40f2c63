/*
 * Deals cars to the lanes in turn and places each at a fixed fraction of its lane, facing the
 * waypoint its driver heads for first. Only paint, variant and cruise speed are random, drawn in
 * that order for each car, so changing the draws alters later cars but not where they start.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>Spawns the city's traffic: cars spread over one-way lane loops.</summary>
public static class Traffic
{
    private static readonly uint[] Paints = [0xB03A2E, 0x1F618D, 0xF4F6F7, 0x17202A, 0xD4AC0D, 0x7D3C98, 0x117864, 0x839192];

    /// <summary>Creates <paramref name="count"/> cars (model, kinematic body with a box shape, driver) spread evenly over <paramref name="lanes"/>.</summary>
    public static List<SceneObject> SpawnCars(Scene scene, IReadOnlyList<WaypointLoop> lanes, int count, int seed = 11)
    {
        if (lanes.Count == 0) throw new ArgumentException("Cars need at least one lane loop.", nameof(lanes));
        var random = new Random(seed);
        var cars = new List<SceneObject>(count);
        // Rounded up to the fullest lane's share, which spaces every lane: 5 cars on 2 lanes give
        // 3, so the first lane has cars at 0, 1/3 and 2/3 of its length and the second only at 0
        // and 1/3.
        var perLane = (count + lanes.Count - 1) / lanes.Count;
        for (var i = 0; i < count; i++)
        {
            var lane = lanes[i % lanes.Count];
            var (point, next) = lane.At(lane.Length * (i / lanes.Count) / perLane);
            var car = scene.Create($"Car {i + 1:00}");
            car.Placement.Position = point;
            car.Placement.LookAt(lane[next]);
            car.Add(new Model
            {
                Kind = ModelKind.Car,
                Size = new Vector3(1.9f, 1.5f, 4.3f),
                Offset = new Vector3(0f, 0.75f, 0f),
                Color = Color4.FromHex(Paints[random.Next(Paints.Length)]),
                Variant = random.Next(3),
            });
            // Matches the model's size and offset; raising the centre by half the height puts the
            // box's underside at the car's origin.
            car.Add(new BoxCollider { Size = new Vector3(1.9f, 1.5f, 4.3f), Center = new Vector3(0f, 0.75f, 0f) });
            car.Add(new PhysicsBody { IsKinematic = true, UseGravity = false });
            car.Add(new CarDriver { Route = lane, NextWaypoint = next, CruiseSpeed = MovementSpeeds.CarSlowest + MovementSpeeds.CarSpread * (float)random.NextDouble() });
            cars.Add(car);
        }
        return cars;
    }
}
