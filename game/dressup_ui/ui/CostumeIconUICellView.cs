/*
 * Shows one list entry in a reusable cell and lets the player switch to it. SetData stores the
 * entry and picks its icon, then RefreshCellView works out the mark from shared state: the
 * selected character's costume record, or the saved background number. IconTouch changes that same
 * state, saves it and asks the list to re-mark its cells, so the mark follows the record and not
 * the touch itself.
 */
using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>
/// A cell of a costume list: the entry's icon and a check mark shown while the selected character
/// wears the item (or the hair colour, or the background is on screen). Touching it puts the item on
/// or takes it off, redraws the character and saves at once.
/// </summary>
public class CostumeIconUICellView : RecyclingCellView
{
    public SceneObject? check;
    public Image? icon;
    public Button? btn;
    public ClothData? _clothData;
    public ColorData? _colorData;
    public BackgroundData? _backgroundData;
    public bool IsSelected;

    protected override void Awake() => btn?.OnClick.AddListener(IconTouch);

    public void SetData(CostumeUIData data)
    {
        // All three fields are overwritten, nulls included, so a reused cell keeps nothing of the
        // entry it showed before.
        _clothData = data.ClothData;
        _colorData = data.ColorData;
        _backgroundData = data.BGData;
        if (icon != null)
        {
            // Clothes are tested first, and only they fall back to the "noneIcon" sprite when they
            // have no icon.
            icon.Sprite = _clothData != null ? _clothData.clothIcon ?? NoneIcon
                : _colorData != null ? _colorData.icon
                : _backgroundData?.icon;
        }
        RefreshCellView();
    }

    private static Sprite? NoneIcon => GameAssets.i.Sprites.GetValueOrDefault("noneIcon");

    public override void RefreshCellView()
    {
        // Starting from false leaves the cell unmarked whenever a lookup below finds no character,
        // list or entry.
        IsSelected = false;
        var record = CharaManager.Instance?.chara?.DataCostume?.costumeDic;
        if (_clothData != null)
        {
            // The cloth type doubles as the position in the worn list, hence the range check
            // before reading it.
            var p = (int)_clothData.clothType;
            if (record != null && p >= 0 && p < record.ClothDataList.Count)
            {
                var entry = record.ClothDataList[p];
                // Index and series must both match, so an item with the same index in another
                // series stays unmarked.
                IsSelected = entry != null && entry.index == _clothData.index && entry.series == _clothData.series;
            }
        }
        else if (_colorData != null)
        {
            IsSelected = record != null && record.ColorDataList.Count > 0 && record.ColorDataList[0].index == _colorData.index;
        }
        else if (_backgroundData != null)
        {
            var list = BackgroundManager.Instance?.backgroundList;
            // Without a DataManager the number is -1, which fails the range check and leaves the
            // mark off.
            var b = DataManager.Instance?.BgIndex ?? -1;
            IsSelected = list != null && b >= 0 && b < list.Count && list[b].index == _backgroundData.index;
        }
        CheckUpdate();
    }

    public void CheckUpdate()
    {
        if (IsSelected) IconOn();
        else IconOff();
    }

    public void IconOn()
    {
        IsSelected = true;
        check?.SetActive(true);
    }

    public void IconOff()
    {
        check?.SetActive(false);
        IsSelected = false;
    }

    public void IconTouch()
    {
        var character = CharaManager.Instance?.chara;
        var record = character?.DataCostume?.costumeDic;
        // This also covers backgrounds: with no selected character, touching one does nothing.
        if (character == null || record == null) return;
        if (_clothData != null || _colorData != null)
        {
            // The old state is kept because the flag flips before the branches choose between
            // putting on and taking off.
            var wasSelected = IsSelected;
            IsSelected = !IsSelected;
            if (_clothData != null)
            {
                if (!wasSelected)
                {
                    SoundManager.i.PlaySe("SE_Click");
                    record.SetClothData(_clothData);
                }
                else
                {
                    SoundManager.i.PlaySe("SE_Cancel");
                    record.DefaultClothData(_clothData);
                }
            }
            else
            {
                if (!wasSelected)
                {
                    SoundManager.i.PlaySe("SE_Click");
                    record.SetColorData(_colorData!);
                }
                else
                {
                    SoundManager.i.PlaySe("SE_Cancel");
                    record.DefaultColorData(GameManager.ColorType.Hair);
                }
            }
            // The record has been changed by now; the redraw, the save and the re-marking all have
            // to come after that.
            character.ClothChanger?.CostumeAllUpdate();
            SaveManager.i.Save();
            AlUpdate();
            return;
        }
        if (_backgroundData == null) return;

        // A background is not toggled: touching the one on screen loads it again.
        IsSelected = true;
        SoundManager.i.PlaySe("SE_Click");
        var backgrounds = BackgroundManager.Instance;
        if (backgrounds == null) return;
        // Entries count from 1 and the stored number from 0: index 3 is saved as 2, and
        // RefreshCellView then expects the entry at list position 2 to have index 3.
        var k = _backgroundData.index - 1;
        if (backgrounds.isChangeBGMWhenChangedBg) SoundManager.i.PlayBgm("bgm" + GameManager.SelectedSeries + "-" + k);
        if (_backgroundData.background != null)
        {
            var obj = SceneObject.Instantiate(_backgroundData.background, null, Vector3.Zero);
            backgrounds.CurrentBgGroup = obj.GetComponent<CanvasGroup>();
        }
        else Log.Warn($"CostumeIconUICellView: background {_backgroundData.index} has no template");
        // The number is stored before saving and re-marking, as RefreshCellView reads it to find
        // the background on screen.
        if (DataManager.Instance != null) DataManager.Instance.BgIndex = k;
        SaveManager.i.Save();
        AlUpdate();
    }

    /// <summary>Re-marks every visible cell of the list shown.</summary>
    public void AlUpdate() => CostumeIconUI.Instance?.RefreshIcon();
}
