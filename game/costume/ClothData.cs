using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>One costume item of a series' catalogue; its identity is (series, index, clothType).</summary>
public class ClothData : DataAsset
{
    public Sprite? clothIcon;
    public int series = 1;
    public int index = 1;
    public GameManager.ClothType clothType = GameManager.ClothType.Hair;
    public ColorData? colorData;
    public GameManager.AccType accType = GameManager.AccType.None;
    public bool isHideShoes;

    public void SetImage(Sprite? picture) => clothIcon = picture;
}
