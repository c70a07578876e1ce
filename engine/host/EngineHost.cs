using System.Reflection;

namespace Dollette.Engine.Hosting;

/// <summary>
/// Runs the game: makes the world, starts the platform, loads the first scene, runs the start-up
/// hooks, then steps frames until the game quits, the window closes or a play script ends.
/// Tests drive it in-process with <see cref="Headless"/> and <see cref="Step"/>.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>Called once the world exists and the platform has started, before the first scene loads
    /// (the game registers its resource providers and services here).</summary>
    public static event Action<EngineHost>? Configuring;

    public World World { get; }
    public HostOptions Options { get; }

    /// <summary>
    /// The host's content state, made for it (starting from the settings of the context its creator had)
    /// and installed for the thread that made it and the work queued from there; closed with the host.
    /// </summary>
    public ContentContext Content { get; }
    public IHostPlatform Platform { get; }
    public PlayScriptRunner? Script { get; private set; }

    /// <summary>The data folder (saves, settings, logs).</summary>
    public string DataFolderPath { get; }

    private bool _disposed;
    private bool _started;
    private Task? _preheat;

    public EngineHost(HostOptions options, IHostPlatform platform)
    {
        Options = options;
        Platform = platform;
        Content = ContentContext.Install(new ContentContext(ContentContext.Installed?.RootOrNull, ContentContext.Installed));
        StartupTimeline.Mark("host");
        Application.Reset();
        Application.IsHeadless = platform.IsHeadless;
        if (options.Seed is { } seed) Rng.Seed(seed);
        World = new World();
        // A missing picture or sound logs one line and shows or plays nothing; --check-content is strict.
        // Set before the first scene is readied ahead, so that compile judges references as its load will.
        AssetResolvers.Lenient = !options.CheckContent;
        // The thread that makes the host owns the GPU and the atlas pages; workers hand it their pictures.
        MainThread.Claim(strict: !platform.IsHeadless);
        World.Service<AtlasPackService>();
        // Opening a window is native work that keeps this thread waiting, so meanwhile workers open the
        // sound device and the data folder, install the sounds and pictures, start readying the first
        // scene and look for the start-up hooks. Headless hosts (the tests make many) do it in line and
        // ready nothing ahead.
        if (!platform.IsHeadless) platform.OpenAudioAhead();
        var setup = platform.IsHeadless
            ? Task.FromResult(OpenContent(options))
            : MainThread.Run(() =>
            {
                var folder = OpenContent(options);
                _preheat = ScenePreheat.Start(options.Scene ?? ProjectSettings.StartScene);
                _hookScan = Task.Run(() => FindStartupHooks(AppDomain.CurrentDomain.GetAssemblies()));
                return folder;
            });
        Platform.Start(World, options);
        PackWhileWaiting(setup);
        DataFolderPath = setup.GetAwaiter().GetResult();
        Platform.OfferTitle(Loc.Get("AppName"));
        StartupTimeline.Mark("window");
        World.Service<InputSystem>();
        World.Service<EventSystem>();
        World.Service<SceneManager>();
        if (options.Seed is { } tweenSeed) World.Service<TweenEngine>().Random = new Random(tweenSeed);
        if (options.Language != null) Loc.LanguageOption = options.Language;
        World.Service<AudioService>().UseDevice(platform.IsHeadless ? null : OpenPlatformAudio);
        Device.Offline = options.Offline;
        StorageInfo.DataFolder = DataFolderPath;
        GameServices.DataFolder = DataFolderPath;
        CrashReports.Start(DataFolderPath);
        HostStorage.Attach(World);
        Configuring?.Invoke(this);
        StartupTimeline.Mark("services");
    }

    // The platform's sound device, or silence where it has none.
    private IAudioOutput OpenPlatformAudio() => Platform.OpenAudio() ?? new SilentAudioOutput();

    private static string OpenContent(HostOptions options)
    {
        var folder = HostStorage.Open(options);
        ClipLibrary.Install();
        InstallArt();
        StartupTimeline.Mark("content");
        return folder;
    }

    // One library per content folder, shared by every host over it (tests make many).
    private sealed class SharedArt
    {
        public SpriteLibrary? Library;
    }

    // Pictures are shared by every host of the process over one content folder: a host that has none installs that one.
    private static void InstallArt()
    {
        if (SpriteLibrary.Current == null)
        {
            var shared = ContentContext.Current.Shared.Get<SharedArt>();
            SpriteLibrary library;
            lock (shared) library = shared.Library ??= new SpriteLibrary();
            SpriteLibrary.Install(library, owned: false);
        }
        RigLibrary.ArtResolver ??= new SpriteLibraryRigArt();
        RigRenderer.SpriteLookup = name => SpriteLibrary.Current?.Find(name);
        Loc.SpriteResolver = name => SpriteLibrary.Current?.Find(name);
        Loc.ApplySprite = (obj, sprite) =>
        {
            if (sprite is not Sprite s) return;
            if (obj.GetComponent<Image>() is { } image) image.Sprite = s;
            else if (obj.GetComponent<SpriteRenderer>() is { } sr) sr.Sprite = s;
        };
        ContentCheck.Register("art", problems => ArtCheck.Run(problems));
    }

    /// <summary>
    /// Takes the data folder for this copy before anything is opened. Null when it is this copy's;
    /// otherwise the exit code to end with, after the player was told another copy is running (on the
    /// console, and in <paramref name="noticeWindow"/> from the back end when not headless).
    /// </summary>
    public static int? ClaimDataFolder(HostOptions options, string appName, Action<string, string[]>? noticeWindow = null) =>
        HostStorage.Claim(options, appName, noticeWindow);

    /// <summary>The exit code of a start stopped by a broken project.yaml.</summary>
    public const int BrokenProjectExitCode = 4;

    /// <summary>
    /// Reads data/project.yaml, which everything after depends on; null when it is good, else the
    /// message saying what is wrong (file, key and line).
    /// </summary>
    public static string? ProjectSettingsProblem()
    {
        try
        {
            ProjectSettings.Load();
            return null;
        }
        catch (ContentException e) { return e.Message; }
        catch (DirectoryNotFoundException e) { return e.Message; }
    }

    /// <summary>
    /// The platform the command line asks for: headless, or the window <paramref name="window"/> makes
    /// (the back end is the caller's; the engine holds none of its own).
    /// </summary>
    public static IHostPlatform CreatePlatform(HostOptions options, Func<IHostPlatform> window)
    {
        if (options.Headless) return new HeadlessPlatform();
        if (options.Language != null) Loc.LanguageOption = options.Language;
        // The title is set once the window is open; the texts load while it opens.
        Loc.Preload();
        return window();
    }

    /// <summary>A headless host on a fixed 1/60 s clock. With <paramref name="startScene"/> null, no scene is loaded.</summary>
    public static EngineHost Headless(HostOptions? options = null, string? startScene = null)
    {
        options ??= new HostOptions();
        options.Headless = true;
        // Tests never touch the player's own saves, whatever the environment says: without a folder,
        // each host gets a fresh one.
        options.OwnDataDir = true;
        options.DataDir ??= ScratchFolders.NewFolderFor(options);
        var host = new EngineHost(options, new HeadlessPlatform());
        host._scratch = options.DataDir;
        ScratchFolders.HostStarted(options.DataDir);
        var scene = startScene ?? options.Scene;
        if (scene != null) host.Begin(scene);
        return host;
    }

    /// <summary>Loads the first scene and runs the start-up hooks (once).</summary>
    public bool Begin(string sceneName)
    {
        if (_started) return true;
        _started = true;
        if (_preheat != null) PackWhileWaiting(_preheat);
        _preheat?.Wait();
        _preheat = null;
        if (!LoadScene(sceneName))
        {
            Log.Error($"Start scene '{sceneName}' could not be loaded");
            return false;
        }
        StartupTimeline.Mark("scene");
        RunStartupHooks();
        StartupTimeline.Mark("hooks");
        return true;
    }

    // While workers read the first scene's pictures, the main thread packs those already read.
    private static void PackWhileWaiting(Task work)
    {
        while (!work.Wait(2)) SpriteLibrary.Current?.PackQueued(TimeSpan.FromMilliseconds(20));
    }

    /// <summary>Loads a scene at once; false (with a logged reason) when it is missing or broken.</summary>
    public static bool LoadScene(string name) => Scenes.Load(name);

    private void RunStartupHooks()
    {
        var (scanned, hooks) = _hookScan?.GetAwaiter().GetResult() ?? ([], []);
        _hookScan = null;
        // An assembly loaded after the early scan is looked through now.
        hooks.AddRange(FindStartupHooks(AppDomain.CurrentDomain.GetAssemblies().Where(a => !scanned.Contains(a))).Hooks);
        foreach (var m in hooks)
        {
            try { m.Invoke(null, null); }
            catch (TargetInvocationException e) { Log.Error($"Start-up hook {m.DeclaringType?.Name}.{m.Name} threw: {e.InnerException}"); }
        }
    }

    // Looking through every type for [StartupHook] takes a while, so a window start does it on a worker.
    private Task<(HashSet<Assembly> Scanned, List<MethodInfo> Hooks)>? _hookScan;

    /// <summary>The game's parameterless static methods marked <see cref="StartupHookAttribute"/>, in assembly and type order.</summary>
    private static (HashSet<Assembly> Scanned, List<MethodInfo> Hooks) FindStartupHooks(IEnumerable<Assembly> assemblies)
    {
        var scanned = new HashSet<Assembly>();
        var hooks = new List<MethodInfo>();
        foreach (var asm in assemblies)
        {
            scanned.Add(asm);
            if (!GameManifest.IsGameAssembly(asm)) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                foreach (var m in t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.IsDefined(typeof(StartupHookAttribute), false) && m.GetParameters().Length == 0) hooks.Add(m);
        }
        return (scanned, hooks);
    }

    /// <summary>Attaches a play script: it runs up to its first frame at once, then advances after every frame.</summary>
    public void RunScript(PlayScript script)
    {
        Script = new PlayScriptRunner(this, script);
        World.MakeCurrent();
        Script.AfterFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !_disposed; i++) Frame();
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed (at most a minute of frames when time stands still).</summary>
    public void StepSeconds(float seconds)
    {
        var end = World.Clock.Time + seconds - 1e-6;
        var guard = 0;
        while (World.Clock.Time < end && guard++ < 3600) Frame();
    }

    // The manifest's FRAME_REPORT=1 prints every frame that took longer than this, to find hitches.
    private const double SlowFrameMs = 40;
    private static readonly ManifestValue<bool> _reportSlowFrames = new(_ => GameManifest.Switch("FRAME_REPORT"));
    private long _frameStarted, _frameStepped;
    private TimeSpan _frameJit, _framePaused;
    private long _frameJitted;

    // The play script's last action, as "; after step 12 (line 30): click **/randomBtn".
    private string SlowFrameAction() => Script?.LastAction is { } a
        ? $"; after {a}{(a.Value is YamlDotNet.RepresentationModel.YamlScalarNode v ? " " + v.Value : "")}"
        : "";

    private void Frame()
    {
        if (_reportSlowFrames.Value)
        {
            var now = System.Diagnostics.Stopwatch.GetTimestamp();
            var ms = System.Diagnostics.Stopwatch.GetElapsedTime(_frameStarted, now).TotalMilliseconds;
            // Where the time went: the world's step, the main thread's JIT and the collector's pauses.
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var paused = GC.GetTotalPauseDuration();
            if (_frameStarted != 0 && ms > SlowFrameMs)
                Console.WriteLine($"slow frame: {World.Clock.Frame - 1} took {ms:0} ms (scene {World.ActiveScene.Name}{SlowFrameAction()})"
                    + $" [step {System.Diagnostics.Stopwatch.GetElapsedTime(_frameStarted, _frameStepped).TotalMilliseconds:0} ms, jit {(jit - _frameJit).TotalMilliseconds:0} ms for {jitted - _frameJitted} methods, gc {(paused - _framePaused).TotalMilliseconds:0} ms]");
            (_frameStarted, _frameJit, _frameJitted, _framePaused) = (now, jit, jitted, paused);
        }
        World.MakeCurrent();
        var dt = Platform.BeginFrame();
        try
        {
            World.Step(dt);
        }
        catch (Exception e)
        {
            // Game code errors are caught per call inside the world; this is the last line of defence.
            Log.Error($"Frame {World.Clock.Frame} failed: {e}");
            CrashReports.Record(e, "main loop");
        }
        Script?.AfterFrame();
        if (_reportSlowFrames.Value) _frameStepped = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!_firstFrameReported) StartupTimeline.Mark("step");
        Platform.EndFrame();
        NativeMemory.TrimWhenDue();
        _soak?.AfterFrame();
        if (!_firstFrameReported)
        {
            _firstFrameReported = true;
            StartupCollections.Release();
            if (!Platform.IsHeadless) CacheFill.Start();
            if (StartupTimeline.Enabled)
            {
                using var self = System.Diagnostics.Process.GetCurrentProcess();
                var sinceStart = DateTime.Now - self.StartTime;
                Console.WriteLine($"startup: first frame after {sinceStart.TotalMilliseconds:0} ms, resident {self.WorkingSet64 / (1024 * 1024)} MB, collections {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} ({GC.GetTotalPauseDuration().TotalMilliseconds:0} ms paused)");
                Console.WriteLine($"startup phases (ms since the process started): {StartupTimeline.Describe()}");
            }
        }
    }

    private bool _firstFrameReported;
    private readonly SoakMonitor? _soak = SoakMonitor.FromEnvironment();

    /// <summary>True when the loop should end: quit, window closed, or the play script finished.</summary>
    public bool ShouldStop => Application.QuitRequested || Platform.CloseRequested || Script is { Finished: true };

    /// <summary>The main loop. Returns the process exit code (a play script's result, else 0).</summary>
    public int Run()
    {
        while (!ShouldStop) Frame();
        return Script == null ? 0 : Script.Passed ? 0 : 1;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Application.RaiseQuitting(); }
        catch (Exception e) { Log.Error($"Quitting handler threw: {e}"); }
        HostStorage.Flush();
        HostStorage.Close(Options, DataFolderPath);
        World.Dispose();
        Platform.Dispose();
        MainThread.Release(strict: !Platform.IsHeadless);
        StartupCollections.Release();
        if (_scratch != null) ScratchFolders.HostEnded(_scratch);
        Content.Dispose();
    }

    // A headless host's data folder, counted by ScratchFolders while the host lives.
    private string? _scratch;
}
