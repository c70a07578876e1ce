using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 19: an earthquake. Every second a crack opens at one of four places along the hall's wall; when a
/// place has taken five, the building falls 5 s later. Smash the wall with the hammer at exactly that place
/// and the girl crawls out through the hole; a smash anywhere else leaves her trapped, and waiting lets the
/// building fall on her.
/// </summary>
public class level19Handler : LevelBase
{
    public const int Places = 4;
    public const int CracksToBreak = 5;

    public SceneObject? bigBG, crackers, girlcouches, coverBG, hammer, wallhole, wallholemask, stone;
    public SceneObject? girlNormal, girlScareDown, girlrun, girlback, girlcallout;
    public List<SceneObject> crackers_ = [];
    public List<SceneObject> girlCouchs = [];

    /// <summary>Cracks per place (places 0 to 3 are used).</summary>
    public int[] damage = new int[5];
    public bool cantick = true;
    public float strength = 0.03f;
    public int lastDamager = -1;
    public int nClimb;

    /// <summary>The stones that fell, for the level's own checks.</summary>
    public readonly List<SceneObject> stones = [];

    private bool _smashed;

    protected override void Start()
    {
        StartRoutine("waitaframe");
        Sound.playMusic("bgtense");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        crackers_.Clear();
        if (crackers != null) foreach (var c in crackers.Transform.Children) crackers_.Add(c.SceneObject);
        girlCouchs.Clear();
        if (girlcouches != null) foreach (var c in girlcouches.Transform.Children) girlCouchs.Add(c.SceneObject);
        StartRoutine("tick");
        // The ground never stops trembling.
        bigBG?.Transform.MoveXTo(bigBG.Transform.Position.X + strength, 0.1f).SetLoops(-1, LoopType.Restart).SetTarget(bigBG);
    }

    public static SceneObject? Place(int index) =>
        SceneObject.FindByName("loc" + index.ToString(CultureInfo.InvariantCulture), includeInactive: true);

    /// <summary>The place that has taken its fifth crack, or −1.</summary>
    public int Weakened => Array.FindIndex(damage, d => d >= CracksToBreak);

    public IEnumerator<Wait?> tick()
    {
        while (cantick)
        {
            yield return Wait.Seconds(1);
            if (!cantick) yield break;
            Crack();
        }
    }

    private void Crack()
    {
        int place;
        do place = Rng.Range(0, Places);
        while (place == lastDamager);
        lastDamager = place;
        var marker = Place(place);
        if (crackers_.Count > 0 && bigBG != null && marker != null)
        {
            var crack = SceneObject.Instantiate(crackers_[Rng.Range(0, crackers_.Count)], bigBG.Transform);
            crack.SetActive(true);
            crack.Transform.LocalEulerAngles = new Vector3(0, 0, Rng.Range(0, 360));
            crack.Transform.Position = new Vector3(marker.Transform.Position.X + Rng.Range(-1f, 1f), -2, 0);
        }
        damage[place]++;
        Sound.playSfx("crack" + Rng.Range(0, 2).ToString(CultureInfo.InvariantCulture));
        if (damage[place] < CracksToBreak) return;
        cantick = false;
        StartRoutine("soonCallpse");
    }

    /// <summary>Five seconds after a place gave way, the building comes down.</summary>
    public IEnumerator<Wait?> soonCallpse()
    {
        yield return Wait.Seconds(5);
        Data.islock = true;
        // The camera goes to her for the end, the lock kept: the level is lost.
        changeScenePos(4, true);
        StonesFall();
        FadeCover(3);
        yield return Wait.Seconds(3);
        StartRoutine("gameFailed");
    }

    private void FadeCover(float delay)
    {
        var cover = coverBG?.GetComponent<SpriteRenderer>();
        if (cover == null) return;
        showHide(coverBG, true);
        ((IAlphaTweenable)cover).FadeTo(1, 5).SetDelay(delay).SetTarget(coverBG);
    }

    /// <summary>Thirty stones tumble down along the hall.</summary>
    private void StonesFall()
    {
        var first = Place(0);
        if (stone != null && bigBG != null && first != null)
            for (var i = 0; i < 30; i++)
            {
                var copy = SceneObject.Instantiate(stone, bigBG.Transform);
                copy.Transform.Position = new Vector3(first.Transform.Position.X + Rng.Range(0.3f, 1f) * i - 1, Rng.Range(3f, 4f), 0);
                copy.SetActive(true);
                showHide(copy, true);
                var body = copy.GetComponent<Rigidbody2D>();
                if (body != null)
                {
                    body.bodyType = RigidbodyType2D.Dynamic;
                    body.gravityScale = Rng.Range(0.8f, 1.3f);
                }
                var fall = copy.GetComponent<StoneFall>();
                if (fall != null)
                {
                    fall.startPos = copy.Transform.Position;
                    fall.Enabled = true;
                }
                stones.Add(copy);
            }
        Sound.playMusic("bgCollapse");
    }

    /// <summary>The hammer dropped on a place: the wall there is smashed open.</summary>
    public void hitWall(string place)
    {
        if (Data.islock || _smashed) return;
        if (!int.TryParse(place, NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) || Place(index) == null) return;
        _smashed = true;
        Data.islock = true;
        // Whether she gets out is settled by the wall as it is now; the quake stops cracking it.
        var through = index == Weakened;
        cantick = false;
        StopRoutine("tick");
        StartRoutine("smash", new SmashAt(index, through));
    }

    /// <summary>Where a smash lands and whether the wall gives way there.</summary>
    public sealed record SmashAt(int Place, bool Through);

    public IEnumerator<Wait?> smash(SmashAt at)
    {
        Sound.playSfx("break");
        Sound.playSfx("clapse");
        StopRoutine("soonCallpse");
        var marker = Place(at.Place)!;
        if (hammer != null)
        {
            hammer.Transform.Position = marker.Transform.Position - new Vector3(0, 1.6f, 0);
            hammer.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
            showHide(hammer, true);
            hammer.Transform.LocalRotateTo(new Vector3(0, 0, 180), 0.1f).SetTarget(hammer);
        }
        yield return Wait.Seconds(0.1f);
        SceneObject.Transform.ShakePosition(0.5f, 1f, 10, 90, true);
        var hit = hammer?.Transform.Position ?? marker.Transform.Position - new Vector3(0, 1.6f, 0);
        if (wallhole != null)
        {
            wallhole.Transform.Position = hit + new Vector3(0, 1, 0);
            showHide(wallhole, true);
        }
        if (wallholemask != null) wallholemask.Transform.Position = hit + new Vector3(0, 1, 0);
        showHide(hammer, false);
        if (!at.Through) wallholemask?.SetActive(false);
        else showHide(wallholemask, true);
        if (girlrun != null && girlScareDown != null && wallhole != null)
        {
            girlrun.Transform.Position = girlScareDown.Transform.Position;
            showHide(girlScareDown, false);
            showHide(girlNormal, false);
            showHide(girlrun, true);
            var distance = MathF.Abs(wallhole.Transform.Position.X - girlrun.Transform.Position.X);
            var arrived = false;
            girlrun.Transform.MoveXTo(wallhole.Transform.Position.X, distance / 10f).SetEase(Ease.Linear).SetTarget(girlrun).OnComplete(() => arrived = true);
            yield return Wait.Until(() => arrived);
            showHide(girlrun, false);
            if (girlback != null)
            {
                girlback.Transform.Position = girlrun.Transform.Position;
                showHide(girlback, true);
            }
        }
        if (at.Through)
        {
            StartRoutine("climb");
            yield break;
        }
        yield return Wait.Seconds(1);
        showHide(girlback, false);
        if (girlcallout != null && girlback != null)
        {
            girlcallout.Transform.Position = girlback.Transform.Position - new Vector3(0.4f, 0, 0);
            showHide(girlcallout, true);
        }
        StartRoutine("gameFailed");
        Sound.playSfx("angrydoubt");
    }

    /// <summary>She crawls into the hole, smaller and lower each second, and out; then the building falls behind her.</summary>
    public IEnumerator<Wait?> climb()
    {
        for (nClimb = 0; nClimb < girlCouchs.Count; nClimb++)
        {
            yield return Wait.Seconds(1);
            showHide(girlback, false);
            foreach (var pose in girlCouchs) showHide(pose, false);
            var crawl = girlCouchs[nClimb];
            if (wallhole != null) crawl.Transform.Position = wallhole.Transform.Position - new Vector3(0, 0.13f * nClimb, 0);
            var shrink = MathF.Pow(0.8f, nClimb);
            crawl.Transform.LocalScale = new Vector3(shrink, shrink, 1);
            showHide(crawl, true);
        }
        yield return Wait.Seconds(1);
        StonesFall();
        StartRoutine("fadeWin");
        Data.islock = true;
        FadeCover(1);
    }

    public IEnumerator<Wait?> fadeWin()
    {
        yield return Wait.Seconds(3);
        StartRoutine("gameWin");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        Sound.stopBGMusic();
        heartFlourish();
        Data.main?.GameWin();
    }

    public override IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        Data.main?.GameFailed();
        Sound.stopBGMusic();
    }
}
