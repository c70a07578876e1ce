using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 13: a memory puzzle. Her things stand on the shelves in an order drawn for each play; the start
/// marker tumbles them to the floor, and the player puts each back on its shelf in its slot. She then
/// walks in and checks.
/// </summary>
public class level13Handler : LevelBase
{
    /// <summary>Width of one slot unit along a shelf.</summary>
    public const float SlotWidth = 0.37f;
    /// <summary>Draws of a shelf before a thing is left where the level's data put it.</summary>
    public const int MaxDraws = 1000;

    public List<Level13Items> items = [];
    public List<PositionInfo> seats = [];
    public int nPut;
    public SceneObject? dropPos, girlFinalPos, touchStart;
    public SceneObject? girlwalk, girlback, girlstandhappy, girlangryback, angrymark, girlslap1, girlslap2;

    private bool _started;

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

    /// <summary>Draws every thing's home, stands it there and makes it an item for every shelf.</summary>
    public void SetUp()
    {
        seats.Clear();
        items.Clear();
        var seatRoot = SceneObject.FindByName("seats", includeInactive: true);
        var itemRoot = SceneObject.FindByName("itemsPut", includeInactive: true);
        if (seatRoot == null || itemRoot == null) return;
        foreach (var t in seatRoot.Transform.Children)
            if (t.SceneObject.GetComponent<PositionInfo>() is { } seat)
            {
                seat.myIndex = t.GetSiblingIndex();
                seats.Add(seat);
            }
        foreach (var t in itemRoot.Transform.Children)
            if (t.SceneObject.GetComponent<Level13Items>() is { } thing)
            {
                thing.myIndex = t.GetSiblingIndex();
                items.Add(thing);
            }
        if (seats.Count == 0) return;
        foreach (var thing in items)
        {
            for (var draw = 0; draw < MaxDraws; draw++)
            {
                var seat = seats[Rng.Range(0, seats.Count)];
                if (seat.seats < thing.Occupy || seat.Free < thing.Occupy) continue;
                thing.seatIndex = thing.cSeatIndex = seats.IndexOf(seat);
                thing.seatPos = thing.cSeatPos = seat.occupied;
                Place(thing, seat);
                seat.occupied += thing.Occupy;
                break;
            }
        }
        foreach (var thing in items)
        {
            var item = thing.SceneObject.GetComponent<ItemInteractable>() ?? thing.SceneObject.AddComponent<ItemInteractable>();
            item.pickable = true;
            item.Icon = thing.SceneObject.GetComponent<SpriteRenderer>()?.Sprite;
            item.pickUpInteractive = new PickUpInteractive { methodName = "useItem", param = thing.SceneObject.Name };
            item.interactiveTargets.Clear();
            for (var i = 0; i < seats.Count; i++)
                item.interactiveTargets.Add(new InteractiveTarget
                {
                    interactiveTarget = seats[i].SceneObject,
                    methodTarget = SceneObject,
                    methodName = "useItem",
                    param = "items_" + thing.myIndex.ToString(CultureInfo.InvariantCulture) + "_" + i.ToString(CultureInfo.InvariantCulture),
                    // Taken out of the bar only when a shelf accepts it (PutBack): a full shelf refuses it.
                    consumable = false,
                });
            SetCollider(thing, false);
        }
    }

    /// <summary>Stands a thing in the shelf's next slot: its lower left corner at the shelf plus the used units, a little nearer.</summary>
    private static void Place(Level13Items thing, PositionInfo seat)
    {
        var parent = thing.Transform.Parent;
        var shelf = parent != null ? parent.InverseTransformPoint(seat.Transform.Position) : seat.Transform.Position;
        var half = (thing.SceneObject.GetComponent<SpriteRenderer>()?.Sprite?.Size ?? Vector2.Zero) / 2;
        thing.Transform.LocalPosition = new Vector3(shelf.X + seat.occupied * SlotWidth + half.X, shelf.Y + half.Y, shelf.Z - 0.1f);
    }

    private static void SetCollider(Level13Items thing, bool on)
    {
        var box = thing.SceneObject.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = on;
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        if (param == "touchStart")
        {
            if (!_started) Tumble();
            return;
        }
        if (param == "touchMe")
        {
            StartRoutine("slapMe");
            return;
        }
        if (!param.StartsWith("items_", StringComparison.Ordinal)) return;
        var parts = param.Split('_');
        if (parts.Length != 3 ||
            !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ||
            !int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ||
            t < 0 || t >= items.Count || s < 0 || s >= seats.Count) return;
        PutBack(items.Find(i => i.myIndex == t) ?? items[t], seats[s]);
    }

    /// <summary>The start marker: the room shakes and every thing tumbles to the floor.</summary>
    private void Tumble()
    {
        _started = true;
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        var floor = dropPos?.Transform.Position.Y ?? -3;
        foreach (var thing in items)
        {
            if (!thing.HasHome) continue;
            var t = thing;
            t.cSeatIndex = t.cSeatPos = -1;
            var target = t.Transform.Position with { Y = floor, Z = 0 };
            t.Transform.MoveTo(target, Rng.Range(0.4f, 1f)).SetDelay(0.2f).SetEase(Ease.OutBounce).SetTarget(t.SceneObject)
                .OnComplete(() => SetCollider(t, true));
        }
        foreach (var seat in seats) seat.occupied = 0;
        touchStart?.SetActive(false);
        Sound.playSfx("clapse");
    }

    private void PutBack(Level13Items thing, PositionInfo seat)
    {
        // A shelf without room refuses the thing: it stays in the bar.
        if (seat.Free < thing.Occupy) return;
        removeItem(thing.SceneObject);
        thing.SceneObject.SetActive(true);
        thing.cSeatPos = seat.occupied;
        thing.cSeatIndex = seats.IndexOf(seat);
        Place(thing, seat);
        seat.occupied += thing.Occupy;
        SetCollider(thing, false);
        nPut++;
        if (nPut >= items.Count(i => i.HasHome)) StartRoutine("check");
    }

    /// <summary>She walks in, looks at the shelves and is pleased only if every thing is back in its slot.</summary>
    public IEnumerator<Wait?> check()
    {
        changeScenePos(0, true);
        showHideUI(false);
        Data.islock = true;
        var final = girlFinalPos?.Transform.Position ?? Vector3.Zero;
        if (girlwalk != null)
        {
            showHide(girlwalk, true);
            var done = false;
            girlwalk.Transform.MoveXTo(final.X, 2).SetEase(Ease.Linear).OnComplete(() => done = true);
            yield return Wait.Until(() => done);
        }
        var place = girlwalk?.Transform.Position ?? final;
        if (girlback != null) girlback.Transform.Position = place;
        showHide(girlback, true);
        showHide(girlwalk, false);
        yield return Wait.Seconds(1);
        showHide(girlback, false);
        if (items.Where(i => i.HasHome).All(i => i.AtHome))
        {
            if (girlstandhappy != null) girlstandhappy.Transform.Position = place;
            showHide(girlstandhappy, true);
            StartRoutine("gameWin");
            Sound.playSfx("wow");
        }
        else
        {
            if (girlangryback != null) girlangryback.Transform.Position = place;
            showHide(girlangryback, true);
            if (angrymark != null) angrymark.Transform.Position = final + new Vector3(-0.4f, 1.6f, 0);
            showHide(angrymark, true);
            StartRoutine("gameFailed");
            Sound.playSfx("angrydoubt");
        }
    }

    public IEnumerator<Wait?> slapMe()
    {
        Data.islock = true;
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
        Sound.playSfx("giveheart");
        var heart = SceneObject.FindByName("heart", includeInactive: true);
        if (heart != null && girlstandhappy != null) heart.Transform.Position = girlstandhappy.Transform.Position + new Vector3(0, 1, 0);
        heartFlourish();
        Data.main?.GameWin();
    }
}
