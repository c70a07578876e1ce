/*
 * Generates a synthetic mini-game scene, loads it in a headless engine host and prints load and
 * frame times. Run builds a temporary content root, points the global ContentPaths.Root at it for
 * the length of Measure, then restores the old root and deletes the temporary one. BuildRoot fills
 * that root with links plus the YAML from SceneText, so it has to finish before Measure loads the
 * scene by name.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Bench.MiniGame;

/// <summary>
/// A mini-game scene at full size: the shared screen template and level bar, three views and 60
/// interactables (touchable, pickable and draggable). Measures a warm load of the scene and a frame of
/// the running round. The scene is written to a scratch content root that links the real content.
/// </summary>
public static class MiniGameScreenBench
{
    /// <summary>
    /// Names both the YAML file BuildRoot writes and the scene Measure loads, so the two stay in
    /// step.
    /// </summary>
    private const string SceneName = "MiniGameBench";
    /// <summary>
    /// Keep this a multiple of 3: SceneText gives each view a third of it. With 61, item 60 would
    /// get view 60 / 20 = 3, past the last wall and mark.
    /// </summary>
    private const int Interactables = 60;

    public static void Run()
    {
        Console.WriteLine("== minigame");
        var real = ContentPaths.Root;
        var root = Path.Combine(Path.GetTempPath(), "dollette-bench-minigame-" + Environment.ProcessId);
        // BuildRoot runs inside the try so that a half-built folder is also removed when linking
        // fails.
        try
        {
            BuildRoot(real, root);
            ContentPaths.Root = root;
            Measure();
        }
        finally
        {
            // The real root comes back before the delete, so a failed delete cannot leave the
            // process on the scratch folder. The recursive delete removes the links themselves and
            // does not descend into the content they point to.
            ContentPaths.Root = real;
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static void Measure()
    {
        using var host = EngineHost.Headless();
        MiniGameDirectStart.Prepare("MiniGameLevelStandIn", null);
        // This figure covers the load call alone, while the repeated loads below also include one
        // step.
        var first = Stopwatch.GetTimestamp();
        var loaded = Scenes.Load(SceneName);
        var firstMs = Stopwatch.GetElapsedTime(first).TotalMilliseconds;
        if (!loaded)
        {
            Console.WriteLine("the bench scene did not load: skipped");
            return;
        }
        host.Step(3);
        var loads = new double[15];
        for (var i = 0; i < loads.Length; i++)
        {
            var s = Stopwatch.GetTimestamp();
            Scenes.Load(SceneName);
            host.Step();
            loads[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(loads);
        var count = SceneObject.FindAll<ItemInteractable>().Length;
        Console.WriteLine($"warm load of a mini-game scene (screen template, 3 views, {count} interactables) and its first frame: {loads[loads.Length / 2]:F1} ms median, {loads[^1]:F1} ms worst (the run's first load {firstMs:F0} ms); goal < 150 ms");

        host.StepSeconds(0.3f);
        // Starts the round by a direct call; the 1.2 s after it and 20 more steps run unmeasured,
        // so the 600 samples begin with the round under way.
        GameData.getInstance().main!.GameStartTweenAfter();
        host.StepSeconds(1.2f);
        var frames = new double[600];
        for (var i = 0; i < 20; i++) host.Step();
        for (var i = 0; i < frames.Length; i++)
        {
            var s = Stopwatch.GetTimestamp();
            host.Step();
            frames[i] = Stopwatch.GetElapsedTime(s).TotalMilliseconds;
        }
        Array.Sort(frames);
        Console.WriteLine($"a frame of the running round (countdown, 60 interactables, bar, arrows): {frames.Average():F3} ms mean, {frames[(int)(frames.Length * 0.95)]:F3} ms p95 CPU; goal < 1 ms");
    }

    /// <summary>A content root whose folders link the real ones, with the bench scene added to the scenes.</summary>
    private static void BuildRoot(string real, string root)
    {
        Directory.CreateDirectory(root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            // The scenes folder is rebuilt below as a real directory with a link per file. Linking
            // it whole would put the generated scene into the real content.
            if (name == "scenes") continue;
            var link = Path.Combine(root, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        var scenes = Path.Combine(root, "scenes");
        Directory.CreateDirectory(scenes);
        foreach (var f in Directory.EnumerateFiles(Path.Combine(real, "scenes")))
            File.CreateSymbolicLink(Path.Combine(scenes, Path.GetFileName(f)), f);
        File.WriteAllText(Path.Combine(scenes, SceneName + ".yaml"), SceneText());
    }

    private static string SceneText()
    {
        // Invariant formatting keeps the decimal point: under a comma culture, 17.8 would be
        // written 17,8 and read as two elements of a YAML position list.
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        // The blank line before the closing quotes leaves a line break after "children:", so the
        // entries appended below, indented by four spaces, become children of sceneContainer.
        // Their names mark0 to mark2 must match the mapMarks paths here.
        sb.Append("""
            - name: music
              components: [ { musicScript: {} } ]
            - name: MiniGameScreen
              template: Prefabs/MiniGame/MiniGameScreen
              children:
                - name: items
                  template: Prefabs/MiniGame/ItemBarLevel
            - name: sceneContainer
              components:
                - SceneContainer:
                    mapMarks: [/sceneContainer/mark0, /sceneContainer/mark1, /sceneContainer/mark2]
                    mapOptions: [ { showLeftArrow: true, showRightArrow: true }, { showLeftArrow: true, showRightArrow: true }, { showLeftArrow: true, showRightArrow: true } ]
                    btnLeft: /MiniGameScreen/HUD/btnLeft
                    btnRight: /MiniGameScreen/HUD/btnRight
                    mainCam: "/MiniGameScreen/Main Camera"
              children:

            """);
        string[] backgrounds = ["bg23_1", "bg23_2", "bg23_3"];
        string[] sprites = ["mgItemCrown", "mgItemRibbon", "mgItemTeacup", "mgItemShell", "mgItemPerfume", "mgCookie", "mgFlower", "mgBoxLid"];
        for (var v = 0; v < 3; v++)
        {
            // Views stand 17.8 units apart, at x 0, 17.8 and 35.6; the items below use the same
            // spacing.
            var x0 = v * 17.8f;
            sb.Append(c, $"    - {{ name: mark{v}, transform: {{ position: [{x0}, 0, -10] }} }}\n");
            sb.Append(c, $"    - name: wall{v}\n      transform: {{ position: [{x0}, 0], scale: 1.3906 }}\n      components: [ {{ SpriteRenderer: {{ sprite: sprite:{backgrounds[v]}, sortingLayerName: Background }} }} ]\n");
        }
        for (var i = 0; i < Interactables; i++)
        {
            // Each view gets 20 items in two rows of ten. Item 37 has v = 1 and k = 17, so it
            // stands at x = 17.8 - 7.5 + 7 * 1.6 = 21.5 and y = -2.2 + 2.2 = 0.
            var v = i / (Interactables / 3);
            var k = i % (Interactables / 3);
            var x = v * 17.8f - 7.5f + (k % 10) * 1.6f;
            var y = -2.2f + (k / 10) * 2.2f;
            // Every fifth item is draggable (12 of 60) and every third pickable (20 of 60). The
            // two patterns overlap on items 9, 24, 39 and 54, so all four combinations occur.
            var drag = i % 5 == 4 ? ", { DragMove: { lockY: true, min: -1, max: 1 } }" : "";
            var pick = i % 3 == 0 ? "true" : "false";
            sb.Append(c, $"    - name: thing{i}\n      transform: {{ position: [{x}, {y}] }}\n");
            sb.Append(c, $"      components: [ {{ SpriteRenderer: {{ sprite: sprite:{sprites[i % sprites.Length]}, sortingLayerName: Foreground, sortingOrder: 2 }} }}, {{ BoxCollider2D: {{ size: [0.96, 0.96] }} }}, {{ ItemInteractable: {{ pickable: {pick}, Icon: sprite:{sprites[i % sprites.Length]}, pickUpInteractive: {{ methodName: useItem, param: thing{i} }} }} }}{drag} ]\n");
        }
        return sb.ToString();
    }
}
