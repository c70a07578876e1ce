/*
 * Loads the shipped clips through SoundManager, looks up the names listed in GameContent, then
 * plays one effect and one music track and checks that clip lengths stay within bounds.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Game.Tests.Frame;

/// <summary>Every clip name the game plays exists in the shipped sounds.</summary>
public sealed class SoundContentTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EveryEffectAndMusicNameResolvesAndPlays()
    {
        var m = SoundManager.i;
        m.SoundSourceLoad();
        // Missing effects and music are gathered in one list, so a failure shows all the absent
        // names at once.
        var missing = GameContent.Effects.Where(n => !m.seIndexes.ContainsKey(n)).Concat(GameContent.Music.Where(n => !m.bgmIndexes.ContainsKey(n))).ToList();
        Assert.Empty(missing);
        Assert.NotNull(m.PlaySe("SE_Click"));
        Assert.NotNull(m.PlayBgm("bgmSelect"));
        _host.Step();
        Assert.Equal("bgmSelect", _host.World.TryService<AudioService>()!.CurrentMusic);
        Assert.All(m.seClips, c => Assert.InRange(c.Length, 0.02f, 5f));
        Assert.All(m.bgmClips, c => Assert.InRange(c.Length, 5f, 61f));
    }
}
