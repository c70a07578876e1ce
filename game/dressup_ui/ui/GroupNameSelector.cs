/*
 * Turns a selector choice into the group label's text and colours, using the choice less one as
 * the index into three parallel arrays.
 */
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>The group-label selector: "-" hides the label's concept line; entry k shows group term k in its colours.</summary>
public class GroupNameSelector : CommonSelector
{
    public string[] groupTerms = [];
    public Color[] groupTextColors = [];
    public Color[] groupTextOutlineColors = [];
    public GroupTextActiver? groupText;
    public Text? text;
    public Outline? textOutline;

    protected override void Start() => StartWithEmptyEntry(groupTerms.Length);

    public override void Set(int index)
    {
        if (index <= 0)
        {
            groupText?.SetConcentTerm("");
            return;
        }
        // Choice 1 reads element 0. Each array has its own bounds check, so a colour array that is
        // too short leaves the previous colour while the term still changes.
        var k = index - 1;
        if (text != null && k < groupTextColors.Length) text.Color = groupTextColors[k];
        if (textOutline != null && k < groupTextOutlineColors.Length) textOutline.EffectColor = groupTextOutlineColors[k];
        if (k < groupTerms.Length) groupText?.SetConcentTerm(groupTerms[k]);
    }
}
