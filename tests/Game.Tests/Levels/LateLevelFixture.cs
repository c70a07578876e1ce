using System.Numerics;
using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// One of levels 16 to 20 opened as the picker opens it, seeded, with helpers that act as the player
/// does (taps, a shake of the device, page turns) and a look at which poses show.
/// </summary>
public class LateLevelFixture<THandler> : MiniGameScreenFixture where THandler : Behaviour
{
    public LateLevelFixture(string scene, int seed = 7) : base(Seeded(scene, seed))
    {
    }

    private static string Seeded(string scene, int seed)
    {
        Rng.Seed(seed);
        return scene;
    }

    public static THandler Handler => Find("sceneContainer").GetComponent<THandler>()!;

    /// <summary>Whether the object's picture shows (a pose shown and hidden by its sprite).</summary>
    public static bool Shown(string name)
    {
        var o = Find(name);
        return o.ActiveInHierarchy && o.GetComponent<SpriteRenderer>() is { Enabled: true };
    }

    public static string[] ShownOf(params string[] names) => names.Where(Shown).ToArray();

    /// <summary>A press of the shake key (S), held for a frame.</summary>
    public void Shake()
    {
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.S));
        Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.S));
        Host.Step();
    }

    public void TapAndWait(string name, float settle = 0.2f)
    {
        Tap(Find(name));
        Host.StepSeconds(settle);
    }

    /// <summary>A tap at a world point (for an object partly covered by another).</summary>
    public void TapWorld(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        Studio.Click(Host, new Vector2(p.X, p.Y));
    }

    /// <summary>The item bar's slot (the win card has "slot" objects of its own).</summary>
    public static SceneObject Slot(int i) => Find("items").Find("tray/slots/slot" + i) ?? throw new InvalidOperationException("no slot " + i);

    /// <summary>Drags item-bar slot <paramref name="slot"/> onto the named object, once the bar has stopped sliding in.</summary>
    public void DropOn(int slot, string target)
    {
        var slotObject = Slot(slot);
        var at = At(slotObject);
        for (int i = 0, still = 0; i < 120 && still < 5; i++)
        {
            Host.Step();
            var now = At(slotObject);
            still = now == at ? still + 1 : 0;
            at = now;
        }
        Drag(at, At(Find(target)));
    }

    public int Played(long mark, string clip) => SoundsSince(mark).Count(c => c == clip);
}
