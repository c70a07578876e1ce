using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 17: the girl is watching yoga when a robber with a knife forces the front door. Zapping the
/// television brings on, sooner or later, a police programme whose sirens make him look away for 2 s: hit
/// him then, and within the next second touch the girl so that she kicks him out. Touching the knife, the
/// girl at the wrong moment, or waiting too long fails.
/// </summary>
public class level17Handler : LevelBase
{
    public SceneObject? girlback, girlrun, girlsurround, girlkick;
    public SceneObject? boyknife, boyknifelook, boyenvade, boyhurt, boysearch, boyaim, boyfly;
    public SceneObject? door, dooropen, surperise, remote;
    /// <summary>Its children are the programmes; the first is the police programme.</summary>
    public SceneObject? shows;
    public List<SceneObject> shows_ = [];
    public SceneObject? yujia, boyAnim, girlAnim;

    public int lastShow = 4;
    public int nSwitched;

    private bool _kicked;

    protected override void Start()
    {
        Sound.playMusic("bgmusic1");
        StartRoutine("waitaframe");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        HideChildren(boyAnim);
        HideChildren(girlAnim);
        shows_.Clear();
        if (shows != null)
            foreach (var child in shows.Transform.Children)
            {
                shows_.Add(child.SceneObject);
                child.SceneObject.SetActive(false);
            }
        yujia?.SetActive(true);
        if (girlback != null && remote != null)
        {
            girlback.Transform.Position = remote.Transform.Position;
            showHide(girlback, true);
        }
        remote?.SetActive(false);
        StartRoutine("enemyCome");
    }

    private void HideChildren(SceneObject? container)
    {
        if (container == null) return;
        foreach (var child in container.Transform.Children) showHide(child.SceneObject, false);
    }

    private static bool IsShown(SceneObject? obj) =>
        obj != null && obj.ActiveInHierarchy && obj.GetComponent<SpriteRenderer>() is { Enabled: true };

    private void ShakeDoor() => door?.Transform.ShakeScale(0.3f, 0.1f, 100, 90, true);

    /// <summary>Knocks at the door, the girl runs to it, more knocks, and the robber bursts in.</summary>
    public IEnumerator<Wait?> enemyCome()
    {
        yield return Wait.Seconds(2);
        ShakeDoor();
        Sound.playSfx("shutdoor");
        yield return Wait.Seconds(1);
        changeScenePos(1, true);
        yield return Wait.Seconds(1);
        if (girlrun != null && girlback != null && girlsurround != null)
        {
            girlrun.Transform.Position = girlback.Transform.Position;
            showHide(girlback, false);
            showHide(girlrun, true);
            var arrived = false;
            girlrun.Transform.MoveXTo(girlsurround.Transform.Position.X, 0.5f).SetEase(Ease.Linear).SetTarget(girlrun).OnComplete(() => arrived = true);
            yield return Wait.Until(() => arrived);
            remote?.SetActive(true);
            girlback.Transform.Position = girlrun.Transform.Position;
            showHide(girlback, true);
            showHide(girlrun, false);
        }
        Sound.playSfx("shutdoor");
        ShakeDoor();
        yield return Wait.Seconds(1);
        Sound.playSfx("shutdoor");
        ShakeDoor();
        yield return Wait.Seconds(1);
        ShakeDoor();
        yield return Wait.Seconds(0.3f);
        Sound.playSfx("shutdoor");
        Sound.playSfx("kata");
        showHide(door, false);
        showHide(dooropen, true);
        showHide(boyknife, true);
        showHide(surperise, true);
        Sound.playSfx("threat");
        Sound.playMusic("bgtense");
        yield return Wait.Seconds(1);
        showHide(surperise, false);
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "touchTV":
                Zap();
                break;
            case "touchKnife":
                Data.islock = true;
                Replace(boyknife, boyenvade);
                StartRoutine("reKnife");
                break;
            case "hitDistract":
                StopAllRoutines();
                boyknife?.SetActive(false);
                showHide(boyknifelook, false);
                showHide(boyhurt, true);
                Sound.playSfx("eren");
                StartRoutine("girlRevenge");
                break;
            case "touchMe":
                TouchMe();
                break;
        }
    }

    /// <summary>Another programme, never the one just shown; the police programme only from the sixth change on.</summary>
    private void Zap()
    {
        var first = nSwitched + 1 >= 6 ? 0 : 1;
        var candidates = shows_.Count - first - (lastShow >= first && lastShow < shows_.Count ? 1 : 0);
        if (candidates <= 0) return;
        nSwitched++;
        int drawn;
        do drawn = Rng.Range(first, shows_.Count);
        while (drawn == lastShow);
        lastShow = drawn;
        Sound.playSfx("switch");
        foreach (var show in shows_) show.SetActive(false);
        // The yoga lesson is over once the channel changes.
        yujia?.SetActive(false);
        shows_[drawn].SetActive(true);
        if (drawn != 0) return;
        Sound.playSfx("policecar");
        Data.islock = true;
        StartRoutine("distract");
    }

    /// <summary>The sirens: the robber looks away for 2 s, then grips his knife again.</summary>
    public IEnumerator<Wait?> distract()
    {
        yield return Wait.Seconds(1);
        changeScenePos(1, true);
        if (!IsShown(boyknife))
        {
            // Sirens before he is in: nobody to distract, and the player may go on zapping.
            Data.islock = false;
            yield break;
        }
        boyknife!.SetActive(false);
        showHide(boyknifelook, true);
        Data.islock = false;
        Sound.playSfx("doubtman");
        yield return Wait.Seconds(2);
        boyknife.SetActive(true);
        showHide(boyknife, true);
        showHide(boyknifelook, false);
        Data.islock = true;
        Sound.playSfx("threat");
        StartRoutine("reKnife");
    }

    public IEnumerator<Wait?> reKnife()
    {
        yield return Wait.Seconds(0.5f);
        if (!IsShown(boyknife)) Sound.playSfx("threat");
        boyknife?.SetActive(true);
        showHide(boyknife, true);
        showHide(boyenvade, false);
        yield return Wait.Seconds(0.5f);
        Surrender();
    }

    /// <summary>Hit, he comes round: a second for the kick, then he searches, aims, and she gives up.</summary>
    public IEnumerator<Wait?> girlRevenge()
    {
        yield return Wait.Seconds(1);
        Data.islock = true;
        yield return Wait.Seconds(1);
        Replace(boyhurt, boysearch);
        yield return Wait.Seconds(0.5f);
        Replace(boysearch, boyaim);
        Sound.playSfx("threat");
        yield return Wait.Seconds(0.5f);
        Surrender();
    }

    private void Surrender()
    {
        Replace(girlback, girlsurround);
        Sound.playSfx("osh");
        StartRoutine("gameFailed");
    }

    private void TouchMe()
    {
        if (GetComponent<SceneContainer>()?.cPage != 1 || !IsShown(dooropen)) return;
        Data.islock = true;
        if (!IsShown(boyhurt))
        {
            Replace(girlback, girlsurround);
            StartRoutine("gameFailed");
            Sound.playSfx("osh");
            return;
        }
        if (_kicked) return;
        _kicked = true;
        Replace(girlback, girlkick);
        StopAllRoutines();
        Replace(boyhurt, boyfly);
        if (boyfly != null)
        {
            boyfly.Transform.Position += new Vector3(-0.2f, 1f, 0);
            boyfly.Transform.ScaleTo(Vector3.Zero, 2).SetTarget(boyfly).OnComplete(() => StartRoutine("gameWin"));
        }
        Sound.playSfx("yaa");
        Sound.playSfx("boyfail");
    }

    private void Replace(SceneObject? from, SceneObject? to)
    {
        showHide(from, false);
        showHide(to, true);
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        heartFlourish();
        Data.main?.GameWin();
    }
}
