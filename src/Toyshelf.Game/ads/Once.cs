namespace Toyshelf.Game;

/// <summary>
/// An answer taken only the first time it comes: a network may tell the game of one load, one
/// start-up or one reward twice, and each must count once (a second "loaded" would hang a second
/// set of handlers on the same advert, so that its revenue was reported twice).
/// </summary>
internal static class Once
{
    public static Action<T> Only<T>(Action<T> answer)
    {
        bool taken = false;
        return value =>
        {
            if (taken) return;
            taken = true;
            answer(value);
        };
    }

    public static Action<T1, T2> Only<T1, T2>(Action<T1, T2> answer)
    {
        bool taken = false;
        return (a, b) =>
        {
            if (taken) return;
            taken = true;
            answer(a, b);
        };
    }
}
