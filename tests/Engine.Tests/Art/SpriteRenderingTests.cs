using System.Numerics;

namespace Dollette.Engine.Tests.Art;

public class SpriteRenderingTests
{
    /// <summary>
    /// Draws an atlas sprite through a camera whose view is exactly the sprite (one screen pixel per
    /// texture pixel) and reads the picture back, so atlas region, orientation and pivot are checked
    /// against what the renderer really does.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 255, 0, 0)]     // left half red
    [InlineData(50, 30, 0, 0, 255)]     // right half blue
    [InlineData(70, 5, 0, 255, 0)]      // green square, top right
    [InlineData(0, 0, 255, 0, 0)]       // the corners are the sprite's own, not a neighbour's
    [InlineData(79, 39, 0, 0, 255)]
    public void An_atlas_sprite_renders_where_its_pivot_puts_it_with_its_own_pixels(int x, int yFromTop, int r, int g, int b)
    {
        using var content = new ArtContent();
        content.CopyFixture("halves.svg", "resources/Sprites/halves.svg");
        for (var i = 0; i < 20; i++)   // neighbours on the same page
            content.Write($"resources/Sprites/n{i}.svg", $"""<svg xmlns="http://www.w3.org/2000/svg" width="{30 + i}" height="20"><rect width="{30 + i}" height="20" fill="#ff00ff"/></svg>""");
        using var lib = content.Library(2);
        lib.LoadResources();
        var sprite = lib.Find("halves")!;
        Assert.Single(lib.Pages);

        using var world = new World("Start");
        var camObj = new SceneObject("cam");
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>();
        cam.OrthographicSize = 0.1f;               // 0.2 units tall, 0.4 wide: the sprite's size
        cam.BackgroundColor = new Color(1, 1, 1, 1);
        using var target = new RenderTexture(80, 40, "shot");
        cam.TargetTexture = target;
        var obj = new SceneObject("halves");
        // Pivot (0.25, 0): the sprite spans x −0.1 … 0.3, y 0 … 0.2 around its object; shift it onto the view.
        obj.Transform.Position = new Vector3(-0.1f, -0.1f, 0);
        obj.AddComponent<SpriteRenderer>().Sprite = sprite;
        world.Step(1 / 60f);

        cam.Render();
        var shot = new Texture2D(80, 40);
        target.ReadPixels(shot);

        var p = ArtContent.PixelFromTop(shot, x, yFromTop);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b), p);
    }
}
