using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 16's mosquito owns its buzz: it starts at the end of its first frame and is played again every
/// 4.545 s (the clip's length) until <see cref="stopFly"/> or the mosquito goes away.
/// </summary>
public class Mosquito : Behaviour
{
    public const float BuzzSeconds = 4.545f;

    private static MiniGameSystemManager Sound => MiniGameSystemManager.getInstance();

    protected override void Start()
    {
        Sound.stopMusic("mosquito");
        StartRoutine("firstBuzz");
    }

    public IEnumerator<Wait?> firstBuzz()
    {
        yield return Wait.EndOfFrame;
        Sound.playSfx("mosquito");
        StartRoutine("loopMosSound");
    }

    public IEnumerator<Wait?> loopMosSound()
    {
        while (true)
        {
            yield return Wait.Seconds(BuzzSeconds);
            Sound.playSfx("mosquito");
        }
    }

    public void stopFly()
    {
        Sound.stopMusic("mosquito");
        StopRoutine("firstBuzz");
        StopRoutine("loopMosSound");
    }
}
