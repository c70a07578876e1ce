using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>A level game scene opened as the command line's direct start does, with the player's helpers of the mini-game fixture.</summary>
public sealed class LevelFixture : MiniGameScreenFixture
{
    /// <param name="before">Writes stored values (progress, mute flags); the scene then opens again on them, its sound player read afresh.</param>
    public LevelFixture(string scene, Action? before = null) : base(scene)
    {
        if (before == null) return;
        before();
        MiniGameSystemManager.getInstance().init();
        Assert.True(Scenes.Load(scene));
        Host.StepSeconds(0.3f);
    }

    /// <summary>The menus open behind a 1 s fade from black that holds off taps.</summary>
    public void WaitForFade() => Host.StepSeconds(1.1f);

    public static SceneObject Obj(string name) => Find(name);

    /// <summary>The object at a path under a named object ("PanelAskTip", "card/btnYes").</summary>
    public static SceneObject Under(string root, string path) =>
        Find(root).Find(path) ?? throw new InvalidOperationException($"{root} has no {path}");

    public void TapUnder(string root, string path) => Tap(Under(root, path));

    public static string TextOf(string root, string path) => Under(root, path).GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "";

    public int Count(string clip, long since) => SoundsSince(since).Count(c => c == clip);
}
