/*
 * Holds sources until their owner becomes active in the scene, then plays each one from the input
 * step and forgets it; a source whose owner is destroyed first is dropped unplayed.
 */
using Quillmarsh.Platform.Input;
using Quillmarsh.Platform.Scenes;

namespace Quillmarsh.Platform.Audio;

/// <summary>Plays the scene's play-on-start sources at the start of the first frame their object is shown.</summary>
public sealed class AudioStartSystem : SceneSystem
{
    private readonly List<AudioSource> _waiting = new();

    public override int LiveCount => _waiting.Count;

    internal void Add(AudioSource source) => _waiting.Add(source);

    public override void ProcessInput(InputState input)
    {
        // Runs backwards so that removing an entry doesn't shift those still to be visited.
        for (var i = _waiting.Count - 1; i >= 0; i--)
        {
            var source = _waiting[i];
            if (source.Owner.IsDestroyed) _waiting.RemoveAt(i);
            else if (source.Owner.ActiveInScene)
            {
                _waiting.RemoveAt(i);
                source.Play();
            }
        }
    }

    public override void Unloaded() => _waiting.Clear();
}
