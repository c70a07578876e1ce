using System.Globalization;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// Reads the compact pattern text of a music track. Tokens are separated by spaces; "|" marks
/// bars and is only for the reader. A token is a note ("C5"), a chord ("C4+E4+G4", "A3^m7"),
/// drum hits ("k", "s+h"), a rest (".") or a tie ("-", holding the previous note one step longer);
/// ":n" gives a length in steps (default 1), a trailing "!" accents and "~" softens it.
/// </summary>
internal static class PatternParser
{
    public static readonly IReadOnlySet<string> DrumNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "k", // kick
        "s", // snare
        "h", // closed hat
        "o", // open hat
        "c", // clap
        "x", // shaker
        "t", // low tom
        "r", // rim click
    };

    /// <summary>Parses a pattern; throws <see cref="FormatException"/> naming the bad token.</summary>
    public static (List<NoteEvent> Events, double Steps) Parse(string pattern, bool drums)
    {
        var events = new List<NoteEvent>();
        double pos = 0;
        int index = 0;
        foreach (var raw in pattern.Split((char[])[' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            index++;
            if (raw == "|") continue;
            var token = raw;
            double velocity = 0.8;
            if (token.EndsWith('!')) { velocity = 1.0; token = token[..^1]; }
            else if (token.EndsWith('~')) { velocity = 0.5; token = token[..^1]; }
            double steps = 1;
            int colon = token.IndexOf(':');
            if (colon >= 0)
            {
                if (!double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out steps) || steps <= 0 || steps > 64)
                    throw new FormatException($"token {index} '{raw}': the length after ':' must be a number of steps in (0, 64]");
                token = token[..colon];
            }
            if (token == ".")
            {
                pos += steps;
                continue;
            }
            if (token == "-")
            {
                if (events.Count == 0 || Math.Abs(events[^1].StartStep + events[^1].Steps - pos) > 1e-9)
                    throw new FormatException($"token {index} '{raw}': a tie must follow a note");
                var last = events[^1];
                events[^1] = last with { Steps = last.Steps + steps };
                pos += steps;
                continue;
            }
            if (drums)
            {
                var hits = token.Split('+');
                foreach (var h in hits)
                    if (!DrumNames.Contains(h))
                        throw new FormatException($"token {index} '{raw}': '{h}' is not a drum (use {string.Join(", ", DrumNames)})");
                events.Add(new NoteEvent(pos, steps, [], hits, velocity));
            }
            else
            {
                var notes = NoteNames.TryParseChord(token)
                    ?? throw new FormatException($"token {index} '{raw}': expected a note like C5 or F#4, a chord like C4+E4+G4 or A3^m7, '.' or '-'");
                events.Add(new NoteEvent(pos, steps, notes, [], velocity));
            }
            pos += steps;
        }
        return (events, pos);
    }
}
