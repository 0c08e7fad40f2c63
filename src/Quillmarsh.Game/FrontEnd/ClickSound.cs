using Quillmarsh.Platform.Audio;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Game.FrontEnd;

/// <summary>The front end's buttons click through an audio source on a designer-set object.</summary>
internal static class ClickSound
{
    /// <summary>Plays (or restarts) the audio source carried by <paramref name="soundObject"/>.</summary>
    internal static void PlayOn(SceneObject soundObject) => soundObject.Require<AudioSource>().Play();
}
