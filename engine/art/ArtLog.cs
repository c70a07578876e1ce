namespace Dollette.Engine.Art;

/// <summary>
/// The sprite library's reporting: each problem logged once (by key), broken files counted, and paths
/// shown relative to the content root's parent ("data/art/girl/shadow.svg"). Safe on any thread.
/// </summary>
internal sealed class ArtLog(string root)
{
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private int _broken;

    /// <summary>Files found broken so far.</summary>
    public int Broken => Volatile.Read(ref _broken);

    /// <summary>Logs a line the first time its key is seen; true when it was logged now.</summary>
    public bool Once(string key, LogLevel level, string text)
    {
        lock (_reported)
            if (!_reported.Add(key)) return false;
        Log.Write(level, text);
        return true;
    }

    /// <summary>A broken file, reported (and counted) once.</summary>
    public void BrokenFile(string path, string message)
    {
        if (Once("broken:" + path, LogLevel.Error, $"{Display(path)}: {message}")) Interlocked.Increment(ref _broken);
    }

    /// <summary>"data/resources/Sprites/star.svg" for files under the content root, the full path otherwise.</summary>
    public string Display(string path)
    {
        var above = Path.GetDirectoryName(root);
        if (above == null) return path;
        var rel = Path.GetRelativePath(above, path).Replace('\\', '/');
        return rel.StartsWith("..", StringComparison.Ordinal) || Path.IsPathRooted(rel) ? path : rel;
    }
}
