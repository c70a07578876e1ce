using System.Collections.Concurrent;
using System.Diagnostics;

namespace Dollette.Engine.Rendering;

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
    // A host's claim lives in its content context, so hosts running side by side (tests in parallel) each
    // have their own main thread; a claim made inside an earlier one stacks on it and gives it back.
    internal sealed class ClaimState(int id, bool strict, ClaimState? previous)
    {
        public readonly int Id = id;
        public readonly bool Strict = strict;
        public readonly ClaimState? Previous = previous;
    }

    private static ClaimState? CurrentClaim => ContentContext.Installed?.MainThreadClaim;

    // Set on the engine's own background work (and what it starts): such threads are never the main one.
    private static readonly AsyncLocal<bool> _background = new();
    // Work posted to the main thread of the poster's host (its content context), so a host's frame runs only its own.
    private static ConcurrentQueue<Action> _posted => ContentContext.Current.Posted;
    private static readonly ConcurrentQueue<string> _violations = new();

    /// <summary>The main thread's managed id, 0 while none is claimed.</summary>
    public static int Id => CurrentClaim?.Id ?? 0;

    /// <summary>
    /// True on the main thread, and on every thread while none is claimed. A window's claim is strict: only
    /// its own thread is the main one. A headless host's claim (tests drive frames from whichever thread
    /// runs them) counts every thread but the engine's background work (<see cref="Run"/>) as main.
    /// </summary>
    public static bool IsCurrent
    {
        get
        {
            var claim = CurrentClaim;
            if (claim == null || claim.Id == Environment.CurrentManagedThreadId) return true;
            return !claim.Strict && !_background.Value;
        }
    }

    /// <summary>True inside the engine's background work (see <see cref="Run"/>).</summary>
    public static bool InBackground => _background.Value;

    /// <summary>
    /// Runs engine background work on the thread pool, marked as such: it and everything it starts
    /// (parallel loops, tasks) are workers, never the main thread, whatever the host.
    /// </summary>
    public static Task Run(Action work) => Task.Run(() =>
    {
        _background.Value = true;
        work();
    });

    /// <inheritdoc cref="Run(Action)"/>
    public static Task<T> Run<T>(Func<T> work) => Task.Run(() =>
    {
        _background.Value = true;
        return work();
    });

    /// <summary>True when a thread is claimed and this is another one.</summary>
    public static bool IsWorker => !IsCurrent;

    /// <summary>
    /// Makes the calling thread the main thread (a host or a device starting); each claim is paired
    /// with a <see cref="Release"/> of the same kind. The last claim wins while several are open.
    /// <paramref name="strict"/> (a window) makes every other thread a worker.
    /// </summary>
    public static void Claim(bool strict)
    {
        var context = ContentContext.Current;
        lock (context) context.MainThreadClaim = new ClaimState(Environment.CurrentManagedThreadId, strict, context.MainThreadClaim);
    }

    /// <summary>Ends this flow's latest claim; once none is open every thread counts as the main one again.</summary>
    public static void Release(bool strict)
    {
        if (ContentContext.Installed is not { } context) return;
        lock (context)
        {
            if (context.MainThreadClaim is { } claim) context.MainThreadClaim = claim.Previous;
        }
    }

    /// <summary>Runs <paramref name="work"/> now on the main thread, or at the next frame's <see cref="RunPosted"/> from a worker.</summary>
    public static void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        if (IsCurrent) work();
        else
        {
            // Run in the poster's flow, so the work sees its own host's content even when another host's frame runs it.
            var flow = ExecutionContext.Capture();
            _posted.Enqueue(flow == null ? work : () => ExecutionContext.Run(flow, static w => ((Action)w!)(), work));
        }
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
    /// what was done to what ("Texture touched", "atlas art/x #0"); the text is made only then. Release
    /// builds compile the calls away.
    /// </summary>
    [Conditional("DEBUG")]
    public static void Check(string what, string? name = null)
    {
        if (IsCurrent) return;
        throw Violation(name == null ? what : $"{what} ('{name}')");
    }

    /// <summary>The exception for <paramref name="what"/> touched off the main thread, logged and recorded.</summary>
    internal static InvalidOperationException Violation(string what)
    {
        var text = $"{what} on thread {Environment.CurrentManagedThreadId}, not on the main thread ({Id}): " +
                   "the GPU, textures and atlas pages belong to the main thread";
        _violations.Enqueue(text + Environment.NewLine + new StackTrace(2, false));
        Log.Error(text);
        return new InvalidOperationException(text);
    }
}
