namespace Dollette.Engine.Synthesis;

/// <summary>A recipe that cannot be read or rendered; names the file, the clip and the key at fault.</summary>
public sealed class SynthRecipeException : Exception
{
    public SynthRecipeException(string file, string clip, string key, string problem, int line = 0)
        : base(Format(file, clip, key, problem, line))
    {
        File = file;
        Clip = clip;
        Key = key;
        Problem = problem;
        Line = line;
    }

    /// <summary>The recipe file (as given to the parser, usually relative to the audio root).</summary>
    public string File { get; }

    /// <summary>The clip being read, or "" when the file itself could not be read.</summary>
    public string Clip { get; }

    /// <summary>The key path inside the clip ("layers[1].env.attack"), or "" for the clip as a whole.</summary>
    public string Key { get; }

    public string Problem { get; }

    /// <summary>1-based line in the file, 0 when unknown.</summary>
    public int Line { get; }

    private static string Format(string file, string clip, string key, string problem, int line)
    {
        var where = line > 0 ? $"{file}:{line}" : file;
        var what = clip.Length == 0 ? "" : key.Length == 0 ? $" clip '{clip}':" : $" clip '{clip}', key '{key}':";
        return $"{where}:{what} {problem}";
    }
}
