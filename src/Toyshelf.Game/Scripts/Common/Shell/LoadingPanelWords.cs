using Toyshelf.Engine;

namespace Toyshelf.Game;

/// <summary>Why the loading panel is up: another toy, the shelf, the same toy from the start, or a break with the toy waiting underneath.</summary>
public enum LoadingReason { NextToy, ToTheShelf, SameToyAgain, Break }

/// <summary>
/// The words of the loading panel, told for the switch it covers: the panel's title (with its
/// shadow) and the line over the bar.
/// </summary>
public sealed class LoadingPanelWords : Component
{
    public Text[] Title = Array.Empty<Text>();
    public Text? Line;

    public const string Loading = "Loading…";

    /// <summary>The title and the line for each reason.</summary>
    public static (string Title, string Line) WordsFor(LoadingReason reason) => reason switch
    {
        LoadingReason.ToTheShelf => ("Back to the toy shelf", Loading),
        LoadingReason.SameToyAgain => ("Your toy starts over", Loading),
        LoadingReason.Break => ("A little break", "Your toy waits right here"),
        _ => ("Your next toy is on its way", Loading),
    };

    public void Say(LoadingReason reason)
    {
        var (title, line) = WordsFor(reason);
        foreach (var t in Title) t.Content = title;
        if (Line is not null) Line.Content = line;
    }
}
