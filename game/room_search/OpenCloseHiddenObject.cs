using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>
/// A door or curtain that uncovers something the first time it is closed: the hidden object appears and
/// stays, with two sounds when there is something in it (its first child holds a picture).
/// </summary>
public class OpenCloseHiddenObject : OpenCloseObject
{
    public SceneObject? hideObject;
    public string playSound1 = "";
    public float playSoundDelay1;
    public string playSound2 = "";
    public float playSoundDelay2;

    protected override void Awake()
    {
        base.Awake();
        hideObject?.SetActive(false);
    }

    public override void Set()
    {
        base.Set();
        if (IsOpened || hideObject == null || hideObject.ActiveSelf) return;
        hideObject.SetActive(true);
        if (ShakeObject.FirstChildHoldsPicture(hideObject)) ShakeObject.PlayTwo(this, playSound1, playSoundDelay1, playSound2, playSoundDelay2);
    }
}
