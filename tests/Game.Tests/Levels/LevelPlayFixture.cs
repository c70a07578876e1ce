using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// One level scene opened as the picker opens it, seeded, with helpers that act as the player does: taps on
/// the level's objects, drags from the item bar onto them, and a look at which poses are showing.
/// </summary>
public class LevelPlayFixture<THandler> : MiniGameScreenFixture where THandler : Behaviour
{
    public LevelPlayFixture(string scene, int seed = 7) : base(Seeded(scene, seed))
    {
    }

    private static string Seeded(string scene, int seed)
    {
        Rng.Seed(seed);
        return scene;
    }

    public static THandler Handler => Find("sceneContainer").GetComponent<THandler>()!;

    /// <summary>Whether the object's picture is showing (a pose or a thing shown and hidden by its sprite).</summary>
    public static bool Shown(string name)
    {
        var o = Find(name);
        return o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>() is { Enabled: true };
    }

    /// <summary>The names among <paramref name="names"/> whose pictures are showing.</summary>
    public static string[] ShownOf(params string[] names) => names.Where(Shown).ToArray();

    /// <summary>Drags item-bar slot <paramref name="slot"/> onto the named object (once the bar has unfolded).</summary>
    public void Give(int slot, string target)
    {
        var slotObject = Slot(slot);
        // The bar slides up when its first item comes: wait until the slot stands still.
        var at = At(slotObject);
        for (int i = 0, still = 0; i < 120 && still < 5; i++)
        {
            Host.Step();
            var now = At(slotObject);
            still = now == at ? still + 1 : 0;
            at = now;
        }
        Drag(At(slotObject), At(Find(target)));
    }

    /// <summary>The item bar's slot (the win card has "slot" objects of its own).</summary>
    public static SceneObject Slot(int i) => Find("items").Find("tray/slots/slot" + i) ?? throw new InvalidOperationException("no slot " + i);

    /// <summary>A tap on the object's centre, then <paramref name="settle"/> seconds of play.</summary>
    public void TapAndWait(string name, float settle = 0.5f)
    {
        Tap(Find(name));
        Host.StepSeconds(settle);
    }

    /// <summary>A tap at a world point (for an object partly covered by another).</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.Main!;
        var p = cam.WorldToScreenPoint(world);
        Studio.Click(Host, new Vector2(p.X, p.Y));
    }

    public float X(string name) => Find(name).Transform.Position.X;
}
