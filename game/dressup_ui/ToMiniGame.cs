using Dollette.Ads;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The studio's two ways into the mini games: the room search opens at once; the level game opens
/// only once a rewarded advert has given its reward (offline, without an advert or closed early the
/// player stays in the studio).
/// </summary>
public class ToMiniGame : Behaviour
{
    public Button? toMiniGame;
    public Button? toSpMiniGame;

    protected override void Awake()
    {
        toMiniGame?.OnClick.AddListener(MiniGameLoad);
        toSpMiniGame?.OnClick.AddListener(SpMiniGameLoad);
    }

    public void MiniGameLoad() => SceneLoader.i.Load(SceneLoader.Scene.MiniGame23S1);

    public void SpMiniGameLoad() => AdManager.I.ShowReward(rewarded =>
    {
        if (rewarded) SceneLoader.i.Load(SceneLoader.Scene.MiniGame23S2);
    });
}
