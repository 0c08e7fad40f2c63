/*
 * Checks TouchToHold, which picks up the pistol when the player taps it in the camera's view. The
 * constructor builds a small scene with a pistol, a lamp post, HUD markers and a hidden button,
 * and each test then sends pointer input at a projected screen point. The outcome is read from
 * which objects are active, the marker settings, the click's play count and the log.
 */
using System.Numerics;
using Quillmarsh.Game.City;
using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Game.Scenes;
using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Graphics;
using Quillmarsh.Platform.Hosting;
using Quillmarsh.Platform.Physics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Tests.City;

[Collection("GameConstants")]
public sealed class TouchToHoldTests : IDisposable
{
    private readonly HeadlessHost _host;
    /// <summary>
    /// This and the fields below are filled by Build, which PropScene.Open runs inside the
    /// constructor, so they are set before any test body starts.
    /// </summary>
    private Camera _camera = null!;
    private SceneObject _groundPistol = null!;
    private SceneObject _lampPost = null!;
    private SceneObject _handPistol = null!;
    private SceneObject _policeStationPoint = null!;
    private SceneObject _actualPoint = null!;
    private HudMarkers _markers = null!;
    private AudioSource _click = null!;
    private Button _pauseButton = null!;

    public TouchToHoldTests()
    {
        GameConstantsReset.Apply();
        _host = PropScene.Open(Build);
        _host.Tick();
        // Drops what the set-up logged, since the tests count entries and one expects the log to
        // be empty.
        _host.MemoryLog.Clear();
    }

    public void Dispose() => GameConstantsReset.Apply();

    private void Build(Scene scene)
    {
        var cameraObject = scene.Create("City Camera");
        // Level with the pistol and straight in line with it, which puts the pistol at the centre
        // of the screen, where the pause button also sits.
        cameraObject.Placement.Position = new Vector3(0f, 1.5f, -12f);
        _camera = cameraObject.Add(new Camera());

        _groundPistol = Solid(scene, "Beretta", new Vector3(0f, 1.5f, 0f), Tags.Pistol);
        _lampPost = Solid(scene, "Lamp Post", new Vector3(4f, 1.5f, 0f), SceneObject.Untagged);

        var hud = scene.Create(ObjectNames.HudSystem);
        _markers = hud.Add(new HudMarkers().WithMarkers(8));
        // All eight markers start switched on, so the ones the pick-up turns off can be told from
        // those it leaves alone.
        for (var i = 0; i < _markers.Count; i++) _markers[i].TurnOn();

        _click = UiKit.Sound(scene, "Button Click", "click");
        scene.Create(ObjectNames.Controller).Add(new GamePlayController { buttonClick = _click.Owner });

        _handPistol = scene.Create("Pistol In Hand");
        _handPistol.Hide();
        // The station point starts hidden and the murder place point shown, the reverse of what
        // the pick-up should leave.
        _policeStationPoint = scene.Create("Police Station Point");
        _policeStationPoint.Hide();
        _actualPoint = scene.Create("Murder Place Point");

        var canvas = UiKit.Canvas(scene, "Screen");
        _pauseButton = UiKit.Button(canvas, "Pause", "II", Spot.At(0.5f, 0.5f, 120, 80));
        // Hidden by default, or it would take the taps meant for the pistol in the other tests.
        _pauseButton.Owner.Hide();

        scene.Create("Pick-up").Add(new TouchToHold
        {
            myCamera = _camera,
            pistol = _handPistol,
            policeStationPoint = _policeStationPoint,
            actualPoint = _actualPoint,
        });
    }

    private static SceneObject Solid(Scene scene, string name, Vector3 position, string tag)
    {
        var obj = scene.Create(name);
        obj.Tag = tag;
        obj.Placement.Position = position;
        // The tap finds objects by their colliders, so both the pistol and the lamp post need one.
        obj.Add(new BoxCollider { Size = new Vector3(0.6f, 0.6f, 0.6f) });
        return obj;
    }

    /// <summary>
    /// Uses the input's own screen size, so the projected point and the pointer share the same
    /// pixels.
    /// </summary>
    private Vector2 ScreenPointOf(SceneObject obj) =>
        _camera.WorldToScreenPoint(obj.Placement.Position, _host.Engine.Input.ScreenWidth, _host.Engine.Input.ScreenHeight).Screen;

    private void Tap(Vector2 point)
    {
        _host.Input.Tap(point);
        // A tap is queued over several frames. All of them are played, plus one more for the scene
        // to react.
        _host.Tick(_host.Input.QueuedFrames + 1);
    }

    [Fact]
    public void Tapping_the_pistol_picks_it_up_and_shows_the_way_to_the_station()
    {
        Tap(ScreenPointOf(_groundPistol));

        Assert.True(_host.MemoryLog.Contains("Beretta"));
        Assert.False(_groundPistol.ActiveSelf);
        Assert.True(_handPistol.ActiveSelf);
        Assert.Equal(new Vector3(0.25f), _handPistol.Placement.LocalScale);
        Assert.False(_actualPoint.ActiveSelf);
        Assert.True(_policeStationPoint.ActiveSelf);
        Assert.Equal(1, _click.PlayCount);
        // Markers 4 and 5 must go dark and lose their distance, while 3, 6 and 7 keep full alpha,
        // so the change must not spill over to the neighbours.
        foreach (var index in new[] { 4, 5 })
            Assert.Equal((0f, false), (_markers[index].Alpha, _markers[index].ShowDistance));
        foreach (var index in new[] { 3, 6, 7 })
            Assert.Equal((1f, true), (_markers[index].Alpha, _markers[index].ShowDistance));
    }

    [Fact]
    public void A_tap_on_something_else_only_logs_its_name_and_holding_does_not_repeat()
    {
        // The pointer goes down and is not released. One log entry after 30 frames shows that only
        // the press counts, not each frame of holding.
        _host.Input.PointerDown(ScreenPointOf(_lampPost));
        _host.Tick(30);

        Assert.Equal(1, _host.MemoryLog.Count("Lamp Post"));
        Assert.True(_groundPistol.ActiveSelf);
        Assert.False(_handPistol.ActiveSelf);
        Assert.Equal(0, _click.PlayCount);
        Assert.Equal(1f, _markers[4].Alpha);
    }

    [Fact]
    public void A_tap_into_the_sky_does_nothing()
    {
        // A point near the corner, away from both solid objects, so the tap hits nothing and not
        // even a name is logged.
        Tap(new Vector2(20f, 20f));

        Assert.Empty(_host.MemoryLog.Entries);
        Assert.True(_groundPistol.ActiveSelf);
        Assert.True(_actualPoint.ActiveSelf);
    }

    [Fact]
    public void A_tap_taken_by_a_button_over_the_pistol_does_not_reach_it()
    {
        _pauseButton.Owner.Show();
        // Confirms that the button really covers the pistol, to within a pixel. Otherwise the tap
        // could miss the button and the test would prove nothing.
        Assert.Equal(ScreenPointOf(_groundPistol), _host.ScreenCentreOf(_pauseButton.Owner), new Vector2Comparer(1f));
        Tap(ScreenPointOf(_groundPistol));

        Assert.True(_groundPistol.ActiveSelf);
        Assert.False(_handPistol.ActiveSelf);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Points within the tolerance count as equal, so they must share a hash code, and a
        /// constant is the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
