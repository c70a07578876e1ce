/*
 * Runs the tutorial as a chain of steps held in cStep, where every handler acts only at its own
 * step and then moves the chain on. Buttons arrive through stepOver, page turns through
 * indexChanged, the dragged tree through beCollided, and the key through useItem. Along the way
 * the handlers swap boards, show or hide the page arrows and set Data.islock, so that only the
 * expected action is open to the player. Two looping hand hints run as routines beside this, at
 * steps 4 and 7, and end through isPlaced and isGiven.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// The tutorial: eight boards lead the player through a page turn, dragging the tree aside, picking up the
/// key behind it, turning back and giving the key to the girl. Board 8's button starts the win routine.
/// </summary>
public class level0Handler : LevelBase
{
    /// <summary>
    /// LevelBase.Bind fills the scene-object and component fields here by exact name, so renaming
    /// one, odd spelling included, breaks its link to the level's object.
    /// </summary>
    public SceneObject? Intro1, Intro2, Intro3, Intro4, Intro5, Intro6, Intro7, Intro8;
    public Text? txtIntro1, txtIntro2, txtIntro3, txtIntro4, txtIntro5, txtIntro6, txtIntro7, txtIntro8;
    public Text? txtNext1, txtNext3, txtNext8;
    public SceneObject? tree1;
    public SceneObject? tree1fake;
    public SceneObject? key;
    public SceneObject? girlAwkard;
    public SceneObject? girlbow;
    public SceneObject? askKey;
    public SceneObject? hand4_1, hand4_2, arrowPush1;
    public SceneObject? hand7_1, hand7_2, arrowPush2;
    /// <summary>
    /// 0 until setup has run, then 1 to 8, matching the number of the board on show, and 9 once the
    /// win has begun.
    /// </summary>
    public int cStep;
    /// <summary>
    /// Set before the drag hint is stopped, since the hint's loop reads it to know when to end;
    /// isGiven does the same for the give hint.
    /// </summary>
    public bool isPlaced;
    public bool isGiven;
    public Tween? handMove1;
    public Tween? handMove2;

    private Vector3 _hand4Start, _hand7Start;

    /// <summary>
    /// Built anew on each read, so it reflects what the fields hold after binding.
    /// </summary>
    private SceneObject?[] Boards => [Intro1, Intro2, Intro3, Intro4, Intro5, Intro6, Intro7, Intro8];

    protected override void Start() => StartRoutine("waitaframe");

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        showHideUI(false);
        Sound.playMusic("bgmusic1");
        Data.islock = true;
        Text?[] texts = [txtIntro1, txtIntro2, txtIntro3, txtIntro4, txtIntro5, txtIntro6, txtIntro7, txtIntro8];
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] != null) texts[i]!.Value = Localization.Get("txtIntro" + (i + 1));
        if (txtNext1 != null) txtNext1.Value = Localization.Get("txtNext1");
        if (txtNext3 != null) txtNext3.Value = Localization.Get("txtNext3");
        if (txtNext8 != null) txtNext8.Value = Localization.Get("txtNext8");
        foreach (var b in Boards) b?.SetActive(false);
        Board(1);
        cStep = 1;
        // The view container unlocks input once its camera has settled (0.1 s): board 1 keeps it locked.
        yield return Wait.Seconds(0.2f);
        // If the player has already pressed on to step 2 within the 0.2 s, locking again would
        // block the page turn.
        if (cStep == 1) Data.islock = true;
    }

    /// <summary>
    /// Boards count from 1, so n must be 1 to 8; a board the level lacks is skipped.
    /// </summary>
    private void Board(int n, bool show = true) => Boards[n - 1]?.SetActive(show);

    /// <summary>A board's button: "btnNext1" and "btnNext3" move the tutorial on.</summary>
    public void stepOver(SceneObject button)
    {
        // Name and step must both match, so a second press does nothing. The lock is not checked,
        // because boards 1 and 3 are shown with input locked.
        switch (button.Name)
        {
            case "btnNext1" when cStep == 1:
                Sound.playSfx("click");
                Board(1, false);
                Board(2);
                showHideUI(true);
                cStep = 2;
                Data.islock = false;
                break;
            case "btnNext3" when cStep == 3:
                Sound.playSfx("click");
                Board(3, false);
                Board(4);
                cStep = 4;
                showHideUI(false);
                Data.islock = false;
                StartDragHint();
                break;
        }
    }

    /// <summary>
    /// Any page change counts, whichever page it leads to. Only steps 2 and 6 wait for one, and
    /// these are the steps that show the arrows.
    /// </summary>
    public void indexChanged(int page)
    {
        if (cStep == 2)
        {
            Board(2, false);
            Board(3);
            showHideUI(false);
            cStep = 3;
            Data.islock = true;
        }
        else if (cStep == 6)
        {
            Board(6, false);
            cStep = 7;
            showHideUI(false);
            Board(7);
            StartGiveHint();
        }
    }

    public void beCollided(SceneObject obj)
    {
        // Repeated collisions are ignored, as is any before step 4.
        if (obj.Name != "tree1" || isPlaced || cStep != 4) return;
        isPlaced = true;
        var drag = tree1?.GetComponent<DragMove>();
        if (drag != null)
        {
            drag.canDrag = false;
            drag.startDrag = false;
        }
        // The tree settles on the spot its ghost marked.
        if (tree1 != null && tree1fake != null) tree1.Transform.MoveXTo(tree1fake.Transform.Position.X, 0.25f).SetTarget(tree1);
        tree1fake?.SetActive(false);
        StopDragHint();
        Sound.playSfx("push");
        cStep = 5;
        Board(5);
        // The key's collider is switched on only now that the tree is out of the way.
        var collider = key?.GetComponent<BoxCollider2D>();
        if (collider != null) collider.Enabled = true;
        Board(4, false);
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "pickKey" when cStep == 5:
                Sound.playSfx("itemdrop");
                Board(5, false);
                cStep = 6;
                showHideUI(true);
                Board(6);
                break;
            // Step 7 can be reached only through pickKey, so the key has been picked up by now.
            case "giveKey" when cStep == 7 && !isGiven:
                isGiven = true;
                Sound.playSfx("ding");
                Board(7, false);
                StopGiveHint();
                showHide(girlAwkard, false);
                showHide(askKey, false);
                showHide(girlbow, true);
                Sound.playSfx("xiexie");
                cStep = 8;
                Board(8);
                break;
        }
    }

    // ---- the two looping hints ----

    private void StartDragHint()
    {
        if (hand4_2 == null) return;
        _hand4Start = hand4_2.Transform.Position;
        StartRoutine(DragHint());
    }

    private IEnumerator<Wait?> DragHint()
    {
        // A round lasts about 2 s: the resting hand for 1 s, then the moving hand sliding one unit
        // left, say from x 3 to x 2.
        while (!isPlaced)
        {
            showHide(hand4_1, true);
            showHide(hand4_2, false);
            showHide(arrowPush1, false);
            yield return Wait.Seconds(1);
            // The tree may have been placed during the wait; going on would show the hand again
            // after HideHint.
            if (isPlaced) break;
            showHide(hand4_2, true);
            showHide(arrowPush1, true);
            arrowPush1?.GetComponent<ArrowPush>()?.Restart();
            showHide(hand4_1, false);
            hand4_2!.Transform.Position = _hand4Start;
            var done = false;
            handMove1 = hand4_2.Transform.MoveTo(_hand4Start - new Vector3(1, 0, 0), 1).SetEase(Ease.Linear).OnComplete(() => done = true);
            // Killing the tween need not run OnComplete, so an inactive tween ends the wait too.
            yield return Wait.Until(() => done || handMove1 is not { IsActive: true });
            hand4_2.Transform.Position = _hand4Start;
        }
    }

    private void StopDragHint()
    {
        StopRoutine("DragHint");
        // Killed before the hand is put back, or the tween would go on moving it.
        handMove1?.Kill();
        HideHint(hand4_1, hand4_2, arrowPush1, _hand4Start);
    }

    private void StartGiveHint()
    {
        if (hand7_2 == null) return;
        _hand7Start = hand7_2.Transform.Position;
        StartRoutine(GiveHint());
    }

    private IEnumerator<Wait?> GiveHint()
    {
        while (!isGiven)
        {
            showHide(hand7_1, true);
            showHide(hand7_2, false);
            showHide(arrowPush2, false);
            yield return Wait.Seconds(1);
            if (isGiven) break;
            showHide(hand7_2, true);
            showHide(arrowPush2, true);
            arrowPush2?.GetComponent<ArrowPush>()?.Restart();
            showHide(hand7_1, false);
            // Two units right and two up, with z set to 0: a hand at (1, 1) goes to (3, 3).
            var target = new Vector3(_hand7Start.X + 2, _hand7Start.Y + 2, 0);
            var done = false;
            handMove2 = hand7_2!.Transform.MoveTo(target, 1).SetEase(Ease.Linear).OnComplete(() => done = true);
            yield return Wait.Until(() => done || handMove2 is not { IsActive: true });
            if (isGiven) break;
            hand7_2.Transform.Position = _hand7Start;
        }
    }

    /// <summary>The give hint stops for good, even in the middle of a move.</summary>
    private void StopGiveHint()
    {
        StopRoutine("GiveHint");
        handMove2?.Kill();
        HideHint(hand7_1, hand7_2, arrowPush2, _hand7Start);
    }

    private void HideHint(SceneObject? resting, SceneObject? moving, SceneObject? arrow, Vector3 start)
    {
        showHide(resting, false);
        showHide(moving, false);
        showHide(arrow, false);
        // Zero stands for a start that was never recorded, and the hand is then left where it is.
        if (moving != null && start != Vector3.Zero) moving.Transform.Position = start;
    }

    /// <summary>The tutorial's win (board 8's button): a second later the routines stop, the heart rises and the screen is told.</summary>
    public override IEnumerator<Wait?> gameWin()
    {
        if (cStep != 8) yield break;
        // Moving on before the wait makes a second press during that second end at the check
        // above.
        cStep = 9;
        yield return Wait.Seconds(1);
        StopAllRoutines();
        heartFlourish();
        Sound.playSfx("giveheart");
        Sound.playSfx("wow");
        Data.main?.GameWin();
    }
}
