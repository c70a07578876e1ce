using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.MiniGame;

/// <summary>The level game's way in: leaves the studio's music behind and opens the main menu at once.</summary>
public class StartSplash : Behaviour
{
    public const string MenuScene = "MainMenu";

    protected override void Start()
    {
        SoundManager.i.StopBgm();
        GameData.getInstance();
        MiniGameSystemManager.getInstance();
        Localization.Instance.SetLanguage(GameData.getInstance().GetSystemLaguage());
        MenuFader.LoadScene(MenuScene);
    }
}
