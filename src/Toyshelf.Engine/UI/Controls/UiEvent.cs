namespace Toyshelf.Engine;

/// <summary>
/// The listeners of a control's event (a button's click, a slider's change). Listeners are plain
/// delegates; a listener that is a method of a component inside a template is moved to the
/// copy's own component when the template is spawned. A listener that throws is reported as a
/// fault of its component and the others still run.
/// </summary>
[SceneData]
public sealed class UiEvent
{
    private Action? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action listener) => _listeners += listener;

    public void RemoveListener(Action listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke()
    {
        if (_listeners is null) return;
        foreach (var d in _listeners.GetInvocationList())
            UiEventCalls.Guard(d, static x => ((Action)x)());
    }
}

/// <summary>A control's event with a value (a slider's value, a scroll view's position).</summary>
[SceneData]
public sealed class UiEvent<T>
{
    private Action<T>? _listeners;

    public int ListenerCount => _listeners?.GetInvocationList().Length ?? 0;

    public void AddListener(Action<T> listener) => _listeners += listener;

    public void RemoveListener(Action<T> listener) => _listeners -= listener;

    public void RemoveAllListeners() => _listeners = null;

    public void Invoke(T value)
    {
        if (_listeners is null) return;
        foreach (var d in _listeners.GetInvocationList())
            UiEventCalls.Guard(d, x => ((Action<T>)x)(value));
    }
}

internal static class UiEventCalls
{
    public static void Guard(Delegate listener, Action<Delegate> call)
    {
        try { call(listener); }
        catch (Exception ex)
        {
            var runtime = Runtime.CurrentOrNull;
            if (runtime is null) throw;
            if (listener.Target is Component c) runtime.ReportFault(c, "listener " + listener.Method.Name, ex);
            else runtime.ReportFault("listener " + listener.Method.Name, "interface event", ex);
        }
    }
}
