using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// A plain ending card for rounds whose own ending sequence is not there yet: the result, and the buttons
/// to play again or go back to dress-up (wired to the screen's OnClick in the template).
/// </summary>
public class MiniGameStandInEnding : Behaviour
{
    /// <summary>The card itself; this object stays active so that it hears "Init".</summary>
    public SceneObject? endingUI;
    public Text? result;
    public SceneObject? winIcon;

    public void Init(bool win)
    {
        endingUI?.SetActive(true);
        if (result != null) result.Value = Loc.Get(win ? "MiniGame/Won" : "MiniGame/Lost");
        winIcon?.SetActive(win);
        SoundManager.i.PlaySe(win ? "SE_Clear" : "SE_Popup");
    }
}
