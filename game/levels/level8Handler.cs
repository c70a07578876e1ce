using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 8: the girl in the toilet has run out of paper. The knocks within half a second of the first one
/// decide: fewer than three open the door wide and anger her (lost), three or more are the signal and
/// open it a crack, through which the paper is passed (won).
/// </summary>
public class level8Handler : LevelBase
{
    /// <summary>How long after the first knock the knocks are counted.</summary>
    public const float KnockWindow = 0.5f;
    public const int Signal = 3;

    public SceneObject? doorclose, doorOpenSmall, doorOpenBig;
    public SceneObject? tolietNormal, tolietAngry, aghh;
    public SceneObject? placedpaper, thankyou;
    /// <summary>Bound for the level's data (the gap the paper goes through, the cabinet it comes from).</summary>
    public SceneObject? paperplace, closet;
    /// <summary>Knocks so far, never reset.</summary>
    public int nKnock;

    private bool _paperPassed;

    protected override void Start() => Sound.playMusic("bgmusic1");

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "knockDoor":
                nKnock++;
                Sound.playSfx("knock");
                if (nKnock == 1) StartRoutine(Util.DelayToInvokeDo(KnockWindowOver, KnockWindow));
                break;
            case "putPaper" when !_paperPassed:
                _paperPassed = true;
                showHide(placedpaper, true);
                Data.islock = true;
                StartRoutine(Util.DelayToInvokeDo(Thanks, 1));
                break;
        }
    }

    private void KnockWindowOver()
    {
        if (nKnock < Signal) StartRoutine("doorBurstsOpen");
        else
        {
            showHide(doorclose, false);
            showHide(doorOpenSmall, true);
        }
        Sound.playSfx("kata");
    }

    /// <summary>The wrong knock: the door flies open on her, and a second later she shouts and slams it.</summary>
    public IEnumerator<Wait?> doorBurstsOpen()
    {
        Data.islock = true;
        showHide(doorclose, false);
        showHide(doorOpenBig, true);
        showHide(tolietNormal, true);
        yield return Wait.Seconds(1);
        showHide(tolietNormal, false);
        showHide(tolietAngry, true);
        showHide(aghh, true);
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        if (aghh != null) aghh.Transform.ScaleTo(aghh.Transform.LocalScale * 2, 0.1f).SetLoops(6, LoopType.Yoyo);
        Sound.playSfx("shutdoor");
        Sound.playSfx("aghh");
        StartRoutine("gameFailed");
    }

    private void Thanks()
    {
        showHide(placedpaper, false);
        showHide(doorOpenSmall, false);
        showHide(doorclose, true);
        showHide(thankyou, true);
        Sound.playSfx("thankyou");
        StartRoutine("gameWin");
        if (thankyou == null) return;
        var sign = thankyou;
        sign.Transform.LocalRotateTo(new Vector3(0, 0, 10), 0.3f).SetLoops(5, LoopType.Yoyo).OnComplete(() => showHide(sign, false));
    }

    /// <summary>The win: a second later every other routine stops and the screen is told (no heart).</summary>
    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopOthers();
        Data.main?.GameWin();
    }
}
