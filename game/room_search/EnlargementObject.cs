using System.Numerics;
using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>
/// The photo frame: looked at through the magnifier, a close-up camera takes over from the room's camera and
/// what is tucked into the frame (the hidden object) can be seen and touched.
/// </summary>
public class EnlargementObject : Behaviour, IDeActivable
{
    public SceneObject? mainCamera;
    public SceneObject? targetCamera;
    public SceneObject? hideObject;
    public HintBox? hintBox;
    public Vector2 hintBoxLocation;
    public Vector3 hintBoxRotation;
    public bool hintBoxFlipX;
    public Sprite? hintBoxIcon;
    public bool _currentStatus;

    protected override void Awake()
    {
        targetCamera?.SetActive(false);
        hideObject?.SetActive(false);
    }

    public bool IsEnlarged => _currentStatus;

    // The round's end (a win found inside the photo, or the clock) goes back to the room's camera, which
    // the screen's panels and the endings are drawn with.
    protected override void Update()
    {
        if (_currentStatus && MiniGame.MainScript.IsEnding) DeActive();
    }

    /// <summary>The bubble, shown as a locked drawer shows it.</summary>
    public void Set()
    {
        Frame.SoundManager.i.PlaySe("SE_Lock");
        LockObject.ShowHint(hintBox, hintBoxLocation, hintBoxRotation, hintBoxFlipX, hintBoxIcon);
    }

    public void Enlargement()
    {
        hintBox?.HideNeedItem();
        _currentStatus = !_currentStatus;
        Apply();
    }

    public void DeActive()
    {
        _currentStatus = false;
        Apply();
    }

    private void Apply()
    {
        targetCamera?.SetActive(_currentStatus);
        mainCamera?.SetActive(!_currentStatus);
        hideObject?.SetActive(_currentStatus);
    }
}
