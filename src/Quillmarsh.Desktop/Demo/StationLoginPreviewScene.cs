using Quillmarsh.Game.Core;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Game.Scenes.Station;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Desktop.Demo;

/// <summary>
/// The police station with a signed-up officer who steps onto the login point on frame <see cref="LoginAtFrame"/>: the login
/// panel opens and types the name and the mask. For looking at the panel and its screenshots.
/// </summary>
public static class StationLoginPreviewScene
{
    public const string Name = "Station Login Preview";
    public const int LoginAtFrame = 5;
    public const string OfficerName = "inspector";
    public const string OfficerMask = "********";

    public static void Build(Scene scene)
    {
        // The typing labels read these when the panel first opens.
        scene.Engine.Settings.SetString(StoredKeys.Name, OfficerName);
        scene.Engine.Settings.SetString(StoredKeys.Password, OfficerMask);
        PoliceStationScene.Build(scene);
        scene.Create("Login Preview").Add(new StationLoginPreview());
    }
}

/// <summary>Puts the officer on the login point once, so the physics world reports the entry as it would for a walk.</summary>
internal sealed class StationLoginPreview : Behaviour
{
    private int _frames;

    protected override void Frame()
    {
        if (++_frames != StationLoginPreviewScene.LoginAtFrame) return;
        Scene.FindWithTag(Tags.Player)!.Placement.Position = StationWorld.LoginSpot;
    }
}
