using System.Collections;
using Quillmarsh.Platform.Hosting;

namespace Quillmarsh.Platform.Scenes;

/// <summary>
/// Loads scenes by name. An immediate load replaces the scene at the end of the frame; a background load builds the new
/// scene from a later frame on, a step a frame for a scene built in steps (its systems do their work ahead on the frame
/// after, when the bar is still up), reports progress, and switches once done unless its activation gate is held.
/// A newer load replaces a pending one.
/// </summary>
public sealed class SceneLoader
{
    private readonly Engine _engine;
    private string? _immediate;
    private SceneLoadOperation? _background;

    internal SceneLoader(Engine engine, SceneCatalog catalog)
    {
        _engine = engine;
        Catalog = catalog;
    }

    /// <summary>The scenes that can be loaded.</summary>
    public SceneCatalog Catalog { get; }

    /// <summary>Shortest real time a background load takes, so a loading bar is seen; 0 in tests.</summary>
    public float MinimumLoadSeconds { get; set; }

    /// <summary>The background load under way, or null.</summary>
    public SceneLoadOperation? PendingBackgroundLoad => _background;
    /// <summary>The scene an immediate load switches to at the end of this frame, or null.</summary>
    public string? PendingImmediateLoad => _immediate;

    /// <summary>Count of scene switches since start (for tools and leak checks).</summary>
    public int SwitchCount { get; private set; }

    /// <summary>Replaces the scene at the end of this frame; an unknown name is logged and the scene stays.</summary>
    public void LoadImmediate(string name)
    {
        if (!Known(name)) return;
        _immediate = name;
    }

    /// <summary>Starts loading a scene on a later frame, replacing any pending background load; an unknown name is logged and comes back cancelled.</summary>
    public SceneLoadOperation LoadInBackground(string name)
    {
        var op = new SceneLoadOperation(name, _engine.Clock.UnscaledTime, _engine.Clock.FrameCount);
        if (!Known(name))
        {
            op.IsCancelled = true;
            return op;
        }
        DropBackground();
        _background = op;
        return op;
    }

    private bool Known(string name)
    {
        if (Catalog.Contains(name)) return true;
        _engine.Log.Error($"Scene '{name}' is not in the catalogue; the current scene stays.");
        return false;
    }

    /// <summary>Start of a frame: a background load moves on, and switches when it is ready and allowed to.</summary>
    internal void AdvanceBackground()
    {
        var op = _background;
        if (op is null || op.RequestedFrame >= _engine.Clock.FrameCount) return;
        // The build takes a frame a step and the systems' work ahead the frame after, so the bar moves between them.
        if (op.Prepared is null)
        {
            op.Prepared = new Scene(op.SceneName, _engine);
            op.BuildSteps = Catalog.Find(op.SceneName)!(op.Prepared).GetEnumerator();
        }
        else if (op.BuildSteps is null && !op.SystemsPrepared)
        {
            op.SystemsPrepared = true;
            op.Prepared.PrepareSystems();
        }
        if (op.BuildSteps is { } steps && !steps.MoveNext()) op.BuildSteps = null;
        var elapsed = _engine.Clock.UnscaledTime - op.RequestedAt;
        var share = MinimumLoadSeconds <= 0f ? 1.0 : Math.Clamp(elapsed / MinimumLoadSeconds, 0, 1);
        var ready = op.BuildSteps is null && share >= 1.0;
        op.Progress = (float)(0.9 * share);
        if (!ready || !op.AllowSceneActivation) return;
        _background = null;
        SwitchTo(op.Prepared);
        op.Progress = 1f;
        op.IsDone = true;
    }

    /// <summary>End of a frame: an immediate load replaces the scene (and drops any background load).</summary>
    internal void ApplyImmediate()
    {
        if (_immediate is null) return;
        var name = _immediate;
        _immediate = null;
        DropBackground();
        SwitchTo(Build(name));
    }

    /// <summary>A pending background load is replaced: it reports cancelled and the scene it built is let go.</summary>
    private void DropBackground()
    {
        if (_background is null) return;
        _background.IsCancelled = true;
        (_background.BuildSteps as IDisposable)?.Dispose();
        _background.BuildSteps = null;
        _background.Prepared?.Unload();
        _background.Prepared = null;
        _background = null;
    }

    internal Scene Build(string name)
    {
        var scene = new Scene(name, _engine);
        foreach (var _ in Catalog.Find(name)!(scene)) { }
        return scene;
    }

    private void SwitchTo(Scene next)
    {
        _engine.CurrentScene?.Unload();
        _engine.CurrentScene = next;
        SwitchCount++;
        next.Lifecycle.GoLive();
        _engine.Log.Info($"Scene '{next.Name}' loaded.");
    }

    /// <summary>First scene of the process, switched in at once.</summary>
    internal void Open(string name)
    {
        if (!Catalog.Contains(name)) throw new ArgumentException($"Scene '{name}' is not in the catalogue.", nameof(name));
        SwitchTo(Build(name));
    }
}
