using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// A coughing pose of level 14: <see cref="cough"/> plays "coughgirl" while the pose is the one shown.
/// The level's data sets how often it is called (<see cref="interval"/> seconds; 0: only when called).
/// </summary>
public class GirlCough : Behaviour
{
    public float interval;

    protected override void Start()
    {
        if (interval > 0) StartRoutine(Coughing());
    }

    private IEnumerator<Wait?> Coughing()
    {
        while (true)
        {
            yield return Wait.Seconds(interval);
            cough();
        }
    }

    public void cough()
    {
        if (SceneObject.GetComponent<SpriteRenderer>() is { Enabled: true }) MiniGameSystemManager.getInstance().playSfx("coughgirl");
    }
}
