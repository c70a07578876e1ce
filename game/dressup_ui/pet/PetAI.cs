using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// The pet's life on stage: rest, walk to a random spot, or play an action, one after another.
/// A walk or an action is always followed by a rest; a rest by any of the three. Positions are
/// the pet object's world position.
/// </summary>
public class PetAI : Behaviour
{
    public enum PetState
    {
        Stand = 0,
        Move = 1,
        Action = 2,
    }

    /// <summary>Left end of the walking line (x used); its y is the lowest a drag may go.</summary>
    public Vector2 PET_AREA_L = new(-5f, -1.5f);
    /// <summary>Right end of the walking line (x used).</summary>
    public Vector2 PET_AREA_R = new(5f, -1.5f);
    public Vector2 P_START = new(4f, 3f);
    /// <summary>Floor height: a release above it falls back down to it.</summary>
    public float PET_AREA_BTM = -1.4f;
    /// <summary>Top height: the highest a drag may go, and the span the fall time is measured against.</summary>
    public float PET_AREA_TOP = 3f;

    public PetState petState = PetState.Stand;
    /// <summary>The state chosen last; it decides the next choice. Starts as Action, so the first choice is a rest.</summary>
    public PetState petPrvState = PetState.Action;
    public Pet? pet;
    public RoutineHandle? stayRoutine;
    public List<string> actions = ["happy", "nice", "sleep"];
    public TrackEntry? actionTrack;
    public Tween? fallTween;

    private Pet? Body => pet ??= GetComponent<Pet>();

    protected override void Awake() => pet ??= GetComponent<Pet>();

    /// <summary>Chooses and runs the next state.</summary>
    public void AIStart()
    {
        if (petPrvState != PetState.Stand) petState = petPrvState = PetState.Stand;
        else petState = petPrvState = (PetState)Rng.Range(0, Enum.GetValues<PetState>().Length);

        switch (petState)
        {
            case PetState.Stand:
                stayRoutine = StartRoutine(Stay());
                break;
            case PetState.Move:
                Move();
                break;
            case PetState.Action:
                Action();
                break;
        }
    }

    /// <summary>Stops whatever the pet does (tweens, routine, tracks) and shows it dangling.</summary>
    public void AIStop()
    {
        Tweens.Kill(Transform);
        Body?.AnimationStop();
        if (stayRoutine != null)
        {
            if (stayRoutine.IsRunning) StopRoutine(stayRoutine);
            stayRoutine = null;
        }
        actionTrack = null;
        if (fallTween != null)
        {
            fallTween.Kill();
            fallTween = null;
        }
        Body?.SetLabel("pick");
    }

    /// <summary>A little hop, then a fall to the floor, with sounds; then the next state.</summary>
    public void Fall()
    {
        SoundManager.i.PlaySe("SE_PetAdd");
        Body?.SetLabel("idle");
        var rise = Rng.Range(0.5f, 0.7f);
        var time = Rng.Range(0.2f, 0.3f);
        fallTween = Transform.MoveYTo(Transform.Position.Y + rise, time).SetEase(Ease.OutExpo).OnComplete(() =>
        {
            SoundManager.i.PlaySe("SE_PetFall");
            var drop = GetFallDuration(Transform.Position.Y - PET_AREA_BTM);
            fallTween = Transform.MoveYTo(PET_AREA_BTM, drop).SetEase(Ease.InQuart).OnComplete(() =>
            {
                SoundManager.i.PlaySe("SE_PetFallEnd");
                fallTween = null;
                AIStart();
            });
        });
    }

    /// <summary>Seconds a walk of <paramref name="distanceX"/> takes: the whole line in 10 s.</summary>
    public float GetMoveDuration(float distanceX) => MathF.Abs(distanceX) * 10f / MathF.Abs(PET_AREA_R.X - PET_AREA_L.X);

    /// <summary>Seconds a fall of <paramref name="distanceY"/> takes: top to floor in 0.7 s.</summary>
    public float GetFallDuration(float distanceY) => MathF.Abs(distanceY) * 0.7f / MathF.Abs(PET_AREA_TOP - PET_AREA_BTM);

    private IEnumerator<Wait?> Stay()
    {
        Tweens.Kill(Transform);
        Body?.SetLabel("idle");
        Tweens.Pause(Transform);
        yield return Wait.Seconds(Rng.Range(1f, 3f));
        stayRoutine = null;
        AIStart();
    }

    private void Move()
    {
        var target = Rng.Range(PET_AREA_L.X, PET_AREA_R.X);
        var x = Transform.Position.X;
        var duration = GetMoveDuration(x - target);
        Body?.FlipX(target > x);
        Body?.SetLabel("move");
        Transform.MoveXTo(target, duration).SetEase(Ease.Linear).OnComplete(AIStart);
    }

    private void Action()
    {
        var name = actions[Rng.Range(0, actions.Count)];
        var entry = Body?.SetLabel(name);
        actionTrack = entry;
        if (entry == null) return;
        void FirstLoop(TrackEntry e)
        {
            e.Complete -= FirstLoop;
            // A pick-up since then has moved on; the old entry no longer leads anywhere.
            if (actionTrack != e) return;
            AIStart();
            actionTrack = null;
        }
        entry.Complete += FirstLoop;
    }
}
