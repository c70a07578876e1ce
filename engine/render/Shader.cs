namespace Dollette.Engine.Rendering;

/// <summary>
/// A fragment shader by name: the GLSL file data/shaders/&lt;name&gt;.fs ("Filters/FilterWave" →
/// data/shaders/Filters/FilterWave.fs). The source is read on <see cref="Find"/>; the window back end
/// compiles it on first use. Shaders follow the back end's conventions: inputs fragTexCoord and fragColor,
/// the drawn texture as sampler2D texture0, the tint as vec4 colDiffuse, output finalColor; material
/// parameters arrive as uniforms of the same names ("_TimeX", "_ScreenResolution" …). A shader that
/// declares vec4 _SpriteRect gets, for every draw, the texture coordinates of the region drawn
/// (u0, v0, u1, v1): a sprite packed into a shared page can then work in its own 0..1 space.
/// </summary>
public sealed class Shader
{
    private static readonly HostLocal<Dictionary<string, Shader?>> _cache = new(() => new(StringComparer.Ordinal));
    private static readonly HostLocal<HashSet<string>> _reported = new(() => new(StringComparer.Ordinal));

    public string Name { get; }
    public string Path { get; }
    public string Source { get; }

    /// <summary>False once the back end failed to compile it; such a shader draws as if absent.</summary>
    public bool IsSupported => !CompileFailed;

    internal bool CompileFailed;
    /// <summary>The back end's compiled program (null until first used in a window).</summary>
    internal object? GpuResource;

    /// <summary>Whether full-screen effects can run (true by default; a test may switch it off to act as a device without them).</summary>
    public static bool ImageEffectsSupported { get => _imageEffectsSupported.Value; set => _imageEffectsSupported.Value = value; }
    private static readonly HostLocal<bool> _imageEffectsSupported = new(() => true);

    private Shader(string name, string path, string source)
    {
        Name = name;
        Path = path;
        Source = source;
    }

    /// <summary>The shader of that name, or null (with one log line per name) when its file is missing.</summary>
    public static Shader? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            ReportOnce("", "Shader.Find: empty shader name");
            return null;
        }
        lock (_cache.Value)
        {
            if (_cache.Value.TryGetValue(name, out var cached)) return cached;
            Shader? found = null;
            string path;
            try { path = ContentPaths.Combine("shaders/" + name + ".fs"); }
            catch (DirectoryNotFoundException) { path = "shaders/" + name + ".fs"; }
            if (File.Exists(path)) found = new Shader(name, path, File.ReadAllText(path));
            else ReportOnce(name, $"Shader '{name}' not found (expected {path}); drawing without it");
            _cache.Value[name] = found;
            return found;
        }
    }

    /// <summary>A shader from GLSL source (tests and generated effects).</summary>
    public static Shader FromSource(string name, string source) => new(name, "", source);

    internal static void ReportOnce(string key, string message)
    {
        lock (_reported.Value)
            if (!_reported.Value.Add(key)) return;
        Log.Warn(message);
    }

    internal void MarkFailed(string reason)
    {
        if (CompileFailed) return;
        CompileFailed = true;
        Log.Warn($"Shader '{Name}' failed to compile ({reason}); drawing without it");
    }

    /// <summary>Forgets cached look-ups (after the content root changes, and in tests).</summary>
    public static void ClearCache()
    {
        lock (_cache.Value) _cache.Value.Clear();
        lock (_reported.Value) _reported.Value.Clear();
    }

    public override string ToString() => $"Shader '{Name}'";
}
