namespace Toyshelf.Platform;

/// <summary>
/// What an ad network operation throws when its switch in the settings ("MediationAdsThrowOn",
/// "DirectAdsThrowOn") names it: the game must catch it and go on without that operation.
/// </summary>
public sealed class AdOperationException(string network, string operation)
    : InvalidOperationException($"the {network} ad network failed in {operation} (switched on in the settings)")
{
    public string Network { get; } = network;

    public string Operation { get; } = operation;
}
