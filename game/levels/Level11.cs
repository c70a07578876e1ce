/*
 * Drives three numbered spiders whose state lies in parallel fields, picked by number through
 * small switch helpers. StartPath loops each spider on its round, Kill replaces that tween with a
 * drop and then a walk to footpos, and Smash or Arrived finishes the walk. Commands come in as
 * strings through useItem, which ignores them once Data.islock is set. Each ending sets both _over
 * and that lock before the gameWin or gameFailed routine runs.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 11: three spiders crawl round the walls while the girl cowers. The spray behind the first fern
/// knocks a spider to the floor, where it walks to her foot unless it is tapped (smashed) first. Three
/// smashed spiders win; a spider at her foot, spraying her, touching her or the second fern (a huge
/// spider jumps out) fail.
/// </summary>
public class level11Handler : LevelBase
{
    /// <summary>
    /// Numbers 1 to 3 are the crawling spiders handled by the helpers; spider4 is the one that
    /// leaps out in MoveTree2.
    /// </summary>
    public SceneObject? spider1, spider2, spider3, spider4;
    public SceneObject? tree1, tree2, Insecticide;
    public SceneObject? insectAnim, smoke, insectSpray, footpos, bloodstain, bloodstains;
    public SceneObject? girlScareDown, girlscare, girlstandhappy, girltrample1, girltrample2, girlcallout, girlslap1, girlslap2;

    /// <summary>
    /// Each list begins and ends with the spider's starting position, which closes the round.
    /// </summary>
    public List<Vector3> locations1 = [], locations2 = [], locations3 = [];
    /// <summary>
    /// Index of the leg being crawled, or -1 once the spider has been sprayed.
    /// </summary>
    public int currentnode1, currentnode2, currentnode3;
    /// <summary>
    /// Holds whichever tween moves the spider now: the round, the drop or the walk. Killing the
    /// stored one is therefore enough to stop it.
    /// </summary>
    public Tween? tween1, tween2, tween3;
    /// <summary>
    /// True from landing until the spider is smashed. Update aims only such spiders at the foot,
    /// and Smash accepts only them.
    /// </summary>
    public bool spider1OnGround, spider2OnGround, spider3OnGround;

    public int nSmashed;
    public int nTrample;
    public bool tree1Moved;
    public bool jumping;
    public float jumpTime;
    public float jumpHeight = 3;

    /// <summary>Set once the level's end is under way, so a spider that arrives later changes nothing.</summary>
    private bool _over;
    /// <summary>
    /// Indexed by n - 1 and never cleared. It blocks a second spray during the drop, when the
    /// on-ground flag is still false.
    /// </summary>
    private readonly bool[] _sprayed = new bool[3];
    private float _jumpStartY;

    protected override void Start()
    {
        StartPath(1);
        StartPath(2);
        StartPath(3);
        Sound.playMusic("bgmusic1");
    }

    private SceneObject? Spider(int n) => n switch { 1 => spider1, 2 => spider2, 3 => spider3, _ => null };

    private bool OnGround(int n) => n switch { 1 => spider1OnGround, 2 => spider2OnGround, 3 => spider3OnGround, _ => false };

    private void SetOnGround(int n, bool v)
    {
        switch (n)
        {
            case 1: spider1OnGround = v; break;
            case 2: spider2OnGround = v; break;
            case 3: spider3OnGround = v; break;
        }
    }

    private void SetNode(int n, int node)
    {
        switch (n)
        {
            case 1: currentnode1 = node; break;
            case 2: currentnode2 = node; break;
            case 3: currentnode3 = node; break;
        }
    }

    private Tween? PathTween(int n) => n switch { 1 => tween1, 2 => tween2, 3 => tween3, _ => null };

    private void SetPathTween(int n, Tween? t)
    {
        switch (n)
        {
            case 1: tween1 = t; break;
            case 2: tween2 = t; break;
            case 3: tween3 = t; break;
        }
    }

    private List<Vector3> Locations(int n) => n switch { 1 => locations1, 2 => locations2, _ => locations3 };

    /// <summary>
    /// A spider's round: from where it stands through the path's points and back, 1 unit a second,
    /// turning to each leg's heading as it starts it, without end.
    /// </summary>
    private void StartPath(int n)
    {
        var spider = Spider(n);
        var pathObj = SceneObject.FindByName("path" + n, includeInactive: true);
        if (spider == null || pathObj == null) return;
        var points = Locations(n);
        points.Clear();
        points.Add(spider.Transform.Position);
        // The points take the spider's own Z, so crawling never changes its depth.
        foreach (var child in pathObj.Transform.Children) points.Add(child.Position with { Z = spider.Transform.Position.Z });
        // Repeating the start adds the way home: three path children give five points and four
        // legs.
        points.Add(points[0]);
        var angles = new List<float>();
        for (var i = 0; i + 1 < points.Count; i++) angles.Add(Heading(points[i], points[i + 1]));
        if (angles.Count == 0) return;
        Turn(spider, angles[0]);
        var seq = Tweens.Sequence();
        for (var i = 0; i < angles.Count; i++)
        {
            // The callback runs long after the loop has ended, so it needs its own copy; a
            // captured i would hold the final count.
            var leg = i;
            // The distance is passed as the duration in seconds, which keeps the speed even: a leg
            // of 2.5 units takes 2.5 s.
            var length = Vector2.Distance(new Vector2(points[i].X, points[i].Y), new Vector2(points[i + 1].X, points[i + 1].Y));
            seq.Append(spider.Transform.MoveTo(points[i + 1], length).SetEase(Ease.Linear));
            seq.AppendCallback(() =>
            {
                // The remainder wraps the last leg to the first: with four legs, after leg 3 comes
                // (3 + 1) % 4 = 0.
                SetNode(n, (leg + 1) % angles.Count);
                Turn(spider, angles[(leg + 1) % angles.Count]);
            });
        }
        seq.SetLoops(-1).SetTarget(spider);
        SetNode(n, 0);
        SetPathTween(n, seq);
    }

    /// <summary>
    /// Degrees counted from the positive X axis: straight up gives 90, and straight down gives -90,
    /// the angle Kill uses for the drop.
    /// </summary>
    private static float Heading(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180 / MathF.PI;

    private static void Turn(SceneObject obj, float degrees) => obj.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);

    protected override void Update()
    {
        for (var n = 1; n <= 3; n++)
        {
            var spider = Spider(n);
            // Spiders on the wall are skipped because their path callbacks turn them.
            if (!OnGround(n) || spider == null || footpos == null) continue;
            Turn(spider, Heading(spider.Transform.Position, footpos.Transform.Position));
            if (n == 1) Log.Debug("spider1");
        }
        if (jumping && spider4 != null)
        {
            jumpTime += Clock.Delta;
            // Capping the time at 0.3 s stops a long frame from carrying the leap past its end.
            var t = MathF.Min(jumpTime, 0.3f);
            // A straight line from the start height to 0 with a sine arch on top. Halfway, at 0.15
            // s, a start of -2 and a height of 3 give -1 + 3 = 2; at 0.3 s the arch is gone and Y
            // is 0.
            var y = _jumpStartY + (0 - _jumpStartY) * (t / 0.3f) + jumpHeight * MathF.Sin(MathF.PI * t / 0.3f);
            spider4.Transform.Position = spider4.Transform.Position with { Y = y, Z = 0 };
            if (jumpTime >= 0.3f)
            {
                jumping = false;
                // KillAll has to come before the slide below, or it would end that tween as well.
                // The slide covers 10 units in 100 s, a slow sinking of 0.1 units a second.
                Tweens.KillAll();
                spider4.Transform.MoveYTo(-10, 100).SetEase(Ease.Linear);
            }
        }
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "moveTree1":
                // The fern moves once only; a repeat would push it a further unit to the left.
                if (tree1Moved || tree1 == null) return;
                tree1Moved = true;
                tree1.Transform.MoveXTo(tree1.Transform.Position.X - 1, 1);
                var box = Insecticide?.GetComponent<BoxCollider2D>();
                // The collider is switched on as the fern starts to slide, not when the slide ends
                // a second later.
                if (box != null) box.Enabled = true;
                break;
            case "killSpider1": Kill(1); break;
            case "killSpider2": Kill(2); break;
            case "killSpider3": Kill(3); break;
            case "smashSpider1": Smash(1); break;
            case "smashSpider2": Smash(2); break;
            case "smashSpider3": Smash(3); break;
            case "spraygirl": SprayGirl(); break;
            case "moveTree2": MoveTree2(); break;
            case "touchMe": StartRoutine("slapMe"); break;
        }
    }

    /// <summary>The spray on a spider on the wall: it drops to the floor and heads for her foot.</summary>
    private void Kill(int n)
    {
        var spider = Spider(n);
        if (spider == null || OnGround(n) || _sprayed[n - 1]) return;
        _sprayed[n - 1] = true;
        Spray(spider);
        Sound.playSfx("zi");
        Turn(spider, -90);
        // The round must end first, or it and the drop would both move the same transform.
        PathTween(n)?.Kill();
        SetNode(n, -1);
        var seq = Tweens.Sequence();
        seq.Append(spider.Transform.MoveYTo(-2, 1));
        // The spider counts as grounded only after the one-second drop, so a tap on it in mid-fall
        // does nothing. Without a footpos it stays where it landed.
        seq.AppendCallback(() =>
        {
            if (footpos == null) return;
            SetOnGround(n, true);
            var distance = Vector3.Distance(spider.Transform.Position, footpos.Transform.Position);
            // Replaces the finished drop as the stored tween, so that Smash or SprayGirl can stop
            // the walk. Distance again serves as the duration, at 1 unit a second.
            SetPathTween(n, spider.Transform.MoveTo(footpos.Transform.Position, distance).SetEase(Ease.Linear).SetTarget(spider)
                .OnComplete(() => Arrived(spider)));
        });
        seq.SetTarget(spider);
        SetPathTween(n, seq);
    }

    /// <summary>A spider at her foot: she stamps on it in a panic and the level is lost.</summary>
    private void Arrived(SceneObject spider)
    {
        // A walk can still finish after another ending has begun, for example after slapMe, which
        // leaves the tweens running. This check stops a second failure from starting.
        if (_over) return;
        _over = true;
        changeScenePos(0);
        showHide(girlScareDown, false);
        showHide(girlscare, false);
        showHide(spider, false);
        showHide(girltrample1, true);
        StartRoutine("trampleSpide");
        showHide(bloodstains, true);
        bloodstains?.GetComponent<Animator>()?.SetTrigger("blood");
        Data.islock = true;
        showHideUI(false);
        Sound.playSfx("cai");
        Sound.playSfx("aghh");
    }

    /// <summary>
    /// Swaps the two stamping poses every 0.1 s: odd counts show girltrample1, even counts
    /// girltrample2. Arrived already shows the first pose, so the first visible swap comes at count
    /// 2. At count 10, after about a second, both are hidden, the counter is reset and the failure
    /// routine starts.
    /// </summary>
    public IEnumerator<Wait?> trampleSpide()
    {
        while (true)
        {
            yield return Wait.Seconds(0.1f);
            nTrample++;
            showHide(girltrample1, nTrample % 2 == 1);
            showHide(girltrample2, nTrample % 2 == 0);
            if (nTrample < 10) continue;
            showHide(girltrample1, false);
            showHide(girltrample2, false);
            showHide(girlscare, true);
            nTrample = 0;
            StartRoutine("gameFailed");
            yield break;
        }
    }

    private void Spray(SceneObject target)
    {
        showHide(insectAnim, true);
        showHide(smoke, true);
        smoke?.GetComponent<Animator>()?.SetTrigger("smoke");
        // Only X and Y follow the target; the spray keeps its own Z and so its depth.
        if (insectSpray != null) insectSpray.Transform.Position = target.Transform.Position with { Z = insectSpray.Transform.Position.Z };
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            showHide(insectAnim, false);
            showHide(smoke, false);
        }, 0.4f));
    }

    private void Smash(int n)
    {
        var spider = Spider(n);
        if (spider == null || !OnGround(n)) return;
        // Clearing the flag first means a further tap on the fading spider is refused, so each
        // spider adds to nSmashed once.
        SetOnGround(n, false);
        var box = spider.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = false;
        if (bloodstain != null)
        {
            // The copy takes the spider's place but the depth and parent of the bloodstain object,
            // which itself stays unchanged for the next smash.
            var stain = SceneObject.Instantiate(bloodstain, spider.Transform.Position with { Z = bloodstain.Transform.Position.Z }, bloodstain.Transform.Parent);
            stain.Name = "bloodstain";
            var sprite = stain.GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Enabled = true;
                ((IColorTweenable)sprite).FadeTo(0, 1).SetDelay(0.3f).SetTarget(stain).OnComplete(() => SceneObject.Destroy(stain));
            }
        }
        var look = spider.GetComponent<SpriteRenderer>();
        if (look != null) ((IColorTweenable)look).FadeTo(0, 0.3f).SetTarget(spider);
        var legs = spider.GetComponent<Animator>();
        if (legs != null) SceneObject.Destroy(legs);
        Sound.playSfx("cai");
        // Stops the walk so that the smashed spider does not travel on to her foot while it fades.
        PathTween(n)?.Kill();
        if (n == 1) Sound.playSfx("cai");
        nSmashed++;
        // The first two smashes end here; the third goes on to lock the level and start the win.
        if (nSmashed < 3) return;
        _over = true;
        Data.islock = true;
        StartRoutine("gameWin");
        showHide(girlScareDown, false);
        showHide(girlstandhappy, true);
        Sound.playSfx("wow");
    }

    private void SprayGirl()
    {
        _over = true;
        // Stops all three spiders, whether they are on their round, dropping or walking.
        for (var n = 1; n <= 3; n++) PathTween(n)?.Kill();
        Data.islock = true;
        if (girlScareDown != null) Spray(girlScareDown);
        Sound.playSfx("zi");
        Sound.playSfx("ei");
        showHide(girlScareDown, false);
        showHide(girlscare, true);
        showHide(girltrample1, false);
        showHide(girltrample2, false);
        StopRoutine("trampleSpide");
        // Holds the girlscare pose for a second before she calls out and the failure routine
        // starts.
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            showHide(girlscare, false);
            showHide(girlcallout, true);
            StartRoutine("gameFailed");
            Sound.playSfx("angrydoubt");
        }, 1));
    }

    /// <summary>The second fern: a huge spider leaps out at the player.</summary>
    private void MoveTree2()
    {
        _over = true;
        Data.islock = true;
        if (tree2 != null)
        {
            tree2.Transform.MoveTo(tree2.Transform.Position + new Vector3(-1, -0.3f, 0), 1).SetEase(Ease.OutBounce);
            tree2.Transform.RotateTo(new Vector3(0, 0, 80), 1).SetEase(Ease.OutBounce);
        }
        if (spider4 != null)
        {
            showHide(spider4, true);
            // Growing to three times the size takes 0.3 s, the same as the leap in Update, so both
            // finish together.
            spider4.Transform.ScaleTo(spider4.Transform.LocalScale * 3, 0.3f);
            // The start height is recorded before jumping is set, because Update works out every
            // height of the leap from it.
            _jumpStartY = spider4.Transform.Position.Y;
            jumpTime = 0;
            jumping = true;
        }
        Sound.stopBGMusic();
        Sound.playSfx("break");
        SceneObject.Transform.ShakePosition(0.5f, 0.5f, 10, 90, true);
        StartRoutine("gameFailed");
    }

    public IEnumerator<Wait?> slapMe()
    {
        _over = true;
        Data.islock = true;
        showHide(girlScareDown, false);
        showHide(girlslap1, true);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.playSfx("slap");
        // The first slap pose shows for 0.1 s before the second replaces it.
        yield return Wait.Seconds(0.1f);
        showHide(girlslap1, false);
        showHide(girlslap2, true);
        StartRoutine("gameFailed");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        // Leaves a second for the happy pose and the sound that Smash sets off right after
        // starting this routine.
        yield return Wait.Seconds(1);
        StopOthers();
        changeScenePos(0);
        Sound.playSfx("giveheart");
        heartFlourish();
        Data.main?.GameWin();
    }
}
