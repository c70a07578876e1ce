using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// Lets the player pick the pet up, drag it within the stage box and let it go; a release above the
/// floor drops it back down.
/// </summary>
public class PetDrag : Behaviour, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Vector3 clickOffset;
    public Camera? mainCamera;
    public PetAI? petAI;

    protected override void Awake()
    {
        mainCamera = Camera.Main;
        petAI = GetComponent<PetAI>();
    }

    private PetAI? AI => petAI ??= GetComponent<PetAI>();

    private Vector3 PointerWorld(PointerEventData eventData) =>
        (mainCamera ??= Camera.Main)?.ScreenToWorldPoint(eventData.Position) ?? new Vector3(eventData.Position, 0);

    public void OnPointerDown(PointerEventData eventData)
    {
        SoundManager.i.PlaySe("SE_PetPick");
        AI?.AIStop();
        clickOffset = Transform.Position - PointerWorld(eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        var p = PointerWorld(eventData) + clickOffset;
        var ai = AI;
        // The box is the walking line's ends across and its lowest point up to the top height.
        var (left, right, bottom, top) = ai != null ? (ai.PET_AREA_L.X, ai.PET_AREA_R.X, ai.PET_AREA_L.Y, ai.PET_AREA_TOP) : (-5f, 5f, -1.5f, 3f);
        Transform.Position = new Vector3(Math.Clamp(p.X, left, right), Math.Clamp(p.Y, bottom, top), Globals.CHARA_CANVANS_SCALE);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData)
    {
        var ai = AI;
        if (ai == null) return;
        if (Transform.Position.Y > ai.PET_AREA_BTM) ai.Fall();
        else ai.AIStart();
    }
}
