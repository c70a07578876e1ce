using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>A paged tutorial panel; the next button walks the pages and removes the panel after the last.</summary>
public class Tutorial : Behaviour
{
    public Button? nextBtn;
    public List<SceneObject> tutorialArray = new();
    public int _currentPage;

    protected override void Awake() => nextBtn?.OnClick.AddListener(Next);

    public void Next()
    {
        SoundManager.i.PlaySe("SE_Click");
        if (_currentPage >= tutorialArray.Count - 1)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        tutorialArray[_currentPage]?.SetActive(false);
        _currentPage++;
        tutorialArray[_currentPage]?.SetActive(true);
    }
}
