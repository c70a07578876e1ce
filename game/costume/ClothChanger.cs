using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// Turns a character's costume record into the rig's skin. Dressing never edits the rig's own
/// skins: it composes a "custom" skin from attachments copied out of them, slot group by slot group,
/// then sets a "repacked" skin and returns the rig to its setup pose.
/// </summary>
public class ClothChanger : Behaviour
{
    public Character? _character;
    public RigAnimator? _rigAnim;

    private static readonly Dictionary<GameManager.ClothType, string[]> PartsSlots = new()
    {
        [GameManager.ClothType.Hair] = ["hairT_base", "hairT_dark", "hairT_light", "hairT_line", "hairB_base", "hairB_dark", "hairB_light", "hairB_line"],
        [GameManager.ClothType.Eyes] = ["eyes_base", "eyes_dark", "eyes_light", "eyes_line", "eyes_baseC", "eyes_lineC"],
        [GameManager.ClothType.Mouth] = ["mouth"],
        [GameManager.ClothType.Top] = ["bodyTop", "armLd", "armLu", "armRd", "armRu"],
        [GameManager.ClothType.Bottom] = ["bodyBtm", "bodyBtmSub", "pantsLu", "pantsLd", "pantsRu", "pantsRd"],
        [GameManager.ClothType.Shoes] = ["legLd", "legLu", "legRd", "legRu"],
    };

    private static readonly Dictionary<GameManager.AccType, string[]> AccSlots = new()
    {
        [GameManager.AccType.Head] = ["acc_hat"],
        [GameManager.AccType.Eyes] = ["acc_eye"],
        [GameManager.AccType.Mouth] = ["acc_mouth"],
        [GameManager.AccType.Ear] = ["acc_ear"],
        [GameManager.AccType.Hand] = ["acc_handL", "acc_handR"],
        [GameManager.AccType.Body] = ["acc_body"],
        [GameManager.AccType.Back] = ["acc_back"],
        [GameManager.AccType.Tail] = ["acc_tail"],
        [GameManager.AccType.Background] = ["acc_etc"],
    };

    public void Initialize()
    {
        _character = GetComponent<Character>();
        _rigAnim = GetComponent<RigAnimator>();
    }

    public static List<string> GetPartsSlots(GameManager.ClothType category) =>
        PartsSlots.TryGetValue(category, out var s) ? new List<string>(s) : new List<string>();

    public static List<string> GetAccSlots(GameManager.AccType place) =>
        AccSlots.TryGetValue(place, out var s) ? new List<string>(s) : new List<string>();

    /// <summary>The accessory slots of the item's place followed by its category's slots.</summary>
    public static List<string> GetPath(ClothData item)
    {
        var list = GetAccSlots(item.accType);
        list.AddRange(GetPartsSlots(item.clothType));
        return list;
    }

    /// <summary>"series/" + kind + "s" + series + "/n" + index, plus "_" + hair colour for hair.</summary>
    public string SkinPath(ClothData item)
    {
        var kind = item.clothType switch
        {
            GameManager.ClothType.Hair => "hair/",
            GameManager.ClothType.Eyes => "eyes/",
            GameManager.ClothType.Mouth => "mouth/",
            _ => "cloth/",
        };
        var path = "series/" + kind + "s" + item.series + "/n" + item.index;
        if (item.clothType == GameManager.ClothType.Hair) path += "_" + HairColour();
        return path;
    }

    private int HairColour()
    {
        var colours = _character?.DataCostume?.costumeDic.ColorDataList;
        return colours is { Count: > 0 } ? colours[0].index : 0;
    }

    /// <summary>
    /// The skin of a category's base look. The starting hairstyle takes the hair colour too: the series
    /// draws it in each of its colours as hair style 0 ("series/hair/s" + series + "/n0_" + colour).
    /// </summary>
    private string BaseSkin(GameManager.ClothType category)
    {
        if (category != GameManager.ClothType.Hair || HairColour() == 0 || _rigAnim == null) return "base";
        var name = "series/hair/s" + GameManager.SelectedSeries + "/n0_" + HairColour();
        return _rigAnim.Data.FindSkin(name) != null ? name : "base";
    }

    /// <summary>Copies the named skin's attachment of each slot into <paramref name="target"/>; a slot the source lacks is emptied on the current skin.</summary>
    public void CreateCustomSkin(List<string> slotNames, string skinName, Skin target)
    {
        if (_rigAnim == null) return;
        var data = _rigAnim.Data;
        var source = data.FindSkin(skinName);
        if (source == null)
        {
            Log.Info(skinName + ": 리그에 이 스킨이 존재하지 않는다.");
            return;
        }
        var skeleton = _rigAnim.Skeleton;
        foreach (var slotName in slotNames)
        {
            var index = skeleton.FindSlotIndex(slotName);
            if (index < 0) continue;
            var attachment = source.GetAttachment(index, slotName);
            if (attachment != null) target.SetAttachment(index, slotName, attachment);
            else skeleton.Skin?.RemoveAttachment(index, slotName);
        }
    }

    /// <summary>Rebuilds the whole look from the character's record.</summary>
    public void CostumeAllUpdate()
    {
        if (_rigAnim == null || _character?.DataCostume == null) return;
        var custom = new Skin("custom");
        var list = _character.DataCostume.costumeDic.ClothDataList;
        for (var p = 0; p < list.Count && p <= (int)GameManager.ClothType.Background; p++)
        {
            var entry = list[p];
            if (entry == null || entry.series == 0)
            {
                CreateCustomSkin(GetPartsSlots((GameManager.ClothType)p), BaseSkin((GameManager.ClothType)p), custom);
                continue;
            }
            var item = ClothManager.Instnace?.GetClothData(entry);
            if (item == null)
            {
                // An item the catalogue no longer has shows the base look of its category.
                CreateCustomSkin(GetPartsSlots((GameManager.ClothType)p), "base", custom);
                continue;
            }
            CreateCustomSkin(GetPath(item), SkinPath(item), custom);
        }
        var repacked = new Skin("repacked");
        repacked.AddSkin(custom);
        Apply(repacked);
    }

    /// <summary>Re-dresses one item (or its category's base look) over the current skin.</summary>
    public void CostumeCurrentUpdate(ClothData item, bool isDefault)
    {
        if (_rigAnim == null) return;
        var custom = new Skin("custom");
        CreateCustomSkin(GetPath(item), isDefault ? BaseSkin(item.clothType) : SkinPath(item), custom);
        Repack(custom);
    }

    public void SetEmotion(int n)
    {
        if (_rigAnim == null) return;
        var custom = new Skin("custom");
        CreateCustomSkin(["emotion_eyes", "emotion_mouth"], "emotion/emotion" + n, custom);
        Repack(custom);
    }

    private void Repack(Skin custom)
    {
        var repacked = new Skin("repacked");
        if (_rigAnim!.Skeleton.Skin is { } current) repacked.AddSkin(current);
        repacked.AddSkin(custom);
        Apply(repacked);
    }

    private void Apply(Skin skin)
    {
        var skeleton = _rigAnim!.Skeleton;
        skeleton.SetSkin(skin);
        skeleton.SetToSetupPose();
    }

    /// <summary>Authoring check for tops: logs every slot of the top group that has no attachment.</summary>
    public void CheckSlot(ClothData item)
    {
        if (item.clothType != GameManager.ClothType.Top || _rigAnim == null) return;
        var skeleton = _rigAnim.Skeleton;
        foreach (var slotName in GetPartsSlots(GameManager.ClothType.Top))
        {
            var slot = skeleton.FindSlot(slotName);
            if (slot == null || slot.Attachment != null) continue;
            Log.Info("====================");
            Log.Info("index: " + item.index + " / series: " + item.series);
            Log.Info("위 정보에 해당하는 상의에 빈 슬롯이 있다.");
        }
    }
}
