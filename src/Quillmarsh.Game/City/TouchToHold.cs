using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.City;

/// <summary>
/// Picks the pistol up when the player taps it: a ray from the city camera through the tap, at any distance. The pick-up
/// turns the pistol markers off, shows the pistol in the officer's hand and the way back to the police station.
/// </summary>
public sealed class TouchToHold : Behaviour
{
    private static readonly Vector3 HeldScale = new(0.25f);

    public Camera? myCamera;
    public SceneObject? pistol;
    public SceneObject? policeStationPoint;
    public SceneObject? actualPoint;

    protected override void Frame()
    {
        // A press that landed on a button or joystick is not a tap into the world.
        if (!Input.PrimaryPressed || Input.PressConsumedByUi || myCamera is null) return;
        var (origin, direction) = myCamera.ScreenPointToRay(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        if (!Scene.Physics().Raycast(origin, direction, float.PositiveInfinity, out var hit)) return;
        var tapped = hit.Object;
        Log.Info(tapped.Name);
        if (tapped.HasTag(Tags.Pistol)) PickUp(tapped);
    }

    private void PickUp(SceneObject tapped)
    {
        // Looked up shown or hidden: a HUD hidden at this moment still gets its pistol markers turned off.
        var markers = Scene.FindIncludingHidden(ObjectNames.HudSystem)?.GetComponent<HudMarkers>();
        if (markers is not null && markers.Count > CityMarkers.PistolArea)
        {
            markers[CityMarkers.MurderPlace].ShowDistance = false;
            markers[CityMarkers.PistolArea].ShowDistance = false;
            markers[CityMarkers.MurderPlace].Alpha = 0f;
            markers[CityMarkers.PistolArea].Alpha = 0f;
        }
        Scene.Find(ObjectNames.Controller)?.GetComponent<GamePlayController>()?.BtnClickSound();
        if (pistol is not null) pistol.Placement.LocalScale = HeldScale;
        tapped.Hide();
        pistol?.Show();
        actualPoint?.Hide();
        policeStationPoint?.Show();
        Engine.Kept<CaseNotebook>().Notes.Found(EvidenceNotes.Pistol);
    }
}
