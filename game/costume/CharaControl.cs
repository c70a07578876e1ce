/*
 * Connects two buttons to whichever character CharaManager has selected at the moment of the
 * click, so a later change of selection needs no rewiring here.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The reverse and eye buttons for the selected character; hidden on a stage of several characters.</summary>
public class CharaControl : Behaviour
{
    public Button? reverseBtn;
    public Button? eyeCloseBtn;

    protected override void Start()
    {
        // A missing GameManager fails this pattern as well, so the buttons then stay visible and
        // get their listeners.
        if (GameManager.Instance is { charaCount: > 1 })
        {
            reverseBtn?.SceneObject.SetActive(false);
            eyeCloseBtn?.SceneObject.SetActive(false);
            return;
        }
        reverseBtn?.OnClick.AddListener(Reverse);
        eyeCloseBtn?.OnClick.AddListener(EyesClose);
    }

    public void Reverse()
    {
        SoundManager.i.PlaySe("SE_Reverse");
        // Without a stage or a selected character, only the sound plays.
        CharaManager.Instance?.chara?.Reversed();
    }

    public void EyesClose()
    {
        SoundManager.i.PlaySe("SE_EyeClose");
        CharaManager.Instance?.chara?.EyeClose();
    }
}
