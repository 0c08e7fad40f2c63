using Quillmarsh.Platform.Animation;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Desktop.Rendering;

/// <summary>
/// The renderer's copy of a scene's models, taken from its <see cref="RenderRegistry"/> when that changes: each frame
/// it notes every model's look and walk and lets <see cref="BakePolicy"/> move it into or out of the static batches.
/// Looks at no scene object's components on a frame when nothing joined or left.
/// </summary>
internal sealed class ModelTracker(StaticBatches batches)
{
    private readonly Dictionary<Model, TrackedModel> _tracked = new();
    // In the registry's (the scene's) order, so models turn still and join their batches in the order the scene holds them.
    private readonly List<TrackedModel> _inScene = new();
    // In the order first seen: the order moving models are drawn in.
    private readonly List<TrackedModel> _order = new();
    private int _version = -1;
    private int _sync;

    public IReadOnlyList<TrackedModel> Order => _order;
    public int BakedModels { get; private set; }

    public void Update(RenderRegistry registry, float dt)
    {
        if (registry.Version != _version) Sync(registry);
        for (var i = 0; i < _inScene.Count; i++) Track(_inScene[i], dt);
        var baked = 0;
        for (var i = 0; i < _order.Count; i++)
            if (_order[i].Baked) baked++;
        BakedModels = baked;
    }

    private void Sync(RenderRegistry registry)
    {
        _version = registry.Version;
        _sync++;
        _inScene.Clear();
        var models = registry.Models;
        for (var i = 0; i < models.Count; i++)
        {
            var model = models[i];
            var animator = model.Owner.GetComponent<Animator>();
            if (_tracked.TryGetValue(model, out var t)) t.Animator = animator;
            else
            {
                t = new TrackedModel(model, animator);
                _tracked[model] = t;
                _order.Add(t);
            }
            t.SeenFrame = _sync;
            _inScene.Add(t);
        }
        for (var i = _order.Count - 1; i >= 0; i--)
        {
            var t = _order[i];
            if (t.SeenFrame == _sync) continue;
            batches.Leave(t);
            t.ReleaseRig();
            _tracked.Remove(t.Model);
            _order[i] = _order[^1];
            _order.RemoveAt(_order.Count - 1);
        }
    }

    private void Track(TrackedModel t, float dt)
    {
        var model = t.Model;
        var look = ModelLook.Of(model, model.Visible && model.Owner.ActiveInScene);
        t.Walk.Follow(look.World.Translation, dt);
        switch (BakePolicy.Next(t, look, t.Baked))
        {
            case BakeStep.Join: batches.Join(t); break;
            case BakeStep.Leave: batches.Leave(t); break;
        }
    }

    /// <summary>Forgets every model (a new scene): their rigs are unloaded; the batches are cleared by their owner.</summary>
    public void Clear()
    {
        foreach (var t in _order) t.ReleaseRig();
        _tracked.Clear();
        _inScene.Clear();
        _order.Clear();
        _version = -1;
    }
}
