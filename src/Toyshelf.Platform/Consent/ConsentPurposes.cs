namespace Toyshelf.Platform;

/// <summary>The ten purposes of the consent framework, in their plain names; purpose k is at index k - 1.</summary>
public static class ConsentPurposes
{
    public static IReadOnlyList<string> Names { get; } = new[]
    {
        "Store and/or access information on a device",
        "Use limited data to select advertising",
        "Create profiles for personalised advertising",
        "Use profiles to select personalised advertising",
        "Create profiles to personalise content",
        "Use profiles to select personalised content",
        "Measure advertising performance",
        "Measure content performance",
        "Understand audiences through statistics or combinations of data from different sources",
        "Develop and improve services",
    };

    public static int Count => Names.Count;

    /// <summary>The stored text of a set of choices: '1' for each purpose allowed, '0' for each refused.</summary>
    public static string Text(IEnumerable<bool> allowed) => string.Concat(allowed.Select(a => a ? '1' : '0'));
}
