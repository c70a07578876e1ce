using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 7: a puddle on the floor and the girl walks in 10 s from the start. The mop rubbed back and forth
/// across the puddle (each stroke reaching both of its ends) dries it; a dry floor when she arrives wins,
/// a wet one makes her slip (lost).
/// </summary>
public class level7Handler : LevelBase
{
    public const float ComingSeconds = 10f;
    /// <summary>Strokes that only spread the water about before it starts to go.</summary>
    public const int FirstStrokes = 3;
    public const float PerStroke = 0.05f;

    public SceneObject? waters;
    public SceneObject? mop, mopUnuse;
    public SceneObject? __specialSp;
    public SceneObject? girlwalk, girlback, girlpraise, girlslipdown, girlslap1, girlslap2;
    /// <summary>The two ends of a stroke: the children of <see cref="waters"/>.</summary>
    public List<SceneObject> colliders = [];
    public int nCollider;
    public int cleanTimes;
    public bool waterCleaned;

    private bool _arrived;
    /// <summary>The end reached last, also across strokes: re-armed under the mop's head, it must not count again.</summary>
    private SceneObject? _lastEnd;

    protected override void Start()
    {
        colliders = waters?.Transform.Children.Take(2).Select(t => t.SceneObject).ToList() ?? [];
        StartRoutine("girlCome");
        Sound.playMusic("bgmusic1");
    }

    public IEnumerator<Wait?> girlCome()
    {
        yield return Wait.Seconds(ComingSeconds);
        StartRoutine("arrival");
    }

    /// <summary>The mop's collider ("mopCollider") entered one end of the stroke.</summary>
    public void beCollided(SceneObject end)
    {
        if (_arrived || waterCleaned || !colliders.Contains(end) || end == _lastEnd) return;
        var box = end.GetComponent<BoxCollider2D>();
        if (box is { Enabled: false }) return;
        _lastEnd = end;
        if (box != null) box.Enabled = false;
        nCollider++;
        if (nCollider < colliders.Count) return;
        foreach (var c in colliders)
            if (c.GetComponent<BoxCollider2D>() is { } b) b.Enabled = true;
        nCollider = 0;
        cleanTimes++;
        if (cleanTimes <= FirstStrokes) return;
        Sound.playSfx("mop");
        var water = waters?.GetComponent<SpriteRenderer>();
        if (water == null) return;
        var alpha = water.Color.A - PerStroke;
        water.Color = water.Color with { A = Math.Max(0, alpha) };
        if (alpha >= 0.02f) return;
        water.Color = water.Color with { A = 0 };
        removeItem(mop);
        if (__specialSp?.GetComponent<SpriteRenderer>() is { } sp) sp.Enabled = false;
        showHide(mopUnuse, true);
        waterCleaned = true;
        StopRoutine("girlCome");
        StartRoutine("arrival");
    }

    /// <summary>She walks in to the puddle's place: praise on a dry floor, a slip on a wet one.</summary>
    public IEnumerator<Wait?> arrival()
    {
        if (_arrived) yield break;
        _arrived = true;
        Data.islock = true;
        mop?.GetComponent<ItemInteractable>()?.fakeUp();
        showHide(mop, false);
        showHide(mopUnuse, true);
        // The mop's picture in the hand goes, whether or not the player is still dragging it.
        if (__specialSp != null)
        {
            showHide(__specialSp, false);
            __specialSp.SetActive(false);
        }
        SceneObject.FindByName("items")?.GetComponent<UIItemBar>()?.refreshUI();
        if (girlwalk != null && waters != null)
        {
            showHide(girlwalk, true);
            var done = false;
            girlwalk.Transform.MoveXTo(waters.Transform.Position.X, 3).SetEase(Ease.Linear).OnComplete(() => done = true);
            yield return Wait.Until(() => done);
        }
        if (waterCleaned)
        {
            showHide(girlback, true);
            showHide(girlwalk, false);
            yield return Wait.Seconds(1);
            showHide(girlback, false);
            showHide(girlpraise, true);
            StartRoutine("gameWin");
            Sound.playSfx("en");
        }
        else
        {
            showHide(girlwalk, false);
            showHide(girlslipdown, true);
            girlslipdown?.GetComponent<Animator>()?.SetTrigger("slip");
            SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
            StartRoutine("gameFailed");
            Sound.playSfx("aiyo");
        }
    }

    public void useItem(string param)
    {
        if (Data.islock || param != "touchMe") return;
        Data.islock = true;
        // She no longer comes in once she has been slapped; the walking pose gives way to the slapped one.
        StopRoutine("girlCome");
        showHide(girlwalk, false);
        showHide(girlslap1, true);
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.playSfx("slap");
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            showHide(girlslap2, true);
            showHide(girlslap1, false);
            StartRoutine("gameFailed");
        }, 0.1f));
    }

    /// <summary>The win: a second later the heart rises and the screen is told, with "giveheart".</summary>
    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }
}
