/*
 * Runs RigAnimator components inside a real World and checks waking, time, colour, failed loads
 * and copying. Spawn builds an object and attaches it, which loads the rig at once, and Frames
 * then steps the world at 60 frames per second. A rig comes either from RigLibrary.Register with
 * the in-memory fixture or from a file under a redirected ContentPaths.Root, and either must be in
 * place before Spawn. The library, the log and the content root are static, so they are reset
 * around each test.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

public sealed class RigAnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test, so the clock's frame count starts afresh and the
    /// frame numbers below can be absolute.
    /// </summary>
    private readonly World _world = new();
    private readonly string _contentBefore = ContentPaths.Root;

    public RigAnimatorTests()
    {
        // Cleared here as well as in Dispose, since other test classes use the same static
        // library.
        RigLibrary.Clear();
        Log.ClearRecent();
    }

    public void Dispose()
    {
        ContentPaths.Root = _contentBefore;
        RigLibrary.Clear();
        _world.Dispose();
    }

    /// <summary>An object with an animator, built detached, its fields set, then put live (as the scene loader does).</summary>
    private RigAnimator Spawn(string rig, string animation = "", bool loop = true, string skin = "base", float timeScale = 1)
    {
        var o = SceneObject.CreateDetached("girl");
        var a = o.AddComponent<RigAnimator>();
        a.rigName = rig;
        a.initialSkin = skin;
        a.initialAnimation = animation;
        a.loop = loop;
        a.timeScale = timeScale;
        // The animator wakes during this call and reads the fields set above, so they must be
        // assigned first; its rig, skin and animation are ready when Spawn returns.
        _world.AttachRoots([o], _world.ActiveScene);
        return a;
    }

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _world.Step(1 / 60f);
    }

    [Fact]
    public void TheAnimatorWakesDressedAndPosedAndAdvancesEachFrame()
    {
        RigLibrary.Register(RigFixture.Build());
        var a = Spawn(RigFixture.Name, "pose_single1");

        Assert.True(a.IsLoaded);
        Assert.Equal("base", a.Skeleton.Skin!.Name);
        Assert.Equal("base/mouth", a.Skeleton.FindSlot("mouth")!.Attachment!.SpriteName);
        Assert.Equal("pose_single1", a.AnimationName);

        var completes = new List<long>();
        var events = new List<(long, string, int)>();
        // Attached before the first step, so no frame goes unrecorded.
        a.State.Complete += e => completes.Add(_world.Clock.Frame);
        a.State.Event += (e, ev) => events.Add((_world.Clock.Frame, ev.Name, ev.Int));

        Frames(30);
        Assert.Equal(30 / 60f, a.State.GetCurrent(0)!.TrackTime, 4);
        Assert.Equal(55f, a.Skeleton.FindBone("armL")!.Rotation, 3);
        Frames(90);
        // The animation lasts 1 s, or 60 frames, so it completes on frames 60 and 120. Its event
        // at 0.5 s falls on frame 30 and, one loop later, on frame 90.
        Assert.Equal([60L, 120L], completes);
        Assert.Equal([(30L, "step", 7), (90L, "step", 7)], events);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.5f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(2f, 0.5f, 1f)]
    public void TheAnimatorsTimeScaleAndTheGameTimeScaleBothSlowTheRig(float animatorScale, float clockScale, float expectedTime)
    {
        RigLibrary.Register(RigFixture.Build());
        var a = Spawn(RigFixture.Name, timeScale: animatorScale);
        a.State.SetAnimation(0, "pose_single1", false);
        _world.Clock.Scale = clockScale;
        Frames(60);
        // Sixty steps make 1 s, multiplied by both scales: 2 × 0.5 gives 1 s again, and a clock
        // scale of 0 stops the rig altogether.
        Assert.Equal(expectedTime, a.State.GetCurrent(0)!.TrackTime, 3);
    }

    [Fact]
    public void AlphaFadesTheWholeSkeletonInTheDrawList()
    {
        RigLibrary.Register(RigFixture.Build());
        var a = Spawn(RigFixture.Name);
        Frames(1);
        var eyes = a.DrawOrder().Single(i => i.Slot.Name == "eyes_base");
        Assert.Equal(1f, eyes.Color.A);

        a.Alpha = 0.4f;
        a.Skeleton.FindSlot("eyes_base")!.Alpha = 0.5f;
        // The animator's alpha reaches the skeleton at once, without a frame in between.
        Assert.Equal(0.4f, a.Skeleton.Color.A);
        // Skeleton 0.4 × slot 0.5 = 0.2; the attachment adds a factor of 1, as the first reading
        // showed.
        Assert.Equal(0.2f, a.DrawOrder().Single(i => i.Slot.Name == "eyes_base").Color.A, 5);
        a.Color = new Color(1, 0, 0, 1);
        Assert.Equal(0f, a.DrawOrder().Single(i => i.Slot.Name == "mouth").Color.G);

        a.Alpha = 0;
        Assert.Empty(a.DrawOrder());
    }

    [Fact]
    public void AMissingRigLogsOneLineAndLeavesTheAnimatorInert()
    {
        var a = Spawn("no_such_rig", "pose_single1");
        var b = Spawn("no_such_rig");
        Frames(3);

        // Two animators asked for the rig, yet one line is logged, because the library remembers
        // the failure.
        Assert.Single(Log.Recent(), l => l.Text.Contains("no_such_rig"));
        Assert.Contains(Log.Recent(), l => l.Text.Contains("no_such_rig.yaml"));
        Assert.False(a.IsLoaded);
        Assert.False(b.IsLoaded);
        // Skeleton and State exist even without a rig, so game code can go on calling them:
        // lookups give null and lists are empty.
        Assert.Empty(a.Skeleton.Slots);
        Assert.Null(a.AnimationName);
        Assert.Null(a.Skeleton.FindSlot("mouth"));
        Assert.Null(a.State.TrySetAnimation(0, "pose_single1", true));
        Assert.Empty(a.DrawOrder());
    }

    [Fact]
    public void ARigFileIsLoadedOnceFromTheContentFolderAndShared()
    {
        ContentPaths.Root = RigFixture.FixturePath("content");
        var a = Spawn("girl", "pose_single1");
        var b = Spawn("girl");
        Frames(1);

        Assert.True(a.IsLoaded);
        // The rig data is shared between animators, while pose and playback belong to each one.
        Assert.Same(a.Data, b.Data);
        Assert.NotSame(a.Skeleton, b.Skeleton);
        Assert.Equal("girl/base.svg", a.Skeleton.FindSlot("bodyTop")!.Attachment!.SvgFile);
        Assert.Equal("pose_single1", a.AnimationName);
        // Spawned with an empty animation name, so nothing plays on it.
        Assert.Null(b.AnimationName);
    }

    [Fact]
    public void ABrokenRigFileLogsOneLineNamingFileObjectAndKey()
    {
        ContentPaths.Root = RigFixture.FixturePath("content");
        var a = Spawn("broken");
        Frames(1);

        var line = Assert.Single(Log.Recent(), l => l.Text.Contains("broken.yaml"));
        Assert.Equal(LogLevel.Error, line.Level);
        // The message quotes the key just as the fixture file spells it, so the line can be found
        // by searching.
        Assert.Contains("bone 'armL': key 'rotaton'", line.Text);
        Assert.False(a.IsLoaded);
    }

    [Fact]
    public void MissingInitialSkinOrAnimationLogsAndTheRigStillWorks()
    {
        RigLibrary.Register(RigFixture.Build());
        var a = Spawn(RigFixture.Name, "dance", skin: "series/none");
        Frames(1);
        Assert.True(a.IsLoaded);
        Assert.Contains(Log.Recent(), l => l.Text.Contains("'series/none'"));
        Assert.Contains(Log.Recent(), l => l.Text.Contains("'dance'"));
        Assert.Null(a.AnimationName);
        // The failed names must leave the state usable: an animation that does exist still starts.
        Assert.NotNull(a.State.SetAnimation(0, "wave", false));
    }

    [Fact]
    public void ACopyOfTheObjectHasItsOwnSkeletonAndStateInTheSamePose()
    {
        RigLibrary.Register(RigFixture.Build());
        var a = Spawn(RigFixture.Name, "pose_single1");
        Frames(30);
        // A change made while running, not part of the setup pose, so it shows that the copy takes
        // over the live slot state.
        a.Skeleton.FindSlot("eyes_base")!.Alpha = 0;

        var copy = SceneObject.Instantiate(a.SceneObject).GetComponent<RigAnimator>()!;
        var completes = 0;
        copy.State.Complete += _ => completes++;

        Assert.NotSame(a.Skeleton, copy.Skeleton);
        Assert.NotSame(a.State, copy.State);
        // Same skin by name but a separate object, so altering one animator's outfit leaves the
        // other's alone.
        Assert.NotSame(a.Skeleton.Skin, copy.Skeleton.Skin);
        Assert.Equal("base", copy.Skeleton.Skin!.Name);
        Assert.Equal(0f, copy.Skeleton.FindSlot("eyes_base")!.Alpha);
        Assert.Equal("pose_single1", copy.AnimationName);
        Assert.Equal(0.5f, copy.State.GetCurrent(0)!.TrackTime, 4);

        copy.Skeleton.FindSlot("mouth")!.Alpha = 0;
        Assert.Equal(1f, a.Skeleton.FindSlot("mouth")!.Alpha);
        Frames(30);
        // Both stood at 0.5 s, so 30 more frames bring each to 1 s. The handler sits on the copy
        // alone and must count only the copy's own completion.
        Assert.Equal(1, completes);
        Assert.Equal(1f, a.State.GetCurrent(0)!.TrackTime, 3);
    }
}
