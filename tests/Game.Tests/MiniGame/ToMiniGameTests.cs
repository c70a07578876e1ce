/*
 * Presses the studio's two mini-game buttons on a headless host and follows each press to the
 * scene it ends in. One button changes scene directly; the other shows an advert first and goes on
 * only if the reward was earned before the card was closed. Host time drives the adverts and the
 * scene changes, so the waits between clicks decide which outcome a test sees. The advert and
 * device state is static and is put back in Dispose.
 */
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using Dollette.Game.Tests.Ads;

namespace Dollette.Game.Tests.MiniGame;

/// <summary>The studio's two buttons into the mini games, pressed on the real studio; the mini-game scenes are the real ones.</summary>
public sealed class ToMiniGameTests : IDisposable
{
    private readonly EngineHost _host;

    public ToMiniGameTests()
    {
        AdsFixture.ResetNetwork();
        _host = EngineHost.Headless();
        LoadingAnimation.Initialize();
        AdManager.Initialize();
        Studio.Open(_host);
        // A second of host time lets the advert service start and load a rewarded advert. The two
        // assertions after it stop a test here if that failed, rather than at a puzzling later
        // point.
        _host.StepSeconds(1f);
        Assert.True(AdManager.Init);
        Assert.NotNull(AdManager.I._reward!._instance);
    }

    public void Dispose()
    {
        _host.Dispose();
        AdsSdk.Reset();
        AdManager.Init = false;
        Device.Offline = false;
    }

    private static SceneObject Button(string name) => SceneObject.FindByName(name)!;

    private void Click(string name) => Studio.Click(_host, Button(name));

    [Fact]
    public void BothButtonsAreOnTheStudioScreenAndOverlapNothingElseThatTakesTouches()
    {
        // Two objects differ only in the case of their first letter: "ToMiniGame" carries the
        // component, "toMiniGame" is a button it refers to.
        var entry = SceneObject.FindByName("ToMiniGame")!.GetComponent<ToMiniGame>()!;
        Assert.Same(Button("toMiniGame").GetComponent<Button>(), entry.toMiniGame);
        Assert.Same(Button("toSpMiniGame").GetComponent<Button>(), entry.toSpMiniGame);
        foreach (var name in new[] { "toMiniGame", "toSpMiniGame" })
        {
            var rect = Button(name).GetComponent<Image>()!.GetScreenRect();
            Assert.True(rect.XMin >= 0 && rect.YMin >= 0 && rect.XMax <= 1280 && rect.YMax <= 720, $"{name} at {rect}");
            // Every point of the button (inset by a few pixels from its rounded ends) reaches the button itself.
            for (var x = rect.XMin + 12; x < rect.XMax - 12; x += 20)
                for (var y = rect.YMin + 6; y < rect.YMax - 6; y += 10)
                {
                    var top = EventSystem.Current.RaycastAll(new System.Numerics.Vector2(x, y)).FirstOrDefault().SceneObject;
                    // The topmost hit may be the button or a direct child such as its label. When
                    // nothing is hit, FirstOrDefault yields a default entry with no scene object,
                    // reported as "nothing".
                    Assert.True(top != null && (top.Name == name || top.Transform.Parent?.SceneObject.Name == name), $"({x}, {y}) on {name} reaches {top?.Path ?? "nothing"}");
                }
            Assert.False(string.IsNullOrWhiteSpace(Button(name).Transform.Find("label")!.SceneObject.GetComponent<Text>()!.Value));
        }
    }

    [Fact]
    public void TheRoomSearchButtonOpensItsSceneWithoutAnAdvert()
    {
        Click("toMiniGame");
        Assert.Null(AdsFixture.Card());
        _host.StepSeconds(2f);
        Assert.Equal("MiniGame23S1", Scenes.Active.Name);
    }

    [Fact]
    public void TheLevelGameButtonOpensItsSceneOnlyOnceTheAdvertGaveItsReward()
    {
        Click("toSpMiniGame");
        Assert.NotNull(AdsFixture.Card());
        // Even after 4.5 s the studio is still the active scene: the change waits for the card to
        // be closed. The close click comes at about 5.2 s, by which time the reward has been
        // given.
        _host.StepSeconds(4.5f);
        Assert.Equal("Game", Scenes.Active.Name);
        _host.StepSeconds(0.7f);
        Studio.Click(_host, AdsFixture.CloseButton()!);
        _host.StepSeconds(2f);
        // MiniGame23S2 is the level game's way in: it opens the level game's main menu at once.
        Assert.Equal("MainMenu", Scenes.Active.Name);
    }

    [Fact]
    public void ClosingTheAdvertEarlyLeavesThePlayerInTheStudio()
    {
        Click("toSpMiniGame");
        // At 3.1 s the card can already be closed but the reward is not yet earned, in contrast to
        // the 5.2 s of the test above.
        _host.StepSeconds(3.1f);
        Studio.Click(_host, AdsFixture.CloseButton()!);
        _host.StepSeconds(3f);
        Assert.Null(AdsFixture.Card());
        Assert.Equal("Game", Scenes.Active.Name);
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        Assert.True(Button("toSpMiniGame").ActiveInHierarchy);
    }

    [Fact]
    public void OfflineTheLevelGameButtonLeavesThePlayerInTheStudioAtOnce()
    {
        // Set after the constructor has seen a loaded advert, so the refusal comes from being
        // offline and not from having no advert ready.
        Device.Offline = true;
        Click("toSpMiniGame");
        Assert.Null(AdsFixture.Card());
        Assert.Equal(LoadingAnimation.Status.Stop, LoadingAnimation.Instance.StatusNow);
        // The wait rules out a delayed scene change, which the checks made right after the click
        // could not see.
        _host.StepSeconds(3f);
        Assert.Equal("Game", Scenes.Active.Name);
        Device.Offline = false;
    }
}
