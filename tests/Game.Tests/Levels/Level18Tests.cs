/*
 * Plays the fire puzzle by tapping, dropping the extinguisher on fires and stepping the simulated
 * clock, then compares the eight-fire row, the girl's pose and the end flags. ReadyToSpray must
 * come first in the spraying tests, because it sends her away and puts the extinguisher in the
 * bar. SetRow then replaces the random starting row with a known one, and Spray makes one move and
 * waits for it to settle. Row and AsRow put the scene and the expected numbers in the same form
 * for comparison.
 */
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>Level 18 played on its real scene: the flare-up, sending her away, the sprays and their flips, the limit and the endings.</summary>
public sealed class Level18Tests : LateLevelFixture<level18Handler>
{
    private static readonly string[] Poses = ["girlplayfire", "girlfallback", "girlrun", "girlback", "girlrelease"];

    public Level18Tests() : base("level18")
    {
    }

    /// <summary>
    /// Built afresh from the scene at each read, so a saved copy does not follow later sprays.
    /// </summary>
    private static bool[] Row => Handler.fires.Select(f => f.ActiveSelf).ToArray();

    /// <summary>
    /// Lets rows be written as 1 for burning and 0 for out.
    /// </summary>
    private static bool[] AsRow(params int[] row) => row.Select(v => v == 1).ToArray();

    /// <summary>The flare-up, her escape (a tap on her), and the extinguisher fetched from the shed into the bar.</summary>
    private void ReadyToSpray()
    {
        Host.StepSeconds(1.2f);
        Assert.Equal(["girlfallback"], ShownOf(Poses));
        Tap(Find("girlfallback"));
        // The lock holds while she runs off. Going for the extinguisher before girlEscaped is true
        // would lose the level.
        Assert.True(Data.islock);
        Host.StepSeconds(1.1f);
        Assert.True(Handler.girlEscaped);
        Assert.False(Data.islock);
        GoToView(1);
        Tap(Find("Extinguisher"));
        GoToView(0);
        Assert.Single(Data.itemPicked);
    }

    /// <summary>
    /// Switches the fire objects directly, without counting a spray. The row needs at least eight
    /// entries.
    /// </summary>
    private void SetRow(int[] row)
    {
        for (var i = 0; i < 8; i++) Handler.fires[i].SetActive(row[i] == 1);
    }

    private void Spray(int fire)
    {
        // Slot 0 is the extinguisher, the only thing in the bar, and it stays there, so Spray can
        // be called repeatedly.
        Give(0, "fire" + fire);
        Host.StepSeconds(0.45f);
    }

    [Fact]
    public void TheFiresFlareUpAsOneOfTheFourRowsAndCannotBeSprayedBeforeSheLeaves()
    {
        Assert.All(Handler.fires, f => Assert.False(f.ActiveSelf));
        Host.StepSeconds(1.2f);
        // The row is picked at random, so any of the handler's rows is accepted, but it must match
        // in all positions.
        Assert.Contains(Handler.puzzles, r => AsRow(r).SequenceEqual(Row));
        Assert.All(Handler.fires, f => Assert.False(f.GetComponent<Dollette.Engine.Physics.BoxCollider2D>()!.Enabled));
        // Touching a fire through a switched-off collider does nothing.
        var burning = Handler.fires.First(f => f.ActiveSelf);
        // Aims 0.6 above the fire's origin. The same touch after she has left loses the level, so
        // the wait that follows would reveal a failure.
        TapWorld(burning.Transform.Position + new System.Numerics.Vector3(0, 0.6f, 0));
        Host.StepSeconds(1.2f);
        Assert.False(Data.isFail);
        Assert.Equal(0f, Handler.tAlpha);
    }

    [Fact]
    public void TakingTheExtinguisherWhileSheIsStillThereBurns()
    {
        Host.StepSeconds(1.2f);
        GoToView(1);
        var mark = SoundMark;
        Tap(Find("Extinguisher"));
        Assert.Contains("dangfail", SoundsSince(mark));
        // Taking it from view 1 must bring the camera back to view 0, where the fire filter
        // reaches full strength. The level is lost by 1.2 s after the tap.
        Host.StepSeconds(0.5f);
        Assert.Equal(0, Container.cPage);
        Assert.Equal(1f, Handler.tAlpha, 3);
        Assert.Equal(1f, Dollette.Engine.Rendering.Camera.Main!.GetComponent<FilterFire>()!.Fade, 3);
        Assert.True(Data.islock);
        Host.StepSeconds(0.7f);
        Assert.True(Data.isFail);
    }

    /// <summary>
    /// In the middle case, fire 3 goes out and its burning neighbours 2 and 4 flip off, giving 1 0
    /// 0 0 0 1 1 0. At the ends, fire 0 only lights fire 1 and fire 7 only lights fire 6.
    /// </summary>
    [Theory]
    // A spray puts its fire out and flips its neighbours; at the ends there is only one.
    [InlineData(new[] { 1, 0, 1, 1, 1, 1, 1, 0 }, 0, new[] { 0, 1, 1, 1, 1, 1, 1, 0 })]
    [InlineData(new[] { 1, 0, 1, 1, 1, 1, 1, 0 }, 3, new[] { 1, 0, 0, 0, 0, 1, 1, 0 })]
    [InlineData(new[] { 0, 0, 1, 1, 0, 1, 0, 1 }, 7, new[] { 0, 0, 1, 1, 0, 1, 1, 0 })]
    public void ASprayPutsItsFireOutAndFlipsTheFiresBesideIt(int[] start, int fire, int[] after)
    {
        ReadyToSpray();
        SetRow(start);
        var mark = SoundMark;
        Spray(fire);
        Assert.Contains("zi", SoundsSince(mark));
        Assert.Equal(AsRow(after), Row);
        Assert.Equal(1, Handler.checkTime);
        Assert.False(Data.islock);
    }

    /// <summary>
    /// Order matters, since each spray changes its neighbours. For example, 0 0 1 1 0 1 0 1 sprayed
    /// at 3, 5 and 7 becomes 0 0 0 0 1 1 0 1, then 0 0 0 0 0 0 1 1, then all out. The second
    /// solution uses all six sprays.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0, 3, 4, 3, 5 })]
    [InlineData(1, new[] { 1, 0, 2, 6, 5, 7 })]
    [InlineData(2, new[] { 3, 5, 7 })]
    [InlineData(3, new[] { 0, 2, 5 })]
    public void EveryStartingRowClearsWithinSixSpraysAndSheComesBackRelieved(int puzzle, int[] sprays)
    {
        ReadyToSpray();
        SetRow(Handler.puzzles[puzzle]);
        foreach (var fire in sprays) Spray(fire);
        Assert.False(Handler.AnyBurning);
        Assert.True(Data.islock);
        Assert.Equal(["girlrun"], ShownOf(Poses));
        Host.StepSeconds(1.05f);
        Assert.Equal(["girlback"], ShownOf(Poses));
        // Marked only now, so the sound must belong to the relieved pose and not to her return.
        var mark = SoundMark;
        Host.StepSeconds(1f);
        Assert.Equal(["girlrelease"], ShownOf(Poses));
        Assert.Contains("release", SoundsSince(mark));
        Host.StepSeconds(2.2f);
        Assert.True(Data.isWin);
    }

    [Fact]
    public void TheSeventhSprayFailsEvenWhenItClearsTheRow()
    {
        ReadyToSpray();
        SetRow(Handler.puzzles[2]);
        // Six sprays the long way round leave 0 0 0 0 0 1 1 1, which one spray on fire 6 would clear.
        foreach (var fire in new[] { 2, 1, 0, 2, 5, 4 }) Spray(fire);
        Assert.Equal(AsRow(0, 0, 0, 0, 0, 1, 1, 1), Row);
        // Six sprays are still allowed: the count is at the limit and the level is not yet lost.
        Assert.Equal(6, Handler.checkTime);
        Assert.True(Handler.AnyBurning);
        Assert.False(Data.isFail);
        var mark = SoundMark;
        // Fire 6 goes out and flips 5 and 7 off, so the row is clear, yet the spray count takes
        // precedence and no win follows.
        Spray(6);
        Assert.False(Handler.AnyBurning);
        Assert.Contains("dangfail", SoundsSince(mark));
        Host.StepSeconds(0.4f);
        Assert.Equal(1f, Handler.tAlpha, 3);
        Host.StepSeconds(0.8f);
        Assert.True(Data.isFail);
        Assert.False(Data.isWin);
    }

    [Fact]
    public void TouchingABurningFireAfterSheLeftBurns()
    {
        ReadyToSpray();
        // Throws if nothing burns, so it relies on the starting row having at least one fire.
        var burning = Handler.fires.First(f => f.ActiveSelf);
        Tap(burning);
        Assert.True(Data.islock);
        Host.StepSeconds(1.2f);
        Assert.True(Data.isFail);
        Assert.Equal(1f, Handler.tAlpha, 3);
    }

    [Fact]
    public void TouchesWhileLockedChangeNothing()
    {
        Host.StepSeconds(1.2f);
        Data.islock = true;
        Tap(Find("girlfallback"));
        // Her escape takes at most 1.1 s when the tap counts, so this wait would show it.
        Host.StepSeconds(1.2f);
        Assert.Equal(["girlfallback"], ShownOf(Poses));
        Assert.False(Handler.girlEscaped);
    }
}
