using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 20, the last: a dream seen through the wave filter. The girl stands with her back turned on one of
/// three pages, and each time the camera comes to her a voice sounds, kind or evil. Push her on five times,
/// each only after a kind voice: she walks off into the distance and turns up elsewhere. Then the dream
/// ends; through its exit the player finds her dizzy, and three shakes of the device wake her: she cries,
/// and hugs the player.
/// </summary>
public class level20Handler : LevelBase
{
    public const int Pages = 3;
    public const int PushesToWake = 5;
    public const int ShakesToWake = 3;

    public SceneObject? girlback, nextArea, cover, newBG;
    public SceneObject? girldizzy, girlcry, girlcryOver, girlhug, girlslap1, girlslap2;
    /// <summary>Shown for a moment when a voice sounds, so the voice can be seen as well as heard (optional).</summary>
    public SceneObject? voiceKind, voiceEvil;

    public Vector3 startScale = Vector3.One;
    public int cGirl;
    public int cIndex;
    public bool isCorrect;
    public bool isWrong;
    public int nPush;
    public int nFw;
    public string[] correctSounds = ["kind0", "kind1", "kind2"];
    public string[] badSounds = ["evil0", "evil1", "evil2"];
    public float distort;
    public bool stopDistort;
    public bool isDizzy;
    /// <summary>Frames that passed the shake test, counted from the start.</summary>
    public int shakeTime;
    /// <summary>Shakes (each jolt counted once) since she has been dizzy.</summary>
    public int dizzyShakes;
    public bool endCutScene;

    /// <summary>The dream's wave filter strength while it lasts.</summary>
    public float waveIntensity = 32f;

    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float shakeDetectionThreshold = 2f;
    public float lowPassFilterFactor = 1f / 60f;
    public Vector3 lowPassValue;

    private bool _shaking;
    private bool _slapped;

    protected override void Start()
    {
        // The dream ripples through the main camera's wave filter; the shared camera has none of its own.
        var cam = Camera.Main;
        if (cam != null)
        {
            var wave = cam.GetComponent<FilterWave>() ?? cam.SceneObject.AddComponent<FilterWave>();
            wave.WaveIntensity = waveIntensity;
            wave.Enabled = true;
        }
        StartRoutine("waitaframe");
        Sound.playMusic("bgcalmloop");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        if (girlback != null) startScale = girlback.Transform.LocalScale;
        PlaceGirl();
    }

    public static SceneObject? Marker(int page) =>
        SceneObject.FindByName("loc" + page.ToString(CultureInfo.InvariantCulture), includeInactive: true);

    /// <summary>She turns up on a page other than the one she was on.</summary>
    private void PlaceGirl()
    {
        int page;
        do page = Rng.Range(0, Pages);
        while (page == cGirl);
        cGirl = page;
        var marker = Marker(page);
        if (girlback != null && marker != null) girlback.Transform.Position = new Vector3(marker.Transform.Position.X, -0.5f, 0);
    }

    public void indexChanged(int page)
    {
        if (page == cGirl)
        {
            isCorrect = Rng.Range(0, 10) < 3;
            var sounds = isCorrect ? correctSounds : badSounds;
            Sound.playSfx(sounds[Rng.Range(0, sounds.Length)]);
            ShowVoice(isCorrect ? voiceKind : voiceEvil);
        }
        cIndex = page;
    }

    private void ShowVoice(SceneObject? voice)
    {
        if (voice == null || girlback == null) return;
        voice.Transform.Position = girlback.Transform.Position + new Vector3(1.6f, 3.6f, 0);
        var sprite = voice.GetComponent<SpriteRenderer>();
        if (sprite == null) return;
        Tweens.Kill(voice);
        showHide(voice, true);
        sprite.Color = sprite.Color with { A = 1 };
        ((IAlphaTweenable)sprite).FadeTo(0, 0.6f).SetDelay(1.2f).SetTarget(voice);
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "pushMe" when nPush < PushesToWake:
                if (!isCorrect) isWrong = true;
                nPush++;
                Data.islock = true;
                StartRoutine("walkOff");
                if (nPush == PushesToWake) StartRoutine("lastPush");
                break;
            case "nextScene" when !isDizzy:
                StartRoutine("leaveDream");
                break;
            case "touchMe" when !_slapped:
                _slapped = true;
                StartRoutine("slapped");
                break;
        }
    }

    private bool DreamEnding => nPush >= PushesToWake;

    /// <summary>She fades and reappears smaller and higher up the path, twice more, then turns up elsewhere.</summary>
    public IEnumerator<Wait?> walkOff()
    {
        var girl = girlback;
        var sprite = girl?.GetComponent<SpriteRenderer>();
        if (girl == null || sprite == null) yield break;
        yield return Fade(sprite, 0, 0.4f);
        Step(girl, 0.6f, 0.4f);
        yield return Fade(sprite, 1, 0.4f);
        yield return Wait.Seconds(1);
        yield return Fade(sprite, 0, 0.4f);
        Step(girl, 0.9f, 0.03f);
        yield return Fade(sprite, 1, 0.4f);
        nFw++;
        yield return Wait.Seconds(1);
        yield return Fade(sprite, 0, 0.4f);
        if (DreamEnding) yield break;
        Data.islock = false;
        girl.Transform.Position = new Vector3(0, 1000, 0);
        sprite.Color = Color.White;
        girl.Transform.LocalScale = startScale;
        PlaceGirl();
    }

    private static void Step(SceneObject girl, float shrink, float up)
    {
        girl.Transform.LocalScale *= new Vector3(shrink, shrink, 1);
        girl.Transform.Position += new Vector3(0, up, 0);
    }

    private static Wait Fade(SpriteRenderer sprite, float alpha, float seconds)
    {
        var done = false;
        ((IAlphaTweenable)sprite).FadeTo(alpha, seconds).SetTarget(sprite.SceneObject).OnComplete(() => done = true);
        return Wait.Until(() => done);
    }

    /// <summary>Two seconds after the fifth push the dream knows whether every push came after a kind voice.</summary>
    public IEnumerator<Wait?> lastPush()
    {
        yield return Wait.Seconds(2);
        if (isWrong)
        {
            Sound.playSfx("evil0");
            StartRoutine("gameFailed");
            yield break;
        }
        StartRoutine("endDream");
    }

    /// <summary>The ripples die away in 3 s; then the way out opens.</summary>
    public IEnumerator<Wait?> endDream()
    {
        var wave = Camera.Main?.GetComponent<FilterWave>();
        distort = wave?.WaveIntensity ?? 0;
        var done = false;
        Tweens.To(() => distort, v =>
        {
            distort = v;
            if (wave != null) wave.WaveIntensity = v;
        }, 0, 3).SetEase(Ease.Linear).SetTarget(SceneObject).OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        stopDistort = true;
        if (wave != null) wave.Enabled = false;
        SetCollider(nextArea, true);
        Data.islock = false;
    }

    private static void SetCollider(SceneObject? obj, bool on)
    {
        var box = obj?.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    /// <summary>Through the exit: darkness, and in it the girl, dizzy.</summary>
    public IEnumerator<Wait?> leaveDream()
    {
        Data.islock = true;
        SetCollider(girlback, false);
        SetCollider(nextArea, false);
        var black = cover?.GetComponent<SpriteRenderer>();
        if (black != null)
        {
            black.Color = new Color(0, 0, 0, 0);
            showHide(cover, true);
            yield return Fade(black, 1, 2);
        }
        var dizzy = girldizzy?.GetComponent<SpriteRenderer>();
        var marker = Marker(cIndex);
        if (girldizzy != null && dizzy != null && marker != null)
        {
            girldizzy.Transform.Position = marker.Transform.Position with { Y = marker.Transform.Position.Y - 2, Z = 0 };
            dizzy.Color = dizzy.Color with { A = 0 };
            showHide(girldizzy, true);
            yield return Fade(dizzy, 1, 1);
        }
        // In the dark there is nothing to turn to: she is here, on this page.
        showHideUI(false);
        isDizzy = true;
        Data.islock = false;
    }

    protected override void Update() => ShakeTest();

    private void ShakeTest()
    {
        var acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0f, 1f));
        var shaking = (acceleration - lowPassValue).LengthSquared() >= shakeDetectionThreshold;
        if (shaking)
        {
            Log.Info("Shake event detected at time " + Clock.Time);
            shakeTime++;
            // A jolt lasts several frames; it counts once, and only once she is there to be woken.
            if (!_shaking && isDizzy && !endCutScene && !Data.islock)
            {
                dizzyShakes++;
                if (dizzyShakes == ShakesToWake)
                {
                    endCutScene = true;
                    StartRoutine("wakeUp");
                }
            }
        }
        _shaking = shaking;
    }

    /// <summary>She wakes in her room, cries it out, and hugs the player.</summary>
    public IEnumerator<Wait?> wakeUp()
    {
        yield return Wait.Seconds(1);
        Data.islock = true;
        var place = girldizzy?.Transform.Position ?? Vector3.Zero;
        showHide(girldizzy, false);
        Put(girlcry, place);
        var marker = Marker(cIndex);
        var room = newBG?.GetComponent<SpriteRenderer>();
        if (newBG != null && marker != null)
        {
            newBG.SetActive(true);
            newBG.Transform.Position = marker.Transform.Position with { Z = 0 };
            if (room != null)
            {
                room.Color = room.Color with { A = 0 };
                showHide(newBG, true);
                ((IAlphaTweenable)room).FadeTo(1, 1).SetTarget(newBG);
            }
        }
        yield return Wait.Seconds(1);
        showHide(girlcry, false);
        Put(girlcryOver, place);
        yield return Wait.Seconds(2);
        Put(girlhug, place - new Vector3(0, 0.2f, 0));
        showHide(girlcryOver, false);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.playMusic("bglastwin");
        yield return Wait.Seconds(2);
        if (girlhug?.GetComponent<SpriteRenderer>() is { } hug) ((IAlphaTweenable)hug).FadeTo(0, 2).SetTarget(girlhug);
        StartRoutine("gameWin");
    }

    private void Put(SceneObject? pose, Vector3 at)
    {
        if (pose == null) return;
        pose.Transform.Position = at;
        showHide(pose, true);
    }

    public IEnumerator<Wait?> slapped()
    {
        Data.islock = true;
        var place = girldizzy?.Transform.Position ?? Vector3.Zero;
        showHide(girldizzy, false);
        Put(girlslap1, place);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        yield return Wait.Seconds(0.1f);
        showHide(girlslap1, false);
        Put(girlslap2, place);
        StartRoutine("gameFailed");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        Data.main?.GameWin();
    }
}
