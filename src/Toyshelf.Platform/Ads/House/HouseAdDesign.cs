using Toyshelf.Engine;

namespace Toyshelf.Platform;

/// <summary>
/// One house advert: the toy it promotes, its picture (large, for full-screen adverts and the
/// MREC) and icon (small, for banners; the picture itself unless a smaller drawing reads
/// better), its words and its colours, and the little tune it plays when it opens. Every
/// format lays the same design out in its own way.
/// </summary>
public sealed record HouseAdDesign(
    string Id,
    string Title,
    string Tagline,
    string Picture,
    string Icon,
    Color Background,
    Color Accent,
    Color Ink,
    IReadOnlyList<string> Tune)
{
    /// <summary>The call to action on the advert's button.</summary>
    public string CallToAction { get; init; } = "Play now";
}

/// <summary>
/// The names the game gives its toys, for the house adverts that promote them: a design's id to
/// the title of the toy it shows, or none to keep the design's own title. A game installs one as
/// a service of its run.
/// </summary>
public sealed class HouseAdTitles(Func<string, string?> titleOf)
{
    public string? TitleOf(string designId) => titleOf(designId);
}

/// <summary>
/// The toys a game offers the house adverts besides the built-in designs: one design per toy on
/// its shelf, with the toy's own title and picture. A game installs one as a service of its run;
/// the networks choose among these and the built-in designs alike.
/// </summary>
public sealed class HouseAdShelf
{
    private readonly Lazy<IReadOnlyList<HouseAdDesign>> _designs;

    public HouseAdShelf(IReadOnlyList<HouseAdDesign> designs) => _designs = new(designs);

    /// <summary>Designs made when first asked for (at the first advert, not at start-up).</summary>
    public HouseAdShelf(Func<IReadOnlyList<HouseAdDesign>> make) => _designs = new(make);

    public IReadOnlyList<HouseAdDesign> Designs => _designs.Value;
}

/// <summary>
/// The designs the networks choose from. Until the toys are built the adverts promote the game
/// itself: the bubble sheet, the balloon, the spinner, the piano and Toyshelf. A built toy adds
/// its own design with <see cref="Add"/>.
/// </summary>
public sealed class HouseAdCatalogue
{
    private readonly List<HouseAdDesign> _designs = new(BuiltIn);

    public IReadOnlyList<HouseAdDesign> Designs => _designs;

    public void Add(HouseAdDesign design)
    {
        _designs.RemoveAll(d => d.Id == design.Id);
        _designs.Add(design);
    }

    public HouseAdDesign? Find(string id) => _designs.Find(d => d.Id == id);

    /// <summary>
    /// The pinned design when it exists, else one at random (the die is thrown either way), under
    /// the title the game gives its toy when <paramref name="titles"/> names one.
    /// </summary>
    public HouseAdDesign Pick(GameRandom random, string? pinned, HouseAdTitles? titles = null, HouseAdShelf? shelf = null)
    {
        var extra = shelf?.Designs ?? [];
        int index = random.Range(0, _designs.Count + extra.Count);
        var picked = index < _designs.Count ? _designs[index] : extra[index - _designs.Count];
        var design = pinned is not null && (Find(pinned) ?? extra.FirstOrDefault(e => e.Id == pinned)) is { } d ? d : picked;
        return titles?.TitleOf(design.Id) is { Length: > 0 } title && title != design.Title ? design with { Title = title } : design;
    }

    public static readonly IReadOnlyList<HouseAdDesign> BuiltIn = new HouseAdDesign[]
    {
        new("bubble-sheet", "Bubble Sheet", "Pop, pop, pop every bubble!",
            "Ads/toy_bubble_sheet", "Ads/toy_bubble_sheet",
            Color.FromHex("#ff74b1"), Color.FromHex("#ffd84d"), Color.FromHex("#8f2458"),
            new[] { "note_xylophone_G5", "note_xylophone_C6" }),
        new("balloon", "Balloon Pump", "Pump it up... and pop!",
            "Ads/toy_balloon", "Ads/toy_balloon",
            Color.FromHex("#8d6fe8"), Color.FromHex("#ff74b1"), Color.FromHex("#48308f"),
            new[] { "note_xylophone_C5", "note_xylophone_E5", "note_xylophone_G5" }),
        new("spinner", "Fidget Spinner", "Flick it and watch it whirl.",
            "Ads/toy_spinner", "Ads/toy_spinner",
            Color.FromHex("#ff9a3d"), Color.FromHex("#9b7cf0"), Color.FromHex("#9a4a0c"),
            new[] { "note_xylophone_E5", "note_xylophone_B5" }),
        new("piano", "Toy Piano", "Tap the keys, play a tune.",
            "Ads/toy_piano", "Ads/toy_piano",
            Color.FromHex("#3fbf93"), Color.FromHex("#ff74b1"), Color.FromHex("#17684c"),
            new[] { "note_piano_C5", "note_piano_E5", "note_piano_G5", "note_piano_C6" }),
        new("toyshelf", "Toyshelf", "Pop it. Play it. Squish it.",
            "Shell/splash_toys", "Ads/icon_toyshelf",
            Color.FromHex("#4aa8ea"), Color.FromHex("#ffd84d"), Color.FromHex("#1f5f91"),
            new[] { "note_xylophone_C5", "note_xylophone_G5", "note_xylophone_E6" })
        {
            CallToAction = "Play more",
        },
    };
}
