/*
 * Types emoji into the studio through scripted clicks and keys, then checks both the text held by
 * the label and the quads its mesh really draws. The mesh check matters because a string can be
 * stored correctly while its emoji stay invisible.
 */
using Dollette.Engine;
using Dollette.Game.Tests.Options;

namespace Dollette.Game.Tests.Stage;

/// <summary>Emoji the player types are drawn: in the name field, on the group label and in the talk bubble.</summary>
public sealed class EmojiLabelTests : IDisposable
{
    private readonly StudioFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static Text TextAt(string root, string path) =>
        SceneObject.FindByName(root, includeInactive: true)?.Find(path)?.GetComponent<Text>()
            ?? throw new InvalidOperationException($"no text at {root}/{path}");

    /// <summary>The glyph quads the text draws, and how many of them are colour pictures.</summary>
    private static (int Drawn, int Colour) Drawn(Text text)
    {
        var mesh = text.BuildMeshForTests();
        // Quads with neither the graphic colour nor a mask offset are left out. Of the rest, those
        // that ignore the graphic colour are the colour pictures.
        var glyphs = mesh.Quads.Where(q => q.UseGraphicColor || q.MaskOffsetU != 0).ToList();
        return (glyphs.Count, glyphs.Count(q => !q.UseGraphicColor));
    }

    [Fact]
    public void AnEmojiTypedIntoTheNameIsDrawnInTheFieldAndOnTheLabel()
    {
        _f.OpenStudio();
        _f.Run("- click: \"**/nameRow\"\n- type: \"Dolly🎀\"\n- frames: 2\n");

        var label = TextAt("stageCanvas", "groupLabel/name");
        Assert.Equal("Dolly🎀", label.Value);
        Assert.True(label.SceneObject.ActiveInHierarchy);
        // Five letters and one emoji make six glyphs.
        Assert.Equal((6, 1), Drawn(label));
        Assert.Equal((6, 1), Drawn(TextAt("Canvas", "functionPanel/nameRow/text")));
    }

    [Fact]
    public void EmojiInTheTalkBubbleAreDrawn()
    {
        _f.OpenStudio();
        _f.Run("- click: \"**/TalkBoxSelector/nextBtn\"\n- click: \"**/bubbleBox/inputField\"\n- type: \"Hi 👑⭐\"\n- frames: 2\n");

        var words = TextAt("stageCanvas", "bubbleBox/inputField/inputText");
        Assert.Equal("Hi 👑⭐", words.Value);
        // H, i and two emoji make four; the space draws nothing.
        Assert.Equal((4, 2), Drawn(words));
    }
}
