/*
 * Drives PathTween, whose calls take a Hash of alternating names and values, and checks positions,
 * messages and stopping frame by frame. The base class supplies the world, the stepping helpers
 * and Near; one second of tween time is 60 frames. The constructor hangs a card under a panel that
 * carries a Receiver, which records messages as "frame:method(param)". Tests start a tween on the
 * card or the panel, step to a chosen frame, and compare the transform or the Receiver's records
 * with values worked out from the ease.
 */
using System.Numerics;
using Dollette.Engine;
using static Dollette.Engine.Tweening.PathTween;

namespace Dollette.Engine.Tests.Tweening;

public sealed class PathTweenTests : TweenTestBase
{
    private readonly SceneObject _card;
    private readonly SceneObject _panel;
    private readonly Receiver _receiver;

    public PathTweenTests()
    {
        _panel = new SceneObject("PanelBuyCoin");
        _receiver = _panel.AddComponent<Receiver>();
        _card = new SceneObject("card");
        // With worldPositionStays false the card keeps its local values, and the next line sets
        // them to (7, 460, 0), the start from which the expected numbers below are worked out.
        _card.Transform.SetParent(_panel.Transform, worldPositionStays: false);
        _card.Transform.LocalPosition = new Vector3(7, 460, 0);
    }

    [Fact]
    public void CompletionMessageReachesItsTargetWithTheParamOnRealTime()
    {
        MoveTo(_card, Hash("y", 40, "time", 1, "islocal", true, "ignoretimescale", true, "easetype", "easeOutExpo",
            "oncomplete", "OnShowCompleted", "oncompletetarget", _panel, "oncompleteparams", "buyClose"));
        // Scaled time stands still from here, so the card can move only because "ignoretimescale"
        // puts the tween on real time.
        World.Clock.Scale = 0;
        ToFrame(30);
        // Halfway through, out-expo has covered 1 - 2^-5 = 0.96875 of the distance of 420, which
        // leaves Y at 53.125.
        Near(460f - 420f * 0.96875f, _card.Transform.LocalPosition.Y, 1e-3f);
        Assert.Equal(7f, _card.Transform.LocalPosition.X);
        Frames(60);
        Assert.Equal(new Vector3(7, 40, 0), _card.Transform.LocalPosition);
        // The message comes on frame 60 and just once, although the test runs on to frame 90.
        Assert.Equal(["60:OnShowCompleted(buyClose)"], _receiver.Got);
    }

    [Theory]
    [InlineData("linear", Ease.Linear)]
    [InlineData("easeInOutQuad", Ease.InOutQuad)]
    [InlineData("easeOutExpo", Ease.OutExpo)]
    [InlineData("easeOutBounce", Ease.OutBounce)]
    [InlineData("EASEINBACK", Ease.InBack)]
    [InlineData("spring", Ease.OutBack)]
    [InlineData("no such ease", Ease.OutExpo)]
    public void EaseNamesMapToEases(string name, Ease expected)
    {
        // The card starts at X 7, so the target 107 makes the distance exactly 100. No time is
        // given, so frame 15 is a quarter of the default second. The table shows that case is
        // ignored, "spring" becomes OutBack and an unknown name falls back to OutExpo.
        MoveTo(_card, Hash("x", 107, "islocal", true, "easetype", name));
        ToFrame(15);
        Near(7f + 100f * Easing.Evaluate(expected, 0.25f), _card.Transform.LocalPosition.X, 1e-3f);
    }

    [Fact]
    public void DefaultsAreOneSecondOutExpoInWorldSpace()
    {
        // Moves the parent so that local and world X differ: the card is at 7 locally but 107 in
        // the world, and the target 0 is a world position.
        _panel.Transform.LocalPosition = new Vector3(100, 0, 0);
        MoveTo(_card, Hash("x", 0));
        ToFrame(30);
        Near(107f - 107f * 0.96875f, _card.Transform.Position.X, 1e-3f);
        ToFrame(60);
        Assert.Equal(0f, _card.Transform.Position.X);
        Assert.Equal(460f, _card.Transform.Position.Y);
    }

    [Fact]
    public void PingPongDeliversTheCompletionEveryLoop()
    {
        MoveTo(_card, Hash("y", 0, "islocal", true, "time", 0.5f, "looptype", "pingPong", "easetype", "linear",
            "oncomplete", "OnHideCompleted", "oncompletetarget", _panel));
        ToFrame(45);
        // Each leg takes 30 frames, so frame 45 is halfway through the way back, at half of 460.
        Near(230f, _card.Transform.LocalPosition.Y);
        ToFrame(100);
        Assert.Equal(["30:OnHideCompleted", "60:OnHideCompleted", "90:OnHideCompleted"], _receiver.Got);
    }

    [Fact]
    public void MoveByAndMoveFromAreRelativeAndReversed()
    {
        MoveBy(_card, Hash("x", 3, "islocal", true, "time", 0.5f));
        Frames(30);
        Assert.Equal(new Vector3(10, 460, 0), _card.Transform.LocalPosition);
        MoveFrom(_card, Hash("y", 0, "islocal", true, "time", 0.5f, "easetype", "linear"));
        // Checked before any frame has passed: MoveFrom puts the card at the given value at once
        // and then runs back to where it stood.
        Assert.Equal(new Vector3(10, 0, 0), _card.Transform.LocalPosition);
        Frames(15);
        Near(230f, _card.Transform.LocalPosition.Y);
        Frames(15);
        Assert.Equal(new Vector3(10, 460, 0), _card.Transform.LocalPosition);
    }

    [Fact]
    public void ScaleAndRotateChangeOnlyTheGivenAxes()
    {
        ScaleTo(_card, Hash("x", 3, "time", 0.5f));
        RotateTo(_card, Hash("rotation", new Vector3(0, 0, 270), "islocal", true, "time", 0.5f, "easetype", "linear"));
        ToFrame(15);
        Near(-45f, _card.Transform.LocalEulerAngles.Z, 1e-3f); // 270 is a quarter turn the other way
        ToFrame(30);
        Assert.Equal(new Vector3(3, 1, 1), _card.Transform.LocalScale);
        Near(-90f, _card.Transform.LocalEulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void ValueToSendsEachValueToTheUpdateMessage()
    {
        ValueTo(_panel, Hash("from", 0f, "to", 1f, "time", 0.5f, "easetype", "linear", "onupdate", "OnUpdateTween", "ignoretimescale", true));
        Frames(40);
        // Half a second is 30 updates, and the remaining ten frames add none. Index 14 is the 15th
        // update, 15/30 of the way. No update target is named, so the messages go to the tweened
        // panel itself.
        Assert.Equal(30, _receiver.Values.Count);
        Near(0.5f, _receiver.Values[14]);
        Assert.Equal(1f, _receiver.Values[^1]);
    }

    [Fact]
    public void StartMessageArrivesAfterTheDelay()
    {
        MoveTo(_card, Hash("y", 0, "delay", 0.5f, "onstart", "Began", "onstarttarget", _panel, "onstartparams", "go"));
        Frames(60);
        Assert.Equal(["30:Began(go)"], _receiver.Got);
    }

    [Fact]
    public void ANewMoveReplacesTheRunningOne()
    {
        var first = MoveTo(_card, Hash("y", 40, "islocal", true, "oncomplete", "OnShowCompleted", "oncompletetarget", _panel, "oncompleteparams", "first"))!;
        Frames(10);
        var second = MoveTo(_card, Hash("y", 500, "islocal", true, "oncomplete", "OnShowCompleted", "oncompletetarget", _panel, "oncompleteparams", "second"))!;
        // A scale tween is of another kind, so it leaves the running move alone; only the second
        // move replaced the first.
        var scale = ScaleTo(_card, Hash("x", 2))!;
        Assert.False(first.IsActive);
        Assert.True(second.IsActive);
        Frames(70);
        Assert.Equal(500f, _card.Transform.LocalPosition.Y);
        // The second move began on frame 10 and lasts 60 frames, hence 70. The replaced move sends
        // no completion message.
        Assert.Equal(["70:OnShowCompleted(second)"], _receiver.Got);
        Assert.False(scale.IsActive);
    }

    [Fact]
    public void StopKillsOnlyThePathTweensOfTheObject()
    {
        MoveTo(_card, Hash("y", 0, "oncomplete", "OnHideCompleted", "oncompletetarget", _panel));
        ScaleTo(_card, Hash("x", 2));
        // Started through the transform's own shortcut rather than PathTween, so Stop must not
        // touch it.
        var own = _card.Transform.LocalRotateTo(new Vector3(0, 0, 90), 1);
        Frames(10);
        // Naming a kind limits the stop to the scale tween, so the move is the one left for the
        // next call to count.
        Assert.Equal(1, PathTween.Stop(_card, "scale"));
        Assert.Equal(1, PathTween.Stop(_card));
        Assert.True(own.IsActive);
        Frames(60);
        Assert.Empty(_receiver.Got);
        Near(90f, _card.Transform.LocalEulerAngles.Z);
    }

    [Fact]
    public void ShakeStaysOnItsAxesAndEndsWhereItBegan()
    {
        // A fixed seed makes the shake repeatable, so the threshold of 3 units below cannot fail
        // by chance.
        World.Service<TweenEngine>().Random = new Random(3);
        var start = _card.Transform.LocalPosition;
        ShakePosition(_card, Hash("x", 0, "y", 10, "time", 0.4f, "islocal", true));
        var moved = 0f;
        // 24 frames are the full 0.4 seconds, so the loop ends exactly when the shake does.
        for (var i = 0; i < 24; i++)
        {
            Frames(1);
            Assert.Equal(start.X, _card.Transform.LocalPosition.X);
            moved = MathF.Max(moved, MathF.Abs(_card.Transform.LocalPosition.Y - start.Y));
            Assert.True(moved <= 10f);
        }
        Assert.True(moved > 3f, $"shook only {moved}");
        Assert.Equal(start, _card.Transform.LocalPosition);
    }

    [Fact]
    public void NamedTweensStopByName()
    {
        MoveTo(_card, Hash("y", 0, "name", "slide"));
        Assert.Equal(1, StopByName("slide"));
        Assert.False(Tweens.IsTweening(_card));
    }

    [Fact]
    public void BadArgumentsAreReported()
    {
        // A list of odd length leaves a name without a value, and the next case has a number where
        // a name belongs; both throw at once.
        Assert.Throws<ArgumentException>(() => Hash("x", 1, "y"));
        Assert.Throws<ArgumentException>(() => Hash(3, 1));
        // An unknown name or a value of the wrong type is only logged, so "tiem" is misspelt on
        // purpose.
        MoveTo(_card, Hash("y", 0, "tiem", 2, "delay", "soon"));
        Assert.True(Log.Contains("unknown argument 'tiem'"));
        Assert.True(Log.Contains("'delay' should be a number"));
        Assert.Null(MoveTo(null, Hash("y", 0)));
    }
}
