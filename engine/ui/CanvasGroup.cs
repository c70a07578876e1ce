namespace Dollette.Engine.UI;

/// <summary>
/// Alpha and interaction settings for everything below its object. Alpha multiplies down the hierarchy;
/// a group with <see cref="IgnoreParentGroups"/> starts afresh. A group that is not interactable or does
/// not block raycasts makes its whole subtree so.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTweenable
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The alpha the groups above (and on) an object give it.</summary>
    public static float EffectiveAlpha(Transform t)
    {
        var alpha = 1f;
        for (var x = t; x != null; x = x.Parent)
            foreach (var c in x.SceneObject.ComponentList)
                if (c is CanvasGroup { Enabled: true } g)
                {
                    alpha *= g.Alpha;
                    if (g.IgnoreParentGroups) return alpha;
                }
        return alpha;
    }

    /// <summary>False when any group above (and on) the object is not interactable.</summary>
    public static bool EffectiveInteractable(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
            foreach (var c in x.SceneObject.ComponentList)
                if (c is CanvasGroup { Enabled: true } g)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }

    /// <summary>False when any group above (and on) the object lets raycasts through.</summary>
    public static bool EffectiveBlocksRaycasts(Transform t)
    {
        for (var x = t; x != null; x = x.Parent)
            foreach (var c in x.SceneObject.ComponentList)
                if (c is CanvasGroup { Enabled: true } g)
                {
                    if (!g.BlocksRaycasts) return false;
                    if (g.IgnoreParentGroups) return true;
                }
        return true;
    }
}
