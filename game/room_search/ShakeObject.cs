using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// The plant: shaken by a tap. A skeletal plant gives up its hidden object after one shake; a tweened one
/// after <see cref="getShakeCount"/> taps. The hidden object, once out, stays out.
/// </summary>
public class ShakeObject : Behaviour, IDeActivable
{
    public bool isRig;
    public float getRigShakeTime = 0.5f;
    public string playSound1 = "";
    public float playSoundDelay1;
    public string playSound2 = "";
    public float playSoundDelay2;
    public TweenAnimation? tween;
    public int getShakeCount = 5;
    public SceneObject? hideObject;
    public int _currentShakeCount;

    protected override void Awake()
    {
        _currentShakeCount = 0;
        hideObject?.SetActive(false);
    }

    public void Set()
    {
        if (isRig)
        {
            var rig = GetComponent<RigAnimator>();
            rig?.State.TrySetAnimation(0, "Shake", true);
            Tweens.Delay(getRigShakeTime, () =>
            {
                rig?.State.TrySetAnimation(0, "idle", false);
                ShowHideObject();
            }, ignoreTimeScale: true).SetTarget(this);
            return;
        }
        tween?.Restart();
        _currentShakeCount++;
        if (_currentShakeCount >= getShakeCount) ShowHideObject();
    }

    public void ShowHideObject()
    {
        if (hideObject == null || hideObject.ActiveSelf) return;
        hideObject.SetActive(true);
        if (FirstChildHoldsPicture(hideObject)) PlayTwo(this, playSound1, playSoundDelay1, playSound2, playSoundDelay2);
    }

    public void DeActive()
    {
        tween?.Rewind();
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>True when the object's first child shows a picture: something was placed there.</summary>
    internal static bool FirstChildHoldsPicture(SceneObject obj) =>
        obj.Transform.ChildCount > 0 && obj.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()?.Sprite != null;

    /// <summary>Two effects after their delays, on real time; a blank name plays nothing.</summary>
    internal static void PlayTwo(Behaviour owner, string sound1, float delay1, string sound2, float delay2)
    {
        if (!string.IsNullOrEmpty(sound1)) Tweens.Delay(delay1, () => SoundManager.i.PlaySe(sound1), ignoreTimeScale: true).SetTarget(owner);
        if (!string.IsNullOrEmpty(sound2)) Tweens.Delay(delay2, () => SoundManager.i.PlaySe(sound2), ignoreTimeScale: true).SetTarget(owner);
    }
}
