/*
 * Plays the intro comic on simulated time and checks when its panels, sounds and exit come. Each
 * test opens the scene through a LevelFixture, steps the host to chosen moments and reads scene
 * objects, preferences and recorded sounds. The stored played flag decides the exit: the tutorial
 * on a first run, the level picker once it is set.
 */
using Dollette.Engine;
using Dollette.MiniGame;
using static Dollette.Game.Tests.Levels.LevelFixture;

namespace Dollette.Game.Tests.Levels;

/// <summary>The intro comic's timeline: panels, bubbles and sounds in order, and where it leads.</summary>
public sealed class CutSceneTests
{
    // (game seconds since the comic opened, panel that has just appeared)
    private static readonly (float At, int Panel)[] Panels = [(1.1f, 0), (6.1f, 1), (8.1f, 2), (9.6f, 3), (12.1f, 4)];

    [Fact]
    public void TheFirstRunShowsTheFivePanelsInTimeAndOpensTheTutorialAfterAbout21Seconds()
    {
        using var f = new LevelFixture("startCutScene");
        var mark = f.SoundMark;
        // The comic counts as 0.3 s old here, so the first step is 1.1 - 0.3 = 0.8 s; later steps
        // cover the gap between two table times.
        var elapsed = 0.3f;
        foreach (var (at, panel) in Panels)
        {
            f.Host.StepSeconds(at - elapsed);
            elapsed = at;
            Assert.True(Obj("pic" + panel).GetComponent<Image>()!.Color.A >= 0.99f, $"panel {panel} opaque at {at} s");
            if (panel + 1 < 5) Assert.True(Obj("pic" + (panel + 1)).GetComponent<Image>()!.Color.A < 0.01f, $"panel {panel + 1} still hidden at {at} s");
        }
        Assert.Equal(Localization.Get("startCut4_0"), Under("pic4", "bubble0/Text").GetComponent<Text>()!.Value);
        f.Host.StepSeconds(20.9f - elapsed);
        Assert.Equal("startCutScene", Scenes.Active.Name);
        Assert.Equal(0, Prefs.GetInt(CutScene.PlayedKey, 0));
        Assert.True(Obj("mask").ActiveSelf);
        f.Host.StepSeconds(1f);
        Assert.Equal("Level0", Scenes.Active.Name);
        Assert.Equal(1, Prefs.GetInt(CutScene.PlayedKey, 0));
        // Other sounds are filtered out, but a repeat of one of these five would still fail the
        // exact list.
        var heard = f.SoundsSince(mark).Where(c => c is "dingdong" or "enman" or "erman" or "hiyou" or "boysmile").ToList();
        Assert.Equal(["dingdong", "enman", "erman", "hiyou", "boysmile"], heard);
        Assert.Contains(f.Logged, l => l.StartsWith("ticks1", StringComparison.Ordinal));
    }

    [Fact]
    public void OnceSeenTheComicLeadsToThePickerAndWithEffectsMutedItKeepsItsTimeline()
    {
        using var f = new LevelFixture("startCutScene", () =>
        {
            Prefs.SetInt(CutScene.PlayedKey, 1);
            Prefs.SetInt("sfx", 1);
        });
        var mark = f.SoundMark;
        // With the 0.3 s the first test allows for, this is 20.9 s, the same moment checked there
        // just before the exit.
        f.Host.StepSeconds(20.6f);
        Assert.Equal("startCutScene", Scenes.Active.Name);
        f.Host.StepSeconds(1.2f);
        Assert.Equal("LevelMenu", Scenes.Active.Name);
        Assert.DoesNotContain("dingdong", f.SoundsSince(mark));
    }
}
