using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Ui;

namespace Quillmarsh.Game.Audio;

/// <summary>
/// The interface's own sounds on a scene: a tap for every button whose action has no sound of its own, and a soft tick as
/// the keyboard's or the gamepad's focus moves from widget to widget; a chime when a call turns out right, a buzz when wrong.
/// </summary>
public sealed class InterfaceSounds : Behaviour
{
    public AudioSource? tap;
    public AudioSource? tick;
    public AudioSource? success;
    public AudioSource? failure;

    /// <summary>The scene's interface sounds, when it has them.</summary>
    public static InterfaceSounds? Of(Scene scene) => scene.FindIncludingHidden(nameof(InterfaceSounds))?.GetComponent<InterfaceSounds>();

    public static InterfaceSounds Attach(Scene scene)
    {
        var owner = scene.Create(nameof(InterfaceSounds));
        AudioSource Sound(string clip, float volume) => owner.Add(new AudioSource { Clip = clip, Volume = volume, Bus = AudioBus.Interface });
        return owner.Add(new InterfaceSounds
        {
            tap = Sound(SoundClips.Click, 1f), tick = Sound(SoundClips.Tick, 0.8f), success = Sound(SoundClips.Success, 0.9f), failure = Sound(SoundClips.Failure, 0.9f),
        });
    }

    protected override void Started()
    {
        var ui = Scene.GetSystem<UiSystem>();
        ui.SilentClick += Tap;
        ui.Focus.Moved += Tick;
    }

    public void Succeeded() => success?.Play();

    public void Failed() => failure?.Play();

    private void Tap(Button _) => tap?.Play();

    private void Tick(PointerWidget _) => tick?.Play();
}
