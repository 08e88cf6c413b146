namespace Toyshelf.Game;

/// <summary>
/// Every call into an ad or analytics service goes through here: whatever the service throws
/// is caught and dropped, and the operation simply does not happen. The player is never told.
/// </summary>
public static class Guarded
{
    /// <summary>Runs the call; false when it threw.</summary>
    public static bool Run(Action call)
    {
        try
        {
            call();
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>The call's result, or <paramref name="fallback"/> when it threw.</summary>
    public static T Get<T>(Func<T> call, T fallback)
    {
        try { return call(); }
        catch (Exception) { return fallback; }
    }
}
