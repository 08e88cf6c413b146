namespace Toyshelf.Engine;

/// <summary>Something went wrong inside a component: which one, on which object, in which call.</summary>
public sealed record Fault(string ComponentType, string ObjectPath, string Phase, Exception Exception, double HostTime)
{
    public string Describe() =>
        $"{ComponentType} on '{ObjectPath}' failed in {Phase}: {Exception.GetType().Name}: {Exception.Message}";
}

/// <summary>Raised by the headless host when a component faulted during a frame.</summary>
public sealed class ComponentFaultException : Exception
{
    public ComponentFaultException(Fault fault)
        : base(fault.Describe(), fault.Exception) => Fault = fault;

    public Fault Fault { get; }
}

/// <summary>A named method that a delayed call asked for does not exist.</summary>
public sealed class MissingInvokeTargetException : Exception
{
    public MissingInvokeTargetException(string message) : base(message) { }
}
