using System.Runtime.CompilerServices;

namespace Toyshelf.Platform;

/// <summary>
/// Makes a stand-in throw from its calls on demand, the way a misbehaving service on a phone
/// might, so the game's guard around every service call can be seen to hold. Nothing is armed
/// unless a test (or the setting "FailingServices") arms it.
/// </summary>
public sealed class FaultSwitch
{
    private readonly string _service;
    private readonly HashSet<string> _armed = new(StringComparer.Ordinal);
    private bool _all;

    public FaultSwitch(string service) => _service = service;

    /// <summary>Calls that threw so far.</summary>
    public int Thrown { get; private set; }

    /// <summary>Makes the named operation (its method name) throw from now on.</summary>
    public void Arm(string operation) => _armed.Add(operation);

    /// <summary>Makes every operation of the service throw.</summary>
    public void ArmAll() => _all = true;

    public void Disarm()
    {
        _armed.Clear();
        _all = false;
    }

    /// <summary>Called first thing by each operation of the stand-in.</summary>
    internal void Check([CallerMemberName] string operation = "")
    {
        if (!_all && !_armed.Contains(operation)) return;
        Thrown++;
        throw new ServiceFaultException($"{_service}: {operation} failed");
    }

    /// <summary>Arms every service named in the setting "FailingServices" (names separated by commas).</summary>
    internal static bool Listed(Settings settings, string service) =>
        settings.GetString("FailingServices", "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Contains(service, StringComparer.Ordinal);
}

/// <summary>What an armed stand-in throws.</summary>
public sealed class ServiceFaultException : Exception
{
    public ServiceFaultException(string message) : base(message) { }
}
