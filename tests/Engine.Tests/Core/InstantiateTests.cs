/*
 * Checks how SceneObject.Instantiate makes copies, both from a live object and from a Template.
 * The first test fills a Holder with different kinds of reference and looks at where each one
 * points in the copy. The second builds two objects from one template and checks independence,
 * placement and awakening.
 */
using System.Numerics;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Serializable]
    public sealed class Record
    {
        public int value;
    }

    private sealed class Holder : Behaviour
    {
        public SceneObject? inner;
        public Holder? self;
        public SceneObject? outside;
        public List<int> numbers = new();
        public Record record = new();
        public int awakes;
        /// <summary>
        /// The count is a copied field too, so the copy begins with the original's value and its
        /// own Awake adds one.
        /// </summary>
        protected internal override void Awake() => awakes++;
    }

    [Fact]
    public void CopiesRemapInnerReferencesAndOwnTheirLists()
    {
        var outside = new SceneObject("outside");
        var original = new SceneObject("item");
        var child = new SceneObject("child");
        child.Transform.SetParent(original.Transform);
        var h = original.AddComponent<Holder>();
        h.inner = child;
        h.self = h;
        h.outside = outside;
        h.numbers.Add(1);
        h.record.value = 7;
        original.Transform.LocalPosition = new Vector3(3, 4, 0);

        var copy = SceneObject.Instantiate(original);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(original, copy);
        Assert.Equal("item", copy.Name);
        Assert.Same(copy.Find("child"), ch.inner);
        Assert.Same(ch, ch.self);
        // The object lies outside the copied tree, so the copy keeps pointing at the same
        // instance.
        Assert.Same(outside, ch.outside);
        Assert.NotSame(h.numbers, ch.numbers);
        Assert.NotSame(h.record, ch.record);
        Assert.Equal(7, ch.record.value);
        // Fields are copied first, then the copy is awakened once.
        Assert.Equal(h.awakes + 1, ch.awakes);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.LocalPosition);
        ch.numbers.Add(2);
        // Changing the copy's list must leave the original's at one entry, which a shared list
        // would not.
        Assert.Equal([1], h.numbers);
    }

    [Fact]
    public void TemplatesBuildIndependentTreesAtAPosition()
    {
        var template = new Template("Star", "(test)", () =>
        {
            var o = SceneObject.CreateDetached("Star");
            o.AddComponent<Holder>();
            return o;
        });
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1, 0, 0);
        var a = SceneObject.Instantiate(template, parent.Transform, new Vector3(2, 2, 0));
        var b = SceneObject.Instantiate(template);
        Assert.NotSame(a.GetComponent<Holder>(), b.GetComponent<Holder>());
        Assert.Equal(new Vector3(2, 2, 0), a.Transform.Position);
        // The position passed in is a world position: under a parent at (1, 0, 0), world (2, 2, 0)
        // becomes local (1, 2, 0).
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.LocalPosition);
        Assert.Same(parent.Transform, a.Transform.Parent);
        // The template builds its tree detached, so Awake waits until the instance joins the world
        // and runs once.
        Assert.Equal(1, a.GetComponent<Holder>()!.awakes);
    }
}
