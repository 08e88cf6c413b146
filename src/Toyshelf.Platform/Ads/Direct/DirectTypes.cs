namespace Toyshelf.Platform;

/// <summary>Where the direct network puts a banner view.</summary>
public enum DirectAdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

/// <summary>A banner view's size in canvas units of the 1080-wide reference (density-independent on a phone).</summary>
public readonly record struct DirectAdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly DirectAdSize Banner = new(320, 50);

    public static readonly DirectAdSize LargeBanner = new(320, 100);

    public static readonly DirectAdSize MediumRectangle = new(300, 250);
}

/// <summary>A request for an advert (this network serves every request alike).</summary>
public sealed class DirectAdRequest
{
    public List<string> Keywords { get; } = new();
}

public enum DirectAdPrecision { Unknown, Estimated, PublisherProvided, Precise }

/// <summary>What an impression earned: a value in millionths of the currency's unit, and the currency's code.</summary>
public readonly record struct DirectAdValue(long Value, string CurrencyCode, DirectAdPrecision Precision)
{
    /// <summary>A value in micros of US dollars.</summary>
    public DirectAdValue(long value) : this(value, "USD", DirectAdPrecision.Precise) { }
}

/// <summary>Why a direct advert did not load.</summary>
public sealed record DirectLoadAdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

/// <summary>Why a loaded direct advert did not show.</summary>
public sealed record DirectAdError(int Code, string Message)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}";
}

public sealed record DirectReward(string Type, double Amount);

/// <summary>What the network answers when it has started.</summary>
public sealed record DirectInitializationStatus(bool IsReady, string Description);

public static class DirectPositions
{
    public static ScreenPlacement Placement(this DirectAdPosition position) => position switch
    {
        DirectAdPosition.Top => ScreenPlacement.At(0.5f, 1),
        DirectAdPosition.Bottom => ScreenPlacement.At(0.5f, 0),
        DirectAdPosition.TopLeft => ScreenPlacement.At(0, 1),
        DirectAdPosition.TopRight => ScreenPlacement.At(1, 1),
        DirectAdPosition.BottomLeft => ScreenPlacement.At(0, 0),
        DirectAdPosition.BottomRight => ScreenPlacement.At(1, 0),
        _ => ScreenPlacement.At(0.5f, 0.5f),
    };

    /// <summary>The error code of a failure, as the direct network numbers them.</summary>
    internal static int Code(this AdFailureKind kind) => kind switch
    {
        AdFailureKind.NetworkError => 2,
        AdFailureKind.NoFill => 3,
        AdFailureKind.NotInitialized => 1,
        AdFailureKind.NotReady => 4,
        AdFailureKind.AnotherAdShowing => 5,
        AdFailureKind.Destroyed => 6,
        _ => 7,
    };

    internal static DirectLoadAdError LoadError(this AdFailure f) => new(f.Kind.Code(), f.Message);

    internal static DirectAdError ShowError(this AdFailure f) => new(f.Kind.Code(), f.Message);

    /// <summary>US dollars as the network reports them: millionths, as a whole number.</summary>
    internal static DirectAdValue Value(double usd) => new((long)Math.Round(usd * 1_000_000), "USD", DirectAdPrecision.Precise);
}
