/*
 * Turns note and chord text into semitone numbers, and semitone numbers into frequencies.
 * TryParseChord splits its text and passes each piece to TryParse, which reads a letter,
 * accidentals and an octave in that order. ToHz is a separate step for callers that need a
 * frequency. Bad text is reported through false or null, not by an exception.
 */
using System.Globalization;

namespace Dollette.Engine.Synthesis;

/// <summary>Note names ("C4", "F#5", "Bb3") and chord symbols ("A3^m7") as semitone numbers, 60 = C4.</summary>
internal static class NoteNames
{
    /// <summary>
    /// Semitones above the root. Lookup is case-sensitive, so "m7" is found and "M7" is not.
    /// </summary>
    private static readonly Dictionary<string, int[]> _chords = new(StringComparer.Ordinal)
    {
        [""] = [0, 4, 7],
        ["maj"] = [0, 4, 7],
        ["m"] = [0, 3, 7],
        ["7"] = [0, 4, 7, 10],
        ["maj7"] = [0, 4, 7, 11],
        ["m7"] = [0, 3, 7, 10],
        ["sus2"] = [0, 2, 7],
        ["sus4"] = [0, 5, 7],
        ["dim"] = [0, 3, 6],
        ["aug"] = [0, 4, 8],
        ["6"] = [0, 4, 7, 9],
        ["m6"] = [0, 3, 7, 9],
        ["add9"] = [0, 4, 7, 14],
        ["9"] = [0, 4, 7, 10, 14],
        ["5"] = [0, 7],
    };

    public static IEnumerable<string> ChordQualities => _chords.Keys.Where(k => k.Length > 0);

    /// <summary>Parses one note name; false when it is not one.</summary>
    public static bool TryParse(string text, out double midi)
    {
        midi = 0;
        if (text.Length < 2) return false;
        int semis = char.ToUpperInvariant(text[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semis < 0) return false;
        int i = 1;
        // Accidentals add up, and a 'b' after the letter is a flat: "Bb3" gives 11 - 1 = 10, then
        // 4 * 12 + 10 = 58.
        while (i < text.Length && (text[i] == '#' || text[i] == 'b'))
        {
            semis += text[i] == '#' ? 1 : -1;
            i++;
        }
        if (i >= text.Length) return false;
        if (!int.TryParse(text.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave)) return false;
        if (octave < -1 || octave > 9) return false;
        // Accidentals may cross the octave: "Cb4" is 60 - 1 = 59.
        midi = (octave + 1) * 12 + semis;
        return true;
    }

    /// <summary>Parses "C4", "C4+E4+G4" or "C4^m7" into semitone numbers; null when it is none of these.</summary>
    public static double[]? TryParseChord(string text)
    {
        int caret = text.IndexOf('^');
        if (caret >= 0)
        {
            if (!TryParse(text[..caret], out double root)) return null;
            if (!_chords.TryGetValue(text[(caret + 1)..], out var intervals)) return null;
            // "A3^m7" has root 57 and yields 57, 60, 64, 67.
            return intervals.Select(iv => root + iv).ToArray();
        }
        var parts = text.Split('+');
        var notes = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!TryParse(parts[i], out notes[i])) return null;
        return notes;
    }

    /// <summary>
    /// Semitone 69 (A4) is 440 Hz, and twelve more double it.
    /// </summary>
    public static double ToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
