using System.Text.RegularExpressions;

namespace Dollette.Engine;

/// <summary>
/// Readies the first scene on a worker thread while the window opens (native work that keeps the
/// main thread waiting): its file and the templates and data assets it names are compiled into the
/// content cache, and the pictures it names are read into the sprite library. The main thread waits
/// for it before loading the scene, so the two never run at once; errors are left for that load to report.
/// </summary>
internal static partial class ScenePreheat
{
    public static Task Start(string sceneName) => Task.Run(() =>
    {
        try
        {
            var file = ContentFiles.SceneFile(sceneName);
            if (!File.Exists(file)) return;
            ContentLibrary.CompileScene(file);
            if (SpriteLibrary.Current is not { } sprites) return;
            var text = File.ReadAllText(file);
            var names = new HashSet<string>(StringComparer.Ordinal);
            foreach (Match m in SpriteReference().Matches(text)) names.Add(m.Groups[1].Value);
            foreach (Match m in TemplateReference().Matches(text))
            {
                var template = ContentPaths.Combine("resources/" + m.Groups[1].Value + ".yaml");
                if (File.Exists(template))
                    foreach (Match s in SpriteReference().Matches(File.ReadAllText(template))) names.Add(s.Groups[1].Value);
            }
            foreach (var name in names) sprites.Find(name);
            // The font and the text shaper start up here too, off the main thread.
            Font.Default.MeasureText("Princess Dollette 프린세스", 32);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Debug($"Preparing scene '{sceneName}' ahead failed ({e.Message}); it loads the usual way");
        }
    });

    [GeneratedRegex(@"sprite:([A-Za-z0-9_\-/]+)")]
    private static partial Regex SpriteReference();

    [GeneratedRegex(@"template:\s*([A-Za-z0-9_\-/]+)")]
    private static partial Regex TemplateReference();
}
