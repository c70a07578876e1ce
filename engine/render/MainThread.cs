using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dollette.Engine;

/// <summary>
/// The thread that owns the GPU, the textures drawn from and the atlas pages: the thread that started
/// the host (the window's GL thread; a test's own thread headless). Workers produce CPU rasters only and
/// hand GPU work over with <see cref="Post"/>. Until a host claims a thread, every thread counts as the
/// main one (tools and tests using the libraries alone).
/// In debug builds <see cref="Check"/> throws, naming what was touched, when another thread touches a
/// texture, an atlas page or the platform's GL; each violation is also logged and kept in
/// <see cref="Violations"/> (a worker's step may swallow the exception).
/// </summary>
public static class MainThread
{
    private static readonly object _gate = new();
    private static volatile int _id;
    private static int _claims;
    private static readonly ConcurrentQueue<Action> _posted = new();
    private static readonly ConcurrentQueue<string> _violations = new();

    /// <summary>The main thread's managed id, 0 while none is claimed.</summary>
    public static int Id => _id;

    /// <summary>True on the main thread, and on every thread while none is claimed.</summary>
    public static bool IsCurrent
    {
        get
        {
            var id = _id;
            return id == 0 || id == Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>True when a thread is claimed and this is another one.</summary>
    public static bool IsWorker => !IsCurrent;

    /// <summary>
    /// Makes the calling thread the main thread (a host or a device starting); each claim is paired
    /// with a <see cref="Release"/>. The last claim wins while several are open.
    /// </summary>
    public static void Claim()
    {
        lock (_gate)
        {
            _claims++;
            _id = Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>
    /// Moves an open claim to the calling thread: a headless host's frames run on whichever thread drives
    /// them (a test), which is then the main thread. Does nothing when no claim is open.
    /// </summary>
    internal static void Follow()
    {
        if (_id == Environment.CurrentManagedThreadId) return;
        lock (_gate)
            if (_claims > 0) _id = Environment.CurrentManagedThreadId;
    }

    /// <summary>Ends a claim; once none is open every thread counts as the main one again.</summary>
    public static void Release()
    {
        lock (_gate)
        {
            if (_claims == 0) return;
            if (--_claims == 0) _id = 0;
        }
    }

    /// <summary>Runs <paramref name="work"/> now on the main thread, or at the next frame's <see cref="RunPosted"/> from a worker.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (IsCurrent) work();
        else _posted.Enqueue(work);
    }

    /// <summary>Work posted from workers and not run yet.</summary>
    public static int PostedCount => _posted.Count;

    /// <summary>Runs the work workers posted (the main thread, once a frame); errors are logged, never thrown.</summary>
    public static int RunPosted()
    {
        var ran = 0;
        while (_posted.TryDequeue(out var work))
        {
            ran++;
            try { work(); }
            catch (Exception e) when (e is not OutOfMemoryException) { Log.Error($"Main thread: posted work failed: {e}"); }
        }
        return ran;
    }

    /// <summary>Every violation seen so far (debug builds), oldest first.</summary>
    public static IReadOnlyList<string> Violations => _violations.ToArray();

    /// <summary>Forgets the recorded violations (tests).</summary>
    public static void ClearViolations() => _violations.Clear();

    /// <summary>
    /// Debug builds: throws <see cref="InvalidOperationException"/> when called off the main thread, saying
    /// what was done ("Texture 'atlas art/x #0' touched"). Release builds compile the calls away.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Check(string what)
    {
        if (IsCurrent) return;
        throw Violation(what);
    }

    /// <summary>The exception for <paramref name="what"/> touched off the main thread, logged and recorded.</summary>
    internal static InvalidOperationException Violation(string what)
    {
        var text = $"{what} on thread {Environment.CurrentManagedThreadId}, not on the main thread ({_id}): " +
                   "the GPU, textures and atlas pages belong to the main thread";
        _violations.Enqueue(text + Environment.NewLine + new StackTrace(2, false));
        Log.Error(text);
        return new InvalidOperationException(text);
    }
}
