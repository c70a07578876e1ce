using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 12: her book lies on the high cupboard. Tilting the device slides it along the top until it
/// drops; it must land on the floor, not on her head, nor fall out of the room. Then it is picked up and
/// handed to her.
/// </summary>
public class level12Handler : LevelBase
{
    public SceneObject? booklv12, girllookside, girlhead, floorHeight;
    public SceneObject? girlstandhappy, girlbehitup, girlcallout, girlslap1, girlslap2;

    /// <summary>Units a second at full tilt.</summary>
    public float speed = 2;
    /// <summary>Test switch: the book slides at full speed without tilting.</summary>
    public bool test;
    public bool grounded;
    public bool bookPicked;
    public bool hitted;

    /// <summary>Below this the book has left the room.</summary>
    public const float LostHeight = -10;
    /// <summary>Tilts of this size or less are the device held still.</summary>
    public const float DeadZone = 0.1f;

    protected override void Start() => Sound.playMusic("bgmusic1");

    protected override void Update()
    {
        if (bookPicked || booklv12 == null) return;
        var book = booklv12.Transform;
        if (book.Position.Y < LostHeight)
        {
            bookPicked = true;
            Data.islock = true;
            showHide(girllookside, false);
            showHide(girlslap1, false);
            showHide(girlslap2, false);
            PutAtGirl(girlcallout);
            showHide(girlcallout, true);
            StartRoutine("gameFailed");
            return;
        }
        if (girllookside != null)
        {
            var scale = girllookside.Transform.LocalScale;
            var mirrored = girllookside.Transform.Position.X < book.Position.X;
            girllookside.Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * (mirrored ? -1 : 1) };
        }
        if (girlhead != null && book.Position.Y < girlhead.Transform.Position.Y) return;
        var tilt = test ? 1 : Input.Acceleration.X;
        if (!test && MathF.Abs(tilt) <= DeadZone) return;
        tilt = Math.Clamp(tilt, -1, 1);
        var dt = Clock.Delta;
        var along = Vector3.Transform(Vector3.UnitX, book.Rotation);
        book.Position += along * (dt * tilt * speed);
        book.LocalEulerAngles += new Vector3(0, 0, dt * tilt);
    }

    /// <summary>The book entered her head's trigger or the floor's.</summary>
    public void beCollided(SceneObject trigger)
    {
        if (hitted) return;
        if (trigger == floorHeight || trigger.Name == "floorHeight")
        {
            grounded = true;
            var item = booklv12?.GetComponent<ItemInteractable>();
            if (item != null) item.pickable = true;
            return;
        }
        if (booklv12 == null || girlhead == null || booklv12.Transform.Position.Y <= girlhead.Transform.Position.Y) return;
        hitted = true;
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Data.islock = true;
        showHide(girllookside, false);
        showHide(girlslap1, false);
        showHide(girlslap2, false);
        PutAtGirl(girlbehitup);
        showHide(girlbehitup, true);
        Sound.playSfx("aiyo");
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            showHide(girlbehitup, false);
            PutAtGirl(girlcallout);
            showHide(girlcallout, true);
            StartRoutine("gameFailed");
            Sound.playSfx("angrydoubt");
        }, 1));
    }

    private void PutAtGirl(SceneObject? pose)
    {
        if (pose != null && girllookside != null) pose.Transform.Position = girllookside.Transform.Position;
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "getBook":
                if (grounded) bookPicked = true;
                break;
            case "giveBook":
                // The level is decided: nothing else is touched while the win plays out.
                Data.islock = true;
                showHide(girllookside, false);
                PutAtGirl(girlstandhappy);
                showHide(girlstandhappy, true);
                StartRoutine("gameWin");
                Sound.playSfx("wow");
                break;
            case "touchMe":
                StartRoutine("slapMe");
                break;
        }
    }

    public IEnumerator<Wait?> slapMe()
    {
        Data.islock = true;
        PutAtGirl(girlslap1);
        showHide(girlslap1, true);
        showHide(girllookside, false);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        yield return Wait.Seconds(1);
        showHide(girlslap1, false);
        PutAtGirl(girlslap2);
        showHide(girlslap2, true);
        StartRoutine("gameFailed");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        Sound.playSfx("giveheart");
        heartFlourish();
        Data.main?.GameWin();
    }

    public override IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        Data.main?.GameFailed();
    }
}
