namespace Toyshelf.Platform;

/// <summary>Where the consent service is told to pretend the device is, for checking a form on a test device.</summary>
public enum DebugGeography { Disabled, EEA, NotEEA }

/// <summary>Whether the player's consent is known, needed, not needed, or given.</summary>
public enum ConsentInformationStatus { Unknown, NotRequired, Required, Obtained }

/// <summary>Debug settings of a consent request; they act only on a device whose id is in <see cref="TestDeviceHashedIds"/>.</summary>
public sealed class ConsentDebugSettings
{
    public DebugGeography DebugGeography { get; set; } = DebugGeography.Disabled;

    public List<string> TestDeviceHashedIds { get; set; } = new();
}

/// <summary>What a request for fresh consent information says about the player and the device.</summary>
public sealed class ConsentRequestParameters
{
    /// <summary>The player is under the age of consent: no form is offered and nothing personal is asked.</summary>
    public bool TagForUnderAgeOfConsent { get; set; }

    public ConsentDebugSettings? ConsentDebugSettings { get; set; }
}

/// <summary>Why a consent operation did not happen.</summary>
public sealed record ConsentError(string Message);
