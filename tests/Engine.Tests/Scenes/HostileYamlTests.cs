/*
 * Checks hostile and malformed YAML at two levels: whole scenes through Scenes.Load, where the
 * failure is logged and the running scene stays, and raw text through DataReader.Parse, where it
 * is thrown. The last test covers aliases that are allowed, and how their size is counted.
 */
namespace Dollette.Engine.Tests.Scenes;

public sealed class HostileYamlTests : IDisposable
{
    private readonly ContentTestContext _ctx = new();

    public void Dispose() => _ctx.Dispose();

    [Theory]
    [InlineData("Laughs", "expands to more than")]
    [InlineData("Deep", "nesting is deeper than")]
    public void HostileSceneIsRefusedWithAnErrorAndTheWorldCarriesOn(string scene, string reason)
    {
        Assert.True(Engine.Content.Scenes.Load("Second"));
        Assert.False(Engine.Content.Scenes.Load(scene));
        var error = Assert.Single(ContentTestContext.Errors());
        Assert.StartsWith($"Content/scenes/{scene}.yaml: ", error.Text);
        Assert.Contains(reason, error.Text);
        Assert.Equal("Second", Engine.Content.Scenes.Active.Name);
        // Another scene must still load after the refusal.
        Assert.True(Engine.Content.Scenes.Load("Empty"));
    }

    /// <summary>
    /// The second row puts 20,000 "- " markers on one line, each opening a list inside the one
    /// before. In "&amp;a [*a]" the alias is met before its anchor is complete, so it gets the same
    /// reason as an unknown name.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { string.Concat(Enumerable.Repeat("[", 100_000)) + string.Concat(Enumerable.Repeat("]", 100_000)), "nesting is deeper than" },
        { string.Concat(Enumerable.Range(0, 20_000).Select(_ => "- ")) + "x", "nesting is deeper than" },
        { LaughsOf(12, 10), "expands to more than" },
        { "a: &a [*a]", "names no finished anchor" },
        { "a: *nowhere", "names no finished anchor" },
        { "a: 1\n---\nb: 2", "one YAML document" },
        { "a: 1\na: 2", "appears twice" },
        { "? [1, 2]\n: x", "mapping keys must be plain names" },
        { "a: [1, 2", "YAML syntax error" },
    };

    /// <summary>
    /// LaughsOf(12, 10) stands for 10^12 scalars at its last level, from thirteen short lines.
    /// </summary>
    private static string LaughsOf(int levels, int width)
    {
        var lines = new List<string> { "l0: &l0 lol" };
        for (var i = 1; i <= levels; i++)
            lines.Add($"l{i}: &l{i} [{string.Join(", ", Enumerable.Repeat($"*l{i - 1}", width))}]");
        return string.Join("\n", lines);
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void ReaderRefusesHostileOrBrokenText(string text, string reason)
    {
        var e = Assert.Throws<ContentException>(() => DataReader.Parse(text, "test.yaml"));
        Assert.Equal("test.yaml", e.File);
        Assert.Contains(reason, e.Reason);
    }

    [Fact]
    public void ReaderSharesAliasedNodesAndCountsThemInFull()
    {
        var root = (DataMap)DataReader.Parse("a: &a [1, 2, 3]\nb: [*a, *a]", "test.yaml")!;
        var a = (DataList)root.Get("a")!;
        var b = (DataList)root.Get("b")!;
        Assert.Same(a, b.Items[0]);
        Assert.Same(a, b.Items[1]);
        // A list counts itself plus its items: a is 1 + 3 = 4. An alias counts at full size
        // although the node is shared, so b is 1 + 4 + 4 = 9.
        Assert.Equal(4, a.ExpandedSize);
        Assert.Equal(9, b.ExpandedSize);
        Assert.Equal(2, b.Line);
    }
}
