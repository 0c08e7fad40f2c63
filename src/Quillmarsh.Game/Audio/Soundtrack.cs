using Quillmarsh.Game.Core;
using Quillmarsh.Game.LevelFlow;
using Quillmarsh.Platform.Behaviours;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.Audio;

/// <summary>
/// Chooses the music from what the scene shows: its theme, or the interrogation cue while the interrogation room shows; the tension layer while a suspect stands stopped before the
/// officer or in the mission's last minute; a sting when a result panel opens; lowered while the game is paused.
/// </summary>
public sealed class Soundtrack : Behaviour
{
    /// <summary>Seconds left on the mission timer from which the tension layer plays.</summary>
    public const float LastMinute = 60f;

    public string theme = SoundClips.MenuTheme;
    public SceneObject? levelCompletePanel;
    public SceneObject? levelFailedPanel;
    /// <summary>The interrogation room's camera: while it shows, the interrogation cue plays instead of the theme.</summary>
    public SceneObject? interrogation;
    /// <summary>The city's level controller, whose timer is watched; absent elsewhere.</summary>
    public GamePlayController? controller;

    private bool _won, _lost;

    /// <summary>Puts a soundtrack with <paramref name="theme"/> on a new object of the scene.</summary>
    public static Soundtrack Attach(Scene scene, string theme) => scene.Create(nameof(Soundtrack)).Add(new Soundtrack { theme = theme });

    protected override void Frame()
    {
        var music = Audio.Music;
        music.Theme = interrogation is { ActiveInScene: true } ? SoundClips.InterrogationCue : theme;
        music.Lowered = Clock.TimeScale == 0f;
        var won = levelCompletePanel is { ActiveInScene: true };
        var lost = levelFailedPanel is { ActiveInScene: true };
        if (won && !_won) music.PlaySting(SoundClips.WinSting);
        if (lost && !_lost) music.PlaySting(SoundClips.LossSting);
        _won = won;
        _lost = lost;
        music.Layer = !won && !lost && (SuspectStopped() || LastMinuteRunning()) ? SoundClips.TensionLayer : null;
    }

    // The flag can outlive a scene; only a suspect of this scene counts.
    private bool SuspectStopped() => GameConstants.StartConversation && GameConstants.Suspects is { IsDestroyed: false } suspect && suspect.Scene == Scene;

    private bool LastMinuteRunning() => controller is not null && GameConstants.StartMission && controller.tempTime is > 0f and <= LastMinute;
}
