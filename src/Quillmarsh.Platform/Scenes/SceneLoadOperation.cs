using System.Collections;

namespace Quillmarsh.Platform.Scenes;

/// <summary>A background scene load: progress 0..1, an activation gate, and done once the new scene has replaced the old.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName, double requestedAt, long requestedFrame)
    {
        SceneName = sceneName;
        RequestedAt = requestedAt;
        RequestedFrame = requestedFrame;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 when requested, up to 0.9 while loading or held at the gate, 1 when the switch happened.</summary>
    public float Progress { get; internal set; }

    /// <summary>While false, the load waits at 0.9 and the current scene stays.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene has replaced the old one.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>True when the load was dropped (an unknown scene, or a newer load replaced it).</summary>
    public bool IsCancelled { get; internal set; }

    internal double RequestedAt { get; }
    internal long RequestedFrame { get; }
    internal Scene? Prepared { get; set; }

    /// <summary>The rest of the prepared scene's build while it goes a step a frame; null once it is laid out.</summary>
    internal IEnumerator? BuildSteps { get; set; }

    /// <summary>The prepared scene's systems did their work ahead (on the frame after the build).</summary>
    internal bool SystemsPrepared { get; set; }
}
