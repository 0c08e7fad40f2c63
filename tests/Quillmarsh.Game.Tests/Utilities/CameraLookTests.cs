/*
 * Checks how the stored sensitivity and inversion settings scale the look input of the orbit
 * camera. Each test opens an OrbitStage, writes settings and holds input axes, then ticks and
 * reads the accumulated heading and elevation. At 100 percent a full axis turns the camera 6
 * degrees a frame, and stick and mouse turns add up.
 */
using Quillmarsh.Game.Preferences;
using Quillmarsh.Platform.Input;

namespace Quillmarsh.Game.Tests.Utilities;

/// <summary>The player's camera speeds and inversion, as the orbit camera turns by them.</summary>
public sealed class CameraLookTests
{
    private const int Frames = 3;

    /// <summary>
    /// Each device is scaled by its own percentage before the sum, and inversion flips the sum. In
    /// the fifth row the stick gives 0.5 × 6 = 3 and the mouse 0.5 × 6 × 0.5 = 1.5, so 4.5 degrees.
    /// In the sixth, 6 + 3 becomes -9 while the elevation keeps its sign.
    /// </summary>
    [Theory]
    // stick %, mouse %, invert X, invert Y; stick (right, up), mouse (right, up); degrees a frame (heading, elevation)
    [InlineData(100, 100, false, false, 1f, 0.5f, 0f, 0f, 6f, 3f)]
    [InlineData(200, 100, false, false, 1f, 0.25f, 0f, 0f, 12f, 3f)]
    [InlineData(50, 300, false, false, 1f, -1f, 0f, 0f, 3f, -3f)]
    [InlineData(50, 300, false, false, 0f, 0f, 0.5f, -0.25f, 9f, -4.5f)]
    [InlineData(100, 50, false, false, 0.5f, 0f, 0.5f, 0f, 4.5f, 0f)]
    [InlineData(100, 100, true, false, 1f, 0.5f, 0.5f, 0f, -9f, 3f)]
    [InlineData(100, 100, false, true, 0.5f, 0.5f, 0f, 0.5f, 3f, -6f)]
    [InlineData(200, 200, true, true, -0.5f, 0.5f, -0.5f, 0.25f, 12f, -9f)]
    public void Speeds_and_inversion_turn_the_orbit_camera_as_set(int stick, int mouse, bool invertX, bool invertY,
        float stickRight, float stickUp, float mouseRight, float mouseUp, float headingPerFrame, float elevationPerFrame)
    {
        var stage = OrbitStage.Open();
        var settings = stage.Host.Engine.Settings;
        settings.SetInt(PreferenceKeys.StickSensitivity, stick);
        settings.SetInt(PreferenceKeys.MouseSensitivity, mouse);
        settings.SetInt(PreferenceKeys.InvertCameraX, invertX ? 1 : 0);
        settings.SetInt(PreferenceKeys.InvertCameraY, invertY ? 1 : 0);
        stage.Host.Input.Axis(InputState.Horizontal2, stickRight).Axis(InputState.Vertical2, stickUp)
            .Axis(InputState.MouseX, mouseRight).Axis(InputState.MouseY, mouseUp);

        stage.Host.Tick(Frames);

        Assert.Equal(Frames * headingPerFrame, stage.Orbit.angleH, 3);
        Assert.Equal(Frames * elevationPerFrame, stage.Orbit.angleV, 3);
        // Measures the camera's actual rotation too, so an angle that is counted but not applied
        // to the camera fails.
        Assert.Equal(Frames * elevationPerFrame, UtilityStage.Elevation(stage.Cam.Rotation), 2);
    }

    [Fact]
    public void A_changed_choice_turns_the_camera_from_the_next_frame_and_hand_edited_speeds_stay_in_range()
    {
        var stage = OrbitStage.Open();
        stage.Host.Input.Axis(InputState.Horizontal2, 1f);
        stage.Host.Tick();
        // One frame at +6 and one at -6 cancel out to 0, which holds only if the setting is read
        // again on each frame.
        stage.Host.Engine.Settings.SetInt(PreferenceKeys.InvertCameraX, 1);
        stage.Host.Tick();
        Assert.Equal(0f, stage.Orbit.angleH, 3);

        stage.Host.Engine.Settings.SetInt(PreferenceKeys.StickSensitivity, 5000);
        stage.Host.Tick();
        // The heading starts from 0 here, so this single inverted frame shows the clamped speed
        // directly; unclamped, 5000 percent would turn it by -300 degrees.
        Assert.Equal(-6f * ControlPreferences.MaxSensitivity / 100f, stage.Orbit.angleH, 3);
        stage.Host.Engine.Settings.SetInt(PreferenceKeys.StickSensitivity, -40);
        // The lower bound is checked on the preference reader itself, without another frame.
        Assert.Equal(ControlPreferences.MinSensitivity, ControlPreferences.Sensitivity(stage.Host.Engine.Settings, PreferenceKeys.StickSensitivity));
    }
}
