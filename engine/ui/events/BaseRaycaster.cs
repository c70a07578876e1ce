namespace Dollette.Engine.UI.Events;

/// <summary>
/// Finds what lies under a screen point for the event system. Enabled raycasters register themselves
/// with the world's <see cref="EventSystem"/>; <see cref="EventSystem.RaycastAll"/> asks each and sorts the hits.
/// </summary>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>The camera the hits are seen through (null for overlay canvases).</summary>
    public abstract Camera? EventCamera { get; }

    /// <summary>Appends the hits at the event's position, front first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    protected internal override void OnEnable() => OwnerOrNull?.World?.Service<EventSystem>().AddRaycaster(this);

    protected internal override void OnDisable() => OwnerOrNull?.World?.TryService<EventSystem>()?.RemoveRaycaster(this);
}
