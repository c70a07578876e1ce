/*
 * Dresses the stage girl in an accessory, plays a story past the transformation and compares the
 * story girl's outfit record with the player's. A ground accessory must be missing from the story
 * and kept by the player, while a head accessory goes along. Besides comparing values, the tests
 * check whether both girls hold the same record object.
 */
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Game.Tests.Story;

namespace Dollette.Game.Tests.StudioUi;

/// <summary>The stories dress their girl in the player's outfit, without accessories their scenes have no place for.</summary>
public sealed class StoryAccessoryTests : IDisposable
{
    private readonly StoryFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Takes the first accessory worn at that place and throws if the cloth data has none.
    /// </summary>
    private static ClothData Accessory(GameManager.AccType place) =>
        ClothManager.Instnace!.girlClothDatas.First(c => c.clothType == GameManager.ClothType.Acc && c.accType == place);

    /// <summary>Plays a story to just after the transformation and returns the story girl's record.</summary>
    private CostumeDic DressedInStory(int story)
    {
        _f.MarkStart();
        _f.Window.PlayStory(story);
        // Story 88 reaches the dressed girl at another time than the others and keeps her in its
        // own animation field.
        _f.StepTo(story == 88 ? 6.5 : 14.2);
        Character girl = story == 88 ? _f.Window._currentAnimation88!.chara! : _f.Window._currentAnimation!.chara!;
        // Hands back the girl's own record, not a copy, since the callers compare references.
        return girl.DataCostume!.costumeDic;
    }

    private static SaveClothData Acc(CostumeDic d) => d.ClothDataList[(int)GameManager.ClothType.Acc];

    [Theory]
    [InlineData(79)]
    [InlineData(88)]
    public void AGroundAccessoryIsLeftOffTheStoryGirlAndStaysOnThePlayersOutfit(int story)
    {
        var stage = CharaManager.Instance!.chara!;
        var balloons = Accessory(GameManager.AccType.Background);
        stage.DataCostume!.costumeDic.SetClothData(balloons);
        stage.CostumeUpdate();
        var top = stage.DataCostume.costumeDic.ClothDataList[(int)GameManager.ClothType.Top];

        var dressed = DressedInStory(story);

        // Series 0 in the accessory slot stands for wearing none.
        Assert.Equal(0, Acc(dressed).series);
        Assert.Same(top, dressed.ClothDataList[(int)GameManager.ClothType.Top]);
        // The player's outfit keeps it, on stage and in the save.
        Assert.Equal((balloons.series, balloons.index), (Acc(stage.DataCostume.costumeDic).series, Acc(stage.DataCostume.costumeDic).index));
        // The accessory is taken off on a separate record; doing it on the shared one would strip
        // the player's outfit too.
        Assert.NotSame(stage.DataCostume.costumeDic, dressed);
    }

    [Fact]
    public void AnAccessoryShesWearingGoesIntoTheStoryWithHer()
    {
        var stage = CharaManager.Instance!.chara!;
        var hat = Accessory(GameManager.AccType.Head);
        stage.DataCostume!.costumeDic.SetClothData(hat);
        stage.CostumeUpdate();

        var dressed = DressedInStory(79);

        // With nothing to leave off, the story girl uses the player's own record, so a change to
        // it would show on both.
        Assert.Same(stage.DataCostume.costumeDic, dressed);
        Assert.Equal((hat.series, hat.index), (Acc(dressed).series, Acc(dressed).index));
    }
}
