using System.Numerics;
using Quillmarsh.Platform.Crowd;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Navigation;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Tests.City;

/// <summary>
/// The ground plans of the city's solid things, as boxes on the ground, filed in 2 m cells: every static solid box that
/// stands between a walker's ankles and head (street furniture, lamps, trunks, walls), and the crime-scene tape.
/// </summary>
internal sealed class Footprints
{
    public readonly record struct Box(string Name, SceneObject Owner, Vector3 Middle, Vector3 Right, Vector3 Forward, Vector2 Half, float Top);

    private const float Cell = 2f;
    private readonly Dictionary<(int, int), List<Box>> _cells = new();

    public static Footprints OfSolids(Scene scene)
    {
        var plans = new Footprints();
        foreach (var box in scene.FindComponents<BoxCollider>())
        {
            var owner = box.Owner;
            if (box.IsTrigger || owner.GetComponent<PhysicsBody>() is not null || owner.GetComponent<Walker>() is not null
                || owner.GetComponent<CarDriver>() is not null || owner.GetComponent<NavAgent>() is not null || owner.HasTag("Player")) continue;
            var scale = Vector3.Abs(owner.Placement.LossyScale);
            var size = box.Size * scale;
            var centre = owner.Placement.TransformPoint(box.Center);
            // Below the ankles (pavements, kerbs, decals) or above the head (signs, awnings) no body meets it.
            var bottom = centre.Y - size.Y / 2f;
            var top = centre.Y + size.Y / 2f;
            if (top < 0.35f || bottom > 1.6f) continue;
            plans.Add(owner.Name, owner, centre, size, top);
        }
        return plans;
    }

    /// <summary>The tape's strips (models without a shape of their own): nobody walks through a crime scene's tape.</summary>
    public Footprints WithTape(Scene scene)
    {
        foreach (var tape in scene.FindComponents<Model>().Where(m => m.Owner.Name == "Police Tape"))
            Add("Police Tape", tape.Owner, tape.Owner.Placement.TransformPoint(tape.Offset), tape.Size, tape.Owner.Placement.Position.Y + tape.Offset.Y + tape.Size.Y / 2f);
        return this;
    }

    private void Add(string name, SceneObject owner, Vector3 centre, Vector3 size, float top)
    {
        var right = Flat(owner.Placement.Right);
        var forward = Flat(owner.Placement.Forward);
        var box = new Box(name, owner, Flat(centre), Vector3.Normalize(right), Vector3.Normalize(forward), new Vector2(size.X, size.Z) / 2f, top);
        var reach = box.Half.Length() + 1f;
        for (var x = CellOf(centre.X - reach); x <= CellOf(centre.X + reach); x++)
            for (var z = CellOf(centre.Z - reach); z <= CellOf(centre.Z + reach); z++)
            {
                if (!_cells.TryGetValue((x, z), out var list)) _cells[(x, z)] = list = new List<Box>();
                list.Add(box);
            }
    }

    /// <summary>The shown box a round body of <paramref name="radius"/> at <paramref name="point"/> reaches into, if any.</summary>
    public Box? Overlapped(Vector3 point, float radius)
    {
        if (!_cells.TryGetValue((CellOf(point.X), CellOf(point.Z)), out var list)) return null;
        foreach (var box in list)
        {
            if (!box.Owner.ActiveInScene) continue;
            var d = Flat(point) - box.Middle;
            var x = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.Right)) - box.Half.X);
            var z = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.Forward)) - box.Half.Y);
            if (x * x + z * z < radius * radius) return box;
        }
        return null;
    }

    /// <summary>The shown boxes filed within <paramref name="reach"/> of <paramref name="point"/> (each once).</summary>
    public IEnumerable<Box> Near(Vector3 point, float reach)
    {
        var seen = new HashSet<Box>();
        for (var x = CellOf(point.X - reach); x <= CellOf(point.X + reach); x++)
            for (var z = CellOf(point.Z - reach); z <= CellOf(point.Z + reach); z++)
                if (_cells.TryGetValue((x, z), out var list))
                    foreach (var box in list)
                        if (box.Owner.ActiveInScene && seen.Add(box)) yield return box;
    }

    private static int CellOf(float v) => (int)MathF.Floor(v / Cell);
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
