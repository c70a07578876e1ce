using System.Globalization;
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 10: a ghost floats outside her window, and after two turns it flies at the window and bumps. With
/// the chair pushed against the window and the window held shut through five bumps, the ghost gives up
/// (won). A short tap opens the window, and letting go while it bumps lets it burst open; either way the
/// ghost gets in (lost). An old-film filter covers the screen while the ghost is about.
/// </summary>
public class level10Handler : LevelBase
{
    /// <summary>How far either side of the window the ghost floats before it turns.</summary>
    public const float FloatRange = 2f;
    /// <summary>A touch shorter than this opens the window; a longer one holds it.</summary>
    public const float TapSeconds = 0.5f;
    public const int BumpsToDecide = 5;
    /// <summary>The chair blocks the window within this distance of its frame.</summary>
    public const float BlockDistance = 1f;
    /// <summary>A chair this close to a window that bursts open is knocked over.</summary>
    public const float TipDistance = 1.4f;

    public SceneObject? ghostidle, ghostattack, ghostfail;
    public SceneObject? windowframe, windowClosed, windowOpenL, windowOpenR;
    public SceneObject? chair;
    public SceneObject? girlchill, girlsitground, girlsign, girlslap1, girlslap2;
    public bool ghostMoving = true;
    /// <summary>The ghost's step in x each physics step; its sign is the direction.</summary>
    public float ghostspd = 0.01f;
    public int nRound;
    public bool ghoststoped;
    public bool isBlocking;
    public bool windowOpen;
    public bool startOpen;
    public bool isHoldingOn;
    public Tween? bumpWindow;
    public int nBump;
    public bool isBumping;
    public bool ghostFailed;
    /// <summary>The old-film filter on the main camera (added there when the camera has none).</summary>
    public MovieNoise? movieNoise;

    private bool _flying, _ghostIn;

    protected override void Start()
    {
        Sound.playMusic("bgcalmloop");
        var cam = Camera.Main?.SceneObject;
        if (cam != null) movieNoise ??= cam.GetComponent<MovieNoise>() ?? cam.AddComponent<MovieNoise>();
        if (movieNoise != null) movieNoise.Enabled = true;
    }

    private float FrameX => windowframe?.Transform.Position.X ?? 0;

    protected override void FixedUpdate()
    {
        if (ghostidle == null || ghostidle.IsDestroyed) return;
        if (ghostMoving)
        {
            if (windowOpen) FlyToWindow();
            else
            {
                var next = ghostidle.Transform.Position.X + ghostspd;
                if (next > FrameX + FloatRange || next < FrameX - FloatRange)
                {
                    ghostspd = -ghostspd;
                    nRound++;
                    if (nRound >= 2) FlyToWindow();
                }
                if (ghostMoving) ghostidle.Transform.Position += new Vector3(ghostspd, 0, 0);
            }
        }
        if (chair != null) isBlocking = MathF.Abs(chair.Transform.Position.X - FrameX) <= BlockDistance;
    }

    /// <summary>The ghost stops floating and flies to the window at one unit a second, then tries it.</summary>
    private void FlyToWindow()
    {
        ghostMoving = false;
        if (_flying || ghostidle == null) return;
        _flying = true;
        var distance = MathF.Abs(ghostidle.Transform.Position.X - FrameX);
        ghostidle.Transform.MoveXTo(FrameX, distance).SetEase(Ease.Linear).OnComplete(() =>
        {
            ghoststoped = true;
            windowCheck();
        });
    }

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "openWindow":
                isHoldingOn = true;
                startOpen = true;
                StopRoutine("tapOver");
                StartRoutine("tapOver");
                break;
            case "openWindow_up":
                isHoldingOn = false;
                if (startOpen)
                {
                    Data.islock = true;
                    showHideUI(false);
                    OpenWindow();
                    if (ghoststoped) windowCheck();
                }
                else if (isBumping)
                {
                    Data.islock = true;
                    OpenWindow();
                    bumpWindow?.Kill();
                    nBump = 10;
                    if (ghoststoped) windowCheck();
                }
                break;
            case "touchMe" when !windowOpen:
                Data.islock = true;
                showHide(girlslap1, true);
                showHide(girlchill, false);
                SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
                ghostMoving = false;
                Sound.playSfx("slap");
                StartRoutine(Util.DelayToInvokeDo(() =>
                {
                    showHide(girlslap2, true);
                    showHide(girlslap1, false);
                    StartRoutine("gameFailed");
                }, 0.1f));
                break;
        }
    }

    /// <summary>Half a second after the touch began it no longer counts as a tap.</summary>
    public IEnumerator<Wait?> tapOver()
    {
        yield return Wait.Seconds(TapSeconds);
        startOpen = false;
    }

    private void OpenWindow()
    {
        windowOpen = true;
        showHide(windowClosed, false);
        showHide(windowOpenL, true);
        showHide(windowOpenR, true);
    }

    /// <summary>The ghost at the window: in through an open one, or another bump against a shut one.</summary>
    public void windowCheck()
    {
        if (ghostFailed || ghostidle == null) return;
        if (windowOpen) GhostGetsIn();
        else Bump();
    }

    private void GhostGetsIn()
    {
        if (_ghostIn || ghostidle == null) return;
        _ghostIn = true;
        Data.islock = true;
        bumpWindow?.Kill();
        if (ghostidle.GetComponent<SpriteRenderer>() is { } sprite)
        {
            // In front of the window and the room.
            sprite.SortingLayerName = "Foreground";
            sprite.SortingOrder = 10;
        }
        changeScenePos(0, true);
        var ghost = ghostidle;
        ghost.Transform.ScaleTo(ghost.Transform.LocalScale * 1.2f, 2).OnComplete(() =>
        {
            showHide(ghost, false);
            showHide(ghostattack, true);
            showHide(girlchill, false);
            showHide(girlsitground, true);
            SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
            Sound.playSfx("hahaevil");
            Sound.playSfx("aghh");
            if (ghostattack != null) ghostattack.Transform.ScaleTo(ghostattack.Transform.LocalScale * 1.3f, 0.2f).SetLoops(4, LoopType.Yoyo);
            StartRoutine("gameFailed");
        });
    }

    private void Bump()
    {
        if (ghostidle == null) return;
        isBumping = true;
        var ghost = ghostidle;
        var scale = ghost.Transform.LocalScale;
        // The camera's arrival must not clear a lock that the window's opening sets in the meantime.
        changeScenePos(0, true);
        Sound.playSfx("shutdoor");
        bumpWindow = ghost.Transform.ScaleTo(scale * 1.1f, 0.5f).SetDelay(0.3f).SetEase(Ease.InBack).OnComplete(() =>
        {
            ghost.Transform.LocalScale = scale;
            windowClosed?.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
            nBump++;
            AfterBump();
        });
    }

    private void AfterBump()
    {
        if (isHoldingOn && isBlocking)
        {
            if (nBump >= BumpsToDecide)
            {
                GhostGivesUp();
                return;
            }
        }
        else if (nBump >= BumpsToDecide)
        {
            OpenWindow();
            isBumping = false;
            if (chair != null && !isHoldingOn)
            {
                var distance = MathF.Abs(chair.Transform.Position.X - FrameX);
                if (distance <= TipDistance)
                {
                    Log.Info("level10: the window bursts open on the chair, " + distance.ToString("0.00", CultureInfo.InvariantCulture) + " from it");
                    chair.Transform.LocalRotateTo(new Vector3(0, 0, -100), 0.4f).SetEase(Ease.OutBounce);
                    Sound.playSfx("clapse");
                }
            }
        }
        windowCheck();
    }

    private void GhostGivesUp()
    {
        Data.islock = true;
        ghostFailed = true;
        isBumping = false;
        showHide(ghostidle, false);
        showHide(ghostfail, true);
        Sound.playSfx("ghostsigh");
        StartRoutine(Util.DelayToInvokeDo(() =>
        {
            ghostfail?.Transform.MoveXTo(FrameX - 3, 5).OnComplete(() =>
            {
                StartRoutine("gameWin");
                if (movieNoise != null) movieNoise.Enabled = false;
                showHide(girlchill, false);
                showHide(girlsign, true);
                Sound.playSfx("release");
            });
        }, 1));
    }
}
