using System.Numerics;
using Dollette.Engine;

namespace Dollette.Levels;

/// <summary>
/// Level 3: the girl wants to feed her bird. A worm sets off outside the window 10 s into the level and can
/// be caught only if the window is open when it starts; the window opens only once the key shaken out of the
/// tree has unlocked it, and it must be shut again before the bird is fed, or the bird flies out.
/// </summary>
public class level3Handler : LevelBase
{
    public SceneObject? bird;
    public Animator? birdAnim;
    public SceneObject? worm;
    /// <summary>The window's touch area.</summary>
    public SceneObject? window;
    /// <summary>Entries 0 and 1 show while the window is closed, 2 and 3 while it is open.</summary>
    public SceneObject?[] windows = new SceneObject?[4];
    public SceneObject? tree, key, paths;
    public SceneObject? girlNormal, girlSearch, girlHappy, girlScare, girlBack, girlBackAngry, girlSlap1, girlSlap2;

    public int currentNode;
    public int nShake;
    public bool isWindowOpen, windowUnlock, meTouched;

    private bool _wormGiven;

    protected override bool BindsByName => false;

    protected override void Start()
    {
        birdAnim = bird?.GetComponent<Animator>();
        paths = SceneObject.FindByName("paths");
        StartRoutine("wormMove");
        Sound.playMusic("bgmusic1");
    }

    private List<Transform> PathPoints => paths == null ? [] : [.. paths.Transform.Children];

    public IEnumerator<Wait?> wormMove()
    {
        yield return Wait.Seconds(10);
        if (worm == null) yield break;
        showHide(worm, true);
        currentNode = 0;
        var points = PathPoints;
        var start = worm.Transform.Position;
        var crawl = Tweens.Sequence();
        if (points.Count > 0) Face(start, points[0].Position);
        for (var i = 0; i < points.Count; i++)
        {
            var index = i;
            var to = points[i].Position with { Z = start.Z };
            crawl.Append(worm.Transform.MoveTo(to, Vector3.Distance(start, to)).SetEase(Ease.Linear));
            crawl.AppendCallback(() =>
            {
                currentNode = index + 1;
                // Turned to the point it crawls to next.
                if (index + 1 < points.Count) Face(points[index].Position, points[index + 1].Position);
            });
        }
        crawl.SetTarget(worm);
        SetCollider(window, false);
        if (!isWindowOpen) SetCollider(worm, false);
    }

    private void Face(Vector3 from, Vector3 to)
    {
        if (worm == null) return;
        var angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;
        worm.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
    }

    private static void SetCollider(SceneObject? obj, bool on)
    {
        var box = obj?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "touchTree":
                ShakeTheTree();
                break;
            case "unlockWindow":
                windowUnlock = true;
                Sound.playSfx("unlock");
                break;
            case "touchWindow":
                if (!windowUnlock)
                {
                    Sound.playSfx("openfail");
                    return;
                }
                isWindowOpen = !isWindowOpen;
                for (var i = 0; i < windows.Length; i++) showHide(windows[i], i >= 2 == isWindowOpen);
                Sound.playSfx("kata");
                break;
            case "wormPicked":
            case "wormArrive":
                SetCollider(window, true);
                break;
            case "feedGood":
                Data.islock = true;
                birdAnim?.SetTrigger("eat");
                if (isWindowOpen)
                {
                    StartRoutine(Dollette.MiniGame.Util.DelayToInvokeDo(Escape, 2f));
                    return;
                }
                StartRoutine("gameWin");
                showHide(girlNormal, false);
                showHide(girlSearch, false);
                showHide(girlHappy, true);
                Sound.playSfx("wow");
                break;
            case "feedbad":
                Data.islock = true;
                birdAnim?.SetTrigger("no");
                StartRoutine("gameFailed");
                Sound.playSfx("wrong");
                break;
            case "girlWorm":
                Data.islock = true;
                if (_wormGiven) return;
                _wormGiven = true;
                showHide(girlScare, true);
                showHide(girlSearch, false);
                showHide(girlNormal, false);
                StopRoutine("loop");
                StartRoutine("gameFailed");
                Sound.playSfx("ah");
                break;
            case "touchBird":
                Data.islock = true;
                if (isWindowOpen) Escape();
                else FlyAtTheGirl();
                break;
            case "touchMe":
                Data.islock = true;
                if (meTouched) return;
                meTouched = true;
                showHide(girlNormal, false);
                StopRoutine("loop");
                StartRoutine(slap(girlNormal, girlSlap1, girlSlap2));
                break;
        }
    }

    /// <summary>Five shakes at most; the fifth throws the key out of the branches.</summary>
    private void ShakeTheTree()
    {
        if (nShake >= 5 || tree == null) return;
        Data.islock = true;
        tree.Transform.ShakeRotation(0.3f, new Vector3(0, 0, 10), 100, 90, true).OnComplete(() => Data.islock = false);
        Sound.playSfx("grass");
        nShake++;
        if (nShake < 5 || key == null) return;
        key.SetActive(true);
        showHide(key, true);
        key.GetComponent<Rigidbody2D>()?.AddForce(new Vector2(120, 0));
        StartRoutine(Dollette.MiniGame.Util.DelayToInvokeDo(() => Sound.playSfx("coindrop"), 0.5f));
    }

    /// <summary>The bird is mirrored by turning it round, so its wing and body turn with it.</summary>
    private void Mirror()
    {
        if (bird == null) return;
        var e = bird.Transform.LocalEulerAngles;
        bird.Transform.LocalEulerAngles = e with { Y = MathF.Abs(e.Y) < 90 ? 180 : 0 };
    }

    /// <summary>The window is open: the bird flies out of it and the girl turns round to the empty window, cross.</summary>
    private void Escape()
    {
        if (bird == null || window == null) return;
        birdAnim?.SetTrigger("fly");
        Mirror();
        Sound.playSfx("wing");
        var t = bird.Transform;
        var flight = Tweens.Sequence();
        flight.Append(t.MoveTo(window.Transform.Position + new Vector3(0.2f, 0.2f, 0), 1f));
        flight.Join(t.ScaleTo(Vector3.One, 0.1f));
        flight.AppendCallback(() =>
        {
            showHide(girlNormal, false);
            showHide(girlBack, true);
        });
        // She stands with her back to us for a moment before she turns cross.
        flight.AppendInterval(1f);
        flight.SetTarget(bird).OnComplete(() =>
        {
            bird.SetActive(false);
            showHide(girlBack, false);
            showHide(girlNormal, false);
            showHide(girlBackAngry, true);
            Sound.playSfx("angrydoubt");
            StartRoutine("gameFailed");
        });
    }

    private void FlyAtTheGirl()
    {
        if (bird == null) return;
        birdAnim?.SetTrigger("fly");
        Sound.playSfx("wing");
        Sound.playSfx("ei");
        Mirror();
        var t = bird.Transform;
        var girlX = girlNormal?.Transform.Position.X ?? t.Position.X;
        var flight = Tweens.Sequence();
        flight.Append(t.MoveYTo(t.Position.Y + 0.4f, 0.3f));
        flight.Append(t.MoveXTo(girlX + 0.5f, 0.3f));
        flight.AppendCallback(() =>
        {
            Mirror();
            showHide(girlNormal, false);
            showHide(girlScare, true);
            StartRoutine("gameFailed");
        });
        flight.Append(t.MoveXTo(girlX + 5, 2f));
        flight.SetTarget(bird);
    }

    /// <summary>For the level's data: the worm has crawled away into its hole.</summary>
    public void wormArrived() => showHide(worm, false);

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }

    public override IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        StopRoutine("loop");
        Data.main?.GameFailed();
    }
}
