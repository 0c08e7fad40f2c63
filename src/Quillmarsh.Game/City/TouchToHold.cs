using System.Numerics;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Notebook;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.City;

/// <summary>
/// Picks the pistol up when the player taps it: a ray from the city camera through the tap, at any distance; or with the
/// interact key or button while the officer stands near it and the camera shows it (its badge is up then). The pick-up
/// turns the pistol markers off, shows the pistol in the officer's hand and the way back to the police station.
/// </summary>
public sealed class TouchToHold : Behaviour
{
    private static readonly Vector3 HeldScale = new(0.25f);

    /// <summary>How near the officer must stand for the interact key to pick the pistol up, in metres.</summary>
    public const float InteractReach = 3.5f;

    public Camera? myCamera;
    public SceneObject? pistol;
    public SceneObject? policeStationPoint;
    public SceneObject? actualPoint;
    public Placement? officer;
    /// <summary>The pistol lying in the grass, once shown.</summary>
    public SceneObject? groundPistol;
    public InteractPrompt? prompt;

    protected override void Frame()
    {
        if (myCamera is null) return;
        var reachable = Reachable(myCamera);
        if (reachable is null) prompt?.Hide();
        else prompt?.ShowAt(reachable.Placement.Position, myCamera);
        if (reachable is not null && Input.WentDown(InputAction.Interact) && !Scene.GetSystem<UiSystem>().Focus.Modal)
        {
            PickUp(reachable);
            prompt?.Hide();
            return;
        }
        // A press that landed on a button or joystick is not a tap into the world.
        if (!Input.PrimaryPressed || Input.PressConsumedByUi) return;
        var (origin, direction) = myCamera.ScreenPointToRay(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        if (!Scene.Physics().Raycast(origin, direction, float.PositiveInfinity, out var hit)) return;
        var tapped = hit.Object;
        Log.Info(tapped.Name);
        if (tapped.HasTag(Tags.Pistol)) PickUp(tapped);
    }

    /// <summary>The shown ground pistol when the officer is near it and the camera shows it; else null.</summary>
    private SceneObject? Reachable(Camera camera)
    {
        if (groundPistol is not { ActiveInScene: true } || officer is null) return null;
        var at = groundPistol.Placement.Position;
        if (Vector3.DistanceSquared(at, officer.Position) > InteractReach * InteractReach) return null;
        var (screen, inFront) = camera.WorldToScreenPoint(at, Input.ScreenWidth, Input.ScreenHeight);
        // On the screen is enough: within reach nothing but the officer could stand in the way, and not the officer.
        return inFront && screen.X >= 0f && screen.Y >= 0f && screen.X < Input.ScreenWidth && screen.Y < Input.ScreenHeight ? groundPistol : null;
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
