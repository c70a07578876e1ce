using Dollette.Engine;

namespace Dollette.RoomSearch;

/// <summary>A window or closet door: each tap swaps its open and closed pictures; at rest it shows the picture it was authored with.</summary>
public class OpenCloseObject : Behaviour, IDeActivable
{
    public SceneObject? open;
    public SceneObject? close;
    public bool IsOpened;
    public bool _originStatus;

    public virtual void DeActive()
    {
        IsOpened = _originStatus;
        Show();
    }

    protected override void Awake()
    {
        IsOpened = _originStatus = open != null && open.ActiveSelf;
    }

    public virtual void Set()
    {
        IsOpened = !IsOpened;
        Show();
    }

    protected void Show()
    {
        open?.SetActive(IsOpened);
        close?.SetActive(!IsOpened);
    }
}
