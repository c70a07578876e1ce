/*
 * Plays the pet's rests, walks, actions, falls and drags on a headless stage and checks them
 * against values worked out beforehand. xUnit builds a new instance for each case, so the
 * constructor's stage is never shared between tests. Tests of the pet's own choices place it, set
 * petPrvState, seed Rng, call AIStart and then step the host. The expected numbers come from a
 * second Random with the same seed, drawn in the order the game draws, so a changed draw order in
 * the game shifts them. The tests of the player's hand inject pointer events instead and let the
 * input system reach the pet.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using PetComponent = Dollette.Costume.Pet;

namespace Dollette.Game.Tests.Pet;

/// <summary>
/// The pet's life on stage: the series 23 pet template on an otherwise empty stage with a main camera,
/// with every random draw seeded, so each test knows the spot, wait or action the pet will choose.
/// </summary>
public sealed class PetTests : IDisposable
{
    /// <summary>
    /// StepUntil adds this once per host step, so its limits are true seconds only while the host
    /// also steps by a sixtieth. The margins of two or three frames in the tests are built from it
    /// too.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly PetComponent _pet;
    private readonly PetAI _ai;
    private readonly SceneObject _rig;

    public PetTests()
    {
        SoundManager.i.SoundSourceLoad();
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>();
        camera.AddComponent<Physics2DRaycaster>();
        var obj = SceneObject.Instantiate(Resources.Load<Template>("Prefabs/Pet/Pet23")!);
        _pet = obj.GetComponent<PetComponent>()!;
        _ai = obj.AddComponent<PetAI>();
        obj.AddComponent<PetDrag>();
        _rig = _pet.petSkelAnim!.SceneObject;
        // One frame runs before any test body, so each test overrides position and petPrvState on
        // a stage that has already been stepped.
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Transform PetTransform => _pet.Transform;
    private Vector3 Position => PetTransform.Position;
    private string? Playing => _pet.petSkelAnim!.AnimationName;
    private AudioService Audio => _host.World.Service<AudioService>();
    /// <summary>
    /// Take the mark from PlayedTotal just before the step under test, so that earlier sounds are
    /// left out of the answer.
    /// </summary>
    private IEnumerable<string> SoundsSince(long mark) => Audio.PlayedSince(mark).Select(s => s.Clip);

    private void PlaceAt(float x, float y) => PetTransform.Position = new Vector3(x, y, 0);

    /// <summary>A seed whose draws satisfy <paramref name="wanted"/>; the draws are made as the game makes them.</summary>
    private static int SeedWhere(Func<Random, bool> wanted)
    {
        // Each candidate gets a fresh generator, and the lowest match is returned. The predicate
        // must draw in the game's order; with &&, the second draw is made only when the first one
        // fits.
        for (var seed = 1; seed < 10_000; seed++)
            if (wanted(new Random(seed))) return seed;
        throw new InvalidOperationException("no seed below 10000 gives those draws");
    }

    /// <summary>
    /// Uses up exactly one draw, as the expected sequences rely on: a draw of 0.25 between 1 and 3
    /// gives 1.5.
    /// </summary>
    private static float Range(Random r, float min, float max) => min + (float)r.NextDouble() * (max - min);

    private void StepUntil(Func<bool> done, float maxSeconds)
    {
        // The condition is tested before each step, so one that already holds costs no frame.
        for (var t = 0f; t < maxSeconds && !done(); t += Frame) _host.Step();
        Assert.True(done(), $"not reached within {maxSeconds} s");
    }

    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(-3f, 3f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(0f, 0f)]
    public void AWalkTakesOneSecondPerUnit(float distance, float seconds) =>
        Assert.Equal(seconds, _ai.GetMoveDuration(distance), 4);

    /// <summary>
    /// Falls run at a fixed 0.7 s per 4.4 units, and the sign is dropped: 1.1 units is a quarter of
    /// the height and takes 0.175 s.
    /// </summary>
    [Theory]
    [InlineData(4.4f, 0.7f)]
    [InlineData(-2.2f, 0.35f)]
    [InlineData(1.1f, 0.175f)]
    [InlineData(0f, 0f)]
    public void AFallFromTheTopToTheFloorTakesSevenTenths(float distance, float seconds) =>
        Assert.Equal(seconds, _ai.GetFallDuration(distance), 4);

    [Theory]
    [InlineData(PetAI.PetState.Move)]
    [InlineData(PetAI.PetState.Action)]
    public void AWalkOrAnActionIsAlwaysFollowedByARestWithoutADraw(PetAI.PetState previous)
    {
        PlaceAt(0, -1.4f);
        // AIStart decides from the previous state, so this has to be set before the call.
        _ai.petPrvState = previous;
        Rng.Seed(7);
        _ai.AIStart();
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal(PetAI.PetState.Stand, _ai.petPrvState);
        Assert.NotNull(_ai.stayRoutine);
        Assert.Equal("idle", Playing);
        // The rest drew only its wait: the first draw of the seed.
        var wait = Range(new Random(7), 1f, 3f);
        // Had a choice been drawn first, the wait would be the seed's second draw and miss this
        // range. A rest can end only on a frame, hence up to one frame of excess.
        Assert.InRange(NextDrawAfterRest(), wait - 1e-4f, wait + Frame + 1e-4f);
    }

    // The wait the rest drew, read back from the moment it ends.
    private float NextDrawAfterRest()
    {
        var start = _host.World.Clock.Time;
        var routine = _ai.stayRoutine;
        // Compares references instead of testing for null, because the next choice may be another
        // rest with a routine of its own. The limit covers the longest wait of 3 s with a little
        // to spare.
        StepUntil(() => _ai.stayRoutine != routine, 3.2f);
        return (float)(_host.World.Clock.Time - start);
    }

    [Theory]
    [InlineData(PetAI.PetState.Stand)]
    [InlineData(PetAI.PetState.Move)]
    [InlineData(PetAI.PetState.Action)]
    public void ARestIsFollowedByAnyOfTheThreeDrawnUniformly(PetAI.PetState drawn)
    {
        PlaceAt(0, -1.4f);
        _ai.petPrvState = PetAI.PetState.Stand;
        // The enum's numeric values are the draw's results, so reordering PetState would change
        // which draw gives which state.
        Rng.Seed(SeedWhere(r => r.Next(0, 3) == (int)drawn));
        _ai.AIStart();
        Assert.Equal(drawn, _ai.petState);
        Assert.Equal(drawn, _ai.petPrvState);
        // Which animation an action plays takes a further draw that the seed leaves open, so its
        // name is read from the track.
        Assert.Equal(drawn switch { PetAI.PetState.Stand => "idle", PetAI.PetState.Move => "move", _ => _ai.actionTrack!.Animation.Name }, Playing);
        Assert.Equal(drawn == PetAI.PetState.Stand, _ai.stayRoutine != null);
        Assert.Equal(drawn == PetAI.PetState.Action, _ai.actionTrack != null);
    }

    [Fact]
    public void ARestWaitsItsDrawnTimeThenChoosesAgain()
    {
        PlaceAt(0, -1.4f);
        _ai.petPrvState = PetAI.PetState.Action;
        // The wait is drawn and thrown away first, to bring the generator to the choice that
        // follows the rest.
        var seed = SeedWhere(r => { Range(r, 1f, 3f); return r.Next(0, 3) == (int)PetAI.PetState.Move; });
        var draws = new Random(seed);
        var wait = Range(draws, 1f, 3f);
        Rng.Seed(seed);
        _ai.AIStart();
        // Stops two frames short of the end; the three frames stepped later carry the clock one
        // frame past it.
        _host.StepSeconds(wait - 2 * Frame);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal("idle", Playing);
        _host.StepSeconds(3 * Frame);
        Assert.Null(_ai.stayRoutine);
        Assert.Equal(PetAI.PetState.Move, _ai.petState);
        Assert.Equal("move", Playing);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(4.5f)]
    public void AWalkGoesStraightToARandomSpotAtOneUnitPerSecondThenRests(float startX)
    {
        PlaceAt(startX, -1.4f);
        _ai.petPrvState = PetAI.PetState.Stand;
        // A target more than one unit away gives the walk a clear direction and enough length to
        // be checked halfway.
        var seed = SeedWhere(r => r.Next(0, 3) == (int)PetAI.PetState.Move && MathF.Abs(Range(r, -5f, 5f) - startX) > 1f);
        var draws = new Random(seed);
        draws.Next(0, 3);
        var target = Range(draws, -5f, 5f);
        // At one unit per second the distance is also the time: from -4 to 0.5 takes 4.5 s, with
        // the midpoint at -1.75.
        var seconds = MathF.Abs(target - startX);
        Rng.Seed(seed);
        _ai.AIStart();

        Assert.Equal("move", Playing);
        // The kitten is drawn facing left: walking right mirrors it.
        Assert.Equal(target > startX, _rig.Transform.LocalScale.X < 0);
        _host.StepSeconds(seconds / 2);
        Assert.Equal((startX + target) / 2, Position.X, 1);
        Assert.Equal(-1.4f, Position.Y, 4);
        Assert.Equal(PetAI.PetState.Move, _ai.petState);
        _host.StepSeconds(seconds / 2 + 2 * Frame);
        Assert.Equal(target, Position.X, 4);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal("idle", Playing);
    }

    [Fact]
    public void AWalkToWhereThePetAlreadyIsEndsAtOnce()
    {
        var seed = SeedWhere(r => r.Next(0, 3) == (int)PetAI.PetState.Move);
        var draws = new Random(seed);
        draws.Next(0, 3);
        var target = Range(draws, -5f, 5f);
        PlaceAt(target, -1.4f);
        _ai.petPrvState = PetAI.PetState.Stand;
        Rng.Seed(seed);
        _ai.AIStart();
        Assert.Equal(PetAI.PetState.Move, _ai.petState);
        // Even a walk of no length is still in Move when AIStart returns; the next frame ends it.
        _host.Step();
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal(target, Position.X, 5);
    }

    [Theory]
    [InlineData(0, "happy")]
    [InlineData(1, "nice")]
    [InlineData(2, "sleep")]
    public void AnActionPlaysOneLoopOfItsAnimationThenRests(int action, string animation)
    {
        PlaceAt(1, -1.4f);
        _ai.petPrvState = PetAI.PetState.Stand;
        // Two draws in a row: the first chooses Action among the states, the second chooses the
        // animation.
        Rng.Seed(SeedWhere(r => r.Next(0, 3) == (int)PetAI.PetState.Action && r.Next(0, 3) == action));
        _ai.AIStart();
        var entry = _ai.actionTrack!;
        Assert.Equal(animation, entry.Animation.Name);
        // The track itself would repeat forever, so it is the end of the first loop that has to
        // bring the rest.
        Assert.True(entry.Loop);
        var length = entry.Animation.Duration;
        _host.StepSeconds(length - 2 * Frame);
        Assert.Equal(PetAI.PetState.Action, _ai.petState);
        Assert.Equal(animation, Playing);
        _host.StepSeconds(3 * Frame);
        Assert.Null(_ai.actionTrack);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal("idle", Playing);
        Assert.Equal(new Vector3(1, -1.4f, 0), Position);
    }

    // ---- the player's hand ----

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    private Vector2 PetOnScreen => UiLocators.LocateWorld(_rig) ?? throw new InvalidOperationException("the pet is not on screen");

    private InputSystem Input => _host.World.Service<InputSystem>();

    private void Press(Vector2 p)
    {
        // The pointer is moved to the spot before the button goes down, and one step then handles
        // both events.
        Input.Inject(InputEvent.Move(p));
        Input.Inject(InputEvent.Down(p));
        _host.Step();
    }

    private void MoveTo(Vector2 p)
    {
        Input.Inject(InputEvent.Move(p));
        _host.Step();
    }

    private void Release(Vector2 p)
    {
        // Sends no move of its own, so the pointer should already be at this point.
        Input.Inject(InputEvent.Up(p));
        _host.Step();
    }

    [Fact]
    public void PickingUpDuringAWalkStopsItShowsPickAndKeepsTheLastChoice()
    {
        PlaceAt(-4, -1.4f);
        _ai.petPrvState = PetAI.PetState.Stand;
        // A target right of 0 is more than 4 s away from -4, so the pet is surely still walking
        // when it is picked up after 0.5 s.
        Rng.Seed(SeedWhere(r => r.Next(0, 3) == (int)PetAI.PetState.Move && Range(r, -5f, 5f) > 0));
        _ai.AIStart();
        _host.StepSeconds(0.5f);
        var mark = Audio.PlayedTotal;
        var at = PetOnScreen;
        Press(at);
        Assert.Contains("SE_PetPick", SoundsSince(mark));
        Assert.Equal("pick", Playing);
        Assert.False(Tweens.IsTweening(PetTransform));
        // The remembered Move is what makes the release below lead to a rest without a draw.
        Assert.Equal(PetAI.PetState.Move, _ai.petPrvState);
        var held = Position.X;
        _host.StepSeconds(1f);
        Assert.Equal(held, Position.X);

        // Let go where it was picked up, on the floor: no fall, no sound, straight to a rest.
        mark = Audio.PlayedTotal;
        Release(at);
        Assert.Empty(SoundsSince(mark));
        Assert.Null(_ai.fallTween);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        Assert.Equal("idle", Playing);
    }

    [Theory]
    [InlineData(-1.4f)]
    [InlineData(-1.5f)]
    public void ReleasingAtTheFloorOrBelowStartsTheNextStateWithoutAFall(float y)
    {
        PlaceAt(2, y);
        _ai.petPrvState = PetAI.PetState.Action;
        var at = PetOnScreen;
        Press(at);
        var mark = Audio.PlayedTotal;
        Release(at);
        Assert.DoesNotContain("SE_PetAdd", SoundsSince(mark));
        Assert.DoesNotContain("SE_PetFall", SoundsSince(mark));
        Assert.Null(_ai.fallTween);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
        // A pet let go at -1.5 stays there; it is not lifted to the floor at -1.4.
        Assert.Equal(y, Position.Y);
    }

    [Fact]
    public void ReleasingAboveTheFloorHopsThenFallsBackWithSounds()
    {
        PlaceAt(0, -1.4f);
        _ai.petPrvState = PetAI.PetState.Action;
        var start = PetOnScreen;
        Press(start);
        // Turns 2.6 world units into a screen distance, which takes the pet from -1.4 to 1.2.
        var lift = ScreenOf(new Vector3(0, 2.6f, 0)) - ScreenOf(new Vector3(0, 0, 0));
        MoveTo(start + lift * 0.5f);
        MoveTo(start + lift);
        var released = Position.Y;
        Assert.Equal(1.2f, released, 2);

        var seed = 11;
        var draws = new Random(seed);
        var rise = Range(draws, 0.5f, 0.7f);
        var hop = Range(draws, 0.2f, 0.3f);
        // The fall is timed from the top of the hop down to the floor: with a rise of 0.6 it is
        // 3.2 units, about 0.51 s.
        var fall = (released + rise + 1.4f) * 0.7f / 4.4f;
        // Seeded only now, so that the release makes the first two draws: the rise, then the hop's
        // time.
        Rng.Seed(seed);
        var mark = Audio.PlayedTotal;
        Release(start + lift);
        Assert.Equal(["SE_PetAdd"], SoundsSince(mark));
        Assert.Equal("idle", Playing);
        Assert.NotNull(_ai.fallTween);

        _host.StepSeconds(hop - 2 * Frame);
        Assert.InRange(Position.Y, released, released + rise);
        Assert.DoesNotContain("SE_PetFall", SoundsSince(mark));
        StepUntil(() => SoundsSince(mark).Contains("SE_PetFall"), 3 * Frame);
        Assert.Equal(released + rise, Position.Y, 2);
        Assert.Equal("idle", Playing);

        var falling = _host.World.Clock.Time;
        StepUntil(() => SoundsSince(mark).Contains("SE_PetFallEnd"), fall + 3 * Frame);
        Assert.Equal(fall, (float)(_host.World.Clock.Time - falling), 1);
        Assert.Equal(-1.4f, Position.Y, 4);
        Assert.Null(_ai.fallTween);
        Assert.Equal(PetAI.PetState.Stand, _ai.petState);
    }

    /// <summary>
    /// The box runs from -5 to 5 across and from -1.5 to 3 upwards, each axis limited on its own:
    /// (-7, 0.5) ends at (-5, 0.5). Its lower edge lies just below the floor.
    /// </summary>
    [Theory]
    [InlineData(20f, 20f, 5f, 3f)]
    [InlineData(-20f, -20f, -5f, -1.5f)]
    [InlineData(2f, 1f, 2f, 1f)]
    [InlineData(-7f, 0.5f, -5f, 0.5f)]
    public void DraggingKeepsThePetInsideTheStageBox(float toX, float toY, float x, float y)
    {
        PlaceAt(0, -1.4f);
        var start = PetOnScreen;
        // The pet keeps the offset it was grabbed at.
        var grabbed = Camera.Main!.ScreenToWorldPoint(start);
        var offset = Position - grabbed;
        Press(start);
        MoveTo(start + new Vector2(8, 8));
        // The offset is taken away because the wanted point is the pet's, not the pointer's.
        MoveTo(ScreenOf(new Vector3(toX, toY, 0) - offset with { Z = 0 }));
        Assert.Equal(x, Position.X, 2);
        Assert.Equal(y, Position.Y, 2);
        Assert.Equal(Globals.CHARA_CANVANS_SCALE, Position.Z);
        Assert.Equal("pick", Playing);
    }
}
