using Dollette.Engine;
using Dollette.Game.Tests.MiniGame;
using Dollette.MiniGame;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// Every thing a level lets the player pick up, put in the item bar as the level does it, shows inside its
/// slot: the bar draws an icon at its picture's own size, so a picture larger than the slot spills over
/// the tray and the slots beside it.
/// </summary>
public sealed class ItemBarIconTests
{
    public static TheoryData<string> LevelScenes()
    {
        var scenes = new TheoryData<string> { "Level0" };
        for (var n = 1; n <= 20; n++) scenes.Add("level" + n);
        return scenes;
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void EveryIconFitsItsSlot(string scene)
    {
        using var f = new MiniGameScreenFixture(scene);
        var bar = MiniGameScreenFixture.Bar;
        var items = SceneObject.FindAll<ItemInteractable>(true).Where(i => i.Icon != null).ToList();
        var tooLarge = new List<string>();
        foreach (var batch in items.Chunk(UIItemBar.maxSlot))
        {
            var data = GameData.getInstance();
            data.itemPicked.Clear();
            data.itemPicked.AddRange(batch.Select(i => i.SceneObject));
            bar.refreshUI();
            for (var i = 0; i < batch.Length; i++)
            {
                var size = ((RectTransform)bar.slots[i]).Size;
                if (size.X > bar.oriWidth + 0.5f || size.Y > bar.oriHeight + 0.5f)
                    tooLarge.Add($"{batch[i].SceneObject.Name} ({batch[i].Icon!.Name}) {size.X:0}x{size.Y:0}");
            }
        }
        Assert.True(tooLarge.Count == 0,
            $"{scene}: icons larger than the {bar.oriWidth}x{bar.oriHeight} slot: {string.Join(", ", tooLarge)}");
    }
}
