using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// A touchable scene object: pointer down and up on its collider send its record's message to the root of
/// its hierarchy (the scene's controller), the release with "_up" after the text. A pickable object then
/// goes to the item bar (or the tool bar) and switches itself off.
/// </summary>
public class ItemInteractable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const string NotOnThisPage = "Object is interactive with this, but not allowed on this page.";
    public const string Up = "_up";

    public bool pickable;
    public Sprite? Icon;
    public string param = "";
    public bool isTool;
    public List<InteractiveTarget> interactiveTargets = [];
    public PickUpInteractive? pickUpInteractive;
    public SceneContainer? sceneContainer;
    public bool isMobile;

    protected override void Start()
    {
        sceneContainer = SceneObject.FindByName("sceneContainer")?.GetComponent<SceneContainer>();
        addPhysics2DRaycaster();
    }

    /// <summary>Pointer events reach colliders only through a camera's physics ray caster: the main camera gets one when the scene has none.</summary>
    public void addPhysics2DRaycaster()
    {
        if (SceneObject.FindFirst<Physics2DRaycaster>() != null) return;
        var cam = Camera.Main;
        if (cam != null && cam.GetComponent<Physics2DRaycaster>() == null) cam.SceneObject.AddComponent<Physics2DRaycaster>();
    }

    /// <summary>True when the pointer is over an interface element while the event system has a selected element.</summary>
    public bool IsPointerOverGameObject(int fingerId)
    {
        var events = EventSystem.Current;
        return events.IsPointerOverGameObject(fingerId) && events.CurrentSelectedGameObject != null;
    }

    public void OnPointerDown(PointerEventData eventData) => _OnTouchDown();

    public void OnPointerUp(PointerEventData eventData) => _OnTouchUp();

    /// <summary>Presses the object from code, as a level does for the player.</summary>
    public void fakeClick() => _OnTouchDown();

    public void fakeUp() => _OnTouchUp();

    private bool Ignored => GameData.getInstance().islock || GetComponent<SpriteRenderer>() is { Enabled: false };

    /// <summary>False (with the log line) when the record is tied to another view than the one shown.</summary>
    internal static bool AllowedOnPage(bool isLock, int lockIndex, SceneContainer? container)
    {
        if (!isLock || (container?.cPage ?? 0) == lockIndex) return true;
        Log.Info(NotOnThisPage);
        return false;
    }

    public void _OnTouchDown()
    {
        if (Ignored) return;
        var record = pickUpInteractive;
        if (record != null)
        {
            if (!AllowedOnPage(record.isLock, record.lockIndex, sceneContainer)) return;
            record.methodTarget = SceneObject.Root;
            record.param ??= "";
            if (!string.IsNullOrWhiteSpace(record.param)) record.methodTarget.SendMessage(record.methodName, record.param);
            else if (!string.IsNullOrWhiteSpace(record.methodName)) record.methodTarget.SendMessage(record.methodName);
        }
        if (pickable && record != null) PickUp(record.param ?? "");
    }

    public void _OnTouchUp()
    {
        if (Ignored) return;
        var record = pickUpInteractive;
        if (record == null) return;
        if (!AllowedOnPage(record.isLock, record.lockIndex, sceneContainer)) return;
        record.methodTarget = SceneObject.Root;
        var text = record.param ?? "";
        if (!string.IsNullOrWhiteSpace(text)) record.methodTarget.SendMessage(record.methodName, text + Up);
        else if (!string.IsNullOrWhiteSpace(record.methodName)) record.methodTarget.SendMessage(record.methodName);
    }

    /// <summary>
    /// Tools light their tool marker; items add their name to the found names and light their marker. An item
    /// that has drop targets is also something to use later: it joins the level bar's list (once, while a
    /// slot is free), which the bar then shows.
    /// </summary>
    private void PickUp(string name)
    {
        var bar = SceneObject.FindByName("items")?.GetComponent<UIItemBar>();
        if (isTool)
        {
            bar?.AddTool(name);
        }
        else
        {
            var data = GameData.getInstance();
            data.itemPickedName.Add(name);
            bar?.AddItem(name);
            if (interactiveTargets.Count > 0 && !data.itemPicked.Contains(SceneObject) && data.itemPicked.Count < UIItemBar.maxSlot)
            {
                data.itemPicked.Add(SceneObject);
                bar?.refreshUI();
            }
        }
        SceneObject.SetActive(false);
    }
}
