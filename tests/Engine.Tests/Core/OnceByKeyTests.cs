// These tests hold threads part-way through a load and wait for them on purpose: blocking is what they test.
#pragma warning disable xUnit1031

namespace Dollette.Engine.Tests.Core;

/// <summary>
/// Covers the promises of OnceByKey: one load per key, no waiting between keys, and no memory of
/// failures. The threaded tests use two events: reached says a load has begun, go lets it finish,
/// so the checks in between run while the load is surely in progress.
/// </summary>
public sealed class OnceByKeyTests
{
    // A guard against a hang, never a measure.
    private static readonly TimeSpan Stuck = TimeSpan.FromSeconds(30);

    /// <summary>
    /// LongRunning asks for a thread of its own, so loads blocked on purpose do not use up the
    /// pool.
    /// </summary>
    private static Task<T> OnThread<T>(Func<T> work) => Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    [Fact]
    public void A_key_loads_once_for_every_caller_while_another_key_loads_beside_it()
    {
        var once = new OnceByKey<string, object>();
        var reached = new ManualResetEventSlim();
        var go = new ManualResetEventSlim();
        var loads = 0;
        object Slow(string key)
        {
            // Interlocked, because a broken OnceByKey could run this on several threads at once.
            Interlocked.Increment(ref loads);
            reached.Set();
            Assert.True(go.Wait(Stuck));
            return new object();
        }

        var first = OnThread(() => once.Get("a", Slow));
        Assert.True(reached.Wait(Stuck));
        // Whether a waiter arrives during the load or after it, it must get the same object and
        // add no load.
        var waiters = Enumerable.Range(0, 4).Select(_ => OnThread(() => once.Get("a", Slow))).ToArray();
        // A key still loading counts as absent, and peeking at it does not wait.
        Assert.False(once.TryPeek("a", out _));

        var other = OnThread(() => once.Get("b", _ => "b"));
        // Key a is still held here, as go is not yet set, so b can finish only if keys do not
        // block each other.
        Assert.True(other.Wait(Stuck), "key b waited for key a");
        Assert.Equal("b", other.Result);

        go.Set();
        Assert.True(Task.WaitAll([first, .. waiters], Stuck));
        Assert.Equal(1, loads);
        Assert.All(waiters, w => Assert.Same(first.Result, w.Result));
        Assert.True(once.TryPeek("a", out var kept));
        Assert.Same(first.Result, kept);
    }

    [Fact]
    public void A_failed_load_reaches_its_waiters_and_is_forgotten_so_the_next_call_loads_again()
    {
        var once = new OnceByKey<string, string>();
        var reached = new ManualResetEventSlim();
        var go = new ManualResetEventSlim();
        var broken = new IOException("disk gone");
        string Failing(string key)
        {
            reached.Set();
            Assert.True(go.Wait(Stuck));
            throw broken;
        }

        // Record.Exception hands the exception back as the result, so the task itself does not
        // fault and WaitAll does not throw.
        var first = OnThread(() => Record.Exception(() => once.Get("a", Failing)));
        Assert.True(reached.Wait(Stuck));
        // A separate exception object shows which load the waiter's failure came from.
        var late = new IOException("still gone");
        var waiter = OnThread(() => Record.Exception(() => once.Get("a", _ => throw late)));
        go.Set();
        Assert.True(Task.WaitAll([first, waiter], Stuck));

        Assert.Same(broken, first.Result);
        // The waiter joined the failing load, or came after it was forgotten and loaded (and failed) itself.
        Assert.True(ReferenceEquals(broken, waiter.Result) || ReferenceEquals(late, waiter.Result), $"the waiter got {waiter.Result}");
        Assert.False(once.TryPeek("a", out _));
        Assert.Equal("again", once.Get("a", _ => "again"));
        // Only the good value is counted; the failed loads left no entry.
        Assert.Equal(1, once.Count);
    }

    [Fact]
    public void A_load_that_asks_for_its_own_key_fails_instead_of_waiting_for_itself()
    {
        var once = new OnceByKey<string, int>();
        // The inner Get runs on the thread that is already loading the key, so waiting for that
        // load would never end.
        int Recursive(string key) => once.Get(key, Recursive) + 1;
        var e = Assert.Throws<InvalidOperationException>(() => once.Get("loop", Recursive));
        Assert.Contains("'loop'", e.Message);
        // The refused load leaves the key usable.
        Assert.Equal(5, once.Get("loop", _ => 5));
    }

    [Fact]
    public void Set_and_Remove_replace_and_forget_a_value()
    {
        // The comparer makes Girl, girl and GIRL one key, which the calls below rely on.
        var once = new OnceByKey<string, string>(StringComparer.OrdinalIgnoreCase);
        Assert.Equal("read", once.Get("Girl", _ => "read"));
        once.Set("girl", "registered");
        // The value from Set is kept, so this loader is not run.
        Assert.Equal("registered", once.Get("GIRL", _ => "read again"));
        Assert.True(once.Remove("girl"));
        Assert.Equal("read again", once.Get("girl", _ => "read again"));
        once.Set("pet", "p");
        // Keeps pet although the case differs, and drops girl.
        once.RemoveAllBut("PET");
        Assert.False(once.TryPeek("girl", out _));
        Assert.True(once.TryPeek("pet", out _));
    }
}
