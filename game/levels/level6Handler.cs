using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 6: the girl chats on the phone with a boy who is on his way with flowers; 30 s later she lets him
/// in (lost). Three radar parts, assembled and put into the box, jam the call and the boy gives up (won).
/// The box pushed onto its mark draws the girl closer and gives her a fresh 30 s.
/// </summary>
public class level6Handler : LevelBase
{
    public const float DateSeconds = 30f;
    /// <summary>Walking speed of the girl, in units per second.</summary>
    public const float WalkSpeed = 3f;
    public static readonly string[] PartNames = ["radarpart1", "radarpart2", "radarpart3"];

    public SceneObject? girlTalkPhone, girlwalk, girlCheckPhone, girlNoway, girlbacktouch, girlslap1, girlslap2;
    public SceneObject? boyphoneHappy, boyphoneDoubt, boyphoneAnger, boyflower;
    /// <summary>The open door; its parent carries the door's collider.</summary>
    public SceneObject? doorOpen;
    public SceneObject? closet;
    public SceneObject? radarComplete;
    public SceneObject? radarInBox;
    public int radarParts;
    public bool _boxPlaced;

    private bool _doorOpened, _closetOpened;

    protected override void Start()
    {
        Sound.playMusic("bgmusic1");
        StartRoutine("phoneOver");
    }

    /// <summary>The date: 30 s after the start (or the box's walk) she walks to the door and lets the boy in.</summary>
    public IEnumerator<Wait?> phoneOver()
    {
        yield return Wait.Seconds(DateSeconds);
        Data.islock = true;
        showHide(doorOpen, false);
        // The lost level keeps the input locked through the camera's move (see the notes of this level).
        changeScenePos(3, true);
        yield return Wait.Seconds(0.3f);
        if (girlwalk != null && girlTalkPhone != null && doorOpen != null)
        {
            girlwalk.Transform.Position = girlTalkPhone.Transform.Position;
            showHide(girlTalkPhone, false);
            showHide(boyphoneHappy, false);
            Mirror(girlwalk, false);
            showHide(girlwalk, true);
            var doorX = doorOpen.Transform.Position.X;
            var seconds = Math.Max(0f, (doorX - girlwalk.Transform.Position.X) / WalkSpeed);
            var done = false;
            girlwalk.Transform.MoveXTo(doorX, seconds).SetEase(Ease.Linear).OnComplete(() => done = true);
            yield return Wait.Until(() => done);
        }
        showHide(girlbacktouch, true);
        showHide(girlwalk, false);
        yield return Wait.Seconds(1);
        showHide(doorOpen, true);
        Sound.playSfx("kata");
        showHide(boyflower, true);
        Sound.playSfx("hi");
        Sound.playSfx("wow");
        var heart = SceneObject.FindByName("heart", includeInactive: true);
        if (heart != null)
        {
            heart.SetActive(true);
            if (heart.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Enabled = true;
                sprite.Color = sprite.Color with { A = 1 };
                ((IColorTweenable)sprite).FadeTo(0, 2).SetTarget(heart);
            }
            heart.Transform.ScaleTo(heart.Transform.LocalScale * 10, 2);
        }
        StartRoutine("gameFailed");
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "openDoor":
                if (!_doorOpened) Sound.playSfx("kata");
                _doorOpened = true;
                showHide(doorOpen, true);
                break;
            case "openCloset":
                if (!_closetOpened) Sound.playSfx("openCloset");
                _closetOpened = true;
                showHide(closet, true);
                break;
            case "getBottom":
                AddPart();
                if (doorOpen?.Parent?.GetComponent<BoxCollider2D>() is { } door) door.Enabled = false;
                showHide(doorOpen, false);
                Sound.playSfx("kata");
                break;
            case "getUp":
            case "getMiddle":
                AddPart();
                break;
            case "putRadar":
                showHide(radarInBox, true);
                StopRoutine("phoneOver");
                StartRoutine("waitBoyLeave");
                Data.islock = true;
                Sound.playMusic("radar");
                break;
            case "touchMe":
                Data.islock = true;
                showHide(girlslap1, true);
                showHide(girlTalkPhone, false);
                showHide(boyphoneHappy, false);
                SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
                Sound.playSfx("slap");
                StopRoutine("phoneOver");
                StopRoutine("waitBoyLeave");
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlslap2, true);
                    showHide(girlslap1, false);
                    StartRoutine("gameFailed");
                }, 0.1f));
                break;
        }
    }

    /// <summary>One more radar part; the third one turns the three in the bar into the assembled radar.</summary>
    private void AddPart()
    {
        radarParts++;
        if (radarParts != 3) return;
        Data.islock = true;
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            Data.itemPicked.RemoveAll(o => o != null && PartNames.Contains(o.Name));
            SceneObject.FindByName("items")?.GetComponent<UIItemBar>()?.refreshUI();
            StartRoutine(Util.DelayToInvokeDo(() =>
            {
                Data.islock = false;
                radarComplete?.GetComponent<ItemInteractable>()?.fakeClick();
            }, 0.1f));
        }, 0.1f));
    }

    /// <summary>The jammed call: the boy hears only noise, grows cross and hangs up; she gives up on him.</summary>
    public IEnumerator<Wait?> waitBoyLeave()
    {
        yield return Wait.Seconds(3);
        showHide(boyphoneHappy, false);
        showHide(boyphoneDoubt, true);
        showHide(girlCheckPhone, true);
        showHide(girlTalkPhone, false);
        Sound.playSfx("ei");
        yield return Wait.Seconds(2);
        showHide(boyphoneDoubt, true);
        yield return Wait.Seconds(1);
        showHide(boyphoneDoubt, false);
        showHide(boyphoneAnger, true);
        yield return Wait.Seconds(1);
        showHide(boyphoneAnger, false);
        yield return Wait.Seconds(1);
        showHide(girlCheckPhone, false);
        showHide(girlNoway, true);
        StartRoutine("gameWin");
        Sound.stopMusic("radar");
        Sound.playSfx("ah");
    }

    /// <summary>The box reached its mark ("crosscircle"): she walks over beside it and her 30 s start again.</summary>
    public void boxPlaced()
    {
        if (_boxPlaced) return;
        _boxPlaced = true;
        StopRoutine("phoneOver");
        StartRoutine("walkToBox");
    }

    public IEnumerator<Wait?> walkToBox()
    {
        if (girlTalkPhone == null || girlwalk == null || girlCheckPhone == null) yield break;
        showHide(girlTalkPhone, false);
        showHide(boyphoneHappy, false);
        var oldPos = girlTalkPhone.Transform.Position;
        girlwalk.Transform.Position = oldPos;
        Mirror(girlwalk, true);
        showHide(girlwalk, true);
        var newX = girlCheckPhone.Transform.Position.X - 0.2f;
        girlTalkPhone.Transform.Position = new(newX, oldPos.Y, 0);
        var seconds = Math.Max(0f, (oldPos.X - girlCheckPhone.Transform.Position.X) / WalkSpeed);
        var done = false;
        girlwalk.Transform.MoveXTo(newX, seconds).SetEase(Ease.Linear).OnComplete(() => done = true);
        yield return Wait.Until(() => done);
        var here = girlTalkPhone.Transform.Position;
        foreach (var slap in new[] { girlslap1, girlslap2 })
            if (slap != null) slap.Transform.Position = new(here.X, here.Y, slap.Transform.Position.Z);
        showHide(girlwalk, false);
        showHide(girlTalkPhone, true);
        showHide(boyphoneHappy, true);
        if (boyphoneHappy != null && boyphoneDoubt != null) boyphoneHappy.Transform.Position = boyphoneDoubt.Transform.Position;
        Sound.playSfx("giggle");
        StartRoutine("phoneOver");
    }

    private static void Mirror(SceneObject obj, bool mirrored) =>
        obj.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles with { Y = mirrored ? 180 : 0 };
}
