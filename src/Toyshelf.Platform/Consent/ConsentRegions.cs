using System.Globalization;

namespace Toyshelf.Platform;

/// <summary>Whether the law where the device is asks for a consent form.</summary>
public enum ConsentRegion { EEA, Other }

/// <summary>
/// The region of the consent service from the setting "ConsentRegion": "EEA", "other", or "auto"
/// (the country of the system locale; a locale that names no country counts as "other").
/// </summary>
public static class ConsentRegions
{
    // the European Economic Area, and the two neighbours whose law asks the same
    private static readonly HashSet<string> Asking = new(StringComparer.OrdinalIgnoreCase)
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU", "MT",
        "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "IS", "LI", "NO", "GB", "CH",
    };

    public static ConsentRegion From(string setting, CultureInfo locale)
    {
        if (setting.Equals("EEA", StringComparison.OrdinalIgnoreCase)) return ConsentRegion.EEA;
        if (setting.Equals("other", StringComparison.OrdinalIgnoreCase)) return ConsentRegion.Other;
        return Country(locale) is { } country && Asking.Contains(country) ? ConsentRegion.EEA : ConsentRegion.Other;
    }

    /// <summary>The two-letter country a locale names ("de-AT" → "AT"), or null for a language alone or the invariant locale.</summary>
    public static string? Country(CultureInfo locale)
    {
        if (locale.IsNeutralCulture || string.IsNullOrEmpty(locale.Name)) return null;
        try { return new RegionInfo(locale.Name).TwoLetterISORegionName; }
        catch (ArgumentException) { return null; }
    }
}
