using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 9: the light in her room is broken and a handyman waits at the door. The portrait's hair given to
/// the bald man passing the window earns a coin; the coin buys a good bulb from the handyman, which goes
/// into the socket once the broken bulb is out (won). The door opened without the coin lets him in to fix
/// it himself and she falls for him; the faulty bulb from the closet flickers and bursts (both lost).
/// </summary>
public class level9Handler : LevelBase
{
    public const float WalkSpeed = 1f;
    public const int Flickers = 20;

    public SceneObject? girlback, girlbacktouch, girlstandhappy, girlangryback, angrymark, girlslap1, girlslap2;
    public SceneObject? workerStand, workergive1, workergive2, workersideIdle, workfix, workershy;
    public SceneObject? dooropen, closet1;
    public SceneObject? bulbBad, brokenBulb, bulbbroken, newgoodbulb, bulbfixedon, buldgood, crisp;
    public SceneObject? loliContainer, loliside, loliface;
    public SceneObject? manContainer, mansidebuld, manside, manFace, mangive;
    public SceneObject? portrait, portraitbuld, coin;
    /// <summary>This level's win heart (the level's own, not the screen's win card's of that name).</summary>
    public SceneObject? heart2;
    public Tween? loliWalk, loliUpDown, manWalk, manUpDown1, manUpDown2;
    public bool gotCoin;
    /// <summary>The socket holds a bulb (the broken one, at the start).</summary>
    public bool bulbOccupied = true;
    public bool doorOpened;
    public int nBlink;
    /// <summary>How far the burst bulb's push reaches.</summary>
    public float radius = 5;

    private bool _paid, _closetOpened, _hairGiven;

    protected override void Start()
    {
        crisp?.SetActive(false);
        bulbBad?.SetActive(false);
        workerStand?.SetActive(false);
        StartRoutine("loliPassby");
        StartRoutine("manPassby");
        Sound.playMusic("bgmusic1");
    }

    public IEnumerator<Wait?> loliPassby()
    {
        yield return Wait.Seconds(8);
        LoliWalk();
    }

    public IEnumerator<Wait?> manPassby()
    {
        yield return Wait.Seconds(15);
        ManWalk(mansidebuld);
    }

    private float WalkEndX => (closet1?.Transform.Position.X ?? 0) - 1;

    private Tween? Walk(SceneObject container, Action arrived)
    {
        var x = container.Transform.Position.X;
        var seconds = MathF.Abs(x - WalkEndX) / WalkSpeed;
        return container.Transform.MoveXTo(WalkEndX, seconds).SetEase(Ease.Linear).OnComplete(arrived);
    }

    private static Tween? Bob(SceneObject? pose) =>
        pose?.Transform.LocalMoveTo(pose.Transform.LocalPosition + new Vector3(0, 0.1f, 0), 0.3f).SetLoops(-1, LoopType.Yoyo);

    private void LoliWalk()
    {
        if (loliContainer == null) return;
        showHide(loliside, true);
        loliUpDown = Bob(loliside);
        loliWalk = Walk(loliContainer, () =>
        {
            showHide(loliside, false);
            showHide(loliface, false);
            loliWalk?.Kill();
            loliUpDown?.Kill();
            loliContainer.SetActive(false);
        });
    }

    /// <summary>The man walks (on) to the end of the street: bald, or with his new hair.</summary>
    private void ManWalk(SceneObject? pose)
    {
        if (manContainer == null) return;
        showHide(pose, true);
        var bob = Bob(pose);
        if (pose == manside) manUpDown2 = bob;
        else manUpDown1 = bob;
        manWalk = Walk(manContainer, () =>
        {
            showHide(mansidebuld, false);
            showHide(manside, false);
            manWalk?.Kill();
            manUpDown1?.Kill();
            manUpDown2?.Kill();
            manContainer.SetActive(false);
        });
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "getHair":
                showHide(portraitbuld, true);
                showHide(portrait, false);
                break;
            case "giveLoliHair":
                loliWalk?.Kill();
                loliUpDown?.Kill();
                showHide(loliside, false);
                showHide(loliface, true);
                Sound.playSfx("doubt");
                StopRoutine("manPassby");
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(loliface, false);
                    LoliWalk();
                }, 1));
                break;
            case "giveManHair" when !_hairGiven:
                _hairGiven = true;
                StartRoutine("manPays");
                break;
            case "openDoor" when !doorOpened:
                doorOpened = true;
                showHide(dooropen, true);
                workerStand?.SetActive(true);
                showHide(workerStand, true);
                Sound.playSfx("kata");
                if (!gotCoin) StartRoutine("handymanVisit");
                break;
            case "giveMoney" when doorOpened && !_paid:
                _paid = true;
                StartRoutine("handymanSells");
                break;
            case "getBrokenBulb":
                bulbOccupied = false;
                break;
            case "setGoodBulb" when !bulbOccupied:
                Data.islock = true;
                bulbBad?.SetActive(false);
                showHide(bulbfixedon, true);
                bulbOccupied = true;
                removeItem(newgoodbulb);
                StartRoutine("lightUp");
                break;
            case "setBadBulb" when !bulbOccupied:
                Data.islock = true;
                bulbBad?.SetActive(true);
                bulbOccupied = true;
                removeItem(bulbbroken);
                StartRoutine(Util.DelayToInvokeDo(() => StartRoutine("flicker"), 2));
                break;
            case "setBrokenBulb" when !bulbOccupied:
                brokenBulb?.SetActive(true);
                removeItem(brokenBulb);
                bulbOccupied = true;
                break;
            case "openCloset":
                if (!_closetOpened) Sound.playSfx("openCloset");
                _closetOpened = true;
                closet1?.SetActive(true);
                break;
            case "touchMe":
                Data.islock = true;
                showHide(girlback, false);
                showHide(girlslap1, true);
                Sound.playSfx("slap");
                SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlslap2, true);
                    showHide(girlslap1, false);
                    StartRoutine("gameFailed");
                }, 0.1f));
                break;
        }
    }

    /// <summary>The bald man takes the hair, grins and pays with a coin, then walks on with his new hair.</summary>
    public IEnumerator<Wait?> manPays()
    {
        Data.islock = true;
        manWalk?.Kill();
        manUpDown1?.Kill();
        manUpDown2?.Kill();
        showHide(mansidebuld, false);
        showHide(manFace, true);
        showHideUI(false);
        yield return Wait.Seconds(2);
        showHide(manFace, false);
        showHide(mangive, true);
        Sound.playSfx("hehehehe");
        yield return Wait.Seconds(1);
        Data.islock = false;
        coin?.GetComponent<ItemInteractable>()?.fakeClick();
        gotCoin = true;
        showHide(mangive, false);
        ManWalk(manside);
        Data.islock = false;
        showHideUI(true);
        Sound.playSfx("ding");
    }

    /// <summary>The coin buys the handyman's good bulb.</summary>
    public IEnumerator<Wait?> handymanSells()
    {
        showHide(workerStand, false);
        showHide(workergive1, true);
        showHideUI(false);
        Sound.playSfx("kata");
        yield return Wait.Seconds(1);
        showHide(workergive1, false);
        showHide(workergive2, true);
        yield return Wait.Seconds(0.5f);
        Sound.playSfx("ding");
        newgoodbulb?.GetComponent<ItemInteractable>()?.fakeClick();
        showHide(workerStand, true);
        showHide(workergive2, false);
        showHideUI(true);
    }

    /// <summary>Let in without pay, the handyman fixes the light himself and she falls for him.</summary>
    public IEnumerator<Wait?> handymanVisit()
    {
        Data.islock = true;
        yield return Wait.Seconds(1);
        changeScenePos(1, true);
        showHide(workerStand, false);
        showHide(workersideIdle, true);
        yield return Wait.Seconds(2);
        showHide(workersideIdle, false);
        showHide(workfix, true);
        Sound.playSfx("screw");
        yield return Wait.Seconds(1);
        showHide(brokenBulb, false);
        bulbBad?.SetActive(false);
        showHide(bulbfixedon, true);
        if (workerStand != null && workershy != null) workerStand.Transform.Position = workershy.Transform.Position;
        showHide(workfix, false);
        showHide(workerStand, true);
        yield return Wait.Seconds(1);
        showHide(bulbfixedon, false);
        showHide(buldgood, true);
        if (girlbacktouch != null) girlbacktouch.Transform.LocalEulerAngles = girlbacktouch.Transform.LocalEulerAngles with { Y = 180 };
        showHide(girlbacktouch, true);
        showHide(girlback, false);
        Sound.playSfx("ding");
        yield return Wait.Seconds(1);
        showHide(workerStand, false);
        showHide(workershy, true);
        Sound.playSfx("boysmile");
        Sound.playSfx("wow");
        var heart = SceneObject.FindByName("heart", includeInactive: true);
        if (heart != null)
        {
            heart.SetActive(true);
            if (heart.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = true;
                sprite.Color = sprite.Color with { A = 1 };
                ((IColorTweenable)sprite).FadeTo(0, 2).SetTarget(heart);
            }
            heart.Transform.ScaleTo(heart.Transform.LocalScale * 10, 1);
        }
        StartRoutine("gameFailed");
    }

    /// <summary>The good bulb goes in: it lights a second later, and a second after that she turns round, pleased.</summary>
    public IEnumerator<Wait?> lightUp()
    {
        yield return Wait.Seconds(1);
        showHide(bulbfixedon, false);
        showHide(buldgood, true);
        Sound.playSfx("ding");
        yield return Wait.Seconds(1);
        showHide(girlback, false);
        showHide(girlstandhappy, true);
        StartRoutine("gameWin");
        Sound.playSfx("wow");
    }

    /// <summary>The faulty bulb: twenty flickers 0.1 s apart, then it bursts and she is cross.</summary>
    public IEnumerator<Wait?> flicker()
    {
        for (nBlink = 1; nBlink <= Flickers; nBlink++)
        {
            yield return Wait.Seconds(0.1f);
            if (buldgood == null) continue;
            showHide(buldgood, true);
            buldgood.SetActive(!buldgood.ActiveSelf);
        }
        nBlink = Flickers;
        buldgood?.SetActive(false);
        bulbBad?.SetActive(true);
        bulbBad?.SetActive(false);
        Burst();
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.stopBGMusic();
        Sound.playSfx("break");
        yield return Wait.Seconds(1);
        showHide(girlback, false);
        showHide(girlangryback, true);
        showHide(angrymark, true);
        StartRoutine("gameFailed");
        Sound.playSfx("angrydoubt");
    }

    /// <summary>The burst: every physics body within <see cref="radius"/> of the bulb gets a random push at its centre.</summary>
    private void Burst()
    {
        if (crisp == null) return;
        crisp.SetActive(true);
        var centre = new Vector2(crisp.Transform.Position.X, crisp.Transform.Position.Y);
        var pushed = new HashSet<Rigidbody2D>();
        foreach (var hit in Physics2D.OverlapCircleAll(centre, radius))
        {
            if (hit.attachedRigidbody is not { } body || !pushed.Add(body)) continue;
            body.AddForceAtPosition(new Vector2(Rng.Range(-500, 500), Rng.Range(-500, 500)), centre);
        }
    }

    /// <summary>The win: a second later the routines stop, "giveheart", this level's heart rises, and the screen is told.</summary>
    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopOthers();
        Sound.playSfx("giveheart");
        if (heart2 != null)
        {
            heart2.SetActive(true);
            if (heart2.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = true;
                sprite.Color = sprite.Color with { A = 1 };
                ((IColorTweenable)sprite).FadeTo(0, 2).SetTarget(heart2);
            }
            heart2.Transform.MoveYTo(1, 2).SetEase(Ease.OutQuad);
        }
        Data.main?.GameWin();
    }
}
