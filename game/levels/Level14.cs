/*
 * Runs a level decided by the order of the player's actions, which reach useItem as text commands.
 * Start leaves the first state to waitaframe, and beCollided later frees the bag that waitaframe
 * held back. Changing into the tracksuit starts sweatTimeOut, which counts beside the player's
 * next moves and reads _bagGiven to learn whether the bottle came. A deciding action sets
 * Data.islock, so later commands return at once, and leads to gameWin or gameFailed. Routines are
 * started by name as text, so renaming one means changing those strings too.
 */
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 14: the girl has a cold. Shut the window, uncover the clothes bag under the box, dress her in
/// the tracksuit and give her the hot-water bottle within 3 s of the change. The pyjamas, the bikini,
/// the bottle with the window open, or a bottle too late fail.
/// </summary>
public class level14Handler : LevelBase
{
    /// <summary>Seconds after the tracksuit within which the bottle must come.</summary>
    public const float BagWindow = 3;

    public SceneObject? girlCasualCough1, girlsweatcough, girlsweathappy, girlsweatunhappy, girlsleepcough1, girlsleepunhappy;
    public SceneObject? girlbikini, girlbikinisurpise, girlslap1, girlslap2;
    public SceneObject? windowclose, windowOpenL, windowopenR, hotbagMask, hotbagPlaced, packupon, jeanspack;
    /// <summary>
    /// Starts false, so the scene must begin with the window shown open: the first closeWindow
    /// flips this to true and swaps the pictures, a second one opens it again.
    /// </summary>
    public bool isWindowClosed;

    private bool _dressed;
    private bool _bagGiven;

    protected override void Start()
    {
        Sound.playMusic("bgmusic1");
        StartRoutine("waitaframe");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        hotbagMask?.SetActive(false);
        var bag = jeanspack?.GetComponent<ItemInteractable>();
        if (bag != null) bag.pickable = false;
    }

    /// <summary>The box has been dragged off the clothes bag.</summary>
    public void beCollided(SceneObject entering)
    {
        // Matched by the scene object's name; anything else that enters is ignored.
        if (entering.Name != "packupon") return;
        var box = entering.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        var drag = entering.GetComponent<DragMove>();
        // With dragging off the player cannot pull the box back over the bag once it counts as
        // uncovered.
        if (drag != null) drag.canDrag = false;
        var bag = jeanspack?.GetComponent<ItemInteractable>();
        if (bag != null) bag.pickable = true;
    }

    /// <summary>Hides whichever of her dressing poses shows, so one pose replaces another.</summary>
    private void HideDressed()
    {
        showHide(girlCasualCough1, false);
        showHide(girlsweatcough, false);
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "closeWindow":
                isWindowClosed = !isWindowClosed;
                showHide(windowOpenL, !isWindowClosed);
                showHide(windowopenR, !isWindowClosed);
                showHide(windowclose, isWindowClosed);
                Sound.playSfx("kata");
                break;
            case "changeSweat":
                // A repeat is ignored, so there is one countdown and it runs from the first
                // change.
                if (_dressed) return;
                _dressed = true;
                showHide(girlCasualCough1, false);
                showHide(girlsweatcough, true);
                hotbagMask?.SetActive(true);
                StartRoutine("sweatTimeOut");
                break;
            case "changeSleep":
                // Locked before the one-second delay, so no other command can change the outcome
                // while the cough pose shows. The delayed step does not pass through useItem, so
                // the lock does not stop it.
                Data.islock = true;
                hotbagMask?.SetActive(false);
                HideDressed();
                showHide(girlsleepcough1, true);
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlsleepcough1, false);
                    showHide(girlsleepunhappy, true);
                    Sound.playSfx("sigh");
                    StartRoutine("gameFailed");
                }, 1));
                break;
            case "changeBikini":
                Data.islock = true;
                hotbagMask?.SetActive(false);
                HideDressed();
                showHide(girlbikini, true);
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlbikini, false);
                    showHide(girlbikinisurpise, true);
                    Sound.playSfx("aghh");
                    StartRoutine("gameFailed");
                }, 1));
                break;
            case "giveHotBag":
                Data.islock = true;
                // Tells the running countdown to end quietly. Changed at 10 s and given the bottle
                // at 12.5 s, she is still waiting out gameWin's second when the countdown wakes at
                // 13 s; without this flag it would fail a level already won.
                _bagGiven = true;
                showHide(hotbagPlaced, true);
                // The window counts only at this moment, so it may be shut before or after the
                // change, as long as that comes before the bottle.
                if (isWindowClosed)
                {
                    showHide(girlsweatcough, false);
                    showHide(girlsweathappy, true);
                    Sound.playSfx("giggle");
                    StartRoutine("gameWin");
                }
                else
                {
                    showHide(girlCasualCough1, false);
                    showHide(girlsleepcough1, false);
                    showHide(girlsweatcough, false);
                    showHide(girlsweatunhappy, true);
                    Sound.playSfx("sigh");
                    StartRoutine("gameFailed");
                }
                break;
            case "touchMe":
                StartRoutine("slapMe");
                break;
        }
    }

    /// <summary>The tracksuit alone does not warm her: without the bottle within 3 s she is still cold.</summary>
    public IEnumerator<Wait?> sweatTimeOut()
    {
        yield return Wait.Seconds(BagWindow);
        if (_bagGiven || Data.isWin || Data.isFail) yield break;
        Data.islock = true;
        showHide(girlsweatcough, false);
        showHide(girlsweatunhappy, true);
        StartRoutine("gameFailed");
        Sound.playSfx("sigh");
    }

    /// <summary>
    /// She may be in either outfit when touched, hence HideDressed rather than hiding a single
    /// pose.
    /// </summary>
    public IEnumerator<Wait?> slapMe()
    {
        Data.islock = true;
        HideDressed();
        showHide(girlslap1, true);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.playSfx("slap");
        yield return Wait.Seconds(0.1f);
        showHide(girlslap1, false);
        showHide(girlslap2, true);
        StartRoutine("gameFailed");
    }

    /// <summary>
    /// Only the win is overridden here; "gameFailed" runs the inherited routine.
    /// </summary>
    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopOthers();
        Sound.playSfx("giveheart");
        heartFlourish();
        Data.main?.GameWin();
    }
}
