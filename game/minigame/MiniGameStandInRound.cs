using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>
/// The controller of the two stand-in rounds that fill the mini-game scenes until their own games arrive.
/// It sits on the scene's root ("sceneContainer") and answers the messages of the round's interactables:
/// lids and cushions that lift, a plant that drops what it hides when shaken, a crate pushed onto its mark,
/// and a girl who wants two presents (dropped on her from the item bar) and does not like being poked.
/// </summary>
public class MiniGameStandInRound : Behaviour
{
    /// <summary>The task shown on the start panel (a localisation term).</summary>
    public string hintTerm = "";
    public Text? hint;
    /// <summary>Lifted pieces rise by this much (world units).</summary>
    public float liftHeight = 1.1f;
    /// <summary>What the plant drops when it is shaken or tapped.</summary>
    public SceneObject? plantHidden;
    public SceneObject? plant;
    /// <summary>Shown when the crate reaches its mark.</summary>
    public SceneObject? crateHidden;
    /// <summary>The girl of the level stand-in: dressed from the current preset.</summary>
    public Character? girl;
    /// <summary>Presents the girl wants; she is pleased once every one has been given.</summary>
    public List<string> wanted = [];

    private readonly Dictionary<SceneObject, Vector3> _lifted = new();
    private readonly HashSet<string> _given = [];
    private bool _plantShaken;
    private bool _over;

    private static GameData Data => GameData.getInstance();

    protected override void Start()
    {
        hint ??= SceneObject.FindByName("hint")?.GetComponent<Text>();
        if (hint != null && hintTerm != "") hint.Value = Loc.Get(hintTerm);
        if (girl != null && DataManager.Instance != null && PresetManager.Instance.MaxCount > 0)
        {
            girl.Initialize(PresetManager.Instance.GetCurrentData.cosDic, 0, false);
            girl.MotionSet("pose_single1");
            if (girl.arrow != null) girl.arrow.Enabled = false;
        }
    }

    private static bool IsRelease(string? arg) => arg != null && arg.EndsWith(ItemInteractable.Up, StringComparison.Ordinal);

    public void GetItem(string name)
    {
        if (IsRelease(name)) return;
        SoundManager.i.PlaySe("SE_Click");
    }

    public void GetTool(string name) { }

    /// <summary>Lifts the named piece (a lid, a cushion) off what it hides, or puts it back.</summary>
    public void Lift(string name)
    {
        if (IsRelease(name)) return;
        var piece = SceneObject.FindByName(name);
        if (piece == null) return;
        var t = piece.Transform;
        if (Tweens.IsTweening(t)) return;
        if (_lifted.Remove(piece, out var origin))
        {
            t.MoveTo(origin, 0.25f);
            SoundManager.i.PlaySe("SE_Landing");
            return;
        }
        _lifted[piece] = t.Position;
        t.MoveTo(t.Position + new Vector3(0.5f, liftHeight, 0), 0.25f).SetEase(Ease.OutBack);
        SoundManager.i.PlaySe("SE_Reverse");
    }

    /// <summary>A tap on the plant shakes it; the first shake (or a shake of the device) drops what it hides.</summary>
    public void ShakePlant(string arg)
    {
        if (IsRelease(arg)) return;
        shake();
    }

    /// <summary>The device was shaken (the root's shake detector), or the plant was tapped.</summary>
    public void shake()
    {
        if (Data.islock || plant == null) return;
        if (!Tweens.IsTweening(plant.Transform)) plant.Transform.ShakeRotation(0.5f, new Vector3(0, 0, 12), 12);
        if (_plantShaken || plantHidden == null) return;
        _plantShaken = true;
        plantHidden.SetActive(true);
        var t = plantHidden.Transform;
        var rest = t.Position;
        t.Position = rest + new Vector3(0, 1.6f, 0);
        t.MoveTo(rest, 0.5f).SetEase(Ease.OutBounce);
        SoundManager.i.PlaySe("SE_Landing");
    }

    /// <summary>The crate is on its mark: what it was sent for appears.</summary>
    public void boxPlaced()
    {
        if (crateHidden == null) return;
        crateHidden.SetActive(true);
        crateHidden.Transform.ScaleTo(0.2f, 0.35f).From().SetEase(Ease.OutBack);
        SoundManager.i.PlaySe("SE_Effect");
    }

    /// <summary>The level stand-in's touches and drops: "touchMe" annoys the girl, "give" + name hands her a present.</summary>
    public void useItem(string arg)
    {
        if (Data.islock || _over || IsRelease(arg)) return;
        if (arg == "touchMe")
        {
            _over = true;
            girl?.MotionSet("pose_single6");
            MiniGameSystemManager.getInstance().playSfx("slap");
            Data.main?.GameFailed();
            return;
        }
        if (arg.StartsWith("give", StringComparison.Ordinal))
        {
            var present = arg["give".Length..];
            if (!_given.Add(present)) return;
            MiniGameSystemManager.getInstance().playSfx("ding");
            girl?.Jump();
            if (!wanted.TrueForAll(_given.Contains)) return;
            _over = true;
            girl?.MotionSet("pose_single2");
            MiniGameSystemManager.getInstance().playSfx("giveheart");
            StartRoutine(GameWinLater());
            return;
        }
        if (arg == "openJar") Lift("jarLid");
    }

    private IEnumerator<Wait?> GameWinLater()
    {
        yield return Wait.Seconds(1);
        Data.main?.GameWin();
    }
}
