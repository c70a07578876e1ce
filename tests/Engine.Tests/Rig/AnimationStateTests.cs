/*
 * Checks when an AnimationState raises its events and how its tracks, queue and mixes shape the
 * pose. Calls such as SetAnimation and ClearTrack change a track at once, but their events wait
 * for the next Update, which advances the tracks and then delivers. Most tests step the state
 * through EventTrace.Run and compare the recorded lines; the mixing tests call Update and then
 * Apply on a skeleton. At 60 steps a second, frame numbers convert directly: pose_single1 lasts 60
 * frames with an event at 30, and wave lasts 30 with an event at 15.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>Event traces of an animation state stepped at 1/60 s; "n:" is the frame the event arrives in.</summary>
public sealed class AnimationStateTests
{
    private readonly RigData _data = RigFixture.Build();
    private readonly AnimationState _state;
    private readonly EventTrace _trace;

    public AnimationStateTests()
    {
        _state = new AnimationState(_data);
        // Attached before any animation is set, so the first Start is recorded too.
        _trace = new EventTrace(_state);
    }

    [Fact]
    public void ALoopCompletesOncePerRunAndFiresItsEventEachRun()
    {
        _state.SetAnimation(0, "pose_single1", true);
        _trace.Run(_state, 130);
        Assert.Equal([
            "1: Start pose_single1",
            "30: Event pose_single1 step 7 0.5 left",
            "60: Complete pose_single1",
            "90: Event pose_single1 step 7 0.5 left",
            "120: Complete pose_single1",
        ], _trace.Lines);
        // Stays true once a run has finished, although the track is 10 frames into its third run
        // here.
        Assert.True(_state.GetCurrent(0)!.IsComplete);
    }

    [Fact]
    public void AOneShotCompletesOnceHoldsItsLastPoseAndEndsOnlyWhenReplaced()
    {
        var entry = _state.SetAnimation(0, "wave", false);
        _trace.Run(_state, 20);
        Assert.False(entry.IsComplete);
        // Runs on to frame 90, past two more lengths of the animation, to show that Complete does
        // not repeat.
        _trace.Run(_state, 70);
        Assert.Equal(["1: Start wave", "15: Event wave blink 3 1.5 wink", "30: Complete wave"], _trace.Lines);
        Assert.True(entry.IsComplete);
        // The animation time stops at the 0.5 s length although 1.5 s have passed.
        Assert.Equal(0.5f, entry.AnimationTime);
        Assert.Same(entry, _state.GetCurrent(0));

        _state.SetAnimation(0, "pose_single1", true);
        _trace.Run(_state, 1);
        Assert.Equal(["91: End wave", "91: Start pose_single1"], _trace.Lines.Skip(3));
    }

    [Fact]
    public void EventsAtBothEndsOfALoopFireOncePerRunInTimeOrder()
    {
        _state.SetAnimation(0, "ends", true);
        _trace.Run(_state, 121);
        // At a loop boundary one frame carries three lines in time order: the key at the end of
        // the old run, Complete, then the key at time 0 of the new run.
        Assert.Equal([
            "1: Start ends",
            "1: Event ends blink 0 0 ",
            "30: Event ends step 7 0.5 left",
            "60: Event ends blink 0 0 ",
            "60: Complete ends",
            "60: Event ends blink 0 0 ",
            "90: Event ends step 7 0.5 left",
            "120: Event ends blink 0 0 ",
            "120: Complete ends",
            "120: Event ends blink 0 0 ",
        ], _trace.Lines);
    }

    [Fact]
    public void ALargeStepPassesEveryLoopBoundaryAndEvent()
    {
        _state.SetAnimation(0, "pose_single1", true);
        // One step of 2.75 s passes the event at 0.5, 1.5 and 2.5 s and the loop end at 1 and 2 s,
        // and leaves 0.75 s of the third run.
        _state.Update(2.75f);
        Assert.Equal(new[] { "Start", "Event", "Complete", "Event", "Complete", "Event" },
            Kinds());
        Assert.Equal(0.75f, _state.GetCurrent(0)!.AnimationTime, 4);
    }

    /// <summary>
    /// A trace line reads "frame: kind animation ...", so its second word is the kind.
    /// </summary>
    private string[] Kinds() => _trace.Lines.Select(l => l.Split(' ')[1]).ToArray();

    [Fact]
    public void EventsAreDeliveredAfterEveryTrackHasAdvanced()
    {
        _state.SetAnimation(0, "wave", false);
        var other = _state.SetAnimation(1, "pose_single1", true);
        var seen = new List<float>();
        // Records how far track 1 has come when track 0's event is heard. Delivery in the middle
        // of the update would show 14/60 s, not 15/60 s.
        _state.Event += (e, ev) => { if (ev.Name == "blink") seen.Add(other.TrackTime); };

        _trace.Run(_state, 15);

        // Track 0's event at frame 15 is heard after track 1 has advanced to frame 15 too.
        Assert.Equal(15 / 60f, Assert.Single(seen), 4);
    }

    [Fact]
    public void EventsOfCallsMadeBetweenUpdatesWaitForTheNextUpdateSoEntryHandlersHearThem()
    {
        var entry = _state.SetAnimation(0, "wave", false);
        var heard = new List<string>();
        entry.Start += e => heard.Add("entry start");
        entry.Event += (e, ev) => heard.Add($"entry event {ev.Name} {ev.Int} {ev.Float} {ev.String}");
        entry.Complete += e => heard.Add("entry complete");
        entry.End += e => heard.Add("entry end");
        // Start has not been raised yet, which is what lets a caller add handlers to the entry
        // that SetAnimation returned.
        Assert.Empty(_trace.Lines);

        _trace.Run(_state, 30);
        _state.ClearTrack(0);
        // ClearTrack has already emptied the track, but its End is missing here and arrives with
        // the next step.
        Assert.Equal(["entry start", "entry event blink 3 1.5 wink", "entry complete"], heard);
        _trace.Run(_state, 1);
        Assert.Equal("entry end", heard[^1]);
        Assert.Equal("31: End wave", _trace.Lines[^1]);
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void AHandlerMaySetAnAnimationInsideComplete()
    {
        _state.Complete += e =>
        {
            // The name check keeps the handler from acting on pose_single1's own Complete later.
            if (e.Animation.Name == "wave") _state.SetAnimation(0, "pose_single1", true);
        };
        _state.SetAnimation(0, "wave", false);

        _trace.Run(_state, 60);

        Assert.Equal([
            "1: Start wave",
            "15: Event wave blink 3 1.5 wink",
            "30: Complete wave",
            "30: End wave",
            "30: Start pose_single1",
            "60: Event pose_single1 step 7 0.5 left",
        ], _trace.Lines);
        Assert.Equal("pose_single1", _state.GetCurrent(0)!.Animation.Name);
        // The animation set at frame 30 starts from zero there, so by frame 60 it has run 0.5 s.
        Assert.Equal(0.5f, _state.GetCurrent(0)!.TrackTime, 4);
    }

    [Fact]
    public void SettingTheAnimationThatPlaysRestartsItUnlessTheCallerChecksTheNameFirst()
    {
        // What the character's MotionSet does: start the label on track 0, looping, unless it already plays.
        void MotionSet(string label)
        {
            // An empty track gives a null name, which differs from any label, so the first call
            // starts the animation.
            if (_state.GetCurrent(0)?.Animation.Name != label) _state.SetAnimation(0, label, true);
        }

        MotionSet("pose_single1");
        var first = _state.GetCurrent(0)!;
        _trace.Run(_state, 20);
        Assert.Equal("pose_single1", _state.GetCurrent(0)?.Animation.Name);

        MotionSet("pose_single1");
        _trace.Run(_state, 20);
        // The second call changed nothing: the entry is the same and its time ran on to 40 frames.
        Assert.Same(first, _state.GetCurrent(0));
        Assert.Equal(40 / 60f, first.TrackTime, 4);
        Assert.Equal(["1: Start pose_single1", "30: Event pose_single1 step 7 0.5 left"], _trace.Lines);

        // Called directly, the same name still gives a new entry at time 0, and the old one ends.
        var again = _state.SetAnimation(0, "pose_single1", true);
        Assert.NotSame(first, again);
        Assert.Equal(0f, again.TrackTime);
        _trace.Run(_state, 1);
        Assert.Equal(["41: End pose_single1", "41: Start pose_single1"], _trace.Lines.Skip(2));
    }

    [Fact]
    public void AQueuedAnimationFollowsAOneShotAtItsEndKeepingTheLeftoverTime()
    {
        _state.SetAnimation(0, "wave", false);
        var next = _state.AddAnimation(0, "pose_single1", true, 0);
        // A delay of 0 means "when the current animation ends", so it is replaced by wave's length
        // of 0.5 s.
        Assert.Equal(0.5f, next.Delay);
        Assert.Equal("wave", _state.GetCurrent(0)!.Animation.Name);

        _trace.Frame = 0;
        _trace.Run(_state, 3, 0.2f);

        // Steps of 0.2 s reach 0.2, 0.4 and 0.6: the event at 0.25 falls in step 2 and the end at
        // 0.5 in step 3. The 0.1 s left over goes to the queued animation.
        Assert.Equal(["1: Start wave", "2: Event wave blink 3 1.5 wink", "3: Complete wave", "3: End wave", "3: Start pose_single1"], _trace.Lines);
        Assert.Same(next, _state.GetCurrent(0));
        Assert.Equal(0.1f, next.TrackTime, 4);
    }

    [Fact]
    public void AQueuedAnimationAfterALoopStartsAtTheEndOfTheCurrentRunOrAfterAGivenDelay()
    {
        _state.SetAnimation(0, "pose_single1", true);
        _trace.Run(_state, 70);
        var next = _state.AddAnimation(0, "wave", false, 0);
        // At frame 70 the loop is in its second run, which ends at 2 s. The delay counts from the
        // start of the current entry, not from this call, so the wave starts at frame 120.
        Assert.Equal(2f, next.Delay, 4);
        _trace.Run(_state, 50);
        Assert.Equal("120: Start wave", _trace.Lines[^1]);

        // Track 1 is empty, so the delay counts from now: 0.25 s is 15 frames, and 120 + 15 = 135.
        var delayed = _state.AddAnimation(1, "armRHold", true, 0.25f);
        Assert.False(delayed.IsStarted);
        _trace.Run(_state, 14);
        Assert.False(delayed.IsStarted);
        _trace.Run(_state, 1);
        Assert.True(delayed.IsStarted);
        Assert.Contains("135: Start armRHold", _trace.Lines);
    }

    /// <summary>
    /// The speed is the product of both scales. 0.5 × 2 completes at the normal 60 and 120, a
    /// product of 2 halves the spacing to 30, and 0 in either one stops time, so nothing completes.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, new[] { 60, 120 })]
    [InlineData(0.5f, 2f, new[] { 60, 120 })]
    [InlineData(2f, 1f, new[] { 30, 60, 90, 120 })]
    [InlineData(1f, 0.5f, new[] { 120 })]
    [InlineData(0f, 1f, new int[0])]
    [InlineData(1f, 0f, new int[0])]
    public void StateAndEntryTimeScalesMultiply(float stateScale, float entryScale, int[] completeFrames)
    {
        _state.TimeScale = stateScale;
        _state.SetAnimation(0, "pose_single1", true).TimeScale = entryScale;
        _trace.Run(_state, 130);
        Assert.Equal(completeFrames.Select(f => $"{f}: Complete pose_single1"), _trace.Lines.Where(l => l.Contains("Complete")));
    }

    [Fact]
    public void AnEmptyAnimationFadesWhatTheTrackKeyedBackToTheSetupPose()
    {
        var skeleton = new Skeleton(_data);
        var arm = skeleton.FindBone("armL")!;
        _state.SetAnimation(0, "pose_single1", true);
        _state.Update(0.5f);
        _state.Apply(skeleton);
        Assert.Equal(55f, arm.Rotation, 3);

        var empty = _state.SetEmptyAnimation(0, 0.5f);
        Assert.Equal("<empty>", _state.GetCurrent(0)!.Animation.Name);
        _state.Update(0.25f);
        _state.Apply(skeleton);
        // Half way: the old pose (now at 0.75 s: 77.5°) half way back to the setup 10°.
        Assert.Equal(43.75f, arm.Rotation, 3);
        // The old entry stays linked, and goes on advancing, while the mix runs; the link is
        // dropped once the 0.5 s are over.
        Assert.NotNull(empty.MixingFrom);
        _state.Update(0.25f);
        _state.Apply(skeleton);
        Assert.Equal(10f, arm.Rotation, 3);
        Assert.Null(empty.MixingFrom);
        // Update is called directly here, so the frame prefix is cut off each line. Skip(2) drops
        // the Start and Event of the first half second. End comes when the animation is replaced,
        // not when its fade is over.
        Assert.Equal(["End pose_single1", "Start <empty>", "Complete <empty>"],
            _trace.Lines.Select(l => l[(l.IndexOf(' ') + 1)..]).Skip(2));
    }

    [Fact]
    public void ACrossfadeIsLinearForPropertiesOnlyTheNewAnimationKeys()
    {
        var skeleton = new Skeleton(_data);
        var armR = skeleton.FindBone("armR")!;
        _state.SetAnimation(0, "pose_single1", true);
        _state.Update(0.1f);
        _state.Apply(skeleton);
        // The mix length belongs to the new entry and is set before the next Update, so the fade
        // covers its full second.
        _state.SetAnimation(0, "armRHold", true).MixDuration = 1;

        var seen = new List<float>();
        for (var i = 0; i < 4; i++)
        {
            _state.Update(0.25f);
            _state.Apply(skeleton);
            // Rounded so that the list can be compared exactly. With armR held at 60°, each
            // quarter of the mix adds 15°.
            seen.Add(MathF.Round(armR.Rotation, 3));
        }
        Assert.Equal([15f, 30f, 45f, 60f], seen);
        // The old animation alone keyed armL, so the finished mix has brought it back to the setup
        // 10°.
        Assert.Equal(10f, skeleton.FindBone("armL")!.Rotation, 3);
    }

    [Fact]
    public void HigherTracksOverwriteWhatTheyKeyAndLeaveTheRest()
    {
        var skeleton = new Skeleton(_data);
        _state.SetAnimation(0, "pose_single1", true);
        _state.SetAnimation(1, "armRHold", true);
        _state.Update(0.5f);
        _state.Apply(skeleton);
        // Track 1 keys armR and not armL, so track 0's value comes through.
        Assert.Equal(55f, skeleton.FindBone("armL")!.Rotation, 3);
        Assert.Equal(60f, skeleton.FindBone("armR")!.Rotation, 3);

        _state.SetAnimation(2, "armLHold", true);
        _state.Apply(skeleton);
        // The higher track replaces the 55° below it instead of adding to it. No Update is needed,
        // as the entry applies at time 0.
        Assert.Equal(-10f, skeleton.FindBone("armL")!.Rotation, 3);
    }

    [Fact]
    public void ClearTracksEndsEveryEntryDropsQueuedOnesAndLeavesThePose()
    {
        var skeleton = new Skeleton(_data);
        _state.SetAnimation(0, "pose_single1", true);
        _state.AddAnimation(0, "wave", false, 0);
        _state.SetAnimation(1, "armRHold", true);
        _trace.Run(_state, 30);
        _state.Apply(skeleton);

        _state.ClearTracks();
        // Long enough to pass frame 60, where the queued wave would have started had it survived
        // the clear.
        _trace.Run(_state, 120);
        _state.Apply(skeleton);

        Assert.Null(_state.GetCurrent(0));
        Assert.Null(_state.GetCurrent(1));
        Assert.Equal(["31: End pose_single1", "31: End armRHold"], _trace.Lines.Where(l => l.Contains("End")));
        Assert.DoesNotContain(_trace.Lines, l => l.Contains("wave"));
        // Clearing leaves the bone where the last Apply put it, unlike an empty animation, which
        // fades it back to setup.
        Assert.Equal(55f, skeleton.FindBone("armL")!.Rotation, 3);
    }

    [Fact]
    public void AMissingAnimationThrowsNamingItOrLogsWithTrySetAnimation()
    {
        var e = Assert.Throws<ArgumentException>(() => _state.SetAnimation(0, "motion_single9", true));
        Assert.Contains("'motion_single9'", e.Message);
        Assert.Contains($"'{RigFixture.Name}'", e.Message);
        // Queuing checks the name at the call, not when the animation is due to start.
        Assert.Throws<ArgumentException>(() => _state.AddAnimation(0, "motion_single9", true, 0));

        Log.ClearRecent();
        Assert.Null(_state.TrySetAnimation(0, "motion_single9", true));
        Assert.Single(Log.Recent(), l => l.Text.Contains("'motion_single9'"));
        // The failed calls leave the track untouched, so it is still empty.
        Assert.Null(_state.GetCurrent(0));
    }

    [Fact]
    public void AHandlerThatThrowsIsLoggedAndTheOtherEventsStillArrive()
    {
        // Throws at the first event delivered. The state must log that and go on, so the trace
        // still holds the later event and Complete.
        _state.Start += _ => throw new InvalidOperationException("handler failed");
        _state.SetAnimation(0, "wave", false);
        Log.ClearRecent();
        _trace.Run(_state, 30);
        Assert.Contains(Log.Recent(), l => l.Text.Contains("handler failed"));
        Assert.Equal(["1: Start wave", "15: Event wave blink 3 1.5 wink", "30: Complete wave"], _trace.Lines);
    }
}
