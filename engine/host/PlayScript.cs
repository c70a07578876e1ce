using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Hosting;

/// <summary>
/// A play script: a YAML list of single-key steps (scene, wait, frames, click, press, release,
/// drag, key, type, shake, tilt, screenshot, dump, expect). Parsing checks every step's kind, so an
/// unknown step fails before anything runs, naming its line.
/// </summary>
public sealed class PlayScript
{
    public IReadOnlyList<PlayStep> Steps { get; }
    public string Source { get; }
    /// <summary>Folder that relative file names of screenshot and dump steps are resolved against.</summary>
    public string BaseFolder { get; }

    private PlayScript(IReadOnlyList<PlayStep> steps, string source, string baseFolder)
    {
        Steps = steps;
        Source = source;
        BaseFolder = baseFolder;
    }

    public static PlayScript Load(string path)
    {
        var full = Path.GetFullPath(path);
        return Parse(File.ReadAllText(full), full, Path.GetDirectoryName(full)!);
    }

    /// <summary>Parses script text; throws <see cref="PlayScriptException"/> naming the line of the first bad step.</summary>
    public static PlayScript Parse(string text, string source = "(script)", string? baseFolder = null)
    {
        YamlStream stream;
        try
        {
            stream = GuardedYaml.Load(text, source);
        }
        catch (ContentException e)
        {
            throw new PlayScriptException($"{source}: line {e.Line}: {e.Reason}");
        }
        var steps = new List<PlayStep>();
        if (stream.Documents.Count == 0) return new PlayScript(steps, source, baseFolder ?? Directory.GetCurrentDirectory());
        if (stream.Documents[0].RootNode is not YamlSequenceNode list)
            throw new PlayScriptException($"{source}: line {stream.Documents[0].RootNode.Start.Line}: a play script is a list of steps");
        foreach (var node in list)
        {
            var line = (int)node.Start.Line;
            if (node is not YamlMappingNode map || map.Children.Count != 1)
                throw new PlayScriptException($"{source}: line {line}: each step is one 'kind: value' pair");
            var (k, v) = map.Children.First();
            var kind = (k as YamlScalarNode)?.Value ?? "";
            if (!PlayStep.Kinds.Contains(kind))
                throw new PlayScriptException($"{source}: line {line}: unknown step '{kind}' (known: {string.Join(", ", PlayStep.Kinds)})");
            steps.Add(new PlayStep(steps.Count, line, kind, v));
        }
        return new PlayScript(steps, source, baseFolder ?? Directory.GetCurrentDirectory());
    }
}
