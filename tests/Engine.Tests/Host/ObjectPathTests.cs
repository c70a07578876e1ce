/*
 * Runs path patterns against a small object tree and checks how many objects match and which comes
 * first. The constructor builds the tree through Make, which attaches each object to its parent,
 * so the order of the calls sets the order of siblings. Names are repeated and some objects are
 * inactive, so that a wrong match changes the count.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Host;

public sealed class ObjectPathTests : IDisposable
{
    private readonly World _world = new();

    public ObjectPathTests()
    {
        // Canvas/Panel/{okBtn, list/{icon, icon, icon(inactive)}}, Canvas/Hidden(inactive)/okBtn, Camera
        var canvas = Make("Canvas", null);
        var panel = Make("Panel", canvas);
        Make("okBtn", panel);
        var list = Make("list", panel);
        Make("icon", list);
        Make("icon", list);
        Make("icon", list).SetActive(false);
        var hidden = Make("Hidden", canvas);
        Make("okBtn", hidden);
        // The okBtn below is inactive only through this parent, which is enough to keep it out of
        // a path without the question mark.
        hidden.SetActive(false);
        Make("Camera", null);
    }

    private static SceneObject Make(string name, SceneObject? parent)
    {
        var o = new SceneObject(name);
        if (parent != null) o.Transform.SetParent(parent.Transform);
        return o;
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("Canvas/Panel/okBtn", 1, "/Canvas/Panel/okBtn")]
    [InlineData("/Canvas/Panel/okBtn", 1, "/Canvas/Panel/okBtn")]
    [InlineData("Canvas/*/okBtn", 1, "/Canvas/Panel/okBtn")]
    [InlineData("Canvas/*/okBtn?", 2, "/Canvas/Panel/okBtn")]
    [InlineData("**/okBtn", 1, "/Canvas/Panel/okBtn")]
    [InlineData("**/okBtn?", 2, "/Canvas/Panel/okBtn")]
    [InlineData("Canvas/**/icon", 2, "/Canvas/Panel/list/icon")]
    [InlineData("Canvas/**/icon?", 3, "/Canvas/Panel/list/icon")]
    [InlineData("**/list/icon[1]", 1, "/Canvas/Panel/list/icon")]
    [InlineData("**/icon[2]", 0, null)]
    [InlineData("**/icon[2]?", 1, "/Canvas/Panel/list/icon")]
    [InlineData("**/Camera", 1, "/Camera")]
    [InlineData("Camera", 1, "/Camera")]
    [InlineData("Canvas/Panel/missing", 0, null)]
    [InlineData("Panel", 0, null)]
    public void PathsMatchAsDocumented(string path, int count, string? firstPath)
    {
        var all = ObjectPath.FindAll(_world, path);
        Assert.Equal(count, all.Count);
        Assert.Equal(firstPath, all.Count > 0 ? all[0].Path : null);
    }

    [Fact]
    public void IndexPicksTheNthMatchInOrder()
    {
        var list = ObjectPath.Find(_world, "**/list")!;
        // Compares the objects themselves, because the three icons share one path.
        Assert.Same(list.Transform.GetChild(1).SceneObject, ObjectPath.Find(_world, "**/list/icon[1]"));
        Assert.Same(list.Transform.GetChild(2).SceneObject, ObjectPath.Find(_world, "**/list/icon[2]?"));
    }
}
