using System.Numerics;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// Level 16: a mosquito circles in front of the wall clock while the girl, in her sleep mask, follows its
/// buzz with the mask's painted eyes. A slap only catches it once the clock has been jolted to a stop
/// (a shake) and the mosquito is over the second hand; otherwise it escapes onto her face and she slaps
/// herself. Touching the girl loses too.
/// </summary>
public class level16Handler : LevelBase
{
    /// <summary>How far a painted pupil leans from the middle of its socket towards the mosquito.</summary>
    public const float PupilReach = 0.026f;

    /// <summary>Degrees per second the mosquito's circle turns (clockwise).</summary>
    public const float CircleSpeed = -20f;

    /// <summary>How close (in degrees) the circle's angle must be to the second hand's for a catch.</summary>
    public const float CatchAngle = 15f;

    public SceneObject? mosquitoe, mosCenter;
    public SceneObject? hourNeedle, minuteNeedle, secondNeedle;
    public SceneObject? girleyeL, girleyeR, eyeSocketL, eyeSocketR;
    public SceneObject? girlblind, girlrelease, girlslapshelf1, girlslapshelf2, girlkillmos, girlslap1, girlslap2;

    /// <summary>The clock has been stopped.</summary>
    public bool stuck;

    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float shakeDetectionThreshold = 2f;
    public float lowPassFilterFactor = 1f / 60f;
    public Vector3 lowPassValue;

    private bool _slapped;

    protected override void Start()
    {
        Sound.playMusic("bgmusic1");
        StartRoutine("waitaframe");
    }

    public IEnumerator<Wait?> waitaframe()
    {
        yield return Wait.EndOfFrame;
        SetAngle(hourNeedle, Rng.Range(0, 360));
        SetAngle(minuteNeedle, Rng.Range(0, 360));
        SetAngle(secondNeedle, Rng.Range(0, 360));
    }

    /// <summary>An object's angle about the depth axis, read as 0 to 360.</summary>
    public static float Angle(SceneObject? obj) => obj == null ? 0 : Wrap(obj.Transform.LocalEulerAngles.Z);

    public static void SetAngle(SceneObject? obj, float degrees)
    {
        if (obj != null) obj.Transform.LocalEulerAngles = new Vector3(0, 0, Wrap(degrees));
    }

    private static float Wrap(float degrees)
    {
        var a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    protected override void Update()
    {
        TurnCircle();
        FollowWithEyes(girleyeL, eyeSocketL);
        FollowWithEyes(girleyeR, eyeSocketR);
        if (!stuck) TickClock();
        ShakeTest();
    }

    private void TurnCircle()
    {
        if (mosCenter == null) return;
        SetAngle(mosCenter, Angle(mosCenter) + CircleSpeed * Clock.Delta);
        if (mosquitoe == null || mosquitoe.Parent != mosCenter) return;
        // The mosquito rides the circle upright.
        mosquitoe.Transform.LocalEulerAngles = new Vector3(0, 0, -Angle(mosCenter));
        var sprite = mosquitoe.GetComponent<SpriteRenderer>();
        if (sprite != null && girlblind != null) sprite.FlipX = mosquitoe.Transform.Position.X >= girlblind.Transform.Position.X;
    }

    private void FollowWithEyes(SceneObject? pupil, SceneObject? socket)
    {
        if (pupil == null || socket == null || mosquitoe == null) return;
        var from = socket.Transform.Position;
        var to = mosquitoe.Transform.Position;
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        var a = MathF.Atan2(MathF.Abs(dy), MathF.Abs(dx));
        pupil.Transform.Position = new Vector3(from.X + MathF.Sign(dx) * PupilReach * MathF.Cos(a),
                                               from.Y + MathF.Sign(dy) * PupilReach * MathF.Sin(a), pupil.Transform.Position.Z);
    }

    /// <summary>The second hand moves a degree a frame; each time it comes to 90 the minute hand steps, and so on.</summary>
    private void TickClock()
    {
        SetAngle(secondNeedle, Angle(secondNeedle) - 1);
        if ((int)Angle(secondNeedle) != 90) return;
        SetAngle(minuteNeedle, Angle(minuteNeedle) - 6);
        if ((int)Angle(minuteNeedle) == 90) SetAngle(hourNeedle, Angle(hourNeedle) - 6);
    }

    private void ShakeTest()
    {
        var acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0f, 1f));
        if ((acceleration - lowPassValue).LengthSquared() < shakeDetectionThreshold) return;
        Log.Info("Shake event detected at time " + Clock.Time);
        stopClock();
    }

    public void stopClock() => stuck = true;

    public void useItem(string param)
    {
        if (Data.islock) return;
        switch (param)
        {
            case "slapMos" when !_slapped:
                _slapped = true;
                Data.islock = true;
                if (stuck && MathF.Abs(Angle(mosCenter) - Angle(secondNeedle)) <= CatchAngle) StartRoutine("catchMos");
                else StartRoutine("missMos");
                break;
            case "touchMe":
                Data.islock = true;
                StartRoutine("slapped");
                break;
        }
    }

    public IEnumerator<Wait?> catchMos()
    {
        Sound.playSfx("slap");
        StopBuzz();
        if (mosquitoe != null)
        {
            mosquitoe.Transform.SetParent(SceneObject.Transform);
            mosquitoe.SetActive(false);
        }
        yield return Wait.Seconds(1);
        HideMaskEyes();
        Replace(girlblind, girlrelease);
        StartRoutine("gameWin");
        Sound.playSfx("release");
    }

    /// <summary>The mosquito escapes onto her face; she slaps it there herself.</summary>
    public IEnumerator<Wait?> missMos()
    {
        if (mosquitoe != null && eyeSocketL != null && eyeSocketR != null)
        {
            mosquitoe.Transform.SetParent(SceneObject.Transform);
            mosquitoe.Transform.LocalEulerAngles = Vector3.Zero;
            var face = (eyeSocketL.Transform.Position + eyeSocketR.Transform.Position) / 2;
            mosquitoe.Transform.MoveTo(face with { Z = mosquitoe.Transform.Position.Z }, 2).SetTarget(mosquitoe);
        }
        yield return Wait.Seconds(1.5f);
        showHide(girlblind, false);
        eyeSocketL?.SetActive(false);
        eyeSocketR?.SetActive(false);
        showHide(girleyeL, false);
        showHide(girleyeR, false);
        MoveIn(girlslapshelf1);
        yield return Wait.Seconds(0.1f);
        showHide(girlslapshelf1, false);
        Sound.playSfx("slap");
        StopBuzz();
        mosquitoe?.SetActive(false);
        MoveIn(girlslapshelf2);
        yield return Wait.Seconds(1);
        showHide(girlslapshelf2, false);
        MoveIn(girlkillmos);
        StartRoutine("gameFailed");
        Sound.playSfx("ah");
    }

    /// <summary>Touched, she slaps back: the first slap pose and the shake at once, the second 0.1 s later.</summary>
    public IEnumerator<Wait?> slapped()
    {
        HideMaskEyes();
        Replace(girlblind, girlslap1);
        SceneObject.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        Sound.playSfx("slap");
        StopBuzz();
        yield return Wait.Seconds(0.1f);
        Replace(girlslap1, girlslap2);
        StartRoutine("gameFailed");
    }

    private void StopBuzz() => mosquitoe?.GetComponent<Mosquito>()?.stopFly();

    /// <summary>The painted eyes belong to the mask over her eyes: a pose without it leaves them out.</summary>
    private void HideMaskEyes()
    {
        showHide(girleyeL, false);
        showHide(girleyeR, false);
        showHide(eyeSocketL, false);
        showHide(eyeSocketR, false);
    }

    private void Replace(SceneObject? from, SceneObject? to)
    {
        showHide(from, false);
        if (to == null) return;
        if (from != null) to.Transform.Position = from.Transform.Position;
        showHide(to, true);
    }

    /// <summary>A pose waiting off stage comes to the place of the girl's pose during play.</summary>
    private void MoveIn(SceneObject? pose)
    {
        if (pose == null) return;
        if (girlblind != null) pose.Transform.Position = girlblind.Transform.Position;
        showHide(pose, true);
    }

    public override IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        StopAllRoutines();
        Data.main?.GameWin();
    }
}
