/*
 * Turns the present state of a world into one indented JSON text, which the script runner's dump
 * step saves to a file. Write goes through the scene, its objects, the sounds played, the settings
 * and the recent log in a fixed order, asking PlayProbe for the text and picture an object shows.
 * It only reads, so a dump does not advance the game.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Dollette.Engine.Hosting;

/// <summary>
/// The play-script dump: {"scene", "tree": [{path, active, text?, sprite?, position}],
/// "sounds": [{name, time}], "music", "prefs": {…}, "log": [...]}.
/// </summary>
public static class PlayDump
{
    public static string Write(World world)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", world.ActiveScene.Name);
            w.WriteStartArray("tree");
            world.ForEachObject(o =>
            {
                w.WriteStartObject();
                w.WriteString("path", o.Path);
                w.WriteBoolean("active", o.ActiveInHierarchy);
                // Text and sprite are left out when the object shows none, so a reader must expect
                // either key to be missing.
                if (PlayProbe.TextOf(o) is { } text) w.WriteString("text", text);
                if (PlayProbe.SpriteOf(o) is { } sprite) w.WriteString("sprite", sprite);
                var p = o.Transform.Position;
                w.WriteStartArray("position");
                Value(w, p.X);
                Value(w, p.Y);
                Value(w, p.Z);
                w.WriteEndArray();
                w.WriteEndObject();
            });
            w.WriteEndArray();
            var sounds = world.TryService<AudioService>();
            w.WriteStartArray("sounds");
            // Without an audio service the array is still written, empty, and music becomes null.
            if (sounds != null)
                foreach (var p in sounds.Played)
                {
                    w.WriteStartObject();
                    w.WriteString("name", p.Clip);
                    w.WritePropertyName("time");
                    Value(w, p.GameTime);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            if (sounds?.CurrentMusic is { } music) w.WriteString("music", music);
            else w.WriteNull("music");
            w.WriteStartObject("prefs");
            // Ordinal order keeps two dumps of equal settings comparable line by line.
            foreach (var (k, v) in Prefs.Current.Snapshot().OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                switch (v)
                {
                    case int i: w.WriteNumber(k, i); break;
                    case float f:
                        w.WritePropertyName(k);
                        Value(w, f);
                        break;
                    // Whatever is neither int nor float is written as a string, even if it holds a
                    // number.
                    default: w.WriteString(k, Convert.ToString(v, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteStartArray("log");
            foreach (var e in Log.Recent().TakeLast(200)) w.WriteStringValue($"[{e.Level}] {e.Text}");
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // Read only after the writer's block has closed, since disposing the writer flushes its
        // last bytes into the stream.
        return Encoding.UTF8.GetString(ms.ToArray());
    }

    /// <summary>
    /// A number rounded to 3 places; JSON has no NaN or infinity, so those are written as their
    /// invariant names in a string ("NaN", "Infinity", "-Infinity"), as the settings file keeps them.
    /// </summary>
    private static void Value(Utf8JsonWriter w, double v)
    {
        // A float 0.1 widens to about 0.100000001; rounding writes it as 0.1.
        if (double.IsFinite(v)) w.WriteNumberValue(Math.Round(v, 3));
        else w.WriteStringValue(v.ToString(CultureInfo.InvariantCulture));
    }
}
