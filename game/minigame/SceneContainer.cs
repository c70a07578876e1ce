using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// A row of camera stops ("views") in one scene, left to right, paged with two arrow buttons. The camera
/// moves on game time; input is locked while it moves, and the page is told "indexChanged" after an arrow.
/// </summary>
public class SceneContainer : Behaviour
{
    public SceneObject[] mapMarks = [];
    public MapOption[] mapOptions = [];
    public Button? btnLeft;
    public Button? btnRight;
    public Transform? mainCam;
    public int startMarkNo;
    public int cPage;

    private const float ArrowMoveSeconds = 0.1f;
    private const float ManualMoveSeconds = 0.3f;

    protected override void Start()
    {
        mainCam ??= Camera.Main?.Transform;
        StartRoutine(AfterFirstFrame());
    }

    private IEnumerator<Wait?> AfterFirstFrame()
    {
        yield return Wait.EndOfFrame;
        btnLeft?.OnClick.AddListener(ClickLeft);
        btnRight?.OnClick.AddListener(ClickRight);
        cPage = startMarkNo;
        CheckArrow();
        var data = GameData.getInstance();
        data.islock = true;
        if (mainCam == null || !HasMark(cPage))
        {
            data.islock = false;
            yield break;
        }
        mainCam.MoveXTo(mapMarks[cPage].Transform.Position.X, ArrowMoveSeconds).OnComplete(() => data.islock = false);
    }

    private bool HasMark(int index) => index >= 0 && index < mapMarks.Length && mapMarks[index] != null;

    private MapOption Option(int index) => index >= 0 && index < mapOptions.Length ? mapOptions[index] : default;

    public void CheckArrow()
    {
        var n = mapMarks.Length;
        if (n == 0)
        {
            btnRight?.SceneObject.SetActive(false);
            btnLeft?.SceneObject.SetActive(false);
            return;
        }
        var option = Option(cPage);
        btnRight?.SceneObject.SetActive(cPage < n - 1 && option.showRightArrow);
        btnLeft?.SceneObject.SetActive(cPage > 0 && option.showLeftArrow);
    }

    public void ClickLeft() => Turn(-1);

    public void ClickRight() => Turn(+1);

    private void Turn(int step)
    {
        var data = GameData.getInstance();
        if (!data.islock && HasMark(cPage + step) && mainCam != null)
        {
            cPage += step;
            data.islock = true;
            var page = cPage;
            mainCam.MoveTo(mapMarks[page].Transform.Position, ArrowMoveSeconds).OnComplete(() =>
            {
                data.islock = false;
                SceneObject.SendMessage("indexChanged", page);
            });
        }
        CheckArrow();
    }

    /// <summary>Moves to view <paramref name="index"/> without locking input; the lock is cleared when the move ends unless <paramref name="keepLock"/>.</summary>
    public void ManualScene(int index, bool keepLock)
    {
        cPage = index;
        if (mainCam != null && HasMark(index))
            mainCam.MoveXTo(mapMarks[index].Transform.Position.X, ManualMoveSeconds).OnComplete(() =>
            {
                if (!keepLock) GameData.getInstance().islock = false;
            });
        else if (!keepLock) GameData.getInstance().islock = false;
        CheckArrow();
    }

    public void SetActiveArrow(bool show)
    {
        if (show)
        {
            CheckArrow();
            return;
        }
        btnRight?.SceneObject.SetActive(false);
        btnLeft?.SceneObject.SetActive(false);
    }

    /// <summary>The world position of view <paramref name="index"/>'s camera stop.</summary>
    public Vector3? MarkPosition(int index) => HasMark(index) ? mapMarks[index].Transform.Position : null;
}
