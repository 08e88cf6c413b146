namespace Toyshelf.Game;

/// <summary>Holds the kinds of vibration the haptics manager can play.</summary>
public class VibrationType
{
    /// <summary>The kinds, numbered 0 to 4 in this order.</summary>
    public enum vibType
    {
        rigid,
        success,
        selection,
        failure,
        warning,
    }
}
