/*
 * Checks the draw that maps each item and tool name to a spot index in the room's `placement`.
 * Three tests build a synthetic room with SmallRoom, two read the real bedroom from the fixture.
 * In the synthetic tests the room is built inactive, then activated, and `placement` is read only
 * after a host step. Where the outcome depends on chance, Rng is seeded before the draw, so a
 * failure can be repeated.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;
using Dollette.RoomSearch;

namespace Dollette.Game.Tests.RoomSearch;

/// <summary>
/// Hiding the things: items anywhere (lock spots too), tools only in free spots that are not locked, each
/// drawn one step in front of or behind its spot's picture and standing where its spot says for its name.
/// </summary>
public sealed class RoomPlacementTests : IDisposable
{
    private readonly RoomFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A bare room of <paramref name="spots"/> spots, the first <paramref name="locks"/> of them lock spots, alternating in front and behind.</summary>
    private static DinoPuzzle42 SmallRoom(int spots, int locks, int items, int tools, out SceneObject root)
    {
        root = new SceneObject("smallRoom");
        // Kept inactive until the arrays below are filled, so the room cannot start with an empty
        // inventory. The caller activates it.
        root.SetActive(false);
        var room = root.AddComponent<DinoPuzzle42>();
        var inventory = new List<Inventory>();
        for (var i = 0; i < spots; i++)
        {
            var pic = new SceneObject("pic" + i);
            pic.Transform.SetParent(root.Transform, false);
            var sr = pic.AddComponent<SpriteRenderer>();
            // Steps of 10 leave room for the one-step offset: a thing in spot 0 gets 1 and one in
            // spot 1 gets 9, so neighbouring spots never share an order.
            sr.SortingOrder = 10 * i;
            var anchor = new SceneObject("spot" + i);
            anchor.Transform.SetParent(root.Transform, false);
            var it = anchor.AddComponent<ItemTransform>();
            // Only item3 has a position, different in each spot, so a test can tell a spot that
            // moved from one that stayed at the origin.
            it.itemPositions.Add(new ItemPosition { itemName = "item3", position = new Vector2(i, -i) });
            inventory.Add(new Inventory { isFront = i % 2 == 0, isLockObject = i < locks, Render = sr, Inven = it });
        }
        room.inventory = [.. inventory];
        room.itemSprites = [.. Enumerable.Range(0, items).Select(i => new PuzzleItem { itemName = "item" + i })];
        room.toolSprites = [.. Enumerable.Range(0, tools).Select(i => new PuzzleItem { itemName = "tool" + i })];
        return room;
    }

    [Fact]
    public void SevenItemsOnTwelveSpotsMayTakeLockSpotsWhileToolsOnlyTakeFreeUnlockedOnes()
    {
        _f.OpenPlaying();
        var itemInLock = false;
        // The rules inside the loop must hold for each seed, while the lock spot needs to be hit
        // only once over all of them. Twelve spots less two locks leave ten, so even if the seven
        // items take only unlocked spots, three remain for the three tools.
        for (var seed = 0; seed < 60; seed++)
        {
            Rng.Seed(seed);
            var room = SmallRoom(12, 2, 7, 3, out var root);
            root.SetActive(true);
            _f.Host.Step();
            var items = Enumerable.Range(0, 7).Select(i => room.placement["item" + i]).ToList();
            var tools = Enumerable.Range(0, 3).Select(i => room.placement["tool" + i]).ToList();
            Assert.Equal(7, items.Distinct().Count());
            Assert.Equal(3, tools.Distinct().Count());
            Assert.Empty(tools.Intersect(items));
            Assert.All(tools, t => Assert.False(room.inventory[t].isLockObject, $"seed {seed}: a tool in lock spot {t}"));
            itemInLock |= items.Any(i => room.inventory[i].isLockObject);
            // The old room goes, and a frame passes, before the next round builds objects with the
            // same names.
            SceneObject.Destroy(root);
            _f.Host.Step();
        }
        Assert.True(itemInLock, "in 60 rounds no item went into a lock spot");
    }

    [Fact]
    public void APlacedThingHangsUnderItsSpotOneStepInFrontOrBehindAndTouchesAsItemOrTool()
    {
        _f.OpenPlaying();
        Rng.Seed(5);
        var room = SmallRoom(12, 2, 7, 3, out var root);
        root.SetActive(true);
        _f.Host.Step();
        foreach (var (name, index) in room.placement)
        {
            var spot = room.inventory[index];
            // Single also fails if the thing was hung under its spot twice.
            var obj = spot.Inven!.Transform.Children.Single(c => c.SceneObject.Name == name).SceneObject;
            var sr = obj.GetComponent<SpriteRenderer>()!;
            // Spot 4 is in front with order 40, so its thing gets 41. Spot 3 is behind with order
            // 30, so its thing gets 29.
            Assert.Equal(spot.Render!.SortingOrder + (spot.isFront ? 1 : -1), sr.SortingOrder);
            Assert.Equal(Vector3.Zero, obj.Transform.LocalPosition);
            var touch = obj.GetComponent<ItemInteractable>()!;
            var tool = name.StartsWith("tool", StringComparison.Ordinal);
            Assert.True(touch.pickable);
            Assert.Equal(tool, touch.isTool);
            Assert.Equal(tool ? "GetTool" : "GetItem", touch.pickUpInteractive!.methodName);
            Assert.Equal(name, touch.pickUpInteractive.param);
            Assert.NotNull(obj.GetComponent<BoxCollider2D>());
            // The spot moves only for a name it has a position for.
            var expected = name == "item3" ? new Vector3(index, -index, 0) : Vector3.Zero;
            // The root stands at the origin, so world and local position agree. With item3 in spot
            // 4 the spot must be at (4, -4, 0), while the thing itself stays at local zero.
            Assert.Equal(expected, spot.Inven.Transform.Position);
        }
    }

    [Fact]
    public void MoreToolsThanFreeUnlockedSpotsHidesNoToolAndSaysSo()
    {
        _f.OpenPlaying();
        // All four spots are locked. The two items may still use them, but no spot is left for the
        // tool.
        var room = SmallRoom(4, 4, 2, 1, out var root);
        root.SetActive(true);
        _f.Host.Step();
        Assert.DoesNotContain("tool0", room.placement.Keys);
        Assert.Contains(Log.Recent(), e => e.Text.Contains("1 tools for 0 free spots", StringComparison.Ordinal));
    }

    [Fact]
    public void TheBedroomHidesSevenItemsAndThreeToolsAcrossNineteenSpotsWithPositionsForEveryName()
    {
        _f.OpenPlaying(seed: 11);
        var room = _f.Room;
        Assert.Equal(19, room.inventory.Length);
        Assert.True(room.inventory.Count(s => s.isLockObject) >= 2);
        Assert.Equal(7, room.itemSprites.Length);
        Assert.Equal(["goldenKey", "magnifyingGlass", "heartKey"], room.toolSprites.Select(t => t.itemName));
        var names = room.itemSprites.Concat(room.toolSprites).Select(p => p.itemName).ToList();
        Assert.All(room.itemSprites.Concat(room.toolSprites), p => Assert.NotNull(p.icon));
        foreach (var spot in room.inventory)
        {
            Assert.NotNull(spot.Render);
            // Both sides are sorted, so list order is free, but a missing, extra or doubled name
            // fails.
            Assert.Equal(names.Order(), spot.Inven!.itemPositions.Select(p => p.itemName).Order());
        }
        Assert.Equal(10, room.placement.Count);
        Assert.All(room.toolSprites, t => Assert.False(room.inventory[room.placement[t.itemName]].isLockObject));
        // Each placed thing stands where its spot says for its name.
        foreach (var name in names)
        {
            var spot = room.inventory[room.placement[name]].Inven!;
            var want = spot.itemPositions.First(p => p.itemName == name).position;
            Assert.Equal(new Vector3(want, 0), spot.Transform.Position);
        }
    }

    [Fact]
    public void ReplayingDrawsANewPlacement()
    {
        _f.OpenPlaying(seed: 1);
        // A copy, so the first draw survives whatever the reload does to the room's own
        // dictionary.
        var first = new Dictionary<string, int>(_f.Room.placement);
        Rng.Seed(2);
        // Set before the load, so the scene comes up as a replay rather than with the opening.
        MainScript.IsRestart = true;
        Assert.True(Scenes.Load("MiniGame23S1"));
        _f.Host.Step(2);
        Assert.NotEqual(first, _f.Room.placement);
    }
}
