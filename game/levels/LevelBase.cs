using System.Numerics;
using System.Reflection;
using Dollette.Engine;
using Dollette.MiniGame;

namespace Dollette.Levels;

/// <summary>
/// What every level handler shares: binding its fields to the level's objects by name, the four shared
/// operations (<see cref="showHide"/>, <see cref="changeScenePos"/>, <see cref="removeItem"/>,
/// <see cref="showHideUI"/>) and the standard endings (win, heart flourish, fail, slap, angry return).
/// A handler sits on the level's root ("sceneContainer") beside its <see cref="SceneContainer"/> and is
/// answered by name by the level's objects ("useItem", "beCollided", "indexChanged" …).
/// </summary>
public abstract class LevelBase : Behaviour
{
    /// <summary>Page-turn buttons of the level's own, when it has them; else the container's arrows are used (and kept here).</summary>
    public SceneObject? btnTurnLeft;
    public SceneObject? btnTurnRight;

    protected static GameData Data => GameData.getInstance();

    protected static MiniGameSystemManager Sound => MiniGameSystemManager.getInstance();

    /// <summary>Levels 1 to 4 take every reference from their data instead.</summary>
    protected virtual bool BindsByName => true;

    protected override void Awake()
    {
        if (BindsByName) Bind(this);
    }

    /// <summary>
    /// Every public field of a scene-object, transform or component type takes the level's object of exactly
    /// the field's name, where one exists (switched-off objects included); the others keep their data's value.
    /// </summary>
    public static void Bind(Behaviour handler)
    {
        foreach (var field in handler.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var type = field.FieldType;
            var isObject = type == typeof(SceneObject);
            if (!isObject && !typeof(Transform).IsAssignableFrom(type) && !typeof(Component).IsAssignableFrom(type)) continue;
            var found = SceneObject.FindByName(field.Name, includeInactive: true);
            if (found == null) continue;
            object? value = isObject ? found
                : typeof(Transform).IsAssignableFrom(type) ? (type.IsInstanceOfType(found.Transform) ? found.Transform : null)
                : found.GetComponent(type);
            if (value != null) field.SetValue(handler, value);
        }
    }

    // ---- shared operations ----

    /// <summary>Shows or hides the object's picture (and its "shadow" child's); the object keeps its place and colliders.</summary>
    public void showHide(SceneObject? obj, bool show)
    {
        if (obj == null) return;
        SetPicture(obj, show);
        var shadow = obj.Find("shadow");
        if (shadow != null) SetPicture(shadow, show);
    }

    private static void SetPicture(SceneObject obj, bool show)
    {
        var sprite = obj.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Enabled = show;
            return;
        }
        var image = obj.GetComponent<Image>();
        if (image != null) image.Enabled = show;
    }

    public void changeScenePos(int page, bool keepLock = false) =>
        SceneObject.FindByName("sceneContainer")?.GetComponent<SceneContainer>()?.ManualScene(page, keepLock);

    public void removeItem(SceneObject? obj)
    {
        if (obj == null) return;
        var picked = Data.itemPicked;
        var i = picked.FindIndex(o => o != null && o.Name == obj.Name);
        if (i >= 0) picked.RemoveAt(i);
        SceneObject.FindByName("items")?.GetComponent<UIItemBar>()?.refreshUI();
    }

    public void showHideUI(bool show)
    {
        var container = GetComponent<SceneContainer>();
        btnTurnLeft ??= container?.btnLeft?.SceneObject;
        btnTurnRight ??= container?.btnRight?.SceneObject;
        btnTurnLeft?.SetActive(show);
        btnTurnRight?.SetActive(show);
        if (show) container?.CheckArrow();
    }

    // ---- standard endings ----

    /// <summary>The win routine: a second later the screen is told of the win (most levels stop their other routines first).</summary>
    public virtual IEnumerator<Wait?> gameWin()
    {
        yield return Wait.Seconds(1);
        Data.main?.GameWin();
    }

    /// <summary>The fail routine: a second later the handler's other routines stop and the screen is told of the loss.</summary>
    public virtual IEnumerator<Wait?> gameFailed()
    {
        yield return Wait.Seconds(1);
        StopOthers();
        Data.main?.GameFailed();
    }

    /// <summary>
    /// Stops every routine of the handler. Called from a routine after its last wait, so the caller runs on
    /// to its end in the same step.
    /// </summary>
    protected void StopOthers() => StopAllRoutines();

    /// <summary>The heart flourish: "heart" shows, rises to world height 1 and fades out, both over 2 s.</summary>
    public void heartFlourish()
    {
        var heart = SceneObject.FindByName("heart", includeInactive: true);
        if (heart == null) return;
        heart.SetActive(true);
        var sprite = heart.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.Enabled = true;
            sprite.Color = sprite.Color with { A = 1 };
            ((IColorTweenable)sprite).FadeTo(0, 2).SetTarget(heart);
        }
        heart.Transform.MoveYTo(1, 2).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// The slap of levels 1 to 4: <paramref name="slap1"/> shows (instead of <paramref name="from"/>) with "slap", 0.04 s later
    /// <paramref name="slap2"/> replaces it and the level shakes, 0.5 s after that the level is lost.
    /// </summary>
    public IEnumerator<Wait?> slap(SceneObject? from, SceneObject? slap1, SceneObject? slap2)
    {
        Data.islock = true;
        showHide(from, false);
        showHide(slap1, true);
        Sound.playSfx("slap");
        yield return Wait.Seconds(0.04f);
        showHide(slap1, false);
        showHide(slap2, true);
        SceneObject.Root.Transform.ShakePosition(0.5f, 0.3f, 10, 90, true);
        yield return Wait.Seconds(0.5f);
        Data.main?.GameFailed();
    }

    /// <summary>
    /// The angry return: after 1 s the running pose runs to the x of <paramref name="backAngry"/> in <paramref name="seconds"/>
    /// (linear, unscaled), the back pose replaces it, 1 s later the angry back pose shows with "angrydoubt" and the level is lost.
    /// </summary>
    public IEnumerator<Wait?> angryReturn(SceneObject? run, SceneObject? back, SceneObject? backAngry, float seconds)
    {
        Data.islock = true;
        yield return Wait.Seconds(1);
        if (run != null && backAngry != null)
        {
            showHide(run, true);
            var done = false;
            run.Transform.MoveXTo(backAngry.Transform.Position.X, seconds).SetEase(Ease.Linear).SetUpdate(true).OnComplete(() => done = true);
            yield return Wait.Until(() => done);
            showHide(run, false);
        }
        showHide(back, true);
        yield return Wait.Seconds(1);
        showHide(back, false);
        showHide(backAngry, true);
        Sound.playSfx("angrydoubt");
        yield return Wait.For(gameFailed());
    }

    /// <summary>A point in the level's world, as levels' hints keep them.</summary>
    protected static Vector3 Position(SceneObject? obj) => obj?.Transform.Position ?? Vector3.Zero;
}
