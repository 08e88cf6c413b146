namespace Toyshelf.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: one state at a time (or two while
/// cross-fading), moving on along transitions when their conditions on the parameters hold, and
/// writing the state's pose (from its clip, or clips blended by a float) every frame after
/// Update, on the stage's clock. A property no clip of the current state drives shows the value
/// it had when the animator first ran. A disabled animator, or one on a hidden object, holds its
/// pose and its place in the state.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>Starts writing an animator controller in code.</summary>
    public static AnimatorBuilder Build() => new();

    public AnimatorController? Controller;

    /// <summary>Playback speed of every state (0 freezes the animation; transitions still react).</summary>
    public float Speed = 1f;

    private AnimatorController? _initialized;
    private float[] _parameters = Array.Empty<float>();
    private AnimatorController? _parametersFor;
    private AnimationBinding[] _bindings = Array.Empty<AnimationBinding>();
    private float[] _defaults = Array.Empty<float>();
    private object?[] _discreteDefaults = Array.Empty<object?>();
    private float[] _pose = Array.Empty<float>(), _poseNext = Array.Empty<float>(), _scratch = Array.Empty<float>();
    private object?[] _discrete = Array.Empty<object?>(), _discreteNext = Array.Empty<object?>(), _discreteScratch = Array.Empty<object?>();
    private float[] _weights = new float[8];

    private int _state = -1;
    private double _time; // normalized
    private int _next = -1;
    private double _nextTime;
    private float _fadeElapsed, _fadeDuration;

    // events fire for the state being entered or played, between these normalized times
    private double _eventsFrom;
    private bool _eventsFromInclusive;

    /// <summary>The state playing (the one being left, during a cross-fade).</summary>
    public string? CurrentStateName => Ready() ? Controller!.States[_state].Name : null;

    /// <summary>The current state's time: 0 at its start, 1 at its clip's end, beyond 1 as it loops or holds.</summary>
    public float NormalizedTime => Ready() ? (float)_time : 0f;

    public bool IsInTransition => _next >= 0;

    /// <summary>The state being faded to, or null.</summary>
    public string? NextStateName => _next >= 0 ? Controller!.States[_next].Name : null;

    public bool IsInState(string name) => CurrentStateName == name;

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1 : 0);

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0;

    private void Set(string name, AnimatorParameterType type, float value)
    {
        int i = Parameter(name, type);
        if (i >= 0) _parameters[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = Parameter(name, type);
        return i >= 0 ? _parameters[i] : 0;
    }

    private int Parameter(string name, AnimatorParameterType type)
    {
        var controller = Controller;
        if (controller is null) return -1;
        EnsureParameters(controller);
        int i = controller.ParameterIndex(name);
        if (i < 0)
        {
            WarnOnce(name, null);
            return -1;
        }
        var have = controller.Parameters[i].Type;
        bool numeric = type is AnimatorParameterType.Float or AnimatorParameterType.Int && have is AnimatorParameterType.Float or AnimatorParameterType.Int;
        if (have != type && !numeric)
        {
            WarnOnce(name, (have, type));
            return -1;
        }
        return i;
    }

    // a toy may set a missing trigger every frame: say so once, not sixty times a second
    private HashSet<string>? _warned;

    private void WarnOnce(string name, (AnimatorParameterType Have, AnimatorParameterType Asked)? mismatch)
    {
        if (!(_warned ??= new HashSet<string>()).Add(name)) return;
        Log.Warning(mismatch is { } m
            ? $"animator on '{SceneObject.Path}': parameter \"{name}\" is a {m.Have}, not a {m.Asked}"
            : $"animator on '{SceneObject.Path}' has no parameter \"{name}\"");
    }

    private void EnsureParameters(AnimatorController controller)
    {
        if (ReferenceEquals(_parametersFor, controller)) return;
        _parametersFor = controller;
        _parameters = controller.Parameters.Select(p => p.Default).ToArray();
    }

    /// <summary>
    /// Finds the animated objects again and takes their current values as the defaults, back in
    /// the default state (for a hierarchy built or rebuilt after the animator first ran).
    /// </summary>
    public void Rebind()
    {
        _initialized = null;
        if (Controller is not null) EnsureInitialized();
    }

    // ---- playing states directly ----

    /// <summary>
    /// Jumps to a state, at <paramref name="normalizedTime"/> when given; without it, a state already
    /// playing goes on and another one starts from its beginning. Any cross-fade is dropped.
    /// </summary>
    public void Play(string stateName, float normalizedTime = float.NaN)
    {
        int target = StateOrFail(stateName);
        if (float.IsNaN(normalizedTime) && target == _state && _next < 0) return;
        Enter(target, float.IsNaN(normalizedTime) ? 0 : normalizedTime);
    }

    /// <summary>Cross-fades from the current pose to a state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, float normalizedOffset = 0f)
    {
        int target = StateOrFail(stateName);
        if (seconds <= 0) { Enter(target, normalizedOffset); return; }
        BeginFade(target, normalizedOffset, seconds);
    }

    private int StateOrFail(string name)
    {
        var controller = Controller ?? throw new InvalidOperationException($"the animator on '{SceneObject.Path}' has no controller");
        EnsureInitialized();
        int target = controller.StateIndex(name);
        if (target < 0) throw new ArgumentException($"the animator on '{SceneObject.Path}' has no state \"{name}\"", nameof(name));
        return target;
    }

    // ---- the frame ----

    protected internal override void Awake() => Stage.System<AnimatorSystem>().Add(this);

    protected internal override void OnDestroy() => Stage.FindSystem<AnimatorSystem>()?.Remove(this);

    private bool Ready()
    {
        if (Controller is null) return false;
        EnsureInitialized();
        return _state >= 0;
    }

    private void EnsureInitialized()
    {
        var controller = Controller!;
        if (ReferenceEquals(_initialized, controller)) return;
        _initialized = controller;
        EnsureParameters(controller);
        int n = controller.Bindings.Length;
        _bindings = new AnimationBinding[n];
        _defaults = new float[n];
        _discreteDefaults = new object?[n];
        _pose = new float[n];
        _poseNext = new float[n];
        _scratch = new float[n];
        _discrete = new object?[n];
        _discreteNext = new object?[n];
        _discreteScratch = new object?[n];
        for (int i = 0; i < n; i++)
        {
            var b = new AnimationBinding(controller.Bindings[i], controller.CustomAccess[i]);
            _bindings[i] = b;
            if (!b.Resolve(SceneObject))
            {
                Log.Warning($"animator on '{SceneObject.Path}' finds nothing for {b.Describe()}");
                continue;
            }
            if (b.IsDiscrete) _discreteDefaults[i] = b.ReadDiscrete();
            else _defaults[i] = b.ReadFloat();
        }
        _next = -1;
        Enter(controller.DefaultState, 0);
    }

    private void Enter(int state, double normalizedTime)
    {
        _state = state;
        _time = normalizedTime;
        _next = -1;
        _eventsFrom = normalizedTime;
        _eventsFromInclusive = true;
    }

    private void BeginFade(int state, double offset, float seconds)
    {
        _next = state;
        _nextTime = offset;
        _fadeElapsed = 0;
        _fadeDuration = seconds;
        _eventsFrom = offset;
        _eventsFromInclusive = true;
    }

    /// <summary>One frame: time moves on, a transition may be taken, the pose is written and events fire.</summary>
    internal void Evaluate(float deltaTime)
    {
        var controller = Controller;
        if (controller is null) return;
        EnsureInitialized();
        var states = controller.States;
        float dt = deltaTime * Speed;

        double previous = _time;
        _time += dt * states[_state].Speed / Length(states[_state].Motion);
        if (_next >= 0)
        {
            _nextTime += dt * states[_next].Speed / Length(states[_next].Motion);
            _fadeElapsed += MathF.Abs(dt);
            if (_fadeElapsed >= _fadeDuration - 1e-6f)
            {
                _state = _next;
                _time = _nextTime;
                _next = -1;
                previous = _time; // the finished fade's own time is not an exit-time crossing
            }
        }
        else TakeTransition(controller, previous);

        // pose: the state's own, or two states cross-fading
        int owner = _next >= 0 ? _next : _state;
        Pose(states[_state].Motion, _time, _pose, _discrete);
        if (_next >= 0)
        {
            Pose(states[_next].Motion, _nextTime, _poseNext, _discreteNext);
            float w = _fadeDuration > 0 ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
            for (int i = 0; i < _pose.Length; i++)
            {
                _pose[i] += (_poseNext[i] - _pose[i]) * w;
                if (w >= 0.5f) _discrete[i] = _discreteNext[i];
            }
        }
        Apply();

        double now = _next >= 0 ? _nextTime : _time;
        FireEvents(states[owner].Motion, _eventsFrom, now, _eventsFromInclusive);
        _eventsFrom = now;
        _eventsFromInclusive = false;
    }

    private void TakeTransition(AnimatorController controller, double previous)
    {
        foreach (var t in controller.AnyState)
        {
            if (t.To == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t, previous)) { Take(t); return; }
        }
        foreach (var t in controller.States[_state].Transitions)
            if (Holds(t, previous)) { Take(t); return; }
    }

    private bool Holds(AnimatorTransition t, double previous)
    {
        if (t.HasExitTime && !ExitReached(t.ExitTime, previous, _time, Controller!.States[_state].Motion.Loop)) return false;
        foreach (var c in t.Conditions)
        {
            float v = _parameters[c.Parameter];
            bool ok = c.Mode switch
            {
                ConditionMode.If => v != 0,
                ConditionMode.IfNot => v == 0,
                ConditionMode.Greater => v > c.Threshold,
                ConditionMode.Less => v < c.Threshold,
                ConditionMode.Equals => v == c.Threshold,
                ConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// A state that holds at its end may leave any time once it is past the exit time; a looping
    /// one only as it passes that point of a loop (exit, exit + 1, exit + 2...).
    /// </summary>
    private static bool ExitReached(float exit, double previous, double now, bool loop)
    {
        if (!loop) return now >= exit - 1e-6;
        double k = Math.Max(0, Math.Floor(previous - exit) + 1);
        return exit + k <= now + 1e-6;
    }

    private void Take(AnimatorTransition t)
    {
        foreach (var c in t.Conditions)
            if (Controller!.Parameters[c.Parameter].Type == AnimatorParameterType.Trigger) _parameters[c.Parameter] = 0;
        if (t.Duration <= 0) Enter(t.To, t.Offset);
        else BeginFade(t.To, t.Offset, t.Duration);
    }

    private static float Length(Motion motion) => motion switch
    {
        ClipMotion c => c.Length,
        BlendMotion b => b.Length,
        _ => 1f,
    };

    private void Pose(Motion motion, double normalized, float[] pose, object?[] discrete)
    {
        if (motion is ClipMotion clip)
        {
            Array.Copy(_defaults, pose, pose.Length);
            Array.Copy(_discreteDefaults, discrete, discrete.Length);
            Sample(clip, normalized, pose, discrete);
            return;
        }
        var blend = (BlendMotion)motion;
        int n = blend.Children.Length;
        if (_weights.Length < n) _weights = new float[n];
        var weights = _weights.AsSpan(0, n);
        blend.Weights(_parameters[blend.Parameter], weights);
        Array.Clear(pose);
        int strongest = 0;
        for (int c = 0; c < n; c++)
        {
            if (weights[c] > weights[strongest]) strongest = c;
            if (weights[c] <= 0) continue;
            Array.Copy(_defaults, _scratch, _scratch.Length);
            Array.Copy(_discreteDefaults, _discreteScratch, _discreteScratch.Length);
            Sample(blend.Children[c].Motion, normalized, _scratch, _discreteScratch);
            for (int i = 0; i < pose.Length; i++) pose[i] += _scratch[i] * weights[c];
        }
        Array.Copy(_discreteDefaults, discrete, discrete.Length);
        Sample(blend.Children[strongest].Motion, normalized, _scratch, discrete);
    }

    /// <summary>Writes one clip's values at a normalized time over the defaults already in the pose.</summary>
    private static void Sample(ClipMotion motion, double normalized, float[] pose, object?[] discrete)
    {
        var clip = motion.Clip;
        if (clip is null) return;
        float t = ClipTime(motion, normalized);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            int b = motion.Bindings[i];
            switch (tracks[i])
            {
                case CurveTrack c: pose[b] = c.Curve.Evaluate(t); break;
                case StepTrack s: discrete[b] = s.Evaluate(t); break;
            }
        }
    }

    private static float ClipTime(ClipMotion motion, double normalized)
    {
        float length = motion.Clip?.Length ?? 0;
        if (length <= 0) return 0;
        if (!motion.Loop) return (float)(Math.Clamp(normalized, 0, 1) * length);
        double frac = normalized - Math.Floor(normalized);
        // a loop's very end shows its last pose, not its first, on the frame it lands exactly there
        if (frac < 1e-9 && normalized > 0) frac = 1;
        return (float)(frac * length);
    }

    private void Apply()
    {
        for (int i = 0; i < _bindings.Length; i++)
        {
            var b = _bindings[i];
            if (!b.IsBound) continue;
            if (b.IsDiscrete) b.WriteDiscrete(_discrete[i]);
            else b.WriteFloat(_pose[i]);
        }
    }

    private void FireEvents(Motion motion, double from, double to, bool inclusive)
    {
        if (to < from) return;
        if (motion is ClipMotion clip) FireClipEvents(clip, from, to, inclusive);
        else foreach (var child in ((BlendMotion)motion).Children) FireClipEvents(child.Motion, from, to, inclusive);
    }

    private void FireClipEvents(ClipMotion motion, double from, double to, bool inclusive)
    {
        var clip = motion.Clip;
        if (clip is null || clip.Events.Count == 0) return;
        float length = clip.Length;
        foreach (var e in clip.Events)
        {
            double at = length > 0 ? e.Time / length : 0;
            if (!motion.Loop)
            {
                if (In(at, from, to, inclusive)) Call(e.Method);
                continue;
            }
            // every loop's copy of the event that falls in the interval
            for (double k = Math.Floor(from); k <= Math.Floor(to); k++)
                if (In(k + at, from, to, inclusive)) Call(e.Method);
        }
    }

    private static bool In(double at, double from, double to, bool inclusive) =>
        (inclusive ? at >= from - 1e-9 : at > from + 1e-9) && at <= to + 1e-9;

    /// <summary>Calls the method by name on every component of the object that has it; none having it is a fault.</summary>
    private void Call(string method)
    {
        bool found = false;
        var components = SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var m = DelayedCalls.Resolve(c.GetType(), method);
            if (m is null) continue;
            found = true;
            try { m.Invoke(c, null); }
            catch (System.Reflection.TargetInvocationException ex) { Runtime.ReportFault(c, "animation event " + method, ex.InnerException ?? ex); }
        }
        if (!found)
            Runtime.ReportFault(this, "animation event", new MissingInvokeTargetException(
                $"no component on '{SceneObject.Path}' has a method named \"{method}\" for an animation event"));
    }
}
