using System.Security.Cryptography;
using System.Text;

namespace Dollette.Engine.Synthesis;

/// <summary>
/// One parsed clip recipe. <see cref="CanonicalText"/> is the clip's YAML in a normalised form
/// (no comments, fixed quoting), and <see cref="CacheKey"/> hashes it with the renderer version,
/// so a cached render is reused exactly while neither the recipe nor the renderer changes.
/// </summary>
public sealed class SynthRecipe
{
    internal SynthRecipe(string name, string folder, string file, string canonicalText, EffectPlan? effect, MusicPlan? music)
    {
        Name = name;
        Folder = folder;
        File = file;
        CanonicalText = canonicalText;
        Effect = effect;
        Music = music;
        CacheKey = HashKey(name, canonicalText);
    }

    public string Name { get; }

    public string Folder { get; }

    /// <summary>The file the recipe came from (as given to the parser).</summary>
    public string File { get; }

    public SynthKind Kind => Music != null ? SynthKind.Music : SynthKind.Effect;

    public string CanonicalText { get; }

    /// <summary>Hex digest of the renderer version, the clip name and the canonical text.</summary>
    public string CacheKey { get; }

    internal EffectPlan? Effect { get; }

    internal MusicPlan? Music { get; }

    internal int Seed => Effect?.Seed ?? Music!.Seed;

    private static string HashKey(string name, string canonical)
    {
        var text = $"{SynthRenderer.Version}\n{name}\n{canonical}";
        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(text));
        return Convert.ToHexStringLower(digest.AsSpan(0, 10));
    }

    public override string ToString() => $"{Folder}/{Name} ({Kind}, {File})";
}
