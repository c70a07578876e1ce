using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Dollette.Engine.Core;

/// <summary>
/// Loads each key once. The first caller of a key runs its load on its own thread with no lock held;
/// callers asking for the same key meanwhile wait for that load alone (other keys load beside it) and
/// get its value, or the exception it threw. A load that throws is forgotten as it fails, so the next
/// call loads again; waiters already blocked on it get the same exception as the caller that ran it.
/// </summary>
public sealed class OnceByKey<TKey, TValue> where TKey : notnull
{
    private sealed class Slot
    {
        public readonly TaskCompletionSource<TValue> Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public int Thread;
    }

    private readonly ConcurrentDictionary<TKey, Slot> _slots;

    public OnceByKey(IEqualityComparer<TKey>? comparer = null) => _slots = new ConcurrentDictionary<TKey, Slot>(comparer);

    /// <summary>The value of <paramref name="key"/>, loading it with <paramref name="load"/> when no load of it has
    /// succeeded or is running. A load that asks for its own key on its own thread throws
    /// <see cref="InvalidOperationException"/> instead of waiting for itself.</summary>
    public TValue Get(TKey key, Func<TKey, TValue> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        while (true)
        {
            if (_slots.TryGetValue(key, out var found))
            {
                var task = found.Done.Task;
                if (task.IsCompletedSuccessfully) return task.Result;
                if (!task.IsCompleted && found.Thread == Environment.CurrentManagedThreadId)
                    throw new InvalidOperationException($"'{key}' is needed by its own load");
                // A failed slot is already out of the table; its waiters rethrow the loader's exception.
                return task.GetAwaiter().GetResult();
            }
            var mine = new Slot { Thread = Environment.CurrentManagedThreadId };
            if (!_slots.TryAdd(key, mine)) continue;
            TValue value;
            try
            {
                value = load(key);
            }
            catch (Exception e)
            {
                _slots.TryRemove(new KeyValuePair<TKey, Slot>(key, mine));
                mine.Done.SetException(e);
                throw;
            }
            mine.Done.SetResult(value);
            return value;
        }
    }

    /// <summary>The value of a key whose load has finished; false while it runs, after it failed, or before it started.</summary>
    public bool TryPeek(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (_slots.TryGetValue(key, out var slot) && slot.Done.Task.IsCompletedSuccessfully)
        {
            value = slot.Done.Task.Result;
            return true;
        }
        value = default;
        return false;
    }

    /// <summary>Makes <paramref name="value"/> the key's value; a load of it still running finishes for its own waiters only.</summary>
    public void Set(TKey key, TValue value)
    {
        var slot = new Slot();
        slot.Done.SetResult(value);
        _slots[key] = slot;
    }

    /// <summary>Forgets a key, so its next <see cref="Get"/> loads it again.</summary>
    public bool Remove(TKey key) => _slots.TryRemove(key, out _);

    /// <summary>Forgets every key but <paramref name="key"/>.</summary>
    public void RemoveAllBut(TKey key)
    {
        foreach (var k in _slots.Keys)
            if (!_slots.Comparer.Equals(k, key)) _slots.TryRemove(k, out _);
    }

    /// <summary>Forgets every key; loads still running finish for their own waiters only.</summary>
    public void Clear() => _slots.Clear();

    /// <summary>Keys whose load has finished.</summary>
    public int Count => _slots.Values.Count(s => s.Done.Task.IsCompletedSuccessfully);
}
