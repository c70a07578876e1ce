using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The stage's two-line group label: a localised concept line and a free name line. Hidden when
/// created; shown exactly while one of the two lines has text.
/// </summary>
public class GroupTextActiver : Behaviour
{
    public Localize? concentLocalize;
    public Text? conceptText;
    public Text? groupText;

    protected override void Awake() => ActiveCheck();

    public void SetConcentTerm(string term)
    {
        if (string.IsNullOrEmpty(term))
        {
            if (concentLocalize != null) concentLocalize.Enabled = false;
            if (conceptText != null) conceptText.Value = "";
        }
        else
        {
            // The text is written at once: the binder applies only while the label is shown.
            if (conceptText != null) conceptText.Value = Loc.Get(term);
            if (concentLocalize != null)
            {
                concentLocalize.Enabled = true;
                concentLocalize.SetTerm(term);
            }
        }
        ActiveCheck();
    }

    public void SetGroupText(string text)
    {
        if (groupText != null) groupText.Value = text ?? "";
        ActiveCheck();
    }

    public void ActiveCheck()
    {
        var shown = !string.IsNullOrEmpty(conceptText?.Value) || !string.IsNullOrEmpty(groupText?.Value);
        if (SceneObject.ActiveSelf != shown) SceneObject.SetActive(shown);
    }
}
