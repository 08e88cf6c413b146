namespace Toyshelf.Bench;

/// <summary>One line of the bench's table: a measured value, its unit, and what it is compared with.</summary>
public sealed record Figure(string Section, string Item, double Value, string Unit, string Note = "")
{
    /// <summary>A limit the value must stay under; a value above it is flagged as poor in the table.</summary>
    public double? Limit { get; init; }

    public bool Poor => Limit is { } l && Value > l;
}
