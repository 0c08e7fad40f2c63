using System.Numerics;
using Quillmarsh.Platform.Scenes;
using Quillmarsh.Platform.Graphics;

namespace Quillmarsh.Platform.Animation;

/// <summary>
/// A character's animation controller instance: parameter values by name, the current state and the pose the renderer
/// draws. Stepped once per frame in the animation phase: at most one transition is taken per step; a trigger stays set
/// until a transition consumes it (or <see cref="ResetTrigger"/>). Entering a state calls the hooks attached to it.
/// </summary>
public sealed class Animator : Component
{
    public const string SpeedParameter = "Speed";

    /// <summary>Speeds (metres per second) where locomotion turns from idle to walk and from walk to run.</summary>
    public const float WalkThreshold = 0.15f, RunThreshold = 3.2f;

    // Seconds a pose change takes to blend in.
    private const float BlendSeconds = 0.2f;
    private const float WalkCycleSpeed = 1.4f;

    private readonly Dictionary<string, List<AnimatorStateHook>> _hooks = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorController.Compiled? _compiled;
    private float[] _values = [];
    private int _state = -1;
    private bool _entered;

    /// <summary>The definition this animator runs; setting it starts over in its default state with default values.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _compiled = value?.Compile();
            _values = new float[value?.Parameters.Count ?? 0];
            for (var i = 0; i < _values.Length; i++) _values[i] = value!.Parameters[i].Default;
            _state = value is null ? -1 : 0;
            _entered = false;
            StateTime = 0f;
            if (value is not null) Pose = PreviousPose = PoseFor(value.DefaultState);
            PoseBlend = 1f;
        }
    }

    /// <summary>Name of the current state; empty without a controller.</summary>
    public string CurrentState => _state >= 0 ? _controller!.States[_state].Name : "";

    public AnimatorStateInfo CurrentStateInfo => new(CurrentState, StateTime);

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; private set; }

    public HumanPose Pose { get; private set; } = HumanPose.Idle;

    /// <summary>Phase clock of the pose in seconds, faster while walking or running faster; the renderer cycles limbs by it.</summary>
    public float PoseTime { get; private set; }

    /// <summary>Walk cycles per second of <see cref="PoseTime"/>: the legs swing once per cycle, so a foot comes down twice.</summary>
    public const float StrideCyclesPerPoseSecond = 0.9f;

    /// <summary>How many times a foot has come down (at the end of each leg's forward swing) since the pose clock began.</summary>
    public int Footfalls => (int)MathF.Floor(PoseTime * 2f * StrideCyclesPerPoseSecond + 0.5f);

    /// <summary>The pose being blended out, and how far the blend is (1: only <see cref="Pose"/> shows).</summary>
    public HumanPose PreviousPose { get; private set; } = HumanPose.Idle;
    public float PoseBlend { get; private set; } = 1f;

    /// <summary>A world point the aim pose points at (the arrested suspect); null aims straight ahead.</summary>
    public Vector3? AimPoint { get; set; }

    /// <summary>A world point the head (and a little of the shoulders) turns towards, in any pose, as far as a neck turns; null looks ahead.</summary>
    public Vector3? LookPoint { get; set; }

    /// <summary>Seconds of idle movement (breathing, weight shifts), started at a point of its own for each character so a crowd doesn't breathe in step.</summary>
    public float Clock { get; private set; }

    public bool IsInState(string name) => string.Equals(CurrentState, name, StringComparison.Ordinal);

    public bool HasParameter(string name) => _compiled is not null && _compiled.ParameterIndex.ContainsKey(name);

    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f);
    public bool GetBool(string name) => Get(name) != 0f;
    public void SetFloat(string name, float value) => Set(name, float.IsFinite(value) ? value : 0f);
    public float GetFloat(string name) => Get(name);

    /// <summary>Fires a one-shot trigger; it stays set until a transition takes it.</summary>
    public void SetTrigger(string name) => Set(name, 1f);
    public void ResetTrigger(string name) => Set(name, 0f);

    /// <summary>Attaches <paramref name="hook"/> to the named state of this animator.</summary>
    public void AddStateHook(string stateName, AnimatorStateHook hook)
    {
        if (!_hooks.TryGetValue(stateName, out var list)) _hooks[stateName] = list = new List<AnimatorStateHook>();
        list.Add(hook);
    }

    /// <summary>Sets a float the controller may not have (movers feed "Speed" to whatever animator the character carries).</summary>
    internal void SetFloatIfPresent(string name, float value)
    {
        if (_compiled is not null && _compiled.ParameterIndex.TryGetValue(name, out var index)) _values[index] = value;
    }

    protected override void OnAttached()
    {
        Scene.GetSystem<AnimationSystem>().Add(this);
        // A figure drawn before its animator came is posed by it from now on.
        Scene.GetSystem<RenderRegistry>().Changed();
        var h = 17u;
        foreach (var c in Owner.Name) h = h * 31u + c;
        Clock = h % 1000u * 0.01f;
    }

    internal void Step(float dt)
    {
        if (_compiled is null) return;
        if (!_entered)
        {
            _entered = true;
            Enter(_state);
        }
        StateTime += dt;
        var transitions = _compiled.Transitions;
        for (var i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            if (t.From >= 0 ? t.From != _state : t.To == _state) continue;
            if (StateTime < t.AfterSeconds || !Holds(t.Conditions)) continue;
            Consume(t);
            Enter(t.To);
            break;
        }
        UpdatePose(dt);
    }

    private bool Holds(AnimatorController.CompiledCondition[] conditions)
    {
        for (var i = 0; i < conditions.Length; i++)
        {
            var c = conditions[i];
            var v = _values[c.Parameter];
            var ok = c.Mode switch
            {
                ConditionMode.IsTrue or ConditionMode.Fired => v != 0f,
                ConditionMode.IsFalse => v == 0f,
                ConditionMode.Greater => v > c.Threshold,
                _ => v < c.Threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorController.CompiledTransition t)
    {
        for (var i = 0; i < t.Conditions.Length; i++)
            if (t.Conditions[i].Mode == ConditionMode.Fired) _values[t.Conditions[i].Parameter] = 0f;
        for (var i = 0; i < t.Clears.Length; i++) _values[t.Clears[i]] = 0f;
    }

    private void Enter(int state)
    {
        _state = state;
        StateTime = 0f;
        var info = CurrentStateInfo;
        if (!_hooks.TryGetValue(info.Name, out var hooks)) return;
        for (var i = 0; i < hooks.Count; i++)
        {
            try { hooks[i].StateEntered(this, info, 0); }
            catch (Exception ex) { Scene.Engine.Log.Error($"{Owner.Name} ({hooks[i].GetType().Name}.StateEntered) threw: {ex}"); }
        }
    }

    private void UpdatePose(float dt)
    {
        var state = _controller!.States[_state];
        var pose = PoseFor(state);
        if (pose != Pose)
        {
            PreviousPose = Pose;
            Pose = pose;
            PoseBlend = 0f;
        }
        PoseBlend = MathF.Min(1f, PoseBlend + dt / BlendSeconds);
        Clock += dt;
        var rate = pose is HumanPose.Walk or HumanPose.Run || Speed >= WalkThreshold ? MathF.Max(Speed, WalkThreshold) / WalkCycleSpeed : 1f;
        PoseTime += dt * rate;
    }

    /// <summary>The "Speed" the character's mover feeds it (0 without one).</summary>
    public float Speed => _compiled is { SpeedParameter: >= 0 } c ? _values[c.SpeedParameter] : 0f;

    private HumanPose PoseFor(AnimatorState state)
    {
        if (!state.Locomotion) return state.Pose;
        var speed = _compiled is null ? 0f : Speed;
        return speed < WalkThreshold ? HumanPose.Idle : speed < RunThreshold ? HumanPose.Walk : HumanPose.Run;
    }

    private void Set(string name, float value)
    {
        if (_compiled is not null && _compiled.ParameterIndex.TryGetValue(name, out var index))
        {
            _values[index] = value;
            return;
        }
        Scene.Engine.Log.Warning($"Animator on '{Owner.Name}' has no parameter '{name}'.");
    }

    private float Get(string name)
    {
        if (_compiled is not null && _compiled.ParameterIndex.TryGetValue(name, out var index)) return _values[index];
        Scene.Engine.Log.Warning($"Animator on '{Owner.Name}' has no parameter '{name}'.");
        return 0f;
    }
}
