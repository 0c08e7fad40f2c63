/*
 * Deals pedestrians to the loops in turn: Spawn picks a start on the loop, Create assembles the
 * object and Look chooses its appearance. Create leaves the walker without a route, so Spawn sets
 * the loop, direction and next waypoint before it turns the figure. One Random runs through every
 * step, so adding, removing or reordering a draw changes everyone generated after it for the same
 * seed.
 */
using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>Spawns the city's pedestrians: walkers tagged "Padestrain" spread along sidewalk loops, each dressed and sized differently.</summary>
public static class PedestrianPopulation
{
    private static readonly uint[] Shirts = [0xC0392B, 0x2E86C1, 0x27AE60, 0xF1C40F, 0x8E44AD, 0xE67E22, 0xECF0F1, 0x34495E, 0x16A085, 0xD35400];
    private static readonly uint[] Trousers = [0x2C3E50, 0x1B2631, 0x5D4037, 0x424949, 0x283593, 0x616161];
    private static readonly uint[] Skins = [0xF1C27D, 0xE0AC69, 0xC68642, 0x8D5524, 0xFFDBAC];
    private static readonly uint[] Hairs = [0x2B1D14, 0x6A4325, 0xC9A15A, 0x1A1A1A, 0x8C8C8C, 0xA0522D];
    private static readonly uint[] Hats = [0x2E2A28, 0x5A5040, 0x7B2D26, 0x34495E];
    private static readonly HairStyle[] HairStyles = Enum.GetValues<HairStyle>();
    /// <summary>
    /// Repeats act as weights, since entries are picked evenly: a shirt comes up two times in four,
    /// a jacket or a coat once each. The next two tables favour None in the same way.
    /// </summary>
    private static readonly TopStyle[] TopStyles = [TopStyle.Shirt, TopStyle.Shirt, TopStyle.Jacket, TopStyle.Coat];
    private static readonly Headwear[] Headwears = [Headwear.None, Headwear.None, Headwear.None, Headwear.FlatCap, Headwear.Beanie, Headwear.Fedora];
    private static readonly FacialHair[] Beards = [FacialHair.None, FacialHair.None, FacialHair.Moustache, FacialHair.Beard, FacialHair.Stubble];

    /// <summary>
    /// Creates <paramref name="count"/> pedestrians (model, kinematic body with a box shape, animator, walker) spread evenly
    /// over <paramref name="loops"/>, a third of them walking the other way; the same seed gives the same crowd. Nobody
    /// starts within <paramref name="clearRadius"/> of <paramref name="keepClear"/> (where the player starts): a start there
    /// moves on along its loop.
    /// </summary>
    public static List<SceneObject> Spawn(Scene scene, IReadOnlyList<WaypointLoop> loops, int count, int seed = 7, AnimatorController? controller = null,
        Vector3? keepClear = null, float clearRadius = 0f)
    {
        if (loops.Count == 0) throw new ArgumentException("Pedestrians need at least one sidewalk loop.", nameof(loops));
        controller ??= CharacterControllers.Pedestrian();
        var random = new Random(seed);
        var spawned = new List<SceneObject>(count);
        // Rounded up so the highest slot still falls within the loop: 10 pedestrians on 3 loops
        // give 4 slots, numbered 0 to 3.
        var perLoop = (count + loops.Count - 1) / loops.Count;
        for (var i = 0; i < count; i++)
        {
            var loop = loops[i % loops.Count];
            var slot = i / loops.Count;
            // The random part covers less than half a slot, which keeps neighbours on a loop
            // apart: slot 2 of 4 starts between 50% and 62.5% of the length.
            var distance = loop.Length * (slot + 0.5f * (float)random.NextDouble()) / perLoop;
            var (point, next) = loop.At(distance);
            // Moves on one radius at a time and gives up once the steps add up to the loop's
            // length, so a loop lying wholly inside the radius cannot hang the spawn. A zero
            // radius never enters, as no length is below zero.
            for (var step = 1; keepClear is { } clear && Steering.Flat(point - clear).Length() < clearRadius && step * clearRadius < loop.Length; step++)
                (point, next) = loop.At(distance + step * clearRadius);
            var side = ((float)random.NextDouble() - 0.5f) * 1.2f;
            var pedestrian = Create(scene, $"Pedestrian {i + 1:00}", random, controller);
            var walker = pedestrian.GetComponent<Walker>()!;
            walker.Route = loop;
            walker.Reverse = i % 3 == 2;
            // A reversed walker heads for the waypoint before the one ahead. Adding the count
            // keeps the index from going negative: next 0 on a loop of 5 gives 4.
            walker.NextWaypoint = walker.Reverse ? (next - 1 + loop.Count) % loop.Count : next;
            // The tiny offset keeps Normalize from turning a zero vector into NaN when the start
            // lies exactly on the waypoint.
            var across = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(Steering.Flat(loop[next] - point) + new Vector3(1e-4f, 0f, 0f)));
            pedestrian.Placement.Position = point + across * side;
            pedestrian.Placement.LookAt(loop[walker.NextWaypoint]);
            spawned.Add(pedestrian);
        }
        return spawned;
    }

    private static SceneObject Create(Scene scene, string name, Random random, AnimatorController controller)
    {
        var obj = scene.Create(name);
        obj.Tag = Tags.Pedestrian;
        // Scales height only, from 0.92 to 1.08, so the 1.8 model stands about 1.66 to 1.94 tall.
        var height = 0.92f + 0.16f * (float)random.NextDouble();
        obj.Placement.LocalScale = new Vector3(1f, height, 1f);
        obj.Add(new Model { Kind = ModelKind.Humanoid, Size = new Vector3(0.55f, 1.8f, 0.35f), Offset = new Vector3(0f, 0.9f, 0f) })
            .Dress(Look(random));
        obj.Add(new BoxCollider { Size = new Vector3(0.55f, 1.8f, 0.4f), Center = new Vector3(0f, 0.9f, 0f) });
        obj.Add(new PhysicsBody { IsKinematic = true, UseGravity = false, Constraints = MotionConstraints.FreezeRotation });
        obj.Add(new Animator { Controller = controller });
        obj.Add(new Walker { Speed = MovementSpeeds.PedestrianSlowest + MovementSpeeds.PedestrianSpread * (float)random.NextDouble() });
        return obj;
    }

    /// <summary>A passer-by's own mix of hair, clothes and extras; skirts and beards are never worn together.</summary>
    private static CharacterLook Look(Random random)
    {
        // Drawn first because both the bottom style and the facial hair depend on it; a skirt also
        // skips the beard draw.
        var skirt = random.Next(4) == 0;
        return new CharacterLook(
            C(Pick(random, Skins)), C(Pick(random, Hairs)), HairStyles[random.Next(HairStyles.Length)],
            C(Pick(random, Shirts)), TopStyles[random.Next(TopStyles.Length)], C(Pick(random, Shirts)),
            C(Pick(random, Trousers)), skirt ? BottomStyle.Skirt : BottomStyle.Trousers,
            Headwears[random.Next(Headwears.Length)], C(Pick(random, Hats)),
            skirt ? FacialHair.None : Beards[random.Next(Beards.Length)], random.Next(5) == 0);
    }

    private static uint Pick(Random random, uint[] palette) => palette[random.Next(palette.Length)];

    private static Color4 C(uint rgb) => Color4.FromHex(rgb);
}
