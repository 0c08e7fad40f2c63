using System.Numerics;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Scenes.City;

/// <summary>The old rail yard in the city's south-west corner, beyond the ring road: two tracks, a wagon, a signal.</summary>
public static class CityRailYard
{
    public static readonly Vector3 Centre = new(-84.5f, 0f, -84.5f);
    private const float Side = 19f;
    private const int VosLevel = 4;
    private static readonly Color4 Gravel = Color4.FromHex(0x7A7368);
    private static readonly Color4 Sleeper = Color4.FromHex(0x4E3B2C);
    private static readonly Color4 Rail = Color4.FromHex(0x9AA1A8);

    public static SceneObject Build(Scene scene)
    {
        var yard = scene.Create("Old Rail Yard");
        CityWorld.Flat(scene, yard, "Yard Gravel", Centre, new Vector2(Side, Side), Gravel);
        foreach (var x in new[] { -5f, 3f })
            Track(scene, yard, Centre + new Vector3(x, 0f, 0f));
        // The wagon stands on the west track, off the suspects' walk.
        CityWorld.Solid(scene, yard, "Goods Wagon", ModelKind.Box, Centre + new Vector3(-5f, 0.3f, -4f), new Vector3(3f, 3.2f, 9f),
            Color4.FromHex(0x8B3A2B));
        CityWorld.Solid(scene, yard, "Rusted Container", ModelKind.Box, Centre + new Vector3(7f, 0f, -5f), new Vector3(2.6f, 2.6f, 6f),
            Color4.FromHex(0x35607A));
        var signal = CityWorld.Solid(scene, yard, "Signal Post", ModelKind.Cylinder, Centre + new Vector3(-1f, 0f, -8f), new Vector3(0.25f, 4f, 0.25f),
            Color4.FromHex(0x2B2B2B));
        var lamp = scene.Create("Signal Lamp", signal);
        lamp.Placement.LocalPosition = new Vector3(0f, 3.8f, 0.15f);
        lamp.Add(new Model { Kind = ModelKind.Sphere, Size = new Vector3(0.3f), Color = Color4.FromHex(0xE74C3C), Emission = 1f });
        // Reaching the yard on the last case, where Vos is said to wait, puts it in the notebook.
        var area = SceneryKit.TriggerVolume(scene, "Rail Yard Area", SceneObject.Untagged, Centre, new Vector3(Side, 2.5f, Side));
        area.Placement.SetParent(yard.Placement);
        area.Require<BoxCollider>().Layer = Layers.IgnoreRaycast;
        area.Add(new EvidenceArea { note = EvidenceNotes.RailYard, level = VosLevel });
        return yard;
    }

    /// <summary>
    /// A straight track along z: sleepers every metre and a half bedded in the gravel (their tops just proud of it, so
    /// whoever stands on one stands on the ground) and two rails on top, narrow enough to step over.
    /// </summary>
    private static void Track(Scene scene, SceneObject yard, Vector3 centre)
    {
        const float length = Side - 1f;
        const float sleeper = 0.06f, sleeperTop = 0.009f, rail = 0.08f;
        for (var z = -length / 2f; z <= length / 2f; z += 1.5f)
            SceneryKit.Prop(scene, "Sleeper", ModelKind.Box, centre + new Vector3(0f, sleeperTop - sleeper, z), new Vector3(2.4f, sleeper, 0.35f), Sleeper, parent: yard);
        foreach (var x in new[] { -0.72f, 0.72f })
            SceneryKit.Prop(scene, "Rail", ModelKind.Box, centre + new Vector3(x, sleeperTop, 0f), new Vector3(0.1f, rail, length), Rail, parent: yard);
    }
}
