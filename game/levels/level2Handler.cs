using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 2: the girl wants her music player while the cat sleeps. The player must fetch it without waking the
/// cat (only while it dreams) and hand it over with the room tidy: a cushion left pushed aside shows what the
/// cat likes to run off with. Touching the cat, taking the player while the cat is awake to it, or forcing the
/// stuck door wakes it.
/// </summary>
public class level2Handler : LevelBase
{
    public SceneObject? ipod, pillow1, bra, key;
    /// <summary>The open pictures of the two cupboard doors (0, 1) and the drawer (2); what is inside is their child.</summary>
    public SceneObject?[] closets = new SceneObject?[3];
    public SceneObject? catSleep, catAwake, catSmile, sleepBubble, sleepZZZ, braDrop;
    public SceneObject? girlSearch, girlMusic, girlHappy, girlUnHappy, girlSlap1, girlSlap2, girlrun, girlBack, girlBackAngry;

    public bool[] closetOpen = new bool[3];
    public int n;
    public bool dreaming;
    public bool meTouched, pillow1Moved, keyGetted, jumping;
    public float jumpTime, jumpHeight = 3f;

    private const float JumpSeconds = 0.6f;
    private Tween? _pulse;

    protected override bool BindsByName => false;

    protected override void Start()
    {
        StartRoutine("loop");
        if (sleepBubble != null)
            _pulse = sleepBubble.Transform.ScaleTo(sleepBubble.Transform.LocalScale * 1.2f, 1f).SetLoops(-1, LoopType.Yoyo);
        Sound.playMusic("bgmusic1");
    }

    /// <summary>Once a second; every third tick (the first included) the cat starts or stops dreaming at random.</summary>
    public IEnumerator<Wait?> loop()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            if (n % 3 == 0)
            {
                dreaming = Rng.Range(0, 2) == 1;
                showHide(sleepZZZ, dreaming);
            }
            n++;
        }
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "touchCat":
                WakeTheCat();
                break;
            case "touchIpod":
                if (!dreaming) WakeTheCat();
                break;
            case "touchCloset1":
                Open(0);
                break;
            case "touchCloset2":
                Open(1);
                break;
            case "openDrawer":
                Open(2);
                break;
            case "touchCloset3":
                ForceTheStuckDoor();
                break;
            case "movePillow1":
                MoveCushion();
                break;
            case "getKey":
                keyGetted = true;
                break;
            case "touchBra":
                Data.islock = true;
                showHide(girlSearch, false);
                StartRoutine(angryReturn(girlrun, girlBack, girlBackAngry, 0.4f));
                break;
            case "touchMe":
                if (meTouched) return;
                meTouched = true;
                showHide(girlSearch, false);
                StopRoutine("loop");
                StartRoutine(slap(girlSearch, girlSlap1, girlSlap2));
                break;
            case "giveIpod":
                showHide(girlSearch, false);
                showHide(girlMusic, true);
                Data.islock = true;
                if (pillow1Moved) StartRoutine(catJump());
                else StartRoutine(musicWin());
                break;
        }
    }

    /// <summary>One piece opens and the others close; the door sound only when it was shut.</summary>
    private void Open(int index)
    {
        if (!closetOpen[index]) Sound.playSfx("openCloset");
        for (var i = 0; i < closets.Length; i++)
        {
            closets[i]?.SetActive(false);
            closetOpen[i] = false;
        }
        closets[index]?.SetActive(true);
        closetOpen[index] = true;
    }

    private void ForceTheStuckDoor()
    {
        Data.islock = true;
        var furniture = closets[0]?.Parent;
        Sound.playSfx("openfail");
        if (furniture == null)
        {
            WakeTheCat();
            return;
        }
        furniture.Transform.ShakeRotation(0.3f, new Vector3(0, 0, 30), 100, 90, true).OnComplete(WakeTheCat);
    }

    private void MoveCushion()
    {
        Data.islock = true;
        if (pillow1 == null)
        {
            Data.islock = false;
            return;
        }
        var t = pillow1.Transform;
        if (!pillow1Moved)
        {
            pillow1Moved = true;
            showHide(bra, true);
            if (!keyGetted) showHide(key, true);
            t.MoveXTo(t.Position.X + 1, 0.4f).SetEase(Ease.Linear).OnComplete(() => Data.islock = false);
        }
        else
        {
            pillow1Moved = false;
            t.MoveXTo(t.Position.X - 1, 0.4f).SetEase(Ease.Linear).OnComplete(() =>
            {
                Data.islock = false;
                showHide(bra, false);
                showHide(key, false);
            });
        }
    }

    /// <summary>The cat wakes cross and the level is lost; input stays locked from here.</summary>
    private void WakeTheCat()
    {
        Data.islock = true;
        Sound.playSfx("catunhappy");
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        showHide(catSleep, false);
        showHide(catAwake, true);
        _pulse?.Kill();
        showHide(sleepBubble, false);
        showHide(sleepZZZ, false);
        StopRoutine("loop");
        StartRoutine("gameFailed");
    }

    public IEnumerator<Wait?> musicWin()
    {
        yield return Wait.Seconds(1);
        showHide(girlMusic, false);
        showHide(girlHappy, true);
        Sound.playSfx("wow");
        StartRoutine("gameWin");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        showHide(girlSearch, false);
        showHide(girlHappy, true);
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }

    /// <summary>
    /// The cushion was left aside: the cat wakes happy, runs off with what lay under it and drops it at the
    /// girl's feet. The sleeping cat and what it took leave their places as the happy cat appears.
    /// </summary>
    public IEnumerator<Wait?> catJump()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        _pulse?.Kill();
        showHide(catSleep, false);
        showHide(sleepBubble, false);
        showHide(sleepZZZ, false);
        showHide(bra, false);
        showHide(catSmile, true);
        if (catSmile?.Transform.ChildCount > 0) showHide(catSmile.Transform.GetChild(0).SceneObject, true);
        Sound.playSfx("cathappy");
        if (catSmile != null && braDrop != null)
        {
            var to = braDrop.Transform.Position + new Vector3(0, 0.5f, 0);
            catSmile.Transform.MoveTo(to, JumpSeconds).SetEase(Ease.Linear);
            jumpTime = 0;
            jumping = true;
            yield return Wait.Until(() => !jumping);
        }
        yield return Wait.Seconds(0.5f);
        if (catSmile?.Transform.ChildCount > 0) showHide(catSmile.Transform.GetChild(0).SceneObject, false);
        if (braDrop != null)
        {
            showHide(braDrop, true);
            var dropped = false;
            braDrop.Transform.MoveYTo(braDrop.Transform.Position.Y - 0.8f, 0.3f).OnComplete(() => dropped = true);
            yield return Wait.Until(() => dropped);
        }
        showHide(girlMusic, false);
        showHide(girlUnHappy, true);
        yield return Wait.For(gameFailed());
    }

    /// <summary>The hop of the jump: after the move has placed the cat for the frame, its height follows the arc.</summary>
    protected override void LateUpdate()
    {
        if (!jumping || catSmile == null) return;
        jumpTime += Clock.Delta;
        var t = MathF.Min(jumpTime, JumpSeconds);
        var p = catSmile.Transform.LocalPosition;
        catSmile.Transform.LocalPosition = new Vector3(p.X, jumpHeight * MathF.Sin(MathF.PI * t / JumpSeconds), 0);
        if (jumpTime >= JumpSeconds) jumping = false;
    }

    public override IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        Data.main?.GameFailed();
    }
}
