using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// One moment of a series' studio: its save record's stage settings and outfit slots (as JSON), the slot
/// each girl wears and the stage. Two moments that read the same are the same moment.
/// </summary>
public sealed class StudioMoment
{
    public string main = "";
    public string presets = "";
    public int[] worn = [];
    public StageState stage = new();

    public bool Same(StudioMoment o) => main == o.main && presets == o.presets && worn.SequenceEqual(o.worn) && stage.Same(o.stage);
}

/// <summary>
/// The studio's undo and redo history, one per series, kept while the game runs (leaving the studio or
/// switching series keeps it). Every change noted after the last moment pushes that moment on the undo
/// list and empties the redo list; typing into one text field in a row counts as one change.
/// </summary>
public static class StudioHistory
{
    /// <summary>Steps kept per series; older ones are forgotten.</summary>
    public const int Limit = 200;

    /// <summary>Seconds between two keystrokes in one field that still make one change.</summary>
    public const double TypingPause = 1.5;

    public sealed class Series
    {
        public readonly List<StudioMoment> undo = new();
        public readonly List<StudioMoment> redo = new();
        public StudioMoment? last;
        internal string? typingField;
        internal double typingAt;
    }

    private static readonly HostLocal<Dictionary<int, Series>> _series = new(() => new());

    public static Series For(int series)
    {
        if (!_series.Value.TryGetValue(series, out var s)) _series.Value[series] = s = new Series();
        return s;
    }

    /// <summary>Forgets every series' history (tests start afresh).</summary>
    public static void Clear() => _series.Value.Clear();

    public static bool CanUndo(int series) => For(series).undo.Count > 0;
    public static bool CanRedo(int series) => For(series).redo.Count > 0;

    /// <summary>Notes the studio as it is now; true when it made a new step.</summary>
    public static bool Note(int series, StudioMoment now, double time)
    {
        var h = For(series);
        if (h.last == null || h.last.Same(now))
        {
            h.last ??= now;
            return false;
        }
        var typing = h.last.main == now.main && h.last.presets == now.presets && h.last.worn.SequenceEqual(now.worn)
            ? now.stage.OnlyTextDiffers(h.last.stage) : null;
        var sameTyping = typing != null && typing == h.typingField && time - h.typingAt <= TypingPause && h.undo.Count > 0;
        h.typingField = typing;
        h.typingAt = time;
        if (!sameTyping)
        {
            h.undo.Add(h.last);
            if (h.undo.Count > Limit) h.undo.RemoveAt(0);
        }
        h.redo.Clear();
        h.last = now;
        return !sameTyping;
    }

    /// <summary>Takes the moment to go back to, keeping <paramref name="now"/> for redo; null when there is none.</summary>
    public static StudioMoment? TakeUndo(int series, StudioMoment now)
    {
        var h = For(series);
        if (h.undo.Count == 0) return null;
        var target = h.undo[^1];
        h.undo.RemoveAt(h.undo.Count - 1);
        h.redo.Add(now);
        h.typingField = null;
        return target;
    }

    public static StudioMoment? TakeRedo(int series, StudioMoment now)
    {
        var h = For(series);
        if (h.redo.Count == 0) return null;
        var target = h.redo[^1];
        h.redo.RemoveAt(h.redo.Count - 1);
        h.undo.Add(now);
        h.typingField = null;
        return target;
    }

    /// <summary>After an undo or redo was shown: the studio as it now is becomes the last moment, with no new step.</summary>
    public static void Rebase(int series, StudioMoment now) => For(series).last = now;
}
