namespace Dollette.Costume;

/// <summary>One category entry of a costume record; series 0 means nothing is chosen.</summary>
[Serializable]
public class SaveClothData
{
    public int series;
    public int index;
    public GameManager.ClothType clothType = GameManager.ClothType.Hair;
    public GameManager.AccType accType = GameManager.AccType.None;

    /// <summary>Copies the item's identity and accessory place into this entry.</summary>
    public void SetData(ClothData item)
    {
        series = item.series;
        index = item.index;
        clothType = item.clothType;
        accType = item.accType;
    }
}
