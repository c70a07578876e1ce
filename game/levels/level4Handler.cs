/*
 * Plays the television level as a set of flags driven by messages: useItem receives each action as
 * a string and ignores it while Data.islock is set. The flags for the vase, sofa, plug and repair
 * decide what a later message may do, so the plug reacts only after the vase has moved. Timed
 * steps take the lock, and a tween callback or a coroutine then releases it or ends the level.
 * Losses run through disappointment, shock or the slap, while the win goes from giveGirlRemote
 * through SwitchOn to gameWin.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 4: the girl wants to watch her show, but the set shows only snow. The vase hides the plug; the
/// set must be unplugged before the screwdriver from behind the sofa repairs it, plugged in again, and the
/// remote handed to the girl. Repairing under power, pointing the remote at the set or handing it over too
/// early loses the level.
/// </summary>
public class level4Handler : LevelBase
{
    public SceneObject? remote, plugin, plugout, sofa, tool, toolusing, toolEletric, bigElectric;
    public SceneObject? TVsnow, TVyouka, TVfbi;
    public SceneObject? girlStand, girlRemote, girlHappy, girlUnhappy, girlScare, girlBack, girlSlap1, girlSlap2;

    /// <summary>
    /// True while the plug is in the socket, as at the start; the repair, the remote and the
    /// handover all read it as "the set has power".
    /// </summary>
    public bool plugIsSet = true;
    public bool vaseIsMoved, sofaMoved, TvIsFixed, girlTouched;

    protected override bool BindsByName => false;

    protected override void Start() => Sound.playMusic("bgmusic1");

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "touchVase":
                if (vaseIsMoved) return;
                var vase = SceneObject.FindByName("vase");
                if (vase == null) return;
                Data.islock = true;
                // The flag is set only when the slide ends, so the plug cannot be used before
                // then. The target is relative to the present position, and the check on
                // vaseIsMoved keeps a second touch from shifting the vase another 0.5.
                vase.Transform.MoveXTo(vase.Transform.Position.X - 0.5f, 0.3f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    vaseIsMoved = true;
                    Data.islock = false;
                });
                break;
            case "plugin":
                // The message names the picture that was touched: "plugin" is the one shown while
                // the plug is in, so touching it pulls the plug out, and "plugout" does the
                // reverse.
                if (!vaseIsMoved || !plugIsSet) return;
                Plug(false);
                break;
            case "plugout":
                if (!vaseIsMoved || plugIsSet) return;
                Plug(true);
                break;
            case "touchSofa":
                if (sofaMoved || sofa == null) return;
                Data.islock = true;
                Sound.playSfx("push");
                sofa.Transform.MoveXTo(sofa.Transform.Position.X + 2, 1f).SetEase(Ease.Linear).OnComplete(() =>
                {
                    // The tool's collider is enabled only once the sofa has finished its slide of
                    // 2 units.
                    if (tool?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
                    Data.islock = false;
                    sofaMoved = true;
                });
                break;
            case "useTool":
                if (TvIsFixed) return;
                Repair();
                break;
            case "remoteOnTv":
                // Without power the remote does nothing and the lock stays off, so play goes on.
                if (!plugIsSet) return;
                Data.islock = true;
                // Both branches lose; the repair only changes which picture the set shows during
                // the wait.
                if (TvIsFixed) showHide(TVfbi, true);
                else
                {
                    showHide(TVsnow, true);
                    Sound.playSfx("tvnoise");
                }
                StartRoutine("disappointment");
                break;
            case "giveGirlRemote":
                Data.islock = true;
                showHide(girlStand, false);
                showHide(girlRemote, true);
                // Without power she is let down directly. With power SwitchOn follows after 1 s,
                // and the lock held meanwhile keeps useItem from changing the plug or starting a
                // repair.
                if (!plugIsSet) StartRoutine("disappointment");
                else StartRoutine(Util.DelayToInvokeDo(SwitchOn, 1f));
                break;
            case "touchgirl":
                Data.islock = true;
                if (girlTouched) return;
                girlTouched = true;
                showHide(girlStand, false);
                StartRoutine(SlapAtTheEndOfTheFrame());
                break;
        }
    }

    private void Plug(bool inSocket)
    {
        // The flag and the two plug pictures change together here, so exactly one picture is asked
        // to show for either state.
        plugIsSet = inSocket;
        showHide(plugin, inSocket);
        showHide(plugout, !inSocket);
        Sound.playSfx("pop");
    }

    /// <summary>The screwdriver turns five times back and forth; with the power on it ends in a shock.</summary>
    private void Repair()
    {
        Data.islock = true;
        Sound.playSfx("screw");
        // Power is read once at the start, so the sparks shown now and the result given to
        // Repaired agree.
        var powered = plugIsSet;
        showHide(toolusing, true);
        if (powered) showHide(toolEletric, true);
        // With no screwdriver object there is no tween whose end could be awaited, so the result
        // is applied at once.
        if (toolusing == null)
        {
            Repaired(powered);
            return;
        }
        var z = toolusing.Transform.LocalEulerAngles.Z;
        // Ten legs of 0.5 s make 5 s. From an angle of 20 the tool swings to 50 and back five
        // times, and the even count leaves it at 20 again.
        toolusing.Transform.LocalRotateTo(new Vector3(0, 0, z + 30), 0.5f).SetEase(Ease.Linear).SetLoops(10, LoopType.Yoyo)
            .OnComplete(() => Repaired(powered));
    }

    private void Repaired(bool powered)
    {
        showHide(toolusing, false);
        if (powered)
        {
            showHide(toolEletric, false);
            showHide(bigElectric, true);
            StartRoutine("shock");
            return;
        }
        // Only a repair without power gets here. The powered path returns earlier with the lock
        // still held, and shock releases it.
        TvIsFixed = true;
        Data.islock = false;
    }

    private void SwitchOn()
    {
        // Power was already checked in giveGirlRemote, so only the repair decides between snow and
        // her show.
        if (!TvIsFixed)
        {
            showHide(TVsnow, true);
            Sound.playSfx("tvnoise");
            StartRoutine("disappointment");
            return;
        }
        showHide(TVyouka, true);
        Sound.playSfx("1234");
        StartRoutine("gameWin");
    }

    /// <summary>The slap, with the second pose at the end of the frame instead of 0.04 s later.</summary>
    private IEnumerator<Wait?> SlapAtTheEndOfTheFrame()
    {
        showHide(girlSlap1, true);
        Sound.playSfx("slap");
        yield return Wait.EndOfFrame;
        showHide(girlSlap1, false);
        showHide(girlSlap2, true);
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        // The failure is reported after the half second that the shake takes.
        yield return Wait.Seconds(0.5f);
        Data.main?.GameFailed();
    }

    public IEnumerator<Wait?> disappointment()
    {
        yield return Wait.Seconds(2);
        // Either pose may be on screen: she still stands after remoteOnTv, but holds the remote
        // after giveGirlRemote, so both are hidden.
        showHide(girlStand, false);
        showHide(girlRemote, false);
        showHide(girlUnhappy, true);
        Data.islock = false;
        Data.main?.GameFailed();
        Sound.playSfx("sigh");
    }

    public IEnumerator<Wait?> shock()
    {
        yield return Wait.Seconds(1);
        showHide(girlStand, false);
        showHide(girlScare, true);
        Data.islock = false;
        Data.main?.GameFailed();
        Sound.playSfx("ah");
        Sound.playSfx("electric");
    }

    public override IEnumerator<Wait?> gameWin()
    {
        // With the 1 s before SwitchOn, the win comes about 3 s after the remote is handed over.
        yield return Wait.Seconds(2);
        showHide(girlRemote, false);
        showHide(girlHappy, true);
        Sound.playSfx("wow");
        heartFlourish();
        Data.main?.GameWin();
        Sound.playSfx("giveheart");
    }
}
