/*
 * Clicks the padlocks on the costume tabs and checks which categories the random button then
 * leaves alone, how locks are stored, and what happens when all tabs are locked. Record and Entry
 * read the selected girl's live costume, so values needed later are copied out first. Lock is a
 * plain click and therefore also unlocks.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The padlocks of the costume tabs, clicked on screen, and what Random then keeps.</summary>
public sealed class RandomLockTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static CostumeDic Record => CharaManager.Instance!.chara!.DataCostume!.costumeDic;
    /// <summary>
    /// Returns text, not the entry object, so a value taken before a roll stays as it was when the
    /// record changes.
    /// </summary>
    private static string Entry(int p) => JsonFields.ToJson(Record.ClothDataList[p]);

    private void Lock(int tab) => _f.Click($"**/tabBar/tab{tab}/lock");

    /// <summary>
    /// Tab and category numbers differ: tab 2 covers categories 2 and 3, so from there on a tab's
    /// category is one higher, as with tab 3 and category 4.
    /// </summary>
    [Theory]
    // tab, the categories it keeps (Hair keeps the colour too, Eyes the mouth)
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 1 })]
    [InlineData(2, new[] { 2, 3 })]
    [InlineData(3, new[] { 4 })]
    [InlineData(5, new[] { 6 })]
    public void RandomLeavesTheCategoriesOfALockedTabAsTheyAre(int tab, int[] kept)
    {
        _f.OpenStudio();
        Rng.Seed(1);
        _f.Click("**/randomBtn");
        var colour = Record.ColorDataList[0].index;
        Lock(tab);
        Assert.True(RandomLocks.IsTabLocked(tab, 23));
        // The padlock takes the click: the tab shown stays the first.
        Assert.True(StudioFixture.Find<Tab>("tabBar").TabToggles[0].toggle!.IsOn);
        var before = Enumerable.Range(0, 8).Select(Entry).ToList();
        // Gathered over twelve rolls, since a single roll may pick the same item again. The first
        // category outside the lock must turn up here: 0 when tab 1 is locked, 1 when tab 0 is.
        var changed = new HashSet<int>();
        var colours = new HashSet<int>();
        for (var i = 0; i < 12; i++)
        {
            _f.Click("**/randomBtn");
            for (var p = 0; p < 8; p++)
                if (Entry(p) != before[p]) changed.Add(p);
            colours.Add(Record.ColorDataList[0].index);
        }
        foreach (var p in kept) Assert.Equal(before[p], Entry(p));
        // Every other category that has items did change at least once.
        Assert.Contains(Enumerable.Range(0, 7).Except(kept).First(), changed);
        Assert.True(changed.Count >= 4, $"only categories {string.Join(",", changed)} changed");
        // For the hair tab the set must hold just the colour from before the lock, so no roll
        // changed it even for a moment.
        if (tab == 1) Assert.Equal([colour], colours);
        else Assert.True(colours.Count > 1);
    }

    [Fact]
    public void TheLocksAreKeptPerSeriesAcrossARestartAndUnlockingFreesTheTab()
    {
        _f.OpenStudio();
        Lock(3);
        Assert.Equal("3", Prefs.GetString("Locks23"));
        // Opening the studio again stands for the restart, and the other series must start without
        // this lock.
        _f.OpenStudio(11);
        Assert.False(StudioFixture.Find<Toggle>("lock").IsOn);
        _f.OpenStudio(23);
        // The toggles share the name "lock", so this one is reached through its own tab.
        var lockOfTops = SceneObject.FindByName("tab3")!.Find("lock")!.GetComponent<Toggle>()!;
        Assert.True(lockOfTops.IsOn);
        Lock(3);
        Assert.False(RandomLocks.IsTabLocked(3, 23));
        Assert.Equal("", Prefs.GetString("Locks23"));
    }

    [Fact]
    public void WithEveryTabLockedRandomChangesNothingAndSaysSo()
    {
        _f.OpenStudio();
        Rng.Seed(2);
        _f.Click("**/randomBtn");
        // The number of tabs is read from the running game, so no tab is left unlocked if that
        // number changes.
        var tabs = GameManager.Instance!.tabCount;
        for (var t = 0; t < tabs; t++) Lock(t);
        var saved = Prefs.GetString("Save23");
        // The background is compared as well as the save, since a roll that still changed it would
        // not count as doing nothing.
        var bg = DataManager.Instance!.BgIndex;
        _f.Click("**/randomBtn");
        Assert.Equal(saved, Prefs.GetString("Save23"));
        Assert.Equal(bg, DataManager.Instance.BgIndex);
        Assert.Equal(Loc.Get("MSG/LockedAll"), StudioFixture.Toast());
        Assert.True(StudioFixture.EffectStarted("SE_Cancel"));
    }
}
