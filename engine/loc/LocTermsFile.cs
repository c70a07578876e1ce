/*
 * Turns a terms file into the dictionary that Loc looks texts up in. Read fetches the text through
 * GuardedYaml and hands it to Parse, which checks the YAML tree term by term. Both rethrow
 * ContentException as InvalidDataException, the type Loc's default loading catches to log the
 * error and go on without terms; Loc.Load lets it reach its caller. The first fault throws, so a
 * partly filled dictionary is never returned.
 */
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Localization;

/// <summary>
/// Reads a terms file: a YAML mapping of term → {English, Korean}. Errors name the file, the
/// term and the key, and the line they are on.
/// </summary>
internal static class LocTermsFile
{
    public static Dictionary<string, LocTerm> Read(string path)
    {
        string text;
        try
        {
            text = GuardedYaml.ReadText(path, path);
        }
        catch (ContentException e)
        {
            throw new InvalidDataException($"{path}: cannot read the terms file: {e.Reason}", e);
        }
        return Parse(text, path);
    }

    public static Dictionary<string, LocTerm> Parse(string yaml, string file)
    {
        YamlStream stream;
        try
        {
            stream = GuardedYaml.Load(yaml, file);
        }
        catch (ContentException e)
        {
            // The key is split at its first dot: "HINT/Tilt.Korean" gives " term 'HINT/Tilt', key
            // 'Korean':", "HINT/Tilt" gives only the term, and an empty key adds nothing.
            var at = e.Key.Length > 0 ? $" term '{e.Key.Split('.')[0]}'" + (e.Key.Contains('.') ? $", key '{e.Key[(e.Key.IndexOf('.') + 1)..]}'" : "") + ":" : "";
            var what = e.Reason.StartsWith("YAML syntax error", StringComparison.Ordinal) ? "is not valid YAML" : "cannot be read";
            throw new InvalidDataException($"{file}:{e.Line}:{at} the terms file {what}: {e.Reason}", e);
        }
        var terms = new Dictionary<string, LocTerm>(StringComparer.Ordinal);
        // An empty file is valid and yields no terms.
        if (stream.Documents.Count == 0) return terms;
        if (stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new InvalidDataException($"{file}: expected a mapping of terms to their texts");
        foreach (var (k, v) in root.Children)
        {
            // A key that is a list or mapping becomes "" here, so the name check below rejects it
            // too.
            var term = (k as YamlScalarNode)?.Value ?? "";
            int line = (int)k.Start.Line;
            if (term.Length == 0) throw new InvalidDataException($"{file}:{line}: a term needs a name");
            if (terms.ContainsKey(term)) throw new InvalidDataException($"{file}:{line}: term '{term}' is given twice");
            if (v is not YamlMappingNode texts)
                throw new InvalidDataException($"{file}:{line}: term '{term}': expected the keys {Loc.English} and {Loc.Korean}");
            string? english = null, korean = null;
            foreach (var (lk, lv) in texts.Children)
            {
                var language = (lk as YamlScalarNode)?.Value ?? "";
                // Only a non-scalar value throws; an empty text passes, and for Korean LocTerm.For
                // then shows the English.
                var value = (lv as YamlScalarNode)?.Value
                    ?? throw new InvalidDataException($"{file}:{lv.Start.Line}: term '{term}', key '{language}': expected a text");
                switch (language)
                {
                    case Loc.English: english = value; break;
                    case Loc.Korean: korean = value; break;
                    default:
                        throw new InvalidDataException($"{file}:{lk.Start.Line}: term '{term}', key '{language}': unknown language (use {Loc.English} or {Loc.Korean})");
                }
            }
            // Both keys must be present, even if empty; the error gives the term's line because an
            // absent key has none.
            if (english == null) throw new InvalidDataException($"{file}:{line}: term '{term}', key '{Loc.English}': missing");
            if (korean == null) throw new InvalidDataException($"{file}:{line}: term '{term}', key '{Loc.Korean}': missing");
            terms[term] = new LocTerm(english, korean);
        }
        return terms;
    }
}
