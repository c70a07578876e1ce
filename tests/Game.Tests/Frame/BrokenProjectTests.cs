/*
 * Starts the game on content folders whose settings files are broken and checks how it copes. Each
 * test builds a temporary content root, points the static ContentPaths.Root at it, and then either
 * runs Program.Main in this process or asks Links for a value. The root, the project settings and
 * the links are shared by the whole process, so Dispose puts them back for the tests that follow.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Tests;

namespace Dollette.Game.Tests.Frame;

/// <summary>Broken settings files at start: project.yaml ends the start with a message and an exit code; links give none.</summary>
[Collection(ConsoleCollection.Name)]
public sealed class BrokenProjectTests : IDisposable
{
    private readonly string _previousRoot = ContentPaths.Root;
    /// <summary>
    /// A subfolder of the temporary directory, so that the saves folder named in the test as a
    /// sibling of it also lies inside what Dispose deletes.
    /// </summary>
    private readonly string _root = Path.Combine(Directory.CreateTempSubdirectory("dollette-project-").FullName, "data");

    public void Dispose()
    {
        // The root goes back first, because the reload below reads from wherever it points.
        ContentPaths.Root = _previousRoot;
        ProjectSettings.Load();
        Links.Reset();
        try { Directory.Delete(Path.GetDirectoryName(_root)!, true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Three ways to break the file: 50,000 nested lists, which would exhaust a recursive reader's
    /// stack; aliases that multiply; and a word given as a resolution. In the bomb, a holds 10
    /// items and b to i each repeat the one before ten times, so expanding i would give 10^9 items
    /// from a few lines.
    /// </summary>
    public static TheoryData<string, string> BrokenProjects() => new()
    {
        { "deep", "startScene: Title\nsortingLayers: " + string.Concat(Enumerable.Repeat("[", 50_000)) + string.Concat(Enumerable.Repeat("]", 50_000)) + "\n" },
        { "bomb", "startScene: Title\na: &a [x, x, x, x, x, x, x, x, x, x]\n" + string.Concat(Enumerable.Range(1, 8).Select(i => $"{(char)('a' + i)}: &{(char)('a' + i)} [{string.Join(", ", Enumerable.Repeat($"*{(char)('a' + i - 1)}", 10))}]\n")) },
        { "bad value", "startScene: Title\nreferenceResolution: wide\n" },
    };

    [Theory]
    [MemberData(nameof(BrokenProjects))]
    public void ABrokenProjectFileEndsTheStartWithAClearMessageAndExitCode(string what, string text)
    {
        Directory.CreateDirectory(_root);
        File.WriteAllText(Path.Combine(_root, "project.yaml"), text);
        ContentPaths.Root = _root;
        var errors = new StringWriter();
        var console = Console.Error;
        int code;
        Console.SetError(errors);
        try
        {
            code = Program.Main(["--headless", "--data-dir", Path.Combine(_root, "..", "saves")]);
        }
        finally
        {
            Console.SetError(console);
        }

        Assert.Equal(EngineHost.BrokenProjectExitCode, code);
        Assert.Contains("data/project.yaml: key '", errors.ToString());
        Assert.Contains("(line ", errors.ToString());
        // No saves folder means the start ended before it created its data directory.
        Assert.False(Directory.Exists(Path.Combine(_root, "..", "saves")), what);
    }

    [Fact]
    public void AHostileLinksFileGivesNoLinksInsteadOfACrash()
    {
        Directory.CreateDirectory(Path.Combine(_root, "settings"));
        // A sound project file is copied in, so the links file is the only broken one.
        File.Copy(Path.Combine(_previousRoot, "project.yaml"), Path.Combine(_root, "project.yaml"));
        File.WriteAllText(Path.Combine(_root, "settings", "links.yaml"), "review: " + string.Concat(Enumerable.Repeat("[", 50_000)) + "\n");
        ContentPaths.Root = _root;
        Log.ClearRecent();

        // Must follow the change of root, so that links read earlier from the real content don't
        // answer the lookup.
        Links.Reset();

        Assert.Equal("", Links.Get("review"));

        Assert.True(Log.Contains("data/settings/links.yaml"));
    }
}
