using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Tells its own object "shake" at every physics step in which the acceleration jumps away from its slow
/// low-pass average by at least the threshold; a steady tilt is caught up by the average and does not count.
/// </summary>
public class DetectShake : Behaviour
{
    public float accelerometerUpdateInterval = 1f / 60f;
    public float lowPassKernelWidthInSeconds = 1f;
    public float shakeDetectionThreshold = 2f;
    public float lowPassFilterFactor;
    public Vector3 lowPassValue;
    public Vector3 acceleration;
    public Vector3 deltaAcceleration;

    protected override void Start()
    {
        lowPassFilterFactor = accelerometerUpdateInterval / lowPassKernelWidthInSeconds;
        shakeDetectionThreshold *= shakeDetectionThreshold;
        lowPassValue = Input.Acceleration;
    }

    protected override void FixedUpdate()
    {
        acceleration = Input.Acceleration;
        lowPassValue = Vector3.Lerp(lowPassValue, acceleration, Math.Clamp(lowPassFilterFactor, 0f, 1f));
        deltaAcceleration = acceleration - lowPassValue;
        if (deltaAcceleration.LengthSquared() >= shakeDetectionThreshold) SendMessage("shake");
    }
}
