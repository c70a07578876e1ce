using System.Collections.Concurrent;

namespace Dollette.Engine.Core;

/// <summary>
/// The content root and the state kept for it: project settings, the installed libraries and their
/// providers, texts, settings store, services' state, the screen, the render device, the log's recent
/// lines. The static facades (<see cref="ContentPaths"/>, <see cref="ProjectSettings"/>, <see cref="Prefs"/>,
/// <see cref="Screen"/>, <see cref="Loc"/> …) are one-line forwards to <see cref="Current"/>.
/// <para>
/// A host makes one for its content root and installs it for its own flow: its thread, and every task,
/// parallel loop or thread started from it, which capture the context with the execution context when
/// the work is queued. Two hosts in one process (two tests at once) so never see each other's. Code
/// that runs outside any host gets a context of its own on first use, over the discovered root.
/// Setting <see cref="ContentPaths.Root"/> installs a new context: a new root is a new context, so
/// nothing has to notice that the root changed.
/// </para>
/// <para>
/// A context made from another (a host's from its creator's, a new root's from the old) works on the
/// same settings and state objects, except what is read from the root's files when the root differs:
/// what a test set up before its host holds inside it, and what the host changed is seen after it.
/// Two games that must not share anything start from flows without a context (a thread started under
/// <see cref="ExecutionContext.SuppressFlow"/>).
/// </para>
/// What is only read from the root's files and is the same for everyone (project settings, the terms
/// file, the SVG fonts, compiled scenes and templates, the picture library hosts install) is kept once
/// per root in <see cref="Shared"/>, for every context over that root. What a test may replace (rigs,
/// clips, fonts, sorting layers) is each context's own.
/// </summary>
public sealed class ContentContext : IDisposable
{
    private static readonly AsyncLocal<ContentContext?> _flow = new();

    private readonly ConcurrentDictionary<object, object> _state = new();
    private string? _root;
    private ContentStore? _shared;
    private ContentContext? _previous;
    private bool _disposed;

    /// <summary>
    /// A context over <paramref name="root"/> (null finds the root on first use, see <see cref="ContentPaths"/>).
    /// With <paramref name="from"/>, it starts with that context's settings and state (the screen, the
    /// registered providers, the services' settings …) but reads content from its own root.
    /// </summary>
    public ContentContext(string? root = null, ContentContext? from = null)
    {
        _root = root == null ? null : Path.GetFullPath(root);
        if (from == null)
        {
            ScreenData = new ScreenState();
            AppData = new ApplicationState();
            LogData = new LogState();
            return;
        }
        ScreenData = from.ScreenData;
        AppData = from.AppData;
        LogData = from.LogData;
        Device = from.Device;
        Random = from.Random;
        MainThreadClaim = from.MainThreadClaim;
        var sameRoot = string.Equals(from.RootOrNull, RootOrNull, StringComparison.Ordinal);
        foreach (var (key, state) in from._state)
        {
            if (state is IRootBound && !sameRoot) continue;
            _state[key] = state;
            _inherited.Add(state);
        }
    }

    /// <summary>Marks state read from the content root's files: a context over another root starts without it.</summary>
    public interface IRootBound;

    // State taken over from the context this one started from: that one's to close, not this one's.
    private readonly HashSet<object> _inherited = new(ReferenceEqualityComparer.Instance);

    /// <summary>The context of this flow; one over the discovered root is made and installed on first use.</summary>
    public static ContentContext Current
    {
        get
        {
            var c = _flow.Value;
            if (c != null) return c;
            c = new ContentContext();
            _flow.Value = c;
            return c;
        }
    }

    /// <summary>The context installed for this flow, or null when none was made yet.</summary>
    public static ContentContext? Installed => _flow.Value;

    /// <summary>
    /// Makes <paramref name="context"/> this flow's (and that of the work it queues from now on); disposing
    /// the context, or <see cref="Uninstall"/>, gives the flow back the one it had.
    /// </summary>
    public static ContentContext Install(ContentContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (ReferenceEquals(_flow.Value, context)) return context;
        context._previous ??= _flow.Value;
        _flow.Value = context;
        return context;
    }

    /// <summary>Gives this flow back the context it had before this one was installed.</summary>
    public void Uninstall()
    {
        if (!ReferenceEquals(_flow.Value, this)) return;
        var previous = _previous;
        while (previous is { _disposed: true }) previous = previous._previous;
        _flow.Value = previous;
    }

    /// <summary>The thread that made this context: a host's main thread, where its frames, textures and GL calls belong.</summary>
    public int MainThreadId { get; } = Environment.CurrentManagedThreadId;

    /// <summary>True on <see cref="MainThreadId"/>.</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    /// <summary>Runs <paramref name="work"/> with this context current, on a thread that did not capture it.</summary>
    public void Run(Action work)
    {
        var before = _flow.Value;
        _flow.Value = this;
        try { work(); }
        finally { _flow.Value = before; }
    }

    /// <summary>The absolute content root (the folder holding project.yaml).</summary>
    public string Root => _root ??= ContentPaths.Discover() ?? throw ContentPaths.NotFound();

    /// <summary>The root, or null when there is none to be found.</summary>
    public string? RootOrNull
    {
        get
        {
            if (_root != null) return _root;
            try { return Root; }
            catch (DirectoryNotFoundException) { return null; }
        }
    }

    /// <summary>What every context over this root shares (read from its files once).</summary>
    public ContentStore Shared => _shared ??= ContentStore.For(Root);

    /// <summary>This context's state of type <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_state.TryGetValue(typeof(T), out var s)) return (T)s;
        return (T)_state.GetOrAdd(typeof(T), static _ => new T());
    }

    /// <summary>This context's state of type <typeparamref name="T"/>, or null when none was made.</summary>
    public T? Find<T>() where T : class => _state.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // The box of a HostLocal value.
    internal object Slot(object key, Func<object, object> make)
    {
        if (_state.TryGetValue(key, out var s)) return s;
        return _state.GetOrAdd(key, make);
    }

    // The screen, the render device and the application flags are read every frame: kept in fields.
    internal readonly ScreenState ScreenData;
    internal readonly ApplicationState AppData;
    internal readonly LogState LogData;
    internal RenderDevice Device = new HeadlessDevice();
    internal Random Random = new();
    // The thread this context's host claimed for the GPU (see MainThread); inherited by a context made from this one.
    internal MainThread.ClaimState? MainThreadClaim;
    // Work workers posted for this context's main thread (see MainThread.Post).
    internal readonly ConcurrentQueue<Action> Posted = new();

    public bool IsDisposed => _disposed;

    /// <summary>Gives the flow back its previous context and disposes the state that holds resources.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Uninstall();
        foreach (var s in _state.Values)
        {
            if (s is not IDisposable d || _inherited.Contains(s)) continue;
            try { d.Dispose(); }
            catch (Exception e) { Dollette.Engine.Core.Log.Error($"Content state {s.GetType().Name} failed to close: {e.Message}"); }
        }
    }

    internal sealed class ScreenState
    {
        public int Width = 1280, Height = 720;
        public bool FullScreen;
        public float Dpi = 96;
        public bool Focused = true;
        public bool Minimised;
        public WindowBounds? Window;
        public bool WindowChosen;
        public WindowBounds? RequestedWindow;
        public System.Numerics.Vector2 DefaultRootSize = new(1280, 720);
    }

    internal sealed class ApplicationState
    {
        public bool QuitRequested;
        public bool IsHeadless = true;
        public Action? Quitting;
    }

    internal sealed class LogState
    {
        public readonly Queue<Dollette.Engine.Core.Log.Entry> Recent = new();
        public Action<Dollette.Engine.Core.Log.Entry>? Written;
    }
}

/// <summary>
/// What is read from one content root's files and is the same for everyone: one per root, shared by every
/// <see cref="ContentContext"/> over it for the life of the process (a game has one root; tests a few).
/// </summary>
public sealed class ContentStore
{
    private static readonly ConcurrentDictionary<string, ContentStore> _byRoot = new(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<Type, object> _state = new();

    public string Root { get; }

    private ContentStore(string root) => Root = root;

    internal static ContentStore For(string root) => _byRoot.GetOrAdd(root, static r => new ContentStore(r));

    /// <summary>The shared state of type <typeparamref name="T"/> for this root, made on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        if (_state.TryGetValue(typeof(T), out var s)) return (T)s;
        return (T)_state.GetOrAdd(typeof(T), static _ => new T());
    }
}

/// <summary>
/// A static value kept per host: each <see cref="ContentContext"/> has its own, starting from
/// <c>initial</c>. For statics of the engine and the game that belong to one running game (an instance
/// found once, a flag for the next screen), so that two hosts in one process keep theirs apart.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<T>? _initial;
    private readonly bool _rootBound;

    /// <summary>With <paramref name="rootBound"/>, a context over another root starts again from <paramref name="initial"/>.</summary>
    public HostLocal(Func<T>? initial = null, bool rootBound = false)
    {
        _initial = initial;
        _rootBound = rootBound;
    }

    public T Value
    {
        get => Box.Value;
        set => Box.Value = value;
    }

    private Boxed Box => (Boxed)ContentContext.Current.Slot(this, static k => ((HostLocal<T>)k).Make());

    private Boxed Make()
    {
        var value = _initial == null ? default! : _initial();
        return _rootBound ? new RootBoundBox(value) : new Boxed(value);
    }

    private class Boxed(T value)
    {
        public T Value = value;
    }

    private sealed class RootBoundBox(T value) : Boxed(value), ContentContext.IRootBound;
}
