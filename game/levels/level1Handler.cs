using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// Level 1: the girl searches her room for three things, one at a time, shown in her thought bubble. The
/// player uncovers them behind the plant and the two cushions and hands each over while the bubble asks for
/// it. A wrong or untimely hand-over, touching the girl or knocking the picture off the wall loses the level.
/// </summary>
public class level1Handler : LevelBase
{
    /// <summary>The thought bubble; its children 0, 1 and 2 picture <see cref="cell"/>, <see cref="lip"/> and <see cref="lace"/>.</summary>
    public SceneObject? bubble;
    public SceneObject? cell, lip, lace;
    public SceneObject? tree1, pillow1, pillow2, draw;
    public SceneObject? girlSearch, girlHappy, girlUnHappy, girlSlap1, girlSlap2, girlRun, girlBack, girlBackAngry;

    public bool[] given = new bool[3];
    public int currentRequirement;
    public int n;
    public bool meTouched, treeMoved, pillow1Moved, pillow2Moved, drawTouched, giveCell, giveLip, giveLace;

    protected override bool BindsByName => false;

    protected override void Start()
    {
        StartRoutine("loop");
        Sound.playMusic("bgmusic1");
    }

    /// <summary>Once a second; every third tick (the first included) the bubble asks for a thing not yet given.</summary>
    public IEnumerator<Wait?> loop()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (n % 3 == 0) AskForAThing();
            n++;
        }
    }

    private void AskForAThing()
    {
        // The third correct hand-over stops this loop at once, so a false entry is always left.
        do currentRequirement = Rng.Range(0, 3);
        while (given[currentRequirement]);
        if (bubble == null) return;
        for (var i = 0; i < 3 && i < bubble.Transform.ChildCount; i++)
        {
            var picture = bubble.Transform.GetChild(i).SceneObject.GetComponent<SpriteRenderer>();
            if (picture != null) picture.Color = new Color(1, 1, 1, 0);
        }
        ShowBubble(true);
        bubble.Transform.LocalScale = Vector3.Zero;
        bubble.Transform.ScaleTo(new Vector3(0.5f, 0.5f, 1), 0.3f);
        if (currentRequirement < bubble.Transform.ChildCount &&
            bubble.Transform.GetChild(currentRequirement).SceneObject.GetComponent<SpriteRenderer>() is { } wanted)
            wanted.ColorTo(Color.White, 1f);
    }

    /// <summary>The bubble shows and hides as a whole, with the pictures inside it.</summary>
    private void ShowBubble(bool show) => bubble?.SetActive(show);

    private bool BubbleShown => bubble?.ActiveSelf ?? false;

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "moveTree":
                Uncover(ref treeMoved, lace, tree1, 0.5f);
                break;
            case "movePillow1":
                Uncover(ref pillow1Moved, cell, pillow1, 0.7f);
                break;
            case "movePillow2":
                Uncover(ref pillow2Moved, lip, pillow2, -0.4f);
                break;
            case "giveCell":
                HandOver(ref giveCell, 0);
                break;
            case "giveLip":
                HandOver(ref giveLip, 1);
                break;
            case "giveLace":
                HandOver(ref giveLace, 2);
                break;
            case "touchMe":
                if (meTouched) return;
                meTouched = true;
                showHide(girlSearch, false);
                StopRoutine("loop");
                ShowBubble(false);
                StartRoutine(slap(girlSearch, girlSlap1, girlSlap2));
                break;
            case "touchDraw":
                if (drawTouched) return;
                drawTouched = true;
                KnockThePictureDown();
                break;
        }
    }

    private void Uncover(ref bool moved, SceneObject? thing, SceneObject? cover, float dx)
    {
        if (moved) return;
        moved = true;
        Data.islock = true;
        showHide(thing, true);
        if (cover == null)
        {
            Data.islock = false;
            return;
        }
        cover.Transform.MoveXTo(cover.Transform.Position.X + dx, 0.4f).SetEase(Ease.Linear).OnComplete(() => Data.islock = false);
    }

    private void HandOver(ref bool once, int index)
    {
        if (once) return;
        once = true;
        Data.islock = true;
        if (!BubbleShown || currentRequirement != index)
        {
            Sound.playSfx("wrong");
            Sound.playSfx("sigh");
            showHide(girlSearch, false);
            showHide(girlUnHappy, true);
            ShowBubble(false);
            StartRoutine("gameFailed");
            return;
        }
        given[index] = true;
        ShowBubble(false);
        Sound.playSfx("ding");
        if (given.All(g => g)) Win();
        else Data.islock = false;
    }

    private void Win()
    {
        Data.islock = true;
        StopRoutine("loop");
        ShowBubble(false);
        showHide(girlSearch, false);
        showHide(girlHappy, true);
        heartFlourish();
        StartRoutine("gameWin");
        Sound.playSfx("giveheart");
        Sound.playSfx("wow");
    }

    /// <summary>
    /// The picture wobbles, tilts and falls with a crash; the girl runs over to it and turns round angry. The
    /// searching pose gives way to the running one, and her wishes stop, so only one girl is seen.
    /// </summary>
    private void KnockThePictureDown()
    {
        Data.islock = true;
        StopRoutine("loop");
        ShowBubble(false);
        if (draw == null) return;
        var t = draw.Transform;
        var fall = Tweens.Sequence();
        fall.Append(t.ShakeRotation(0.3f, new Vector3(0, 0, 30), 100, 90, true));
        fall.Append(t.LocalRotateTo(new Vector3(0, 0, -5), 0.2f));
        fall.Append(t.MoveYTo(t.Position.Y - 1, 0.3f));
        fall.SetTarget(draw).OnComplete(() =>
        {
            Sound.stopBGMusic();
            Sound.playSfx("break");
            // She stays where she is until the running pose takes over from her.
            StartRoutine(Dollette.MiniGame.Util.DelayToInvokeDo(() => showHide(girlSearch, false), 1f));
            StartRoutine(angryReturn(girlRun, girlBack, girlBackAngry, 0.7f));
        });
    }

    /// <summary>The fail routine stops the wish loop only.</summary>
    public override IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        Data.main?.GameFailed();
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        Data.main?.GameWin();
    }
}
