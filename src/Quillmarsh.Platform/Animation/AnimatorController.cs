namespace Quillmarsh.Platform.Animation;

public enum AnimatorParameterKind { Bool, Float, Trigger }

public enum ConditionMode { IsTrue, IsFalse, Greater, Less, Fired }

/// <summary>One condition of a transition: a bool true or false, a float above or below a threshold, or a trigger fired.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0f)
{
    public static AnimatorCondition IsTrue(string parameter) => new(parameter, ConditionMode.IsTrue);
    public static AnimatorCondition IsFalse(string parameter) => new(parameter, ConditionMode.IsFalse);
    public static AnimatorCondition Greater(string parameter, float threshold) => new(parameter, ConditionMode.Greater, threshold);
    public static AnimatorCondition Less(string parameter, float threshold) => new(parameter, ConditionMode.Less, threshold);
    public static AnimatorCondition Fired(string trigger) => new(trigger, ConditionMode.Fired);
}

/// <summary>A state: a fixed pose, or locomotion (idle, walk or run chosen by the "Speed" float).</summary>
public sealed record AnimatorState(string Name, HumanPose Pose, bool Locomotion = false);

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another, taken when every condition holds
/// and, with <see cref="AfterSeconds"/>, once that long was spent in the state. Taking it consumes its triggers and sets
/// the bools in <see cref="Clears"/> to false.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, AnimatorCondition[] Conditions, float? AfterSeconds = null, string[]? Clears = null);

/// <summary>The definition of a character's animation: parameters with defaults, states, transitions. Shared by many animators.</summary>
public sealed class AnimatorController
{
    private readonly List<(string Name, AnimatorParameterKind Kind, float Default)> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private Compiled? _compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<(string Name, AnimatorParameterKind Kind, float Default)> Parameters => _parameters;
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>The first state added; every animator starts there.</summary>
    public AnimatorState DefaultState => _states.Count > 0 ? _states[0] : throw new InvalidOperationException($"Controller '{Name}' has no states.");

    public AnimatorController Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterKind.Bool, initial ? 1f : 0f);
    public AnimatorController Float(string name, float initial = 0f) => Parameter(name, AnimatorParameterKind.Float, initial);
    public AnimatorController Trigger(string name) => Parameter(name, AnimatorParameterKind.Trigger, 0f);

    public AnimatorController State(string name, HumanPose pose)
    {
        _states.Add(new AnimatorState(name, pose));
        return this;
    }

    public AnimatorController LocomotionState(string name)
    {
        _states.Add(new AnimatorState(name, HumanPose.Idle, Locomotion: true));
        return this;
    }

    public AnimatorController Transition(string? from, string to, params AnimatorCondition[] conditions) =>
        Add(new AnimatorTransition(from, to, conditions));

    public AnimatorController Add(AnimatorTransition transition)
    {
        if (transition.From is not null) IndexOfState(transition.From);
        IndexOfState(transition.To);
        foreach (var c in transition.Conditions) IndexOfParameter(c.Parameter);
        _transitions.Add(transition);
        _compiled = null;
        return this;
    }

    /// <summary>Names resolved to indices once, so stepping an animator looks nothing up by name.</summary>
    internal Compiled Compile() => _compiled ??= new Compiled(this);

    internal int IndexOfState(string name)
    {
        for (var i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        throw new ArgumentException($"Controller '{Name}' has no state '{name}'.", nameof(name));
    }

    internal int IndexOfParameter(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) return i;
        throw new ArgumentException($"Controller '{Name}' has no parameter '{name}'.", nameof(name));
    }

    private AnimatorController Parameter(string name, AnimatorParameterKind kind, float initial)
    {
        for (var i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) throw new ArgumentException($"Controller '{Name}' already has '{name}'.", nameof(name));
        _parameters.Add((name, kind, initial));
        _compiled = null;
        return this;
    }

    internal readonly record struct CompiledCondition(int Parameter, ConditionMode Mode, float Threshold);

    internal sealed record CompiledTransition(int From, int To, CompiledCondition[] Conditions, float AfterSeconds, int[] Clears);

    internal sealed class Compiled
    {
        public Compiled(AnimatorController controller)
        {
            var parameters = controller._parameters;
            for (var i = 0; i < parameters.Count; i++) ParameterIndex[parameters[i].Name] = i;
            SpeedParameter = ParameterIndex.GetValueOrDefault(Animator.SpeedParameter, -1);
            var list = new List<CompiledTransition>();
            // Transitions from any state are tested first, as in common engines.
            foreach (var anyFirst in new[] { true, false })
                foreach (var t in controller._transitions)
                {
                    if ((t.From is null) != anyFirst) continue;
                    var conditions = Array.ConvertAll(t.Conditions, c => new CompiledCondition(controller.IndexOfParameter(c.Parameter), c.Mode, c.Threshold));
                    var clears = Array.ConvertAll(t.Clears ?? [], controller.IndexOfParameter);
                    list.Add(new CompiledTransition(t.From is null ? -1 : controller.IndexOfState(t.From), controller.IndexOfState(t.To), conditions, t.AfterSeconds ?? 0f, clears));
                }
            Transitions = list.ToArray();
        }

        public Dictionary<string, int> ParameterIndex { get; } = new(StringComparer.Ordinal);
        public CompiledTransition[] Transitions { get; }
        public int SpeedParameter { get; }
    }
}
