using Dollette.Engine;

namespace Dollette.Engine.Tests.Loc;

using Loc = Dollette.Engine.Localization.Loc;

/// <summary>
/// The default terms belong to the content root they were read from: terms read while a test pointed the
/// root at a scratch folder are not kept once the root is the real one again.
/// </summary>
public sealed class LocContentRootTests : IDisposable
{
    private readonly string _previousRoot = ContentPaths.Root;
    private readonly string _scratch = Path.Combine(Path.GetTempPath(), "dollette-loc-root-" + Guid.NewGuid().ToString("N")[..8]);

    public LocContentRootTests() => Loc.Reset();

    public void Dispose()
    {
        ContentPaths.Root = _previousRoot;
        Loc.Reset();
        Directory.Delete(_scratch, recursive: true);
    }

    [Fact]
    public void TermsReadUnderAScratchRootAreReadAgainForTheRealOne()
    {
        Directory.CreateDirectory(Path.Combine(_scratch, "loc"));
        File.WriteAllText(Path.Combine(_scratch, "project.yaml"), "");
        File.WriteAllText(Path.Combine(_scratch, "loc", "terms.yaml"), "Scratch/Only:\n  English: \"scratch\"\n  Korean: \"임시\"\n");

        ContentPaths.Root = _scratch;
        Assert.True(Loc.Terms.ContainsKey("Scratch/Only"));
        Assert.False(Loc.Terms.ContainsKey("AppName"));

        ContentPaths.Root = _previousRoot;
        Assert.True(Loc.Terms.ContainsKey("AppName"));
        Assert.False(Loc.Terms.ContainsKey("Scratch/Only"));
    }

    [Fact]
    public void TermsGivenExplicitlyStayWhateverTheRoot()
    {
        Loc.UseTerms(new Dictionary<string, LocTerm> { ["Given/Term"] = new("given", "주어진") });
        Directory.CreateDirectory(_scratch);
        ContentPaths.Root = _scratch;
        Assert.True(Loc.Terms.ContainsKey("Given/Term"));
    }
}
