using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>The bed cover or the carpet: opened to the left or the right; the same side again closes it, the other side switches.</summary>
public class LeftRightOpenObject : Behaviour, IDeActivable
{
    public SceneObject? origin;
    public SceneObject? left;
    public SceneObject? right;
    /// <summary>None at rest, true when open to the right, false when open to the left.</summary>
    public bool? _current;

    public void Set(bool toRight)
    {
        if (_current == toRight)
        {
            ResetAll();
            return;
        }
        right?.SetActive(toRight);
        left?.SetActive(!toRight);
        origin?.SetActive(false);
        _current = toRight;
    }

    public void ResetAll()
    {
        left?.SetActive(false);
        right?.SetActive(false);
        origin?.SetActive(true);
        _current = null;
    }

    public void DeActive() => ResetAll();
}
