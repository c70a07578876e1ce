using Dollette.Engine;

namespace Dollette.Game.Tests.Levels;

/// <summary>
/// One of levels 16 to 20, opened and played as <see cref="LevelPlayFixture{THandler}"/> does, with the
/// device's shake and a count of the sounds these levels listen for.
/// </summary>
public class LateLevelFixture<THandler> : LevelPlayFixture<THandler> where THandler : Behaviour
{
    public LateLevelFixture(string scene, int seed = 7) : base(scene, seed)
    {
    }

    /// <summary>A press of the shake key (S), held for a frame.</summary>
    public void Shake()
    {
        var input = Host.World.Service<InputSystem>();
        input.Inject(InputEvent.Press(Key.S));
        Host.Step();
        input.Inject(InputEvent.ReleaseKey(Key.S));
        Host.Step();
    }

    /// <summary>How often <paramref name="clip"/> played since <paramref name="mark"/>.</summary>
    public int Played(long mark, string clip) => SoundsSince(mark).Count(c => c == clip);
}
