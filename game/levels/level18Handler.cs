using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 18: the girl plays with fire and a row of eight small fires flares up around her. Tell her to get
/// away, then put the fires out with the extinguisher: each spray puts its fire out but flips the two beside
/// it, and there are six sprays. Taking the extinguisher while she is still there, touching a fire or a
/// seventh spray fails, with the screen going red-hot (the camera's fire filter).
/// </summary>
public class level18Handler : LevelBase
{
    public SceneObject? fireBig;
    /// <summary>Its children are the eight small fires, in row order.</summary>
    public SceneObject? fires_;
    public List<SceneObject> fires = [];
    public SceneObject? Extinguisher, smoke;
    public SceneObject? girlplayfire, girlfallback, girlrun, girlback, girlrelease;

    /// <summary>The four starting rows (1 = burning).</summary>
    public int[][] puzzles =
    [
        [1, 1, 0, 1, 0, 0, 1, 0],
        [0, 1, 0, 1, 1, 0, 1, 0],
        [0, 0, 1, 1, 0, 1, 0, 1],
        [1, 0, 1, 1, 1, 1, 1, 0],
    ];

    public const int MaxSprays = 6;

    public int checkTime;
    /// <summary>The fire filter's strength.</summary>
    public float tAlpha;
    public bool girlEscaped;
    public Tween? flashFire;
    /// <summary>The row drawn at the flare-up.</summary>
    public int puzzle = -1;

    /// <summary>The big fire's size under its flicker (it grows when the fires flare up).</summary>
    private float _bigSize = 1f;
    private Vector2 _flicker = Vector2.One;

    protected override void Start()
    {
        // The red-hot screen is the main camera's fire filter, faded by tAlpha; the shared camera has none of its own.
        var cam = Camera.Main;
        if (cam != null && cam.GetComponent<FilterFire>() == null) cam.SceneObject.AddComponent<FilterFire>().Fade = 0;
        StartRoutine("waitaframe");
        Flicker();
        Sound.playMusic("bgcalmloop");
    }

    private void Flicker()
    {
        if (fireBig == null) return;
        flashFire = Tweens.To(() => _flicker.X, x => _flicker.X = x, Rng.Range(1f, 1.5f), 1).SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo).SetTarget(fireBig);
        Tweens.To(() => _flicker.Y, y => _flicker.Y = y, Rng.Range(1f, 1.2f), 1).SetLoops(-1, LoopType.Yoyo).SetTarget(fireBig);
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        fires.Clear();
        if (fires_ != null)
            foreach (var child in fires_.Transform.Children)
            {
                fires.Add(child.SceneObject);
                child.SceneObject.SetActive(false);
            }
        StartRoutine("dangerFire");
        var tool = Extinguisher?.GetComponent<ItemInteractable>();
        if (tool == null) yield break;
        tool.interactiveTargets.Clear();
        for (var i = 0; i < fires.Count; i++)
            tool.interactiveTargets.Add(new InteractiveTarget
            {
                interactiveTarget = fires[i],
                methodTarget = SceneObject,
                methodName = "useItem",
                param = "fireIndex_" + i,
            });
    }

    /// <summary>The bonfire flares up, she falls back, and a row of fires springs up around her.</summary>
    public IEnumerator<Wait?> dangerFire()
    {
        yield return Wait.Seconds(1);
        Tweens.To(() => _bigSize, v => _bigSize = v, _bigSize * 1.5f, 0.1f).SetTarget(fireBig);
        showHide(girlplayfire, false);
        showHide(girlfallback, true);
        puzzle = Rng.Range(0, puzzles.Length);
        var row = puzzles[puzzle];
        for (var i = 0; i < fires.Count && i < row.Length; i++)
        {
            fires[i].SetActive(row[i] == 1);
            SetCollider(fires[i], false);
        }
        Sound.playSfx("fireexplode");
        Sound.playSfx("osh");
        Sound.playMusic("bgtense");
    }

    private static void SetCollider(SceneObject fire, bool on)
    {
        var box = fire.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    protected override void Update()
    {
        if (fireBig != null) fireBig.Transform.LocalScale = new Vector3(_bigSize * _flicker.X, _bigSize * _flicker.Y, 1);
        var filter = Camera.Main?.GetComponent<FilterFire>();
        if (filter != null) filter.Fade = tAlpha;
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        if (param.StartsWith("fireIndex_", StringComparison.Ordinal))
        {
            if (int.TryParse(param.AsSpan("fireIndex_".Length), out var index) && index >= 0 && index < fires.Count)
                StartRoutine("spray", index);
            return;
        }
        switch (param)
        {
            case "tellLeave" when !girlEscaped && IsShown(girlfallback):
                TellLeave();
                break;
            case "touchFire":
                Burn();
                break;
            case "pickDis" when !girlEscaped:
                // Back to her, the lock kept: the level is lost.
                changeScenePos(0, true);
                Burn();
                break;
        }
    }

    private static bool IsShown(SceneObject? obj) =>
        obj != null && obj.ActiveInHierarchy && obj.GetComponent<SpriteRenderer>() is { Enabled: true };

    private void TellLeave()
    {
        showHide(girlfallback, false);
        if (girlrun == null || girlfallback == null) return;
        girlrun.Transform.Position = girlfallback.Transform.Position + new Vector3(0, 1, 0);
        if (girlrun.GetComponent<SpriteRenderer>() is { } sprite) sprite.FlipX = true;
        showHide(girlrun, true);
        Data.islock = true;
        girlrun.Transform.MoveXTo(girlrun.Transform.Position.X - 3, 1).SetEase(Ease.Linear).SetTarget(girlrun).OnComplete(() =>
        {
            Data.islock = false;
            girlEscaped = true;
            foreach (var fire in fires) SetCollider(fire, true);
        });
    }

    /// <summary>The screen goes red-hot and the level is lost.</summary>
    private void Burn()
    {
        Data.islock = true;
        Tweens.To(() => tAlpha, v => tAlpha = v, 1, 0.4f).SetTarget(SceneObject);
        StartRoutine("gameFailed");
        Sound.playSfx("dangfail");
    }

    /// <summary>A spray on fire <paramref name="index"/>: it goes out, the fires beside it flip, then the row is checked.</summary>
    public IEnumerator<Wait?> spray(int index)
    {
        var fire = fires[index];
        if (smoke != null) smoke.Transform.Position = fire.Transform.Position + new Vector3(0, 0.3f, 0);
        Data.islock = true;
        smoke?.GetComponent<Animator>()?.SetTrigger("smoke");
        Sound.playSfx("zi");
        yield return Wait.Seconds(0.4f);
        Data.islock = false;
        fire.SetActive(false);
        if (index > 0) Flip(fires[index - 1]);
        if (index < fires.Count - 1) Flip(fires[index + 1]);
        if (smoke != null) smoke.Transform.Position = new Vector3(0, 1000, 0);
        Check();
    }

    private static void Flip(SceneObject fire) => fire.SetActive(!fire.ActiveSelf);

    public bool AnyBurning => fires.Any(f => f.ActiveSelf);

    private void Check()
    {
        checkTime++;
        if (checkTime > MaxSprays)
        {
            Burn();
            return;
        }
        if (AnyBurning) return;
        Data.islock = true;
        StartRoutine("comeBack");
    }

    /// <summary>All out: she runs back, looks at what is left, and is relieved.</summary>
    public IEnumerator<Wait?> comeBack()
    {
        if (girlrun != null && girlback != null)
        {
            girlrun.Transform.Position = new Vector3(girlrun.Transform.Position.X, girlback.Transform.Position.Y, 0);
            if (girlrun.GetComponent<SpriteRenderer>() is { } sprite) sprite.FlipX = false;
            var arrived = false;
            girlrun.Transform.MoveXTo(girlback.Transform.Position.X, 1).SetEase(Ease.Linear).SetTarget(girlrun).OnComplete(() => arrived = true);
            yield return Wait.Until(() => arrived);
        }
        showHide(girlrun, false);
        showHide(girlback, true);
        yield return Wait.Seconds(1);
        showHide(girlback, false);
        showHide(girlrelease, true);
        StartRoutine("gameWin");
        Sound.playSfx("release");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        heartFlourish();
        Data.main?.GameWin();
    }
}
