/*
 * Checks the order in which sprites and cameras draw, and what the renderer saves by culling,
 * batching and not sorting again. A test places sprites, calls Frame, then reads either the
 * recorded draws through SpriteNames or the counters on Render. Sprites made with Own carry a
 * texture of their own name, which is how a draw is traced back to its sprite; the batching and
 * allocation tests share one texture instead. The sorting layer list is static, so the constructor
 * sets it and Dispose sets it again.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Render;

public sealed class DrawOrderTests : RenderFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this list is in place before the test body
    /// runs. Position in the list is the rank: Background draws before Character.
    /// </summary>
    public DrawOrderTests() => SortingLayers.Set(["Default", "Background", "Character", "Foreground", "UI"]);

    public override void Dispose()
    {
        base.Dispose();
        // The list outlives this instance, so a longer one, with Popup and System, is left for
        // whatever runs next.
        SortingLayers.Set(["Default", "Background", "Character", "Foreground", "UI", "Popup", "System"]);
    }

    [Fact]
    public void LayerThenOrderThenFurtherZThenHierarchy()
    {
        MakeCamera();
        // Created in an order that disagrees with every key, so each key must be applied to get the expected list.
        Own("fg", new Vector3(0, 0, 0), "Foreground", -5);
        Own("char2", new Vector3(0, 0, 0), "Character", 2);
        Own("char1Near", new Vector3(0, 0, -1), "Character", 1);
        Own("char1Far", new Vector3(0, 0, 3), "Character", 1);
        Own("bgSecond", Vector3.Zero, "Background", 0);
        // Equal to bgSecond in layer, order and z, and created later, so only the move to sibling
        // index 0 can put it first.
        Own("bgFirst", Vector3.Zero, "Background", 0).Transform.SetSiblingIndex(0);
        Frame();
        Assert.Equal(["bgFirst", "bgSecond", "char1Far", "char1Near", "char2", "fg"], SpriteNames());
    }

    [Fact]
    public void ChildrenDrawAfterParentsAtEqualKeys()
    {
        MakeCamera();
        var parent = Own("parent", Vector3.Zero);
        Own("child", Vector3.Zero, parent: parent.SceneObject);
        // Moved ahead of parent among the roots, so the expected list follows a walk of the
        // hierarchy and not the order of creation.
        Own("sibling", Vector3.Zero).Transform.SetSiblingIndex(0);
        Frame();
        Assert.Equal(["sibling", "parent", "child"], SpriteNames());
    }

    [Fact]
    public void SortsOnlyWhenAnOrderChanges()
    {
        MakeCamera();
        var a = Own("a", Vector3.Zero);
        var b = Own("b", Vector3.Zero);
        Frame();
        // Read after the first frame, which has new sprites to sort, so that later frames are
        // measured against a settled count.
        var sorts = Render.SortCount;
        Frame();
        a.Transform.Position = new Vector3(1, 2, 0); // moving in x, y keeps the order
        Frame();
        Assert.Equal(sorts, Render.SortCount);
        Assert.Equal(["a", "b"], SpriteNames());

        a.SortingOrder = 1;
        Frame();
        Assert.Equal(sorts + 1, Render.SortCount);
        Assert.Equal(["b", "a"], SpriteNames());

        b.Transform.Position = new Vector3(0, 0, 0); // unchanged z: no re-sort
        a.SortingOrder = 0;
        b.Transform.Position = new Vector3(0, 0, -2); // nearer than a: drawn after it
        // With both orders back at 0, z decides: a at 1 is further than b at -2 and draws first.
        a.Transform.Position = new Vector3(0, 0, 1);
        Frame();
        Assert.Equal(["a", "b"], SpriteNames());
    }

    [Fact]
    public void UnknownLayerSortsAsDefaultAndLogsOnce()
    {
        MakeCamera();
        Own("bg", Vector3.Zero, "Background");
        Own("nowhere", Vector3.Zero, "NoSuchLayer");
        Frame();
        Frame();
        // Both sprites have order 0, and Default ranks before Background, so the unknown layer
        // puts "nowhere" first although it was created second.
        Assert.Equal(["nowhere", "bg"], SpriteNames());
        Assert.Equal(1, CountLog("'NoSuchLayer'"));
    }

    [Fact]
    public void CamerasDrawByDepthAndCullingMaskFiltersLayers()
    {
        var back = MakeCamera("Back");
        back.Depth = -1;
        // The mask holds one bit per layer: 1 << 0 admits layer 0 only, and 1 << 5 below admits
        // layer 5 only. Each sprite is therefore drawn by one camera and appears once in the list.
        back.CullingMask = 1 << 0;
        var front = MakeCamera("Front");
        front.Depth = 3;
        front.CullingMask = 1 << 5;
        Own("onDefault", Vector3.Zero);
        Own("onUi", Vector3.Zero).SceneObject.Layer = 5;
        front.Transform.SetSiblingIndex(0); // creation order must not matter, depth does
        Frame();
        Assert.Equal(["onDefault", "onUi"], SpriteNames());
        Assert.Equal(2, Render.Stats.Cameras);
    }

    [Fact]
    public void SpritesSharingATextureBatchTogether()
    {
        MakeCamera();
        var shared = Solid("shared", Color.White);
        var other = Solid("other", Color.Red);
        for (var i = 0; i < 10; i++) MakeSprite("s" + i, shared, new Vector3(i * 0.1f, 0, 0), order: 0);
        Frame();
        Assert.Equal(10, Render.Stats.Quads);
        Assert.Equal(1, Render.Stats.Batches);

        // Interleaving another texture in the order splits the run.
        MakeSprite("x", other, Vector3.Zero, order: 1);
        MakeSprite("y", shared, Vector3.Zero, order: 2);
        Frame();
        // The runs are the ten shared sprites, then x, then y; y cannot join the first run without
        // being drawn before x.
        Assert.Equal(3, Render.Stats.Batches);
    }

    [Fact]
    public void OffScreenSpritesAreCulled()
    {
        MakeCamera();
        Own("in", new Vector3(8.5f, 0, 0));   // the view reaches ±8.89 at 16:9
        // Its left edge is at 9.2 - 0.08 = 9.12, beyond 8.89, while "in" ends at 8.58.
        Own("out", new Vector3(9.2f, 0, 0));  // 0.16 wide, entirely past the edge
        Frame();
        Assert.Equal(["in"], SpriteNames());
        Assert.Equal(1, Render.Stats.Culled);
    }

    [Fact]
    public void StillFramesDoNotAllocate()
    {
        MakeCamera();
        var t = Solid("t", Color.White);
        // The remainders keep x within ±8 and y within ±4, inside the view, so the measured frames
        // have 200 sprites to draw.
        for (var i = 0; i < 200; i++) MakeSprite("s", t, new Vector3(i % 17 - 8, i % 9 - 4, 0));
        Device.Record = false;
        // Warm-up frames let buffers that grow on first use reach their size before the baseline
        // is read.
        for (var i = 0; i < 5; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the renderer directly, so the byte count covers rendering and not the rest of a
        // frame.
        for (var i = 0; i < 20; i++) Render.RenderFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A sprite with a texture of its own name, so the recorded draws say which sprite drew.</summary>
    private static SpriteRenderer Own(string name, Vector3 position, string layer = "Default", int order = 0, SceneObject? parent = null) =>
        MakeSprite(name, Solid(name, Color.White), position, layer, order, parent);

    private List<string> SpriteNames() => DrawnToScreen();
}
