namespace Toyshelf.Game;

/// <summary>
/// The names of the telephones' shared sounds (the kit's, in the assets): the handset lifted off
/// its cradle and put back. A phone's own sounds sit with it.
/// </summary>
public static class PhoneSounds
{
    public const string Lift = "handset_lift", HangUp = "handset_hang_up";
}
