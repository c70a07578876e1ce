using System.Globalization;
using System.Numerics;
using System.Text;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 15: the window guard's five sockets; socket 3 holds its bar. The other four bars go in the order
/// the geese outside spell (each flock one goose more than the next socket's number). The fourth bar
/// hangs out of reach until the device is shaken. The right order wins; a wrong one knocks the bars out.
/// </summary>
public class level15Handler : LevelBase
{
    /// <summary>Sockets left to fill, in the order they are drawn from.</summary>
    public static readonly int[] OpenSockets = [0, 1, 2, 4];

    public SceneObject? windowframeIn, poles_, pole2, yanOri, yanpos;
    public SceneObject? girlback, girlstandhappy, girlUnhappy, girlslap1, girlslap2;

    public List<SceneObject> places = [];
    public List<SceneObject> poles = [];
    public int[] placed = [0, 0, 0, 1, 0];
    public int posRemain = 4;
    public string mySeq = "3";
    public string OrderStr = "";

    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1;
    public float shakeDetectionThreshold = 2;
    public float lowPassFilterFactor;
    public Vector3 lowPassValue;

    private bool _ready;
    private bool _shaking;
    private bool _hangingTaken;

    protected override void Start()
    {
        StartRoutine("waitaframe");
        Sound.playMusic("bgmusic1");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        SetUp();
    }

    public void SetUp()
    {
        places.Clear();
        poles.Clear();
        if (windowframeIn != null) foreach (var t in windowframeIn.Transform.Children) places.Add(t.SceneObject);
        if (poles_ != null) foreach (var t in poles_.Transform.Children) poles.Add(t.SceneObject);
        var icon = pole2?.GetComponent<SpriteRenderer>()?.Sprite;
        for (var j = 0; j < poles.Count; j++)
        {
            var bar = poles[j];
            var item = bar.GetComponent<ItemInteractable>() ?? bar.AddComponent<ItemInteractable>();
            item.Icon = icon;
            item.interactiveTargets.Clear();
            for (var k = 0; k < places.Count; k++)
                item.interactiveTargets.Add(new InteractiveTarget
                {
                    interactiveTarget = places[k],
                    methodTarget = SceneObject,
                    methodName = "useItem",
                    param = "putPole_" + Num(j) + "_" + Num(k),
                    // Taken out of the bar only when its socket is free (a filled socket refuses it).
                    consumable = false,
                });
            var fixedBar = j == 3;
            item.pickUpInteractive = new PickUpInteractive { methodName = "useItem", param = fixedBar ? "3" : "getPole_" + Num(j) };
            // The bar in socket 3 stays; the hanging one cannot be reached until it has been shaken down.
            item.pickable = !fixedBar && j != 4;
        }
        OrderStr = "3" + DrawOrder();
        Log.Info(OrderStr);
        Flocks();
        yanpos?.Transform.MoveXTo(-15, 20).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart).SetTarget(yanpos);
        lowPassValue = Input.Acceleration;
        _ready = true;
    }

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    private int[] _order = [];

    /// <summary>A uniform shuffle of the open sockets; the digits in order.</summary>
    private string DrawOrder()
    {
        _order = (int[])OpenSockets.Clone();
        var sb = new StringBuilder();
        for (var i = 0; i < _order.Length; i++)
        {
            var r = Rng.Range(i, _order.Length);
            (_order[i], _order[r]) = (_order[r], _order[i]);
            sb.Append(Num(_order[i]));
        }
        return sb.ToString();
    }

    /// <summary>The order drawn for this play (without the leading 3).</summary>
    public IReadOnlyList<int> Order => _order;

    /// <summary>Flock i has one goose more than the i-th socket of the order.</summary>
    private void Flocks()
    {
        if (yanOri == null || yanpos == null) return;
        for (var i = 0; i < _order.Length && i < yanpos.Transform.ChildCount; i++)
        {
            var anchor = yanpos.Transform.GetChild(i);
            for (var c = 0; c < _order[i] + 1; c++)
            {
                var goose = SceneObject.Instantiate(yanOri, anchor);
                goose.Name = "yan";
                goose.Transform.LocalPosition = new Vector3(0.3f * c, Rng.Range(-0.6f, 0.6f), 0);
            }
            anchor.LocalPosition += new Vector3(4 * i, 0, 0);
        }
    }

    /// <summary>A loose bar that ends up below this has left the room; it is put back on the floor.</summary>
    public const float LostHeight = -7;

    protected override void Update()
    {
        if (!_ready) return;
        if (!Data.isFail) foreach (var pole in poles) Rescue(pole);
        var acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0, 1));
        var shaking = (acceleration - lowPassValue).LengthSquared() >= shakeDetectionThreshold;
        // One push per shake: a jolt lasts several frames.
        if (shaking && !_shaking)
        {
            Log.Info("Shake event detected at time " + Clock.Time.ToString(CultureInfo.InvariantCulture));
            DropHanging();
        }
        _shaking = shaking;
    }

    private static void Rescue(SceneObject pole)
    {
        if (!pole.ActiveSelf || pole.Transform.Position.Y >= LostHeight) return;
        var body = pole.GetComponent<Rigidbody2D>();
        if (body == null || body.bodyType != RigidbodyType2D.Dynamic) return;
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0;
        pole.Transform.Position = new Vector3(Math.Clamp(pole.Transform.Position.X, -7.5f, 7.5f), -3.2f, pole.Transform.Position.Z);
        pole.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
    }

    private void DropHanging()
    {
        if (poles.Count < 5 || _hangingTaken) return;
        var bar = poles[4];
        if (!bar.ActiveSelf) return;
        // Its swing on the hook ends: from now on physics alone moves it.
        var swing = bar.GetComponent<TweenAnimation>();
        if (swing != null)
        {
            swing.Kill();
            swing.Enabled = false;
        }
        Tweens.Kill(bar);
        var body = bar.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
            body.AddForceAtPosition(new Vector2(0, -20), new Vector2(0, 1));
        }
        var item = bar.GetComponent<ItemInteractable>();
        if (item != null) item.pickable = true;
        StartRoutine(Util.DelayToInvokeDo(() => Sound.playSfx("itemdrop"), 0.2f));
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        if (param == "touchMe")
        {
            StartRoutine("slapMe");
            return;
        }
        if (!param.StartsWith("putPole_", StringComparison.Ordinal)) return;
        var parts = param.Split('_');
        if (parts.Length != 3 ||
            !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var j) ||
            !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var k) ||
            j < 0 || j >= poles.Count || k < 0 || k >= places.Count) return;
        Log.Info("当前你所放位置：" + Num(k));
        var bar = poles[j];
        if (j == 4) _hangingTaken = true;
        // A filled socket refuses the bar: it stays in the item bar.
        if (placed[k] != 0) return;
        removeItem(bar);
        var item = bar.GetComponent<ItemInteractable>();
        if (item?.pickUpInteractive != null) item.pickUpInteractive.param = Num(k);
        var body = bar.GetComponent<Rigidbody2D>();
        if (body != null)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0;
        }
        bar.Transform.Position = places[k].Transform.Position with { Z = bar.Transform.Position.Z };
        bar.Transform.LocalRotation = places[k].Transform.LocalRotation;
        bar.SetActive(true);
        if (item != null) item.pickable = false;
        placed[k] = 1;
        mySeq += Num(k);
        posRemain--;
        if (posRemain > 0) return;
        Log.Info(mySeq + "__" + OrderStr);
        if (mySeq == OrderStr)
        {
            Data.islock = true;
            Log.Info("right");
            showHide(girlback, false);
            showHide(girlstandhappy, true);
            Sound.playSfx("wow");
            StartRoutine("gameWin");
        }
        else
        {
            Log.Info("wrong");
            Data.islock = true;
            foreach (var pole in poles)
            {
                var rb = pole.GetComponent<Rigidbody2D>();
                if (rb == null) continue;
                rb.bodyType = RigidbodyType2D.Dynamic;
                rb.AddForceAtPosition(new Vector2(0, Rng.Range(-200, 200)), new Vector2(0, 1));
            }
            Sound.playSfx("break");
            Sound.playSfx("sigh");
            showHide(girlback, false);
            showHide(girlUnhappy, true);
            StartRoutine("gameFailed");
        }
    }

    public IEnumerator<Wait?> slapMe()
    {
        Data.islock = true;
        showHide(girlback, false);
        showHide(girlslap1, true);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        yield return Wait.Seconds(0.1f);
        showHide(girlslap1, false);
        showHide(girlslap2, true);
        StartRoutine("gameFailed");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopOthers();
        var heart = SceneObject.FindByName("heart", includeInactive: true);
        if (heart != null && girlstandhappy != null) heart.Transform.Position = girlstandhappy.Transform.Position + new Vector3(0, 1, 0);
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }
}
