/*
 * Runs the comic as a chain of timed routines, in which each link starts the next. Start looks up
 * the panels and hides them and their bubbles, then startStep leads through step2 to step5,
 * showText starts tutorial after the last bubble, and Finish loads the next scene. The links share
 * n, the current panel's index: a step sets it, fades that panel in and, after a delay, calls
 * showText, which reads it. By the delays, the panels begin to fade in at about 0, 5, 7, 8.5 and
 * 11.5 s. Routines are started by name, so renaming one means changing its string too.
 */
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// The level game's intro comic: five panels fade in one after another, each with its speech bubbles and a
/// sound, then the screen fades to black and the level game begins — with the tutorial the first time,
/// with the level picker once the comic has been seen ("StartCutPlayed"). It runs without input.
/// </summary>
public class CutScene : Behaviour
{
    /// <summary>
    /// Missing or 0 counts as not seen; Finish stores 1 once the comic has run to its end.
    /// </summary>
    public const string PlayedKey = "StartCutPlayed";

    /// <summary>
    /// Only logged when the last bubble shows (about 14 by then); the steps keep their own delays
    /// and do not read it.
    /// </summary>
    public int ticks;
    public List<Image> pics = [];
    public int n;

    private SceneObject? _dingdong;
    private Image? _mask;

    private static MiniGameSystemManager Sound => MiniGameSystemManager.getInstance();

    protected override void Start()
    {
        StartRoutine("waitaframe");
        StartRoutine("tick");
        // Set before the loop below, because HideBubble fetches each bubble's text just once.
        Localization.Instance.SetLanguage(GameData.getInstance().GetSystemLaguage());
        Sound.playMusic("bgMorning");
        var root = SceneObject.Root;
        _dingdong = MiniGameUi.Deep(root, "dingdong");
        _mask = MiniGameUi.Deep(root, "mask")?.GetComponent<Image>();
        pics.Clear();
        for (var i = 0; i < 5; i++)
        {
            var pic = MiniGameUi.Deep(root, "pic" + i);
            var image = pic?.GetComponent<Image>();
            if (image == null) continue;
            pics.Add(image);
            // White at zero alpha keeps the panel's own colours and leaves FadeIn only the alpha
            // to raise.
            image.Color = new Color(1, 1, 1, 0);
            if (i < 4) HideBubble(pic!.Find("bubble"), "startCut" + i);
            else
            {
                HideBubble(pic!.Find("bubble0"), "startCut4_0");
                HideBubble(pic.Find("bubble1"), "startCut4_1");
            }
        }
        startStep();
    }

    /// <summary>
    /// Disables the bubble's components and leaves its object as it is, so ShowBubble only has to
    /// enable them again. A bubble without an image or a text is tolerated.
    /// </summary>
    private static void HideBubble(SceneObject? bubble, string key)
    {
        if (bubble == null) return;
        var image = bubble.GetComponent<Image>();
        if (image != null) image.Enabled = false;
        var text = bubble.Find("Text")?.GetComponent<Text>();
        if (text == null) return;
        text.Value = Localization.Get(key);
        text.Enabled = false;
    }

    private static void ShowBubble(SceneObject? bubble)
    {
        if (bubble == null) return;
        var image = bubble.GetComponent<Image>();
        if (image != null) image.Enabled = true;
        var text = bubble.Find("Text")?.GetComponent<Text>();
        if (text != null) text.Enabled = true;
        bubble.Transform.PunchScale(new System.Numerics.Vector3(0.12f, 0.12f, 0), 0.3f).SetTarget(bubble);
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
    }

    /// <summary>Counts whole seconds of game time since the comic started, for ever.</summary>
    public IEnumerator<Wait?> tick()
    {
        while (true)
        {
            yield return Wait.Seconds(1);
            ticks++;
        }
    }

    /// <summary>
    /// Does not block: the caller runs on at once, so whatever must come after the delay belongs
    /// inside the action.
    /// </summary>
    private void After(float seconds, Action action) => StartRoutine(Util.DelayToInvokeDo(action, seconds));

    private void FadeIn(int index, float alpha = 1f)
    {
        if (index < pics.Count) ((IColorTweenable)pics[index]).FadeTo(alpha, 1f).SetTarget(this);
    }

    public void startStep()
    {
        n = 0;
        FadeIn(0);
        After(2, () =>
        {
            showText();
            After(2, () =>
            {
                if (_dingdong != null)
                {
                    _dingdong.SetActive(true);
                    var image = _dingdong.GetComponent<Image>();
                    // Slides 100 units to the right over 3 s while the fade below takes 2 s, so it
                    // is invisible before it stops moving.
                    if (_dingdong.Transform is RectTransform rt)
                        rt.AnchorPosTo(rt.AnchoredPosition + new System.Numerics.Vector2(100, 0), 3).SetDelay(0.2f).SetTarget(this);
                    if (image != null) ((IColorTweenable)image).FadeTo(0, 2).SetDelay(0.2f).SetTarget(this);
                }
                Sound.playSfx("dingdong");
                StartRoutine("step2");
            });
        });
    }

    /// <summary>
    /// Shows the bubbles of panel n. The last panel has two, 2 s apart, and the second also starts
    /// the ending, so reaching tutorial relies on all five panels being in pics.
    /// </summary>
    public void showText()
    {
        if (n >= pics.Count) return;
        var pic = pics[n].SceneObject;
        if (n < 4)
        {
            ShowBubble(pic.Find("bubble"));
            return;
        }
        ShowBubble(pic.Find("bubble0"));
        After(2, () =>
        {
            ShowBubble(pic.Find("bubble1"));
            Log.Info("ticks" + ticks);
            StartRoutine("tutorial");
        });
    }

    public IEnumerator<Wait?> step2()
    {
        yield return Wait.Seconds(1);
        // Set before the delayed showText, which reads n only when it runs; step3 starts after
        // that call, so n cannot move on too early.
        n = 1;
        FadeIn(1);
        Sound.playSfx("enman");
        After(1, () =>
        {
            showText();
            StartRoutine("step3");
        });
    }

    public IEnumerator<Wait?> step3()
    {
        yield return Wait.Seconds(1);
        n = 2;
        FadeIn(2);
        After(0.5f, () =>
        {
            Sound.playSfx("erman");
            showText();
            StartRoutine("step4");
        });
    }

    public IEnumerator<Wait?> step4()
    {
        yield return Wait.Seconds(1);
        n = 3;
        FadeIn(3);
        Sound.playSfx("hiyou");
        After(1, () =>
        {
            showText();
            StartRoutine("step5");
        });
    }

    public IEnumerator<Wait?> step5()
    {
        yield return Wait.Seconds(2);
        n = 4;
        // Toward 2 so that the panel is already opaque halfway through.
        FadeIn(4, 2f);
        After(1, () =>
        {
            Sound.playSfx("boysmile");
            showText();
        });
    }

    /// <summary>The end: 5 s for the last bubbles, a 2 s fade to black, then the tutorial (first time) or the picker.</summary>
    public IEnumerator<Wait?> tutorial()
    {
        yield return Wait.Seconds(5);
        // Read before Finish stores the key, so a first viewing still finds 0 and goes to Level0,
        // and later ones go to LevelMenu.
        var next = Prefs.GetInt(PlayedKey, 0) == 1 ? "LevelMenu" : "Level0";
        if (_mask == null)
        {
            Finish(next);
            yield break;
        }
        _mask.SceneObject.SetActive(true);
        // Starts the mask clear, whatever colour it was given, so that the fade darkens the screen
        // gradually.
        _mask.Color = new Color(0, 0, 0, 0);
        ((IColorTweenable)_mask).FadeTo(1, 2).SetTarget(this).OnComplete(() => Finish(next));
    }

    private static void Finish(string next)
    {
        MenuFader.LoadScene(next);
        Prefs.SetInt(PlayedKey, 1);
    }
}
