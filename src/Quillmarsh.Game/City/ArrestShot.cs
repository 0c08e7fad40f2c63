using System.Numerics;
using Quillmarsh.Game.Utilities;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.City;

/// <summary>
/// On the arrest camera: when it is shown, it frames the officer, the kneeling suspect and the point where the car pulls
/// up, from whichever side has room, and holds that shot (whatever the officer, its parent, turns) until it is hidden.
/// </summary>
public sealed class ArrestShot : Behaviour
{
    // The car's roof line at the arrest point: what must be in view as it pulls up.
    private static readonly Vector3 CarHeight = new(0f, 1.2f, 0f);

    public GamePlayCity? director;
    public LeadToCar? lead;

    private Vector3 _position;
    private Quaternion _rotation;
    private bool _onTheDoor;

    protected override void Enabled()
    {
        _onTheDoor = false;
        if (director?.SuspeciousPerson is not { } suspect || director.carPoint is null) return;
        var officer = director.Owner;
        var a = ShotFraming.HeadOf(officer);
        var b = ShotFraming.HeadOf(suspect);
        var car = director.carPoint.Placement.Position + CarHeight;
        // The far side from the car: it drives up towards the camera rather than across it.
        var preferred = (a + b) / 2f - car;
        (_position, _rotation) = ShotFraming.Compose(Scene.Physics(), a, b, car, Owner.Require<Camera>().FieldOfView, preferred, ShotFraming.Arrest);
        Hold();
    }

    // Once the suspect is led, one cut: side-on to the way from the suspect to the door, from the side away from the
    // officer, so he never stands between the camera and the getting in.
    protected override void AfterAnimation()
    {
        if (!_onTheDoor && lead?.DoorSpot is { } door && director?.SuspeciousPerson is { } suspect)
        {
            _onTheDoor = true;
            var head = ShotFraming.HeadOf(suspect);
            var officer = director.Owner.Placement.Position;
            var car = director.carPoint?.Placement.Position ?? door;
            (_position, _rotation) = ShotFraming.Compose(Scene.Physics(), head, door with { Y = head.Y }, car + CarHeight,
                Owner.Require<Camera>().FieldOfView, (head + door) / 2f - officer, ShotFraming.Arrest);
        }
        Hold();
    }

    private void Hold()
    {
        Placement.Position = _position;
        Placement.Rotation = _rotation;
    }
}
