namespace Dollette.Engine.Core;

/// <summary>
/// The behaviours receiving one hook. Removal leaves a hole that is compacted after the pass,
/// so behaviours may disable or destroy each other while the list is being run.
/// </summary>
internal sealed class UpdateList
{
    public enum Kind { Update, Late, Fixed }

    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private bool _running;
    private readonly Kind _kind;

    public UpdateList(Kind kind) => _kind = kind;

    public int Live => _count - _holes;

    public int Add(Behaviour b)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        return _count++;
    }

    public void Remove(int slot)
    {
        if (slot < 0 || slot >= _count || _items[slot] == null) return;
        _items[slot] = null;
        _holes++;
        if (!_running) Compact();
    }

    public void Run(Action<Behaviour> call)
    {
        _running = true;
        var n = _count; // behaviours registered during the pass wait for the next frame
        for (var i = 0; i < n; i++)
        {
            var b = _items[i];
            if (b == null) continue;
            try { call(b); }
            catch (Exception e) { Log.Error($"{b}.{_kind} threw: {e}"); }
        }
        _running = false;
        if (_holes > 0) Compact();
    }

    private void Compact()
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            switch (_kind)
            {
                case Kind.Update: b.UpdateSlot = w; break;
                case Kind.Late: b.LateSlot = w; break;
                default: b.FixedSlot = w; break;
            }
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
