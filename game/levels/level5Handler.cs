/*
 * Sets a colour puzzle and judges the answer once, when the stove is lit. Start draws four
 * different food indices and colours the calendar pages with them; useItem then turns pages, works
 * the fridge or passes a food to PutIn, which updates the correct flags and the count nDroped.
 * LightTheStove locks the input, fixes the outcome from those two and plays the cooking before one
 * of three endings. In the boil-over ending, BoilOver and LateUpdate cooperate through jumping and
 * jumpTime: the coroutine starts the hop and waits until LateUpdate clears the flag.
 */
using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 5: the girl cooks a soup. The wall calendar's four pages are printed on four colours drawn at random
/// each play; exactly the four foods of those colours must go into the pot before the stove is lit. Too few
/// or too many foods boil over; four with a wrong or repeated one make her sick.
/// </summary>
public class level5Handler : LevelBase
{
    public SceneObject? girlstand, girlcook, girlpraise, girlpuke, girlbacktouch, girlangryback, girlslap1, girlslap2;
    public SceneObject? fridge, fridgeOpen, switcher, fire, cookBubble1, cookBubble2, cookBubble3, cookover, angrymark;
    public SceneObject? calendar;
    /// <summary>
    /// The date, month, colour and correct arrays all share one page number, 0 to 3, as their
    /// index.
    /// </summary>
    public SceneObject?[] dayData = new SceneObject?[4];
    public SceneObject?[] riliNum = new SceneObject?[4];
    public SpriteRenderer? numBgSp;

    /// <summary>The food colours by food index 1 to 7 (entry 0 unused).</summary>
    public Color[] allColor =
    [
        new(0, 0, 0, 1),
        new(0.4549f, 0.3451f, 0.0902f, 1),
        new(0.9412f, 0.4588f, 0.0784f, 1),
        new(0.4392f, 0.1804f, 0.5569f, 1),
        new(1.0f, 0.9216f, 0.0157f, 1),
        new(0.0f, 1.0f, 0.0f, 1),
        new(1.0f, 0.0f, 0.0f, 1),
        new(0.4667f, 0.1569f, 0.2118f, 1),
    ];

    /// <summary>The food messages in index order 1 to 7.</summary>
    public static readonly string[] Foods = ["dropCola", "dropCarrot", "dropQiezi", "dropBanana", "dropLajiao", "dropTomato", "dropWine"];

    /// <summary>
    /// Food index, 1 to 7, printed on each page; no index occurs twice once Start has filled it.
    /// </summary>
    public int[] bgColorIndex = new int[4];
    public Color[] numBgColor = new Color[4];
    /// <summary>
    /// One flag per page, set once the food of that page's colour has gone into the pot.
    /// </summary>
    public bool[] correct = new bool[4];
    public int cDate;
    /// <summary>
    /// Counts every food put in, matching or not, so that surplus and repeated foods can be told
    /// from a right answer.
    /// </summary>
    public int nDroped;
    public bool fridgeIsOpen, jumping;
    public float jumpTime, jumpHeight = 1f;

    /// <summary>
    /// Shared by the sideways tween and the height arc, so that both parts of the hop end together.
    /// </summary>
    private const float HopSeconds = 0.4f;

    protected override void Start()
    {
        for (var page = 0; page < 4; page++)
        {
            // Draws again while the number is already among the pages filled so far. If page 0 got
            // 3, a 3 for page 1 is refused and a 5 is kept. The search covers only the first
            // "page" entries, and the draw must stay within 1 to 7 because allColor ends at index
            // 7.
            int n;
            do n = Rng.Range(1, 8);
            while (Array.IndexOf(bgColorIndex, n, 0, page) >= 0);
            bgColorIndex[page] = n;
        }
        Log.Info("colorIndex " + string.Join(" ", bgColorIndex.Select(i => i.ToString(CultureInfo.InvariantCulture))));

        calendar = SceneObject.FindByName("calendar");
        var background = calendar?.Find("rilibg2");
        numBgSp = background?.GetComponent<SpriteRenderer>();
        for (var page = 0; page < 4; page++)
        {
            var p = page.ToString(CultureInfo.InvariantCulture);
            dayData[page] = calendar?.Find("date" + p);
            riliNum[page] = background?.Find("month" + p);
            // Needs the finished draw above, and must itself come before ShowPage, which reads the
            // colour from this array.
            numBgColor[page] = allColor[bgColorIndex[page]];
        }
        ShowPage(0);
        Sound.playMusic("bgmusic1");
    }

    private void ShowPage(int page)
    {
        cDate = page;
        // Everything is hidden first and one page shown afterwards, so the caller need not know
        // which page was visible. The page must lie within 0 to 3.
        for (var i = 0; i < 4; i++)
        {
            showHide(dayData[i], false);
            showHide(riliNum[i], false);
        }
        showHide(dayData[page], true);
        showHide(riliNum[page], true);
        if (numBgSp != null) numBgSp.Color = numBgColor[page];
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        // Foods is searched first: "dropCola" is found at 0 and becomes food index 1, while any
        // other message gives -1 and falls through to the switch.
        var food = Array.IndexOf(Foods, param);
        if (food >= 0)
        {
            PutIn(food + 1);
            return;
        }
        switch (param)
        {
            case "touchRiLi":
                // The remainder wraps the calendar round, so page 3 is followed by page 0.
                ShowPage((cDate + 1) % 4);
                Sound.playSfx("paper");
                break;
            case "openFridges":
                Fridge(true);
                break;
            case "closeFridge":
                Fridge(false);
                break;
            case "openFire":
                StartRoutine(LightTheStove());
                break;
            case "touchMe":
                Data.islock = true;
                showHide(girlslap1, true);
                showHide(girlstand, false);
                SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
                Sound.playSfx("slap");
                // The second pose follows after 0.1 s and gameFailed waits another second, so the
                // loss is reported about 1.1 s after the touch.
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlslap2, true);
                    showHide(girlslap1, false);
                    StartRoutine("gameFailed");
                }, 0.1f));
                break;
        }
    }

    private void Fridge(bool open)
    {
        showHide(fridgeOpen, open);
        showHide(fridge, !open);
        fridgeIsOpen = open;
        Sound.playSfx("kata");
    }

    /// <summary>A food marks the first page of its colour; every food counts, repeats included.</summary>
    private void PutIn(int index)
    {
        // The search gives -1 for a food whose colour is on no page; it marks nothing but still
        // counts. With pages 3, 5, 1, 7, food 5 sets correct[1], and a second 5 changes only the
        // count.
        var page = Array.IndexOf(bgColorIndex, index);
        if (page >= 0) correct[page] = true;
        nDroped++;
        Sound.playSfx("putong");
    }

    private bool AllCorrect()
    {
        // Stops at the first page without its food, so the log may list fewer than four pages.
        foreach (var (flag, page) in correct.Select((f, i) => (f, i)))
        {
            Log.Info("correct " + page.ToString(CultureInfo.InvariantCulture) + " " + flag);
            if (!flag) return false;
        }
        return true;
    }

    private IEnumerator<Wait?> LightTheStove()
    {
        // The lock keeps further foods out and prevents a second lighting while the scene plays.
        Data.islock = true;
        if (switcher != null) switcher.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        showHide(fire, true);
        showHide(cookBubble1, true);
        Sound.playSfx("boil");
        // Decided now, shown 4 s after the lighting.
        var outcome = nDroped != 4 ? 0 : AllCorrect() ? 1 : 2;
        yield return Wait.Seconds(0.1f);
        showHide(cookBubble2, true);
        yield return Wait.Seconds(0.1f);
        showHide(cookBubble3, true);
        yield return Wait.Seconds(0.8f);
        showHide(girlstand, false);
        showHide(girlcook, true);
        yield return Wait.Seconds(3f);
        showHide(girlcook, false);
        switch (outcome)
        {
            case 0:
                // The nested routine is awaited, whereas the other two endings start their closing
                // routine and finish here.
                yield return Wait.For(BoilOver());
                break;
            case 1:
                showHide(girlpraise, true);
                StartRoutine("gameWin");
                Sound.stopMusic("boil");
                Sound.playSfx("en");
                break;
            default:
                showHide(girlpuke, true);
                StartRoutine("gameFailed");
                Sound.stopMusic("boil");
                Sound.playSfx("err");
                break;
        }
    }

    /// <summary>She jumps back from the pot as it boils over, and turns round cross.</summary>
    private IEnumerator<Wait?> BoilOver()
    {
        showHide(girlbacktouch, true);
        // Without her object the hop is skipped altogether, since LateUpdate would then never
        // clear jumping and the wait below would not end.
        if (girlbacktouch != null)
        {
            girlbacktouch.Transform.MoveXTo(girlbacktouch.Transform.Position.X + 1, HopSeconds).SetEase(Ease.Linear);
            // The time is reset before the flag is raised, so the arc begins at height 0.
            jumpTime = 0;
            jumping = true;
            yield return Wait.Until(() => !jumping);
        }
        showHide(girlbacktouch, false);
        showHide(girlangryback, true);
        showHide(cookover, true);
        cookover?.GetComponent<Animator>()?.SetTrigger("cookover");
        showHide(angrymark, true);
        StartRoutine("gameFailed");
        Sound.playSfx("exceed");
        showHide(fire, false);
        Sound.playSfx("angrydoubt");
    }

    /// <summary>The hop: after the move has placed her for the frame, her height follows the arc.</summary>
    protected override void LateUpdate()
    {
        if (!jumping || girlbacktouch == null) return;
        jumpTime += Clock.Delta;
        // The clamp makes her land exactly: at 0.2 s the sine is 1 and she is at jumpHeight, and a
        // frame that reaches 0.45 s counts as 0.4 s, which puts her back at about 0 instead of
        // below it.
        var t = MathF.Min(jumpTime, HopSeconds);
        var p = girlbacktouch.Transform.LocalPosition;
        // X is kept from the running tween; only the height and Z are overwritten, with local
        // height 0 as the ground.
        girlbacktouch.Transform.LocalPosition = new Vector3(p.X, jumpHeight * MathF.Sin(MathF.PI * t / HopSeconds), 0);
        // Tested on the unclamped time, after the landing position is set; this releases the wait
        // in BoilOver.
        if (jumpTime >= HopSeconds) jumping = false;
    }

    public override IEnumerator<Wait?> gameWin()
    {
        // The praise pose stays for a second before the win is reported, about 5 s after the
        // lighting.
        yield return Wait.Seconds(1);
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }

    public override IEnumerator<Wait?> gameFailed()
    {
        // Shared by the slap, the boil-over and the sickness, each of which shows its own pose
        // first and leaves it visible during this second.
        yield return Wait.Seconds(1);
        Data.main?.GameFailed();
    }
}
