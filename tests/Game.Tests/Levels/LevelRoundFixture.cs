using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.Levels;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// One real level scene opened headless as the picker opens it, with helpers that read the level as the
/// player sees it (which pose pictures show) and act as the player does (taps, drags from the item bar).
/// </summary>
public class LevelRoundFixture<THandler> : MiniGameScreenFixture where THandler : LevelBase
{
    public LevelRoundFixture(string scene) : base(scene) => StartedAt = Clock.Time - 0.3f;

    /// <summary>Game time at which the level's objects started (the fixture has already stepped 0.3 s).</summary>
    public float StartedAt { get; }

    public float Elapsed => Clock.Time - StartedAt;

    public static THandler Handler => Find("sceneContainer").GetComponent<THandler>()!;

    /// <summary>True when the object's picture is drawn (the level shows and hides poses this way).</summary>
    public static bool Shown(string name) =>
        Find(name) is var o && o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>() is { Enabled: true };

    /// <summary>The names among <paramref name="names"/> whose pictures show.</summary>
    public static string[] ShownOf(params string[] names) => names.Where(Shown).ToArray();

    public void Tap(string name) => Tap(Find(name));

    /// <summary>Steps until the game time since the level started reaches <paramref name="seconds"/>.</summary>
    public void StepTo(float seconds)
    {
        while (Elapsed < seconds) Host.Step();
    }

    /// <summary>Drags the item in bar slot <paramref name="slot"/> onto the named object.</summary>
    public void DropFromBar(int slot, string target) => Drag(At(Slot(slot)), At(Find(target)));

    /// <summary>Slot <paramref name="i"/> of the item bar (the win card has stars' slots of the same names).</summary>
    public static SceneObject Slot(int i) => Find("items").Find("tray/slots/slot" + i) ?? throw new InvalidOperationException("no item slot " + i);

    public string[] BarItems => Data.itemPicked.Select(o => o.Name).ToArray();
}
