namespace Toyshelf.Engine;

/// <summary>
/// Writes an animator controller in code:
/// <code>
/// Animator.Build()
///     .State("Idle", idle)
///     .State("Popped", popped)
///     .OnTrigger("Popped", from: "Idle", to: "Popped")
///     .AfterClip("Popped", "Idle", duration: 0.1f)
///     .Create();
/// </code>
/// The first state is the default. Parameters are declared by the conditions that use them
/// (a trigger, a bool, a float compared, an int matched), or up front with their start values.
/// </summary>
public sealed class AnimatorBuilder
{
    /// <summary>The source of a transition that may leave from whatever state the animator is in.</summary>
    public const string Any = "*Any*";

    private readonly List<(string Name, Func<Func<AnimationClip, int[]>, Func<string, AnimatorParameterType, int>, Motion> Motion, float Speed)> _states = new();
    private readonly List<(string From, string To, TransitionBuilder Setup)> _transitions = new();
    private readonly List<(string Name, AnimatorParameterType Type, float Default)> _parameters = new();
    private string? _default;

    public AnimatorBuilder State(string name, AnimationClip? clip = null, float speed = 1f)
    {
        _states.Add((name, (bind, _) => new ClipMotion(clip, clip is null ? Array.Empty<int>() : bind(clip)), speed));
        return this;
    }

    /// <summary>A state whose pose blends clips by a float parameter: each clip is whole at its threshold, neighbours share the values between.</summary>
    public AnimatorBuilder BlendState(string name, string parameter, params (float Threshold, AnimationClip Clip)[] clips)
    {
        if (clips.Length == 0) throw new ArgumentException("a blend needs clips", nameof(clips));
        _states.Add((name, (bind, param) => new BlendMotion(param(parameter, AnimatorParameterType.Float),
            clips.OrderBy(c => c.Threshold).Select(c => (c.Threshold, new ClipMotion(c.Clip, bind(c.Clip)))).ToArray()), 1f));
        return this;
    }

    /// <summary>The state the animator starts in (the first one by default).</summary>
    public AnimatorBuilder Default(string state)
    {
        _default = state;
        return this;
    }

    public AnimatorBuilder Trigger(string name) => Declare(name, AnimatorParameterType.Trigger, 0);

    public AnimatorBuilder Bool(string name, bool value = false) => Declare(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public AnimatorBuilder Float(string name, float value = 0f) => Declare(name, AnimatorParameterType.Float, value);

    public AnimatorBuilder Int(string name, int value = 0) => Declare(name, AnimatorParameterType.Int, value);

    /// <summary>A transition with conditions and timing set by <paramref name="setup"/>; <paramref name="from"/> may be <see cref="Any"/>.</summary>
    public AnimatorBuilder Transition(string from, string to, Action<TransitionBuilder> setup)
    {
        var t = new TransitionBuilder();
        setup(t);
        _transitions.Add((from, to, t));
        return this;
    }

    /// <summary>A transition from whatever state the animator is in (never to the state it is already in, unless asked).</summary>
    public AnimatorBuilder AnyState(string to, Action<TransitionBuilder> setup) => Transition(Any, to, setup);

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorBuilder OnTrigger(string trigger, string from, string to, float duration = 0f) =>
        Transition(from, to, t => t.Trigger(trigger).Duration(duration));

    /// <summary>Goes on when the clip of <paramref name="from"/> has played to its end.</summary>
    public AnimatorBuilder AfterClip(string from, string to, float duration = 0f) =>
        Transition(from, to, t => t.ExitTime(1f).Duration(duration));

    public AnimatorController Create()
    {
        if (_states.Count == 0) throw new InvalidOperationException("an animator controller needs at least one state");
        var names = new Dictionary<string, int>();
        for (int i = 0; i < _states.Count; i++)
            if (!names.TryAdd(_states[i].Name, i)) throw new InvalidOperationException($"two states are named \"{_states[i].Name}\"");

        var parameters = _parameters.ToList();
        int Param(string name, AnimatorParameterType wanted)
        {
            int i = parameters.FindIndex(p => p.Name == name);
            if (i < 0)
            {
                parameters.Add((name, wanted, 0));
                return parameters.Count - 1;
            }
            var have = parameters[i].Type;
            bool numeric = wanted is AnimatorParameterType.Float && have is AnimatorParameterType.Int;
            if (have != wanted && !numeric)
                throw new InvalidOperationException($"parameter \"{name}\" is a {have} but is used as a {wanted}");
            return i;
        }

        var bindings = new List<BindingKey>();
        var customs = new List<CurveTrack?>();
        int[] Bind(AnimationClip clip)
        {
            var map = new int[clip.Tracks.Count];
            for (int t = 0; t < map.Length; t++)
            {
                var track = clip.Tracks[t];
                int b = bindings.IndexOf(track.Key);
                if (b < 0)
                {
                    bindings.Add(track.Key);
                    customs.Add(track as CurveTrack is { Read: not null } c ? c : null);
                    b = bindings.Count - 1;
                }
                map[t] = b;
            }
            return map;
        }

        var states = _states.Select(s => new AnimatorState { Name = s.Name, Motion = s.Motion(Bind, Param), Speed = s.Speed }).ToArray();
        var any = new List<AnimatorTransition>();
        var perState = states.Select(_ => new List<AnimatorTransition>()).ToArray();
        foreach (var (from, to, setup) in _transitions)
        {
            if (!names.TryGetValue(to, out int target)) throw new InvalidOperationException($"a transition goes to \"{to}\", which is not a state");
            var conditions = setup.Conditions.Select(c => new AnimatorCondition(Param(c.Parameter, c.Type), c.Mode, c.Threshold)).ToArray();
            if (conditions.Length == 0 && !setup.HasExitTime)
                throw new InvalidOperationException($"the transition from \"{from}\" to \"{to}\" has neither a condition nor an exit time");
            var transition = new AnimatorTransition
            {
                To = target,
                Conditions = conditions,
                HasExitTime = setup.HasExitTime,
                ExitTime = setup.ExitTimeValue,
                Duration = setup.DurationValue,
                Offset = setup.OffsetValue,
                CanTransitionToSelf = setup.ToSelfValue,
            };
            if (from == Any) any.Add(transition);
            else if (names.TryGetValue(from, out int source)) perState[source].Add(transition);
            else throw new InvalidOperationException($"a transition leaves \"{from}\", which is not a state");
        }
        for (int i = 0; i < states.Length; i++) states[i].Transitions = perState[i].ToArray();

        int defaultState = 0;
        if (_default is not null && !names.TryGetValue(_default, out defaultState))
            throw new InvalidOperationException($"the default state \"{_default}\" is not a state");

        return new AnimatorController(states, defaultState, any.ToArray(),
            parameters.Select(p => new AnimatorParameter(p.Name, p.Type, p.Default)).ToArray(), bindings.ToArray(), customs.ToArray());
    }

    public static implicit operator AnimatorController(AnimatorBuilder builder) => builder.Create();

    private AnimatorBuilder Declare(string name, AnimatorParameterType type, float value)
    {
        int i = _parameters.FindIndex(p => p.Name == name);
        if (i >= 0) throw new InvalidOperationException($"parameter \"{name}\" is declared twice");
        _parameters.Add((name, type, value));
        return this;
    }
}

/// <summary>The conditions and timing of one transition; every condition must hold.</summary>
public sealed class TransitionBuilder
{
    internal readonly List<(string Parameter, AnimatorParameterType Type, ConditionMode Mode, float Threshold)> Conditions = new();
    internal bool HasExitTime;
    internal float ExitTimeValue = 1f;
    internal float DurationValue;
    internal float OffsetValue;
    internal bool ToSelfValue;

    /// <summary>The trigger is set (it is used up when the transition is taken).</summary>
    public TransitionBuilder Trigger(string name) => Add(name, AnimatorParameterType.Trigger, ConditionMode.If, 0);

    public TransitionBuilder IsTrue(string name) => Add(name, AnimatorParameterType.Bool, ConditionMode.If, 0);

    public TransitionBuilder IsFalse(string name) => Add(name, AnimatorParameterType.Bool, ConditionMode.IfNot, 0);

    /// <summary>A float (or int) parameter is above the value.</summary>
    public TransitionBuilder Greater(string name, float value) => Add(name, AnimatorParameterType.Float, ConditionMode.Greater, value);

    /// <summary>A float (or int) parameter is below the value.</summary>
    public TransitionBuilder Less(string name, float value) => Add(name, AnimatorParameterType.Float, ConditionMode.Less, value);

    public TransitionBuilder EqualTo(string name, int value) => Add(name, AnimatorParameterType.Int, ConditionMode.Equals, value);

    public TransitionBuilder NotEqualTo(string name, int value) => Add(name, AnimatorParameterType.Int, ConditionMode.NotEqual, value);

    /// <summary>
    /// Only once the source state's normalized time reaches <paramref name="normalized"/> (1: the end
    /// of its clip). A looping state offers the moment again in every loop.
    /// </summary>
    public TransitionBuilder ExitTime(float normalized = 1f)
    {
        HasExitTime = true;
        ExitTimeValue = normalized;
        return this;
    }

    /// <summary>Seconds over which the two states' values cross-fade (0: a cut).</summary>
    public TransitionBuilder Duration(float seconds)
    {
        DurationValue = Math.Max(0, seconds);
        return this;
    }

    /// <summary>Where the target state starts, in normalized time.</summary>
    public TransitionBuilder Offset(float normalized)
    {
        OffsetValue = normalized;
        return this;
    }

    /// <summary>Lets a transition from any state restart the state the animator is already in.</summary>
    public TransitionBuilder ToSelf()
    {
        ToSelfValue = true;
        return this;
    }

    private TransitionBuilder Add(string name, AnimatorParameterType type, ConditionMode mode, float threshold)
    {
        Conditions.Add((name, type, mode, threshold));
        return this;
    }
}
