using System.Numerics;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The pet on stage: its own little rig (not a dressed character). The rig may sit on a child object,
/// offset from the pet's own point, so the walking line lands on the stage floor.
/// </summary>
public class Pet : Behaviour
{
    public RigAnimator? petSkelAnim;

    /// <summary>Plays <paramref name="label"/> on track 0, looping, then returns slots and bones to the setup pose.</summary>
    public TrackEntry? SetLabel(string label)
    {
        if (petSkelAnim == null) return null;
        var entry = petSkelAnim.State.TrySetAnimation(0, label, true);
        petSkelAnim.Skeleton.SetToSetupPose();
        return entry;
    }

    /// <summary>Faces right (mirrored drawing) when <paramref name="isReverse"/>, left otherwise; the scale's size is kept.</summary>
    public void FlipX(bool isReverse)
    {
        if (petSkelAnim == null) return;
        var t = petSkelAnim.Transform;
        var s = t.LocalScale;
        if (isReverse == s.X < 0) return;
        t.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void AnimationStop() => petSkelAnim?.State.ClearTracks();

    /// <summary>Gives the pet another rig (by rig name) and starts it idling; for binding to controls.</summary>
    public void ChangeSkeletonData(string rigName)
    {
        if (petSkelAnim == null) return;
        Tweens.Kill(Transform);
        petSkelAnim.rigName = rigName;
        petSkelAnim.Initialize();
        SetLabel("idle");
    }

    protected override void OnDestroy() => Tweens.Kill(Transform);
}
