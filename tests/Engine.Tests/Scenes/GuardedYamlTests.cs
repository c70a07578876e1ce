/*
 * Feeds generated YAML to the guarded reader and to the recipe and terms parsers, checking what is
 * refused and what survives around it. The theories pass only a key of the Hostile table and look
 * up the text and expected reason themselves, which keeps huge strings out of the test arguments.
 * Asserted line numbers follow from the layout of the texts built here, so adding a line to Clip
 * or Under shifts them. Tests that need real files get a temporary folder from Folder, which
 * Dispose deletes.
 */
namespace Dollette.Engine.Tests.Scenes;


/// <summary>
/// Every reader of YAML the engine did not write (sound recipes, terms, settings, project.yaml) goes
/// through one guarded reader: hostile files are refused with the file, key and line, and a refused
/// entry of a recipe file costs only its own clip.
/// </summary>
public sealed class GuardedYamlTests : IDisposable
{
    private readonly List<string> _folders = [];

    /// <summary>
    /// A folder that cannot be deleted because of an IOException is left behind, so that clean-up
    /// does not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        foreach (var f in _folders)
            try { Directory.Delete(f, true); }
            catch (IOException) { }
    }

    /// <summary>Values that no reader may build or walk: deep nesting, an alias bomb and a deep alias chain.</summary>
    public static readonly Dictionary<string, (string Yaml, string Reason)> Hostile = new()
    {
        ["deep"] = (Nested(400), "nesting is deeper than"),
        ["deepest"] = (Nested(100_000), "nesting is deeper than"),
        ["bomb"] = (Laughs(9, 10), "expands to more than"),
        ["chain"] = (Chain(64), "expands to more than"),
    };

    /// <summary>
    /// Leaves out "deepest", after which a recipe parser cannot pick up the entries that follow.
    /// The tests using this list expect the damage to stay within one entry; the extreme case has
    /// its own test.
    /// </summary>
    public static TheoryData<string> Kinds() => new(Hostile.Keys.Where(k => k != "deepest"));

    public static TheoryData<string> AllKinds() => new(Hostile.Keys);

    /// <summary>
    /// Nested(3) gives "[[[]]]": well-formed YAML whose only fault is its depth.
    /// </summary>
    private static string Nested(int depth) => string.Concat(Enumerable.Repeat("[", depth)) + string.Concat(Enumerable.Repeat("]", depth));

    /// <summary>Ten times the previous level at every level, as one flow value.</summary>
    private static string Laughs(int levels, int width)
    {
        var parts = new List<string> { "&l0 lol" };
        // Each level lists the previous anchor width times. Laughs(9, 10) therefore writes only 90
        // aliases, yet l9 stands for 10^9 copies of "lol".
        for (var i = 1; i <= levels; i++) parts.Add($"&l{i} [{string.Join(", ", Enumerable.Repeat($"*l{i - 1}", width))}]");
        return "[" + string.Join(", ", parts) + "]";
    }

    /// <summary>Each anchor twice the previous: 2^n values from n short lines.</summary>
    private static string Chain(int n) =>
        "[&c0 x, " + string.Join(", ", Enumerable.Range(1, n).Select(i => $"&c{i} [*c{i - 1}, *c{i - 1}]")) + "]";

    /// <summary>The hostile value under "bad.deeper" on line 3 of a small mapping.</summary>
    private static string Under(string kind) => $"good: 1\nbad:\n  deeper: {Hostile[kind].Yaml}\nalso: 2\n";

    [Theory]
    [MemberData(nameof(AllKinds))]
    public void AHostileFileIsRefusedNamingTheFileTheKeyAndTheLine(string kind)
    {
        var e = Assert.Throws<ContentException>(() => GuardedYaml.Load(Under(kind), "data/settings/ads.yaml"));

        Assert.Equal("data/settings/ads.yaml", e.File);
        // Only the start is compared, because the key may go on to a position inside the nested
        // value.
        Assert.StartsWith("bad.deeper", e.Key);
        Assert.Equal(3, e.Line);
        Assert.Contains(Hostile[kind].Reason, e.Reason);
    }

    [Fact]
    public void ASyntaxErrorNamesTheKeyItIsUnderAndItsLine()
    {
        var e = Assert.Throws<ContentException>(() => GuardedYaml.Load("keyword: dress up\nunitIds:\n  banner: [a, b\n  reward: x\n", "data/settings/ads.yaml"));

        Assert.StartsWith("unitIds.banner", e.Key);
        Assert.Contains("YAML syntax error", e.Reason);
        Assert.True(e.Line is 3 or 4, e.Message);
    }

    /// <summary>
    /// The limits must not forbid ordinary aliases: two uses of one small anchor load and give two
    /// children.
    /// </summary>
    [Fact]
    public void AliasesWithinTheLimitsStillShareTheirNodes()
    {
        var stream = GuardedYaml.Load("a: &a [1, 2]\nb: [*a, *a]\n", "t.yaml");
        var root = (YamlDotNet.RepresentationModel.YamlMappingNode)stream.Documents[0].RootNode;
        Assert.Equal(2, ((YamlDotNet.RepresentationModel.YamlSequenceNode)root["b"]).Children.Count);
    }

    /// <summary>
    /// Four lines long, indented to sit beneath a clip name. The line numbers expected below count
    /// on that.
    /// </summary>
    private const string Clip = "  layers:\n    - wave: sine\n      pitch: 440\n      length: 0.05\n";

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHostileRecipeCostsOnlyItsOwnClip(string kind)
    {
        var text = $"SE_One:\n{Clip}SE_Bad:\n  layers: {Hostile[kind].Yaml}\nSE_Two:\n{Clip}";

        var result = SynthRecipeParser.Parse(text, "SE/ui.yaml", "SE");

        Assert.Equal(["SE_One", "SE_Two"], result.Recipes.Select(r => r.Name));
        var error = Assert.Single(result.Errors);
        Assert.Equal(("SE/ui.yaml", "SE_Bad", 7), (error.File, error.Clip, error.Line));
        Assert.StartsWith("layers", error.Key);
        Assert.Contains(Hostile[kind].Reason, error.Message);
    }

    [Fact]
    public void ARecipeNestedFarPastTheLimitCostsTheRestOfItsFileOnly()
    {
        var text = $"SE_One:\n{Clip}SE_Bad:\n  layers: {Hostile["deepest"].Yaml}\nSE_Two:\n{Clip}";

        var result = SynthRecipeParser.Parse(text, "SE/ui.yaml", "SE");

        Assert.Equal(["SE_One"], result.Recipes.Select(r => r.Name));
        Assert.Equal(2, result.Errors.Count);
        Assert.Equal("SE_Bad", result.Errors[0].Clip);
        Assert.Contains("not read past line 7", result.Errors[1].Message);
    }

    [Fact]
    public void AHostileRecipeFileCostsOnlyItselfInItsFolder()
    {
        var audio = Folder();
        Directory.CreateDirectory(Path.Combine(audio, "SE"));
        File.WriteAllText(Path.Combine(audio, "SE", "a.yaml"), $"SE_A:\n{Clip}");
        // The whole file is one hostile value with no clip name in it, so the error has to be
        // traced by file name. The files on either side of it must still load.
        File.WriteAllText(Path.Combine(audio, "SE", "b.yaml"), Hostile["deepest"].Yaml);
        File.WriteAllText(Path.Combine(audio, "SE", "c.yaml"), $"SE_C:\n{Clip}");

        var result = SynthLibrary.LoadAll(audio, null);

        // Sorted before comparing, so the test does not depend on the order in which files are
        // read.
        Assert.Equal(["SE_A", "SE_C"], result.Select(c => c.Name).Order(StringComparer.Ordinal));
        Assert.Contains("b.yaml", Assert.Single(result.Errors).Message);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AHostileTermsFileIsRefusedNamingTheTermAndTheLine(string kind)
    {
        var text = $"AppName:\n  English: A\n  Korean: B\nMSG/Bad:\n  English: {Hostile[kind].Yaml}\n  Korean: x\n";

        var e = Assert.Throws<InvalidDataException>(() => LocTermsFile.Parse(text, "data/loc/terms.yaml"));

        // This parser throws InvalidDataException, so file, line, term and key are all checked in
        // the message. The quote after English is left open because the key may continue into the
        // nested value.
        Assert.StartsWith("data/loc/terms.yaml:5: term 'MSG/Bad', key 'English", e.Message);
        Assert.Contains(Hostile[kind].Reason, e.Message);
    }

    [Fact]
    public void AFileOverTheSizeLimitIsRefusedBeforeItIsRead()
    {
        var path = Path.Combine(Folder(), "huge.yaml");
        // One byte over the limit, made by setting the length instead of writing content. The
        // using closes the file before ReadText opens it.
        using (var f = File.Create(path)) f.SetLength(GuardedYaml.MaxFileBytes + 1);   // sparse

        var e = Assert.Throws<ContentException>(() => GuardedYaml.ReadText(path, "huge.yaml"));

        Assert.Contains("limited to", e.Reason);
    }

    private string Folder()
    {
        var dir = Directory.CreateTempSubdirectory("dollette-yaml-").FullName;
        _folders.Add(dir);
        return dir;
    }
}
