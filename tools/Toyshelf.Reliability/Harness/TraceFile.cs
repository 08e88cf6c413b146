/*
 * Reads a JSON-lines trace into detached elements, held in file order, which callers then filter
 * by type and query field by field.
 */
using System.Text.Json;

namespace Toyshelf.Reliability;

/// <summary>The lines of a run's trace file that were written whole (a killed run may leave half a line at the end).</summary>
public sealed class TraceFile
{
    private TraceFile(List<JsonElement> lines) => Lines = lines;

    public IReadOnlyList<JsonElement> Lines { get; }

    public static TraceFile Read(string path)
    {
        var lines = new List<JsonElement>();
        if (!File.Exists(path)) return new TraceFile(lines);
        string text;
        using (var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            text = new StreamReader(s).ReadToEnd();
        // Whatever follows the last newline is dropped: "{a}\n{b}\n{c" yields two lines, and a
        // text without a newline yields none.
        int end = text.LastIndexOf('\n');
        if (end < 0) return new TraceFile(lines);
        foreach (var line in text[..end].Split('\n'))
        {
            if (line.Length == 0) continue;
            // The clone does not depend on its JsonDocument, so it can outlive it.
            lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        }
        return new TraceFile(lines);
    }

    /// <summary>
    /// Throws on enumeration if a line lacks "type".
    /// </summary>
    public IEnumerable<JsonElement> OfType(string type) => Lines.Where(l => l.GetProperty("type").GetString() == type);

    public static string Text(JsonElement line, string field) => line.TryGetProperty(field, out var v) ? v.ToString() : "";
}
