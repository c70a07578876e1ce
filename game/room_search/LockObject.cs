using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// A lockable drawer or box. Locked, a tap rattles it and shows the bubble with the icon of the key it
/// needs; a tap with its key selected runs <see cref="Unlock"/>, after which it stays unlocked for the
/// round and opens and closes like any drawer.
/// </summary>
public class LockObject : Behaviour, IDeActivable
{
    public HintBox? hintBox;
    public Vector2 hintBoxLocation;
    public Vector3 hintBoxRotation;
    public bool hintBoxFlipX;
    public Sprite? hintBoxIcon;
    public SceneObject? open;
    public SceneObject? close;
    /// <summary>The unlocking's own animation, on an object that starts switched off (switching it on plays it).</summary>
    public TweenAnimation? unlockAnim;
    public string lockSound = "";
    public float unlockDelay;
    public float unlockSoundDelay1;
    public string unlockSound1 = "";
    public string openSound = "";
    public string closeSound = "";
    public bool _isOpened;
    public bool _isLocked = true;

    // The unlock's pending end; taps wait for it, and a move to other furniture finishes it without opening.
    private Tween? _unlocking;
    private Action? _unlockDone;

    public bool IsLocked => _isLocked;
    public bool IsUnlocking => _unlocking is { IsActive: true };

    protected override void Awake()
    {
        open?.SetActive(false);
        close?.SetActive(true);
    }

    /// <summary>A tap: opens or closes when unlocked; unlocks when <paramref name="hasKey"/>; otherwise rattles and asks for the key.</summary>
    public void Set(bool hasKey)
    {
        if (IsUnlocking) return;
        if (!_isLocked)
        {
            Open();
            return;
        }
        if (hasKey)
        {
            Unlock(null);
            return;
        }
        SoundManager.i.PlaySe("SE_Lock");
        ShowHint(hintBox, hintBoxLocation, hintBoxRotation, hintBoxFlipX, hintBoxIcon);
    }

    /// <summary>Places the bubble, turns and mirrors its picture (first child), puts the icon into its second child and shows it.</summary>
    internal static void ShowHint(HintBox? box, Vector2 location, Vector3 rotation, bool flipX, Sprite? icon)
    {
        if (box == null) return;
        box.Transform.LocalPosition = new Vector3(location, 0);
        var t = box.Transform;
        if (t.ChildCount > 0)
        {
            var bubble = t.GetChild(0);
            bubble.LocalEulerAngles = rotation;
            if (bubble.SceneObject.GetComponent<SpriteRenderer>() is { } r) r.FlipX = flipX;
        }
        if (t.ChildCount > 1 && t.GetChild(1).SceneObject.GetComponent<SpriteRenderer>() is { } iconRenderer) iconRenderer.Sprite = icon;
        box.ShowNeedItem();
    }

    public void Open()
    {
        _isOpened = !_isOpened;
        var sound = _isOpened ? openSound : closeSound;
        if (!string.IsNullOrEmpty(sound)) SoundManager.i.PlaySe(sound);
        open?.SetActive(_isOpened);
        close?.SetActive(!_isOpened);
    }

    /// <summary>
    /// The unlocking: the animation plays, <see cref="unlockSound1"/> after <see cref="unlockSoundDelay1"/> s, and
    /// after <see cref="unlockDelay"/> s the completion runs, the piece opens and stays unlocked. Without an
    /// animation waiting to be switched on, all of it happens at once.
    /// </summary>
    public void Unlock(Action? completion)
    {
        if (IsUnlocking) return;
        if (unlockAnim != null && !unlockAnim.SceneObject.ActiveSelf)
        {
            unlockAnim.SceneObject.SetActive(true);
            if (!string.IsNullOrEmpty(unlockSound1))
                Tweens.Delay(unlockSoundDelay1, () => SoundManager.i.PlaySe(unlockSound1)).SetTarget(this);
            _unlockDone = completion;
            _unlocking = Tweens.Delay(unlockDelay, () => FinishUnlock(true)).SetTarget(this);
            return;
        }
        if (!string.IsNullOrEmpty(unlockSound1)) SoundManager.i.PlaySe(unlockSound1);
        _unlockDone = completion;
        FinishUnlock(true);
    }

    private void FinishUnlock(bool open)
    {
        _unlocking = null;
        var done = _unlockDone;
        _unlockDone = null;
        done?.Invoke();
        if (open) Open();
        _isLocked = false;
    }

    /// <summary>Closed again; a lock once opened stays open (an unlock under way ends unlocked but closed).</summary>
    public void DeActive()
    {
        if (IsUnlocking)
        {
            _unlocking!.Kill();
            FinishUnlock(false);
        }
        _isOpened = false;
        open?.SetActive(false);
        close?.SetActive(true);
    }
}
