/*
 * Writes the dump front to back with a forward-only JSON writer, so the order of the calls is the
 * order of the output. Write puts down the current scene, then passes the objects of the scene
 * stage and after them the overlay's to WriteObject, one entry each. GameSession.Finish calls it
 * after Runtime.Quit.
 */
using System.Text.Json;
using Toyshelf.Engine;

namespace Toyshelf.Desktop;

/// <summary>
/// The live scene as JSON, for checks from outside: one entry per object (hidden ones too, and
/// the overlay's), with its path, tag, layer, whether it shows, its position, its rect on the
/// window (normalised, origin top-left), its components, its text and whether it can be used.
/// </summary>
public static class SceneDump
{
    public static void Write(Runtime runtime, Stream stream)
    {
        // Disposing the writer flushes what it still buffers; the stream stays open and belongs to
        // the caller. The relaxed encoder keeps accented letters and "&" readable instead of
        // escaping them.
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        w.WriteStartObject();
        w.WritePropertyName("scene");
        w.WriteStartObject();
        w.WriteString("name", runtime.Scenes.CurrentName);
        w.WriteNumber("index", runtime.Scenes.CurrentIndex);
        w.WriteEndObject();
        w.WritePropertyName("objects");
        w.WriteStartArray();
        foreach (var stage in new[] { runtime.SceneStage, runtime.Overlay })
            foreach (var o in stage.AllObjects()) WriteObject(w, runtime, o);
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteObject(Utf8JsonWriter w, Runtime runtime, SceneObject o)
    {
        w.WriteStartObject();
        w.WriteString("path", o.Path);
        w.WriteString("name", o.Name);
        w.WriteString("tag", o.Tag);
        // A layer without a name is written as its number in quotes, such as "9", so the field is
        // a string either way.
        var layer = Layers.LayerToName(o.Layer);
        w.WriteString("layer", layer.Length > 0 ? layer : o.Layer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        w.WriteBoolean("active", o.ActiveInHierarchy);
        var p = o.Transform.Position;
        w.WriteStartArray("position");
        w.WriteNumberValue(Math.Round(p.X, 5));
        w.WriteNumberValue(Math.Round(p.Y, 5));
        w.WriteNumberValue(Math.Round(p.Z, 5));
        w.WriteEndArray();

        // Collected during the component loop and written after it, since no property can go
        // inside the open array.
        ScreenRect? rect = null;
        string? text = null;
        bool? interactable = null;
        w.WriteStartArray("components");
        foreach (var c in o.Components)
        {
            if (!c.IsAlive) continue;
            w.WriteStringValue(c.GetType().Name);
            // The first live component to give a value wins; an empty text counts as given.
            if (rect is null && c is IScreenBounds sb) rect = sb.ScreenBounds;
            if (text is null && c is ITextHolder th) text = th.Text;
            if (interactable is null && c is IInteractable ia) interactable = ia.Interactable;
        }
        w.WriteEndArray();

        if (rect is { } r)
        {
            float sw = runtime.Screen.Width, sh = runtime.Screen.Height;
            w.WriteStartArray("rect");
            w.WriteNumberValue(Math.Round(r.X / sw, 5));
            // Engine rects start at the bottom left, the dump at the top left. In a window 1000
            // high, a rect with Y 700 and height 200 gives 1 - 900/1000 = 0.1, the same scale
            // input scripts use for touches.
            w.WriteNumberValue(Math.Round(1 - (r.Y + r.Height) / sh, 5));
            w.WriteNumberValue(Math.Round(r.Width / sw, 5));
            w.WriteNumberValue(Math.Round(r.Height / sh, 5));
            w.WriteEndArray();
        }
        else w.WriteNull("rect");
        // Missing values are written as null rather than left out, so the entries share the same
        // keys.
        if (text is null) w.WriteNull("text"); else w.WriteString("text", text);
        if (interactable is null) w.WriteNull("interactable"); else w.WriteBoolean("interactable", interactable.Value);
        w.WriteEndObject();
    }
}
