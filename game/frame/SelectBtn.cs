/*
 * Sets up one banner of the select screen and reacts to its clicks. Initialize gives both buttons
 * the same listener: an accessible series goes to SeriesSet, which asks for an advertisement and
 * then opens the game scene with that series; any other is greyed out and goes to NotReady, which
 * shows a message.
 */
using Dollette.Ads;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>One series banner of the select screen: its picture, outline and two buttons with the same action.</summary>
public class SelectBtn : Behaviour
{
    public static readonly Color NotReadyGrey = new(150 / 255f, 150 / 255f, 150 / 255f, 1);

    public Image? title;
    public Button? btn;
    public Button? addBtn;
    public Outline? outline;

    /// <summary>The series this banner opens (0 before <see cref="Initialize"/>).</summary>
    public int Series { get; private set; }

    public bool Accessible { get; private set; }

    /// <summary>
    /// Listeners are added and not removed, so call this once per banner; a second call would make
    /// one click act twice.
    /// </summary>
    public void Initialize(Sprite? picture, int series, bool accessible, Color outlineColor)
    {
        Series = series;
        Accessible = accessible;
        if (title != null) title.Sprite = picture;
        if (outline != null) outline.EffectColor = outlineColor;
        foreach (var button in new[] { btn, addBtn })
        {
            if (button == null) continue;
            if (accessible) button.OnClick.AddListener(() => SeriesSet(series));
            else
            {
                var colors = button.Colors;
                // The five states get the same grey, so hovering or pressing does not make the
                // banner look available.
                colors.NormalColor = NotReadyGrey;
                colors.HighlightedColor = NotReadyGrey;
                colors.PressedColor = NotReadyGrey;
                colors.SelectedColor = NotReadyGrey;
                colors.DisabledColor = NotReadyGrey;
                button.Colors = colors;
                // A button shows a new colour block on its next state change: re-enabling shows it now.
                if (button.Enabled)
                {
                    button.Enabled = false;
                    button.Enabled = true;
                }
                button.OnClick.AddListener(NotReady);
            }
        }
    }

    public void SeriesSet(int series)
    {
        SoundManager.i.PlaySe("SE_Click");
        AdManager.I.ShowInterstitial(() =>
        {
            // This runs when the ad manager calls back. The series and its save are set before the
            // scene change is requested, so the game scene starts with them in place.
            GameManager.SelectedSeries = series;
            SaveManager.i.Load(series);
            SceneLoader.i.Load(SceneLoader.Scene.Game);
        });
    }

    public void NotReady()
    {
        SoundManager.i.PlaySe("SE_Cancel");
        Alert.Instance.Execute(Loc.Get("MSG/NotReady"), 60);
    }
}
