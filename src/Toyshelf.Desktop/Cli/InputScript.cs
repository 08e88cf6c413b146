using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

public enum InputCommandKind { Down, Move, Up, Tilt, Pause, Resume, Screenshot, Type }

/// <summary>One line of an input script. Touch coordinates are normalised to the window (0..1, origin top-left).</summary>
public sealed record InputCommand(int Line, double Time, InputCommandKind Kind, float X, float Y, int Id, string? File);

/// <summary>A bad line of an input script: the file, the line number and what is wrong.</summary>
public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// The JSON-lines input script: <c>{"t":1.5,"type":"down","x":0.5,"y":0.62}</c>, one command
/// per line, with the types down, move, up, tilt, pause, resume, screenshot and type ("text": typed on the physical keyboard). Blank lines and
/// lines starting with '#' are skipped. Commands are sorted by time (stable for equal times).
/// </summary>
public static class InputScript
{
    public static List<InputCommand> Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"{path}: can't be read ({ex.Message})");
        }
        return Parse(lines, path);
    }

    public static List<InputCommand> Parse(IReadOnlyList<string> lines, string origin = "input")
    {
        var commands = new List<InputCommand>();
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i].Trim();
            if (text.Length == 0 || text.StartsWith('#')) continue;
            commands.Add(ParseLine(text, i + 1, origin));
        }
        return commands.OrderBy(c => c.Time).ThenBy(c => c.Line).ToList();
    }

    private static InputCommand ParseLine(string text, int line, string origin)
    {
        InputScriptException Bad(string what) => new($"{origin}:{line}: {what}");
        JsonElement root;
        try { root = JsonDocument.Parse(text).RootElement; }
        catch (JsonException) { throw Bad("not a JSON object"); }
        if (root.ValueKind != JsonValueKind.Object) throw Bad("not a JSON object");

        double t = root.TryGetProperty("t", out var te) && te.ValueKind == JsonValueKind.Number ? te.GetDouble() : double.NaN;
        // a number too large for a double reads as infinity: a time never due, a tilt off every scale
        if (!double.IsFinite(t) || t < 0) throw Bad("\"t\" must be a non-negative number of seconds");
        if (!root.TryGetProperty("type", out var ty) || ty.ValueKind != JsonValueKind.String) throw Bad("\"type\" is missing");
        var kind = ty.GetString() switch
        {
            "down" => InputCommandKind.Down,
            "move" => InputCommandKind.Move,
            "up" => InputCommandKind.Up,
            "tilt" => InputCommandKind.Tilt,
            "pause" => InputCommandKind.Pause,
            "resume" => InputCommandKind.Resume,
            "screenshot" => InputCommandKind.Screenshot,
            "type" => InputCommandKind.Type,
            var other => throw Bad($"unknown type \"{other}\" (down, move, up, tilt, pause, resume, screenshot, type)"),
        };
        float x = 0, y = 0;
        if (kind is InputCommandKind.Down or InputCommandKind.Move or InputCommandKind.Up or InputCommandKind.Tilt)
        {
            x = Coordinate(root, "x", kind != InputCommandKind.Tilt, Bad);
            y = Coordinate(root, "y", kind != InputCommandKind.Tilt, Bad);
        }
        int id = 0;
        if (root.TryGetProperty("id", out var ide))
        {
            if (ide.ValueKind != JsonValueKind.Number || !ide.TryGetInt32(out id) || id < 0) throw Bad("\"id\" must be a non-negative whole number");
        }
        string? file = null;
        if (kind == InputCommandKind.Type)
        {
            if (!root.TryGetProperty("text", out var txe) || txe.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(txe.GetString()))
                throw Bad("\"text\" is missing");
            file = txe.GetString();
        }
        if (kind == InputCommandKind.Screenshot)
        {
            if (!root.TryGetProperty("file", out var fe) || fe.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(fe.GetString()))
                throw Bad("a screenshot needs \"file\"");
            file = fe.GetString();
        }
        return new InputCommand(line, t, kind, x, y, id, file);
    }

    private static float Coordinate(JsonElement root, string name, bool normalised, Func<string, InputScriptException> bad)
    {
        if (!root.TryGetProperty(name, out var e) || e.ValueKind != JsonValueKind.Number) throw bad($"\"{name}\" is missing");
        double v = e.GetDouble();
        if (!double.IsFinite(v)) throw bad($"\"{name}\" is too large a number");
        if (normalised && (v < 0 || v > 1)) throw bad($"\"{name}\" must be between 0 and 1 (a fraction of the window)");
        return (float)v;
    }
}

/// <summary>
/// Plays an input script into a runtime: before each frame, every command due by that frame's
/// host time goes in. Screenshots are handed to the host, which saves the frame when it has one.
/// </summary>
public sealed class InputScriptPlayer
{
    private static readonly object ScriptPause = new();
    private readonly List<InputCommand> _commands;
    private int _next;

    public InputScriptPlayer(List<InputCommand> commands) => _commands = commands;

    public bool Finished => _next >= _commands.Count;

    /// <summary>Host time of the last command (a run with a script but no limit ends a little after it).</summary>
    public double LastTime => _commands.Count == 0 ? 0 : _commands[^1].Time;

    /// <summary>Feeds the commands due by <paramref name="frameTime"/>; returns the screenshots asked for.</summary>
    public IReadOnlyList<string> Feed(Runtime runtime, double frameTime)
    {
        List<string>? shots = null;
        while (_next < _commands.Count && _commands[_next].Time <= frameTime + 1e-9)
        {
            var c = _commands[_next++];
            var screen = new Vector2(c.X * runtime.Screen.Width, (1 - c.Y) * runtime.Screen.Height);
            switch (c.Kind)
            {
                case InputCommandKind.Down: runtime.InputState.Down(c.Id, screen); break;
                case InputCommandKind.Move: runtime.InputState.Move(c.Id, screen); break;
                case InputCommandKind.Up: runtime.InputState.Up(c.Id, screen); break;
                case InputCommandKind.Tilt: runtime.InputState.Tilt(new Vector3(c.X, c.Y, -MathF.Sqrt(MathF.Max(0, 1 - c.X * c.X - c.Y * c.Y)))); break;
                // applied at the start of the frame they are due in, like the touches
                case InputCommandKind.Pause: runtime.Queue.Post(() => runtime.Suspend(ScriptPause, raisePauseEvent: true)); break;
                case InputCommandKind.Resume: runtime.Queue.Post(() => runtime.Resume(ScriptPause)); break;
                case InputCommandKind.Screenshot: (shots ??= new()).Add(c.File!); break;
                case InputCommandKind.Type: TypeText(runtime.InputState, c.File!); break;
            }
        }
        return shots ?? (IReadOnlyList<string>)Array.Empty<string>();
    }

    /// <summary>Text typed on the physical keyboard: its characters, a line break as Enter and a backspace character as Backspace.</summary>
    private static void TypeText(InputState input, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') input.Press(TypingKey.Enter);
            else if (rune.Value == '\b') input.Press(TypingKey.Backspace);
            else input.Type(rune.Value);
        }
    }

    internal static string Format(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);
}
