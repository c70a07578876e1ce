/*
 * Checks TweenAnimation, a component that builds a sequence from a list of steps and plays it by
 * itself unless autoPlay is off. Steps follow one another, except that a step with join set starts
 * together with the one before it. The constructor gives the object a group to fade and a Receiver
 * that logs the onComplete message with its frame; Pop adds the three-step animation that many
 * tests share. Fields are filled in after AddComponent returns, so the component has to read them
 * later than that.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Tweening;

public sealed class TweenAnimationTests : TweenTestBase
{
    private readonly SceneObject _o;
    private readonly FakeGroup _group;
    private readonly Receiver _receiver;

    public TweenAnimationTests()
    {
        _o = new SceneObject("emoticon");
        _group = _o.AddComponent<FakeGroup>();
        // Starts invisible, so that the fade to 1 has a range to show.
        _group.Alpha = 0;
        _receiver = _o.AddComponent<Receiver>();
    }

    // Move 0 – 1 s, fade with it 0 – 0.5 s, scale 1.25 – 1.75 s (after a 0.25 s delay).
    private TweenAnimation Pop(bool autoPlay = true)
    {
        var a = _o.AddComponent<TweenAnimation>();
        a.autoPlay = autoPlay;
        a.id = "pop";
        // Reaches the Receiver on the same object when the sequence ends, logged as "105:Popped".
        a.onComplete = "Popped";
        a.steps =
        [
            new TweenStep { kind = TweenKind.LocalMove, to = new Vector3(10, 0, 0), duration = 1, ease = Ease.Linear },
            new TweenStep { kind = TweenKind.Fade, to = new Vector3(1, 0, 0), duration = 0.5f, ease = Ease.Linear, join = true },
            new TweenStep { kind = TweenKind.Scale, to = new Vector3(2, 2, 2), duration = 0.5f, ease = Ease.Linear, delay = 0.25f },
        ];
        return a;
    }

    [Fact]
    public void StepsPlayInOrderFromTheirFields()
    {
        Pop();
        (int Frame, float X, float Alpha, float Scale)[] table =
        [
            (15, 2.5f, 0.5f, 1f), (30, 5f, 1f, 1f), (60, 10f, 1f, 1f), (75, 10f, 1f, 1f), (90, 10f, 1f, 1.5f), (105, 10f, 1f, 2f),
        ];
        // The scale step waits for the 1 s move and then for its own 15 frames of delay, so it
        // runs from frame 75 to 105 and is at 1.5 in frame 90.
        foreach (var (frame, x, alpha, scale) in table)
        {
            ToFrame(frame);
            Near(x, _o.Transform.LocalPosition.X);
            Near(alpha, _group.Alpha);
            Near(scale, _o.Transform.LocalScale.Y);
        }
        // Runs on past the end to show that the message is sent once.
        Frames(30);
        Assert.Equal(["105:Popped"], _receiver.Got);
    }

    [Fact]
    public void WithoutAutoPlayNothingMovesUntilPlayed()
    {
        var a = Pop(autoPlay: false);
        Frames(30);
        Assert.Equal(Vector3.Zero, _o.Transform.LocalPosition);
        // The sequence is already built, only not playing. The idle frames do not count: 30 frames
        // after Play the move is at its midpoint.
        Assert.NotNull(a.Sequence);
        a.Play();
        Frames(30);
        Near(5f, _o.Transform.LocalPosition.X);
    }

    [Fact]
    public void TheAnimationIsFoundByItsId()
    {
        var a = Pop();
        ToFrame(30);
        // One, not three: the sequence answers to the id as a whole, and the tweens of its steps
        // are not counted.
        Assert.Equal(1, Tweens.Pause("pop"));
        Frames(30);
        Near(5f, _o.Transform.LocalPosition.X);
        Assert.False(a.IsPlaying);
        Tweens.Play("pop");
        Frames(30);
        Assert.Equal(10f, _o.Transform.LocalPosition.X);
    }

    [Fact]
    public void RestartPutsTheStartValuesBackAndPlaysAgain()
    {
        var a = Pop();
        // Past the end at frame 105. The finished sequence stays usable because autoKill is not
        // set here.
        Frames(120);
        a.Restart();
        // Read without a step in between, so Restart itself must write back the start values of
        // all three steps.
        Assert.Equal(0f, _o.Transform.LocalPosition.X);
        Assert.Equal(0f, _group.Alpha);
        Assert.Equal(Vector3.One, _o.Transform.LocalScale);
        Frames(30);
        Near(5f, _o.Transform.LocalPosition.X);
        Frames(90);
        // The second run begins at frame 120 and ends 105 frames later.
        Assert.Equal(["105:Popped", "225:Popped"], _receiver.Got);
    }

    [Fact]
    public void RewindPutsTheStartBackAndWaits()
    {
        var a = Pop();
        // The fade ended at frame 30 and the move is still running, so the rewind has to undo a
        // finished step as well as an unfinished one.
        Frames(45);
        a.Rewind();
        Frames(30);
        Assert.Equal(0f, _o.Transform.LocalPosition.X);
        Assert.Equal(0f, _group.Alpha);
    }

    [Fact]
    public void ReEnablingRestartsAnAutoPlayingAnimation()
    {
        Pop();
        Frames(120);
        _o.SetActive(false);
        _o.SetActive(true);
        // No step has run since the object came back, so the restart happens inside SetActive.
        Assert.Equal(0f, _o.Transform.LocalPosition.X);
        Frames(30);
        Near(5f, _o.Transform.LocalPosition.X);
    }

    [Fact]
    public void AutoKilledAnimationIsRebuiltByRestart()
    {
        var a = Pop();
        a.autoKill = true;
        Frames(120);
        Assert.Null(a.Sequence);
        _o.Transform.LocalPosition = new Vector3(4, 0, 0); // a rebuilt animation starts from the values of now
        a.Restart();
        Frames(30);
        // Halfway from 4 to 10. The start captured by the first run, 0, would give 5.
        Near(7f, _o.Transform.LocalPosition.X);
    }

    [Fact]
    public void FromAndRelativeStepsWork()
    {
        _o.Transform.LocalPosition = new Vector3(2, 0, 0);
        var a = _o.AddComponent<TweenAnimation>();
        a.steps =
        [
            new TweenStep { kind = TweenKind.LocalMoveY, to = new Vector3(0, 6, 0), duration = 1, ease = Ease.Linear, from = true },
            new TweenStep { kind = TweenKind.LocalMoveX, to = new Vector3(3, 0, 0), duration = 1, ease = Ease.Linear, relative = true, join = true },
        ];
        Frames(1);
        // The from step begins at 6 and runs to the current 0, losing 6 / 60 = 0.1 in the first
        // frame.
        Near(6f - 0.1f, _o.Transform.LocalPosition.Y, 1e-3f);
        ToFrame(30);
        Near(3f, _o.Transform.LocalPosition.Y);
        // The relative step adds 3 to the start of 2, so it ends at 5 and is at 3.5 halfway.
        Near(3.5f, _o.Transform.LocalPosition.X);
        ToFrame(60);
        Assert.Equal(new Vector3(5, 0, 0), _o.Transform.LocalPosition);
    }

    [Fact]
    public void AnUnscaledStepRunsTheAnimationOnRealTime()
    {
        var a = _o.AddComponent<TweenAnimation>();
        a.steps = [new TweenStep { kind = TweenKind.LocalMoveX, to = new Vector3(10, 0, 0), duration = 1, ease = Ease.Linear, ignoreTimeScale = true }];
        // Stops scaled time altogether, so movement can only come from the step's ignoreTimeScale,
        // which carries over to the sequence.
        World.Clock.Scale = 0;
        Frames(30);
        Near(5f, _o.Transform.LocalPosition.X);
    }

    [Fact]
    public void AStepWithoutItsGraphicOnlyWaitsItsTime()
    {
        var a = _o.AddComponent<TweenAnimation>();
        // The object has no graphic for the colour step. The step still takes its 30 frames, so
        // the move runs from frame 30 to 60 and is halfway at 45.
        a.steps =
        [
            new TweenStep { kind = TweenKind.Color, color = Color.Red, duration = 0.5f },
            new TweenStep { kind = TweenKind.LocalMoveX, to = new Vector3(10, 0, 0), duration = 0.5f, ease = Ease.Linear },
        ];
        ToFrame(30);
        Assert.Equal(0f, _o.Transform.LocalPosition.X);
        ToFrame(45);
        Near(5f, _o.Transform.LocalPosition.X);
        Assert.True(Log.Contains("needs IColorTweenable on 'emoticon'"));
    }

    [Fact]
    public void ColourAndFillStepsAddressTheObjectsGraphic()
    {
        var g = _o.AddComponent<FakeGraphic>();
        var a = _o.AddComponent<TweenAnimation>();
        a.steps =
        [
            new TweenStep { kind = TweenKind.Color, color = new Color(0, 0, 0, 0), duration = 1, ease = Ease.Linear },
            new TweenStep { kind = TweenKind.Fill, to = new Vector3(0.8f, 0, 0), duration = 1, ease = Ease.Linear, join = true },
        ];
        ToFrame(30);
        // Midway from opaque white to all zeros.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), g.Color);
        Near(0.4f, g.FillAmount);
    }

    [Fact]
    public void AStepCanAnimateAnotherObject()
    {
        var other = new SceneObject("blur");
        var a = _o.AddComponent<TweenAnimation>();
        a.steps = [new TweenStep { kind = TweenKind.Scale, to = new Vector3(3, 3, 3), duration = 1, target = other }];
        Frames(60);
        Assert.Equal(new Vector3(3), other.Transform.LocalScale);
        // The step's target replaces the component's own object, which must stay as it was.
        Assert.Equal(Vector3.One, _o.Transform.LocalScale);
    }

    [Fact]
    public void AForeverStepMakesTheAnimationEndless()
    {
        var a = _o.AddComponent<TweenAnimation>();
        a.onComplete = "Popped";
        a.steps =
        [
            new TweenStep { kind = TweenKind.LocalMoveX, to = new Vector3(1, 0, 0), duration = 0.5f, ease = Ease.Linear },
            new TweenStep { kind = TweenKind.LocalRotate, to = new Vector3(0, 0, 90), duration = 1, ease = Ease.Linear, loops = -1, loopType = LoopType.Incremental, join = true },
        ];
        // 5 s make five turns of 90 degrees, 450 in all. The looping step never ends, so neither
        // does the sequence, and its message is never sent.
        Frames(300);
        Assert.True(a.IsPlaying);
        Near(450f, _o.Transform.LocalEulerAngles.Z, 0.05f);
        Assert.Empty(_receiver.Got);
    }

    [Fact]
    public void DestroyingTheComponentKillsItsSequence()
    {
        var a = Pop();
        Frames(10);
        // Kept before the destruction, so that the sequence can still be asked whether it is
        // active.
        var seq = a.Sequence!;
        SceneObject.Destroy(a);
        Frames(1);
        Assert.False(seq.IsActive);
        // Taken after the step that follows the destruction; a sequence still running would move
        // on from here.
        var x = _o.Transform.LocalPosition.X;
        Frames(60);
        Assert.Equal(x, _o.Transform.LocalPosition.X);
        Assert.Empty(_receiver.Got);
    }
}
