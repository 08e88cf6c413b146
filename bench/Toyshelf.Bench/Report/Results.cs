/*
 * Collects what a bench run measured and turns it into JSON or a plain-text table. Callers add
 * figures in the order they should be printed, because the table neither sorts nor groups them.
 * ToJson and FromJson share one set of options, so text written by one can be read by the other.
 * Number is also used for the notes of other figures, which keeps their digits in step with the
 * value column.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Toyshelf.Bench;

/// <summary>Everything one bench run measured: the figures in the order they were taken, plus the run's circumstances.</summary>
public sealed class Results
{
    /// <summary>
    /// Named literals let a NaN or infinite value, such as a ratio over a zero median, be written
    /// as a string; by default the serializer throws on them.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public List<Figure> Figures { get; init; } = new();

    /// <summary>Facts about the run (machine, mode, display) printed above the table.</summary>
    public Dictionary<string, string> About { get; init; } = new();

    /// <summary>Detail that does not fit the table (every scene's switch times, ...), kept in the JSON only.</summary>
    public Dictionary<string, JsonElement> Detail { get; init; } = new();

    public void Add(Figure f) => Figures.Add(f);

    public void AddRange(IEnumerable<Figure> figures) => Figures.AddRange(figures);

    /// <summary>
    /// Serializes at once, so later changes to the object do not show; a repeated key replaces the
    /// earlier detail.
    /// </summary>
    public void Keep(string key, object value) => Detail[key] = JsonSerializer.SerializeToElement(value, Json);

    public string ToJson() => JsonSerializer.Serialize(this, Json);

    /// <summary>
    /// Only the JSON text "null" gives the empty result; malformed text throws.
    /// </summary>
    public static Results FromJson(string text) => JsonSerializer.Deserialize<Results>(text, Json) ?? new Results();

    /// <summary>The one table: section, item, value and unit, note; poor figures marked with "!".</summary>
    public string ToTable()
    {
        var sb = new StringBuilder();
        foreach (var (k, v) in About) sb.Append(k).Append(": ").AppendLine(v);
        if (About.Count > 0) sb.AppendLine();
        // DefaultIfEmpty yields 0 when there are no figures, where Max alone would throw; the
        // floor of 7 is the length of the heading "section".
        int wSection = Math.Max(7, Figures.Select(f => f.Section.Length).DefaultIfEmpty().Max());
        int wItem = Math.Max(4, Figures.Select(f => f.Item.Length).DefaultIfEmpty().Max());
        var values = Figures.Select(f => FormatValue(f)).ToList();
        int wValue = Math.Max(5, values.Select(v => v.Length).DefaultIfEmpty().Max());
        sb.Append("  ").Append("section".PadRight(wSection)).Append("  ").Append("item".PadRight(wItem)).Append("  ")
            .Append("value".PadLeft(wValue)).AppendLine("  note");
        sb.Append("  ").Append(new string('-', wSection + wItem + wValue + 12)).AppendLine();
        string? last = null;
        for (int i = 0; i < Figures.Count; i++)
        {
            var f = Figures[i];
            // The section name is printed only where it differs from the row above, so figures of
            // one section must be added together or its heading appears again.
            if (last is not null && last != f.Section) sb.AppendLine();
            sb.Append(f.Poor ? "! " : "  ")
                .Append((last == f.Section ? "" : f.Section).PadRight(wSection)).Append("  ")
                .Append(f.Item.PadRight(wItem)).Append("  ")
                .Append(values[i].PadLeft(wValue)).Append("  ")
                .AppendLine(f.Poor ? $"{f.Note} (limit {Number(f.Limit!.Value)} {f.Unit})".TrimStart() : f.Note);
            last = f.Section;
        }
        return sb.ToString();
    }

    private static string FormatValue(Figure f) => f.Unit switch
    {
        "x" => Number(f.Value) + "x",
        "" => Number(f.Value),
        _ => Number(f.Value) + " " + f.Unit,
    };

    /// <summary>
    /// Keeps fewer decimals as the size grows: 1234.6 gives "1235", 123.456 gives "123.5", 1.256
    /// gives "1.26" and 0.1234 gives "0.123".
    /// </summary>
    internal static string Number(double v)
    {
        if (double.IsNaN(v)) return "n/a";
        double a = Math.Abs(v);
        string format = a == 0 ? "0" : a >= 1000 ? "0" : a >= 100 ? "0.0" : a >= 1 ? "0.00" : "0.000";
        return v.ToString(format, CultureInfo.InvariantCulture);
    }
}
