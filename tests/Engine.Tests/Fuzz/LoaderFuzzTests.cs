/*
 * Feeds mutated copies of real content files to the parsers and loaders. Fuzz makes the mutations
 * from a fixed seed and runs each under a time limit; Refused, wrapped around most loads, lets one
 * expected exception type pass if its message names the file. Whatever else is thrown fails the
 * case and leaves its text in a dump file. Tests whose loader reads from disk write each mutation
 * under a scratch folder, and some point ContentPaths.Root there, so Dispose puts the root and
 * settings back.
 */
using System.Text;

namespace Dollette.Engine.Tests.Fuzz;

/// <summary>
/// Every loader of outside input, fed seeded mutations of the real files: none may crash (throw
/// anything but its own clear refusal) or hang (each case has a time limit), and a refusal names the file.
/// </summary>
public sealed class LoaderFuzzTests : IDisposable
{
    private const int Cases = 400;
    /// <summary>
    /// Applies to one case, not to the whole run.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Taken before a test moves the root, so Real still reads the true files afterwards.
    /// </summary>
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly string _scratch = Directory.CreateTempSubdirectory("dollette-fuzz-").FullName;

    public void Dispose()
    {
        // The root goes back first, because Load reads the project file under it and would
        // otherwise pick up the last mutation.
        ContentPaths.Root = _previousRoot;
        ProjectSettings.Load();
        // Terms read from the scratch root must not stay for the tests after.
        Engine.Localization.Loc.Reset();
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(_scratch, true); }
        catch (IOException) { }
    }

    private string Real(string relative) => File.ReadAllText(Path.Combine(_previousRoot, relative));

    /// <summary>Runs <see cref="Cases"/> mutations of a text through a loader, each within the limit.</summary>
    private static void Fuzz(string name, string original, string[] tokens, Action<string> load, int cases = Cases)
    {
        // string.GetHashCode differs between processes: the seed comes from the name's bytes instead.
        var random = new Random(Mutator.Seed + Encoding.UTF8.GetBytes(name).Sum(b => b));
        for (var i = 0; i < cases; i++)
        {
            // Each case mutates the original, not the previous result. The generator runs on
            // through the loop, so repeating case i means running the ones before it.
            var text = Mutator.MutateText(original, random, tokens);
            Mutator.WithinLimit($"{name} case {i}", Limit, () =>
            {
                // Failed assertions pass through as they are; only other exceptions get a dump.
                try { load(text); }
                catch (Exception e) when (e is not Xunit.Sdk.XunitException)
                {
                    // Kept outside the scratch folder, which Dispose deletes. Slashes in names
                    // such as scenes/Title.yaml are replaced, since they would be read as folders.
                    var dump = Path.Combine(Path.GetTempPath(), $"dollette-fuzz-{name.Replace('/', '-')}-{i}.txt");
                    File.WriteAllText(dump, text);
                    throw new Xunit.Sdk.XunitException($"{name} case {i} (text kept in {dump}) threw {e}");
                }
            });
        }
    }

    /// <summary>
    /// A mutation may still be valid, so a read that succeeds passes too. Exceptions of other types
    /// go on to Fuzz and fail the case.
    /// </summary>
    private static void Refused<T>(Action read, string file) where T : Exception
    {
        try { read(); }
        catch (T e) { Assert.Contains(file, e.Message); }
    }

    [Theory]
    [InlineData("scenes/Title.yaml")]
    [InlineData("scenes/Game.yaml")]
    [InlineData("resources/GameAssets.yaml")]
    public void SceneAndAssetFiles(string file) =>
        Fuzz(file, Real(file), Mutator.YamlTokens, text => Refused<ContentException>(() => DataReader.Parse(text, "data/" + file), "data/" + file));

    [Theory]
    [InlineData("audio/SE/ui.yaml")]
    [InlineData("audio/BGM/studio.yaml")]
    public void SoundRecipes(string file) =>
        Fuzz(file, Real(file), Mutator.YamlTokens, text =>
        {
            // This parser returns its errors in a list, so there is no refusal to catch; each
            // error must name the file instead.
            var result = SynthRecipeParser.Parse(text, file, "SE");
            Assert.All(result.Errors, e => Assert.Equal(file, e.File));
        });

    [Fact]
    public void Rig() =>
        Fuzz("rig", Real("rigs/pet.yaml"), Mutator.YamlTokens, text => Refused<RigDataException>(() => RigYaml.Parse(text, "pet", "data/rigs/pet.yaml"), "data/rigs/pet.yaml"), cases: 200);

    [Fact]
    public void PlayScripts() =>
        Fuzz("play script", File.ReadAllText(Path.Combine(_previousRoot, "..", "tests", "plays", "studio-flow.yaml")), Mutator.YamlTokens,
            text => Refused<PlayScriptException>(() => PlayScript.Parse(text, "studio-flow.yaml", _scratch), "studio-flow.yaml"));

    [Fact]
    public void Terms() =>
        Fuzz("terms", Real("loc/terms.yaml"), Mutator.YamlTokens, text => Refused<InvalidDataException>(() => LocTermsFile.Parse(text, "data/loc/terms.yaml"), "data/loc/terms.yaml"));

    [Theory]
    [InlineData("settings/ads.yaml")]
    [InlineData("settings/links.yaml")]
    public void SettingsFiles(string file) =>
        Fuzz(file, Real(file), Mutator.YamlTokens, text => Refused<ContentException>(() => GuardedYaml.Load(text, "data/" + file), "data/" + file));

    [Fact]
    public void AdvertisingSettingsNeverThrow()
    {
        var root = Path.Combine(_scratch, "data");
        Directory.CreateDirectory(Path.Combine(root, "settings"));
        // Copied before the root moves, so the scratch root has a valid project file and only
        // ads.yaml is mutated.
        File.Copy(Path.Combine(_previousRoot, "project.yaml"), Path.Combine(root, "project.yaml"));
        ContentPaths.Root = root;
        Fuzz("ads", Real("settings/ads.yaml"), Mutator.YamlTokens, text =>
        {
            // The loader takes no text, so each mutation goes to disk first.
            File.WriteAllText(Path.Combine(root, "settings", "ads.yaml"), text);
            // Not wrapped in Refused: here even a clear refusal counts as a failure, and the rate
            // must stay within 0 to 1 whatever the file says.
            var settings = AdsSdkSettings.Load(_ => { });
            Assert.InRange(settings.FillRate, 0, 1);
        }, cases: 60);
    }

    [Fact]
    public void ProjectFile()
    {
        var root = Path.Combine(_scratch, "project", "data");
        Directory.CreateDirectory(root);
        ContentPaths.Root = root;
        Fuzz("project", Real("project.yaml"), Mutator.YamlTokens, text =>
        {
            File.WriteAllText(Path.Combine(root, "project.yaml"), text);
            Refused<ContentException>(ProjectSettings.Load, "project.yaml");
        }, cases: 60);
    }

    [Fact]
    public void Prefs()
    {
        var source = new TempFolder();
        // The original is written by the store itself, with an int, a float, a plain string and a
        // string holding quoted JSON, so the mutations start from its real format.
        var store = PrefsStore.Open(source.Path);
        store.SetInt("coin", 30);
        store.SetFloat("volume", 0.5f);
        store.SetString("language", "Korean");
        store.SetString("Save23", "{\"Main\":{\"bgIndex\":2,\"presetIndex\":0,\"charaCount\":3}}");
        // The file is read straight from disk below, so the values must be written out first.
        store.Flush();
        var original = File.ReadAllText(source.File("prefs.json"));
        source.Dispose();
        var n = 0;
        Fuzz("prefs", original, Mutator.JsonTokens, text =>
        {
            // A folder for each case, so nothing saved by one mutation is found by the next.
            var dir = Path.Combine(_scratch, "prefs" + n++);
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, "prefs.json"), text);
            var lines = new List<string>();
            // Damage must not throw here; what the store has to say goes to lines, and each line
            // must mention prefs.
            var opened = PrefsStore.Open(dir, lines.Add);
            // What it holds saves and reads back the same.
            opened.SetInt("fuzz", 1);
            // Saves after a change, so the comparison below covers what was recovered from the
            // damaged text as well as the new value.
            Assert.True(opened.Flush());
            Assert.Equal(opened.Snapshot(), PrefsStore.Open(dir).Snapshot());
            Assert.All(lines, l => Assert.Contains("prefs", l));
        }, cases: 200);
    }

    [Theory]
    [InlineData("resources/Sprites/star.svg")]
    [InlineData("resources/Sprites/cloud.svg")]
    [InlineData("art/ui/bubble/talkCloudLine.svg")]
    public void Art(string file)
    {
        var settings = new ArtSettings { Quality = 0.25f };
        Fuzz(file, Real(file), Mutator.SvgTokens, text =>
        {
            try
            {
                var src = SvgSource.Parse(Encoding.UTF8.GetBytes(text), settings, "data/" + file);
                var raster = ArtRasterizer.Sprite(src, settings);
                // Four entries for each pixel: a 10 by 10 sprite has 400.
                Assert.Equal(raster.Width * raster.Height * 4, raster.Pixels.Length);
                // Art that parses must not keep a reference to the local machine's address in its
                // document.
                Assert.DoesNotContain("127.0.0.1", src.Document.ToString());
            }
            catch (SvgArtException) { /* a clear refusal */ }
        }, cases: 150);
    }
}
