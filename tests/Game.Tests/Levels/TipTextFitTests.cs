using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// Every level's tip, in both languages, shows whole on the tip card: the card cuts off lines that do not
/// fit its text box, and the last words of a tip are often the part that matters ("needs a shake (S)").
/// </summary>
public sealed class TipTextFitTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void EveryTipFitsTheTipCard(int language)
    {
        using var f = new MiniGameScreenFixture("level1");
        var data = GameData.getInstance();
        var panel = MiniGameScreenFixture.Find("PanelDisplayTip").GetComponent<PanelDisplayTip>()!;
        var cut = new List<string>();
        Localization.Instance.SetLanguage(language);
        for (var level = 0; level <= GameData.totalLevel; level++)
        {
            data.cLevel = level;
            panel.showMe();
            f.Host.Step();
            var text = MiniGameScreenFixture.Find("txtDisplayTipContent").GetComponent<Text>()!;
            Assert.Equal(Localization.Get(PanelDisplayTip.TipKey(level)), text.Value);
            var box = text.RectTransform.Size;
            // Measured at the size it is drawn at.
            var (size, fit) = (text.ResolvedFontSize, text.BestFit);
            text.BestFit = false;
            var fontSize = text.FontSize;
            text.FontSize = size;
            var height = text.PreferredHeight;
            text.FontSize = fontSize;
            text.BestFit = fit;
            if (height > box.Y + 0.5f) cut.Add($"level {level} ({height:0} px tall at {size} px, the box {box.Y:0})");
        }
        Assert.True(cut.Count == 0, $"language {language}: tips cut off: {string.Join("; ", cut)}");
    }
}
