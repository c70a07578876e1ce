using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.RoomSearch;

/// <summary>Steps shared by the opening and the endings: real-time delays, the blur, and the 10-step fades of a skeleton.</summary>
internal static class RoomSequence
{
    public const float BlurLead = 0.5f;
    public const float FadeTime = 0.1f;
    public const int FadeSteps = 10;

    /// <summary>A delayed call on real time, owned by <paramref name="owner"/>.</summary>
    public static Tween After(Behaviour owner, float seconds, Action action) =>
        Tweens.Delay(seconds, action, ignoreTimeScale: true).SetTarget(owner);

    /// <summary>Restarts the blur's animation, plays "SE_Blur" and continues 0.5 s later (real time).</summary>
    public static void Blur(Behaviour owner, SceneObject? blur, Action then)
    {
        if (blur != null)
        {
            blur.SetActive(true);
            blur.GetComponent<TweenAnimation>()?.Restart();
        }
        SoundManager.i.PlaySe("SE_Blur");
        After(owner, BlurLead, then);
    }

    /// <summary>The skeleton's overall alpha in 10 steps of 0.1, one every t / 10 s of game time; up for a fade-in, down for a fade-out.</summary>
    public static IEnumerator<Wait?> Fade(RigAnimator? rig, bool fadeIn, float t = FadeTime)
    {
        if (rig == null) yield break;
        for (var i = 0; i < FadeSteps; i++)
        {
            yield return Wait.Seconds(t / FadeSteps);
            var a = rig.Skeleton.Alpha + (fadeIn ? 0.1f : -0.1f);
            rig.Skeleton.Alpha = Math.Clamp(MathF.Round(a, 3), 0, 1);
        }
    }

    /// <summary>Sets the alpha of the named slots of the rig.</summary>
    public static void SlotAlpha(RigAnimator? rig, IEnumerable<string> slots, float alpha)
    {
        if (rig == null) return;
        foreach (var name in slots)
            if (rig.Skeleton.FindSlot(name) is { } slot) slot.Alpha = alpha;
    }
}
