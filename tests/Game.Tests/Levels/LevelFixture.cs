using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>A level game scene opened as the command line's direct start does, with the player's helpers of the mini-game fixture.</summary>
public sealed class LevelFixture : MiniGameScreenFixture
{
    public LevelFixture(string scene, Action? before = null) : base(Prepared(scene, before)) { }

    // Stored values a test gives (progress, mute flags) are written before the scene and its manager start.
    private static string Prepared(string scene, Action? before)
    {
        before?.Invoke();
        return scene;
    }

    public static SceneObject Obj(string name) => Find(name);

    /// <summary>The object at a path under a named object ("PanelAskTip", "card/btnYes").</summary>
    public static SceneObject Under(string root, string path) =>
        Find(root).Find(path) ?? throw new InvalidOperationException($"{root} has no {path}");

    public void TapUnder(string root, string path) => Tap(Under(root, path));

    public static string TextOf(string root, string path) => Under(root, path).GetComponentInChildren<Text>(includeInactive: true)?.Value ?? "";

    public int Count(string clip, long since) => SoundsSince(since).Count(c => c == clip);
}
