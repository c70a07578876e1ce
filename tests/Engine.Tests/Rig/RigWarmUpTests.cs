/*
 * Loads a small rig from temporary files and checks which drawings the loader asks its art
 * resolver to warm, and when. Each test writes the art, the rig and one skin file through
 * WriteRig, then calls RigYaml.Load with a Recorder, whose single call list shows the order of
 * warming and preparing. The second test also loads without a resolver and compares the two
 * exceptions. The temporary folder lasts for one test and goes in Dispose.
 */
namespace Dollette.Engine.Tests.Rig;

/// <summary>
/// A rig load warms every drawing its skins name, its skin files' included, by walking the skins the
/// reading then reads; a drawing fault fails the load with the reading's own words, warm-up or not.
/// </summary>
public sealed class RigWarmUpTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// The rig below has a slot for "body" but none for "x", so a warm entry that listed "x" would
    /// show that groups were not matched against slots.
    /// </summary>
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="60"><g id="body"><rect width="4" height="4"/></g><g id="x"/></svg>""";
    /// <summary>
    /// Two skins share a.svg to tell warming from preparing: one warm entry is expected for the
    /// file, but two prepare entries. The skinFiles path is relative to the rig's own folder, hence
    /// rigs/more/skins.yaml in WriteRig.
    /// </summary>
    private const string Rig = "canvas: {width: 40, height: 60, originX: 20, originY: 58}\nbones:\n  - {name: root}\nslots:\n  - {name: body, bone: root}\n" +
                               "skins:\n  base:\n    svg: a.svg\n  again:\n    svg: a.svg\nskinFiles: [more/skins.yaml]\n";

    public void Dispose() => _dir.Dispose();

    private string Art => Path.Combine(_dir.Path, "art");

    private string Write(string relative, string text)
    {
        var path = Path.Combine(_dir.Path, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    private string WriteRig(string moreSkins)
    {
        Write("art/a.svg", Svg);
        Write("art/b/c.svg", Svg);
        Write("rigs/more/skins.yaml", moreSkins);
        return Write("rigs/r.yaml", Rig);
    }

    [Fact]
    public void The_drawings_of_the_rig_and_its_skin_files_are_warmed_once_each_before_the_skins_are_read()
    {
        // The backslash in b\c.svg must come out as b/c.svg in the recorded calls. The skin "red"
        // names no drawing of its own, so it adds neither a warm nor a prepare entry.
        var rig = WriteRig("skins:\n  party:\n    svg: b\\c.svg\n  red:\n    base: party\n    palette: {\"#000000\": \"#ff0000\"}\n");
        var art = new Recorder();
        var data = RigYaml.Load(rig, Art, art);
        Assert.Equal(["base", "again", "party", "red"], data.Skins.Select(s => s.Name));
        // Groups that name no slot ("x") are left out; the second skin drawn from a.svg adds nothing.
        Assert.Equal(["warm a.svg: body", "warm b/c.svg: body", "prepare a.svg", "prepare a.svg", "prepare b/c.svg"], art.Calls);
    }

    [Theory]
    [InlineData("skins:\n  bad:\n    svg: ../outside.svg\n", "must be a path inside data/art")]
    [InlineData("skins:\n  bad:\n    svg: nowhere.svg\n", "no file")]
    [InlineData("skins:\n  bad:\n    svg: broken.svg\n", "cannot be read as SVG")]
    [InlineData("skins:\n  bad:\n    svg: [a, b]\n", "expected a name or text")]
    public void A_drawing_fault_in_a_skin_file_fails_the_load_in_the_same_words_with_or_without_the_warm_up(string moreSkins, string problem)
    {
        var rig = WriteRig(moreSkins);
        // The markup stops inside an attribute, so it cannot be parsed. It is written for every
        // case, but only the case naming broken.svg reads it.
        Write("art/broken.svg", "<svg><g id=");
        var plain = Assert.Throws<RigDataException>(() => RigYaml.Load(rig, Art));
        var warmed = new Recorder();
        var withWarmUp = Assert.Throws<RigDataException>(() => RigYaml.Load(rig, Art, warmed));
        Assert.Equal(plain.Message, withWarmUp.Message);
        // The fault must point at the skin file and its skin, not at the rig file that lists it.
        Assert.Equal((Path.Combine(_dir.Path, "rigs", "more", "skins.yaml"), "skin 'bad'", "svg"), (withWarmUp.File, withWarmUp.ObjectName, withWarmUp.Key));
        Assert.Contains(problem, withWarmUp.Message);
        // Nothing is warmed from a rig that does not load.
        Assert.DoesNotContain(warmed.Calls, c => c.StartsWith("warm", StringComparison.Ordinal));
    }

    private sealed class Recorder : IRigArtResolver
    {
        public List<string> Calls { get; } = new();

        /// <summary>
        /// Returning null places no art; these tests need only the calls.
        /// </summary>
        public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette) => null;

        public void Prepare(string svgFile, IReadOnlyList<string> svgGroups, IReadOnlyDictionary<string, string>? palette) =>
            Calls.Add("prepare " + svgFile);

        public void Warm(IReadOnlyList<(string SvgFile, IReadOnlyList<string> Groups)> drawings) =>
            Calls.AddRange(drawings.Select(d => $"warm {d.SvgFile}: {string.Join(", ", d.Groups)}"));
    }
}
