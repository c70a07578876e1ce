using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Frame;

/// <summary>Every clip name the game plays exists in the shipped sounds.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private static readonly string[] Effects =
    [
        "SE_Blur", "SE_Buty", "SE_Camera", "SE_Cancel", "SE_Clap", "SE_Clear", "SE_Click", "SE_Effect", "SE_EyeClose",
        "SE_FootStep", "SE_GageBar", "SE_GameClear", "SE_GameFailed", "SE_GameStart", "SE_Horse", "SE_HorseRun",
        "SE_Insect2", "SE_Jump", "SE_Landing", "SE_Light", "SE_Lock", "SE_Love", "SE_OpenDoor", "SE_Page", "SE_PaperGet",
        "SE_PaperOpen", "SE_PetAdd", "SE_PetFall", "SE_PetFallEnd", "SE_PetPick", "SE_Popup", "SE_Random", "SE_Reset",
        "SE_Reverse", "SE_Say", "SE_Select", "SE_Stupid", "SE_Sweat", "SE_Transform", "SE_Water", "SE_Water2", "SE_Wind",
    ];

    private static readonly string[] Music =
    [
        "bgmSelect", "bgm23MiniOpening", "bgm23MiniPlaying", "bgm23MiniSuccess", "bgm23MiniFailed", "bgm88-minigame",
        "bgm23-0", "bgm23-1", "bgm23-2", "bgm23-3", "bgm23-4", "bgm23-5", "bgm11-0", "bgm11-1", "bgm11-2",
    ];

    [Fact]
    public void EveryEffectAndMusicNameResolvesAndPlays()
    {
        var m = SoundManager.i;
        m.SoundSourceLoad();
        var missing = Effects.Where(n => !m.seIndexes.ContainsKey(n)).Concat(Music.Where(n => !m.bgmIndexes.ContainsKey(n))).ToList();
        Assert.Empty(missing);
        Assert.NotNull(m.PlaySe("SE_Click"));
        Assert.NotNull(m.PlayBgm("bgmSelect"));
        _host.Step();
        Assert.Equal("bgmSelect", _host.World.TryService<AudioService>()!.CurrentMusic);
        Assert.All(m.seClips, c => Assert.InRange(c.Length, 0.02f, 5f));
        Assert.All(m.bgmClips, c => Assert.InRange(c.Length, 5f, 61f));
    }
}
