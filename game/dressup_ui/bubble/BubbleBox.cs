using System.Numerics;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The talk bubble on the stage: three layered pictures (fill, outline, tail) and the input the player
/// types the words into. Shape and colour changes never touch the words; only <see cref="ResetText"/> does.
/// </summary>
public class BubbleBox : Behaviour
{
    public Image? colorImg;
    public Image? lineImg;
    public Image? rayImg;
    public InputField? inputField;
    /// <summary>The input's placeholder.</summary>
    public Text? exText;
    /// <summary>The input's typed text.</summary>
    public Text? inputText;

    public Vector2 Outline { get; set; }

    /// <summary>Shows the shape's pictures, each at its native size, and shows the bubble.</summary>
    public void SetSpr(Bubble bubble)
    {
        Show(colorImg, bubble.colorSpr);
        Show(lineImg, bubble.lineSpr);
        Show(rayImg, bubble.raySpr);
        SetActive(true);
    }

    private static void Show(Image? image, Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        if (sprite != null) image.SetNativeSize();
    }

    /// <summary>Tints the fill with the pair's fill colour; the outline and both texts take its line colour.</summary>
    public void SetColor(BubbleColor bubbleColor)
    {
        if (colorImg != null) colorImg.Color = bubbleColor.color;
        if (lineImg != null) lineImg.Color = bubbleColor.line;
        if (exText != null) exText.Color = bubbleColor.line;
        if (inputText != null) inputText.Color = bubbleColor.line;
    }

    public void SetActive(bool show) => SceneObject.SetActive(show);

    /// <summary>Shows or hides only the text input.</summary>
    public void SetVisibleInput(bool show) => inputField?.SceneObject.SetActive(show);

    public void ResetText()
    {
        if (inputField != null) inputField.Text = "";
    }

    /// <summary>Empties the words and hides the bubble.</summary>
    public void SetInit()
    {
        ResetText();
        SetActive(false);
    }
}
