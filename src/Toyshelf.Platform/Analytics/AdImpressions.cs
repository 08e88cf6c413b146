namespace Toyshelf.Platform;

/// <summary>
/// What the mediation network hands over with each paid impression: the revenue in US dollars,
/// the network that filled it, the ad-unit id and the advert format's name ("INTER", "BANNER"...).
/// </summary>
public sealed record MediationImpression(double Revenue, string NetworkName, string AdUnitIdentifier, string AdFormat);

/// <summary>
/// What the direct network hands over with each paid impression: the value in micros of the
/// currency (1,000,000 micros to the unit) as a 64-bit integer, and the currency code.
/// </summary>
public sealed record DirectAdValue(long Value, string CurrencyCode = "USD");
