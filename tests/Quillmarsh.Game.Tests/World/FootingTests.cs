using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Tests.City;
using Quillmarsh.Game.Tests.FrontEnd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.World;

/// <summary>
/// What is drawn underfoot matches what is solid underfoot: flat things on the ground (lawn, kerbs, markings, mats,
/// guides, gravel) lie at most a few millimetres above the solid surface beneath them, and nobody's feet end inside one.
/// </summary>
[Collection("GameConstants")]
public sealed class FootingTests : IDisposable
{
    // A centimetre is a sliver nobody sees; the old lawn stood three above its pavement.
    private const float Tolerance = 0.01f;
    private const float FlatHeight = 0.2f;
    private const float NearGround = 0.5f;
    private const float FloatsAbove = 0.05f;
    // Narrower than a foot (a dropped pistol, a rail) is stepped over, not stood on.
    private const float FootWidth = 0.25f;

    public FootingTests() => GameConstantsReset.Apply();

    public void Dispose() => GameConstantsReset.Apply();

    public static TheoryData<string> Scenes => new() { SceneNames.City, SceneNames.PoliceStation };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_flat_thing_on_the_ground_lies_on_a_solid_surface_at_its_own_height(string sceneName)
    {
        var host = FrontEndKit.Open(sceneName);
        host.Tick(2);
        var flats = FlatModels(host.Scene, includeHidden: true).ToList();
        Assert.Contains(flats, f => f.Model.Owner.Name == "Park Lawn" || f.Model.Owner.Name == "Doormat");
        foreach (var (model, box) in flats)
        {
            var centre = (box.Min + box.Max) / 2f;
            var solid = SolidTop(host.Scene, new Vector3(centre.X, box.Max.Y + 20f, centre.Z));
            // Things hanging clear of the ground (a glint, a lamp) are nothing to stand on.
            if (box.Min.Y > solid + FloatsAbove) continue;
            Assert.True(solid >= box.Max.Y - Tolerance,
                $"{model.Owner.Name} at {centre} is drawn up to {box.Max.Y:0.000} m over a solid surface at {solid:0.000} m");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void No_one_in_the_city_has_feet_below_the_surface_they_stand_on(int level)
    {
        var host = CityStage.Open(level);
        // Long enough for walkers to cross streets and kerbs, the suspects to set off and the officer to stand.
        for (var second = 0; second < 20; second++)
        {
            host.Tick(60, CityStage.Delta);
            AssertFeetOnTop(host.Scene);
        }
    }

    [Fact]
    public void No_one_in_the_police_station_has_feet_below_the_floor()
    {
        var host = FrontEndKit.Open(SceneNames.PoliceStation);
        host.Tick(60);
        foreach (var hidden in host.Scene.Objects.Where(o => o.Name.StartsWith("Investigation Room", StringComparison.Ordinal) || o.Name == "Suspects"))
            hidden.Show();
        host.Tick(2);
        AssertFeetOnTop(host.Scene);
    }

    private static void AssertFeetOnTop(Scene scene)
    {
        var flats = FlatModels(scene, includeHidden: false).ToList();
        var people = scene.FindComponents<Model>().Where(m => m.Kind == ModelKind.Humanoid && m.Visible && m.Owner.ActiveInScene).ToList();
        Assert.NotEmpty(people);
        foreach (var person in people)
        {
            var feet = WorldBox(person).Min.Y;
            var at = person.Owner.Placement.Position;
            var surface = SolidTop(scene, new Vector3(at.X, feet + 0.3f, at.Z));
            foreach (var (_, box) in flats)
                if (Contains(box, at) && box.Max.Y <= feet + 0.3f) surface = MathF.Max(surface, box.Max.Y);
            Assert.True(feet >= surface - Tolerance, $"{person.Owner.Name} at {at} has its feet at {feet:0.000} m, below the surface at {surface:0.000} m");
        }
    }

    /// <summary>Thin models at least a foot wide lying on the ground: what feet can land on.</summary>
    private static IEnumerable<(Model Model, (Vector3 Min, Vector3 Max) Box)> FlatModels(Scene scene, bool includeHidden)
    {
        foreach (var model in scene.FindComponents<Model>())
        {
            if (model.Kind is not (ModelKind.Box or ModelKind.Cylinder or ModelKind.Plane)) continue;
            if (!includeHidden && !(model.Visible && model.Owner.ActiveInScene)) continue;
            var box = WorldBox(model);
            var size = box.Max - box.Min;
            var footSized = MathF.Min(size.X, size.Z) >= FootWidth;
            if (footSized && size.Y <= FlatHeight && box.Max.Y <= NearGround) yield return (model, box);
        }
    }

    /// <summary>The top of the highest solid shape below <paramref name="from"/> (trigger volumes let the ray through).</summary>
    private static float SolidTop(Scene scene, Vector3 from)
    {
        var physics = scene.Physics();
        var origin = from;
        for (var pass = 0; pass < 8; pass++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, 50f, out var hit)) return float.NegativeInfinity;
            if (!hit.Collider.IsTrigger) return hit.Point.Y;
            origin = hit.Point - new Vector3(0f, 1e-3f, 0f);
        }
        return float.NegativeInfinity;
    }

    private static (Vector3 Min, Vector3 Max) WorldBox(Model model)
    {
        var world = model.Owner.Placement.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var local = model.Offset + model.Size / 2f * new Vector3(corner % 2 == 0 ? -1 : 1, corner / 2 % 2 == 0 ? -1 : 1, corner / 4 == 0 ? -1 : 1);
            var p = Vector3.Transform(local, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    private static bool Contains((Vector3 Min, Vector3 Max) box, Vector3 p) =>
        p.X >= box.Min.X && p.X <= box.Max.X && p.Z >= box.Min.Z && p.Z <= box.Max.Z;
}
