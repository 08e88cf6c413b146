namespace Toyshelf.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

internal enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

internal readonly record struct AnimatorCondition(int Parameter, ConditionMode Mode, float Threshold);

internal sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float Default);

internal sealed class AnimatorTransition
{
    public required int To { get; init; }
    public required AnimatorCondition[] Conditions { get; init; }
    public bool HasExitTime { get; init; }

    /// <summary>Normalized time of the source state at which an exit-time transition may leave.</summary>
    public float ExitTime { get; init; } = 1f;

    /// <summary>Seconds of crossfade (0: a cut).</summary>
    public float Duration { get; init; }

    /// <summary>Normalized time the target state starts at.</summary>
    public float Offset { get; init; }

    public bool CanTransitionToSelf { get; init; }
}

/// <summary>What a state plays: one clip, or clips blended by a float parameter.</summary>
internal abstract class Motion
{
    public abstract bool Loop { get; }
}

internal sealed class ClipMotion : Motion
{
    public ClipMotion(AnimationClip? clip, int[] bindings)
    {
        Clip = clip;
        Bindings = bindings;
    }

    /// <summary>None: an empty state that only holds the defaults.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>For each of the clip's tracks, the controller's binding it drives.</summary>
    public int[] Bindings { get; }

    public override bool Loop => Clip?.Loop ?? false;

    /// <summary>A clip without length counts as one second, so that its normalized time still moves.</summary>
    public float Length => Clip is { Length: > 0 } c ? c.Length : 1f;
}

internal sealed class BlendMotion : Motion
{
    public BlendMotion(int parameter, (float Threshold, ClipMotion Motion)[] children)
    {
        Parameter = parameter;
        Children = children;
        _loop = children.All(c => c.Motion.Loop);
        Length = children.Length == 0 ? 1f : children.Max(c => c.Motion.Length);
    }

    private readonly bool _loop;

    public int Parameter { get; }

    /// <summary>Sorted by threshold.</summary>
    public (float Threshold, ClipMotion Motion)[] Children { get; }

    /// <summary>It loops when all its clips do.</summary>
    public override bool Loop => _loop;

    /// <summary>Its normalized time runs at the pace of its longest clip; shorter ones are stretched to it.</summary>
    public float Length { get; }

    /// <summary>Fills one weight per child for a parameter value: the two neighbouring thresholds share it linearly.</summary>
    public void Weights(float value, Span<float> weights)
    {
        weights.Clear();
        int n = Children.Length;
        if (n == 0) return;
        if (value <= Children[0].Threshold) { weights[0] = 1; return; }
        if (value >= Children[n - 1].Threshold) { weights[n - 1] = 1; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = Children[i].Threshold, b = Children[i + 1].Threshold;
            if (value > b) continue;
            float t = b > a ? (value - a) / (b - a) : 1f;
            weights[i] = 1 - t;
            weights[i + 1] = t;
            return;
        }
    }
}

internal sealed class AnimatorState
{
    public required string Name { get; init; }
    public required Motion Motion { get; init; }
    public float Speed { get; init; } = 1f;
    public AnimatorTransition[] Transitions { get; set; } = Array.Empty<AnimatorTransition>();
}

/// <summary>
/// The states, parameters and transitions an <see cref="Animator"/> runs, made with
/// <see cref="Animator.Build"/>. Like a clip it is art: many animators may share one.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _stateByName;
    private readonly Dictionary<string, int> _parameterByName;

    internal AnimatorController(AnimatorState[] states, int defaultState, AnimatorTransition[] anyState,
        AnimatorParameter[] parameters, BindingKey[] bindings, CurveTrack?[] customs)
    {
        States = states;
        DefaultState = defaultState;
        AnyState = anyState;
        Parameters = parameters;
        Bindings = bindings;
        CustomAccess = customs;
        _stateByName = new Dictionary<string, int>();
        for (int i = 0; i < states.Length; i++) _stateByName[states[i].Name] = i;
        _parameterByName = new Dictionary<string, int>();
        for (int i = 0; i < parameters.Length; i++) _parameterByName[parameters[i].Name] = i;
    }

    internal AnimatorState[] States { get; }

    internal int DefaultState { get; }

    internal AnimatorTransition[] AnyState { get; }

    internal AnimatorParameter[] Parameters { get; }

    /// <summary>Every property any clip of the controller drives; poses are arrays over these.</summary>
    internal BindingKey[] Bindings { get; }

    /// <summary>For custom bindings, a track that knows how to read and write the value.</summary>
    internal CurveTrack?[] CustomAccess { get; }

    public IEnumerable<string> StateNames => States.Select(s => s.Name);

    public string DefaultStateName => States[DefaultState].Name;

    public bool HasState(string name) => _stateByName.ContainsKey(name);

    public bool HasParameter(string name) => _parameterByName.ContainsKey(name);

    public AnimatorParameterType? ParameterType(string name) =>
        _parameterByName.TryGetValue(name, out var i) ? Parameters[i].Type : null;

    internal int StateIndex(string name) => _stateByName.TryGetValue(name, out var i) ? i : -1;

    internal int ParameterIndex(string name) => _parameterByName.TryGetValue(name, out var i) ? i : -1;
}
