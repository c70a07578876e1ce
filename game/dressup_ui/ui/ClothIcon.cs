/*
 * Puts one costume item on the selected character or takes it off. Initialize binds the item and
 * its picture; a touch flips isSelected from CommonIcon, edits the character's costume record to
 * match, then redraws and saves.
 */
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>A stand-alone costume item button: touching it puts the item on or takes it off, redraws and saves.</summary>
public class ClothIcon : CommonIcon
{
    public ClothData? _clothData;

    public ClothData? ClothData => _clothData;

    public void Initialize(ClothData? data, GameManager.ClothType tabType)
    {
        base.Initialize();
        _clothData = data;
        _button = GetComponent<Button>();
        var image = _button?.Image ?? GetComponent<Image>();
        // Without data the icon shows the "noneIcon" sprite, or no sprite if the assets lack that
        // entry.
        if (image != null) image.Sprite = data?.clothIcon ?? GameAssets.i.Sprites.GetValueOrDefault("noneIcon");
    }

    public override void IconTouch()
    {
        SoundManager.i.PlaySe("SE_Click");
        if (_clothData == null)
        {
            Log.Info("clothData의 값이 존재하지 않는다.");
            return;
        }
        isSelected = !isSelected;
        _check?.SceneObject.SetActive(isSelected);
        var character = CharaManager.Instance?.chara;
        var record = character?.DataCostume?.costumeDic;
        if (character == null || record == null)
        {
            Log.Info("현재 생성된 캐릭터가 존재하지 않는다.");
            return;
        }
        // The record is edited first, so that the redraw and the save below both come after the
        // change.
        if (isSelected) record.SetClothData(_clothData);
        else record.DefaultClothData(_clothData);
        character.ClothChanger?.CostumeAllUpdate();
        SaveManager.i.Save();
    }
}
