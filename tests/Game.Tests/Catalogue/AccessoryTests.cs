/*
 * Checks the accessories of series 23 and 11 first as catalogue data (counts, places, indices,
 * icons) and then as drawn on the girl rig. Catalogue instantiates a series' manager template,
 * Accessories filters its girl list, and Dressed turns a CostumeDic into a live character whose
 * slots Shown reads. The dressing tests compare attachments by reference, so they hold only while
 * the character and the test look at the same loaded rig. That rig comes from the static
 * RigLibrary, which is cleared before and after a test so that no rig carries over.
 */
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Catalogue;

/// <summary>The accessories of the real series catalogues against the real girl rig and art.</summary>
public sealed class AccessoryTests : IDisposable
{
    /// <summary>
    /// Series 23 must offer something for each of these nine places. The list also feeds
    /// AllAccSlots, so a place left out here would have its slots treated as ordinary clothing by
    /// the last test.
    /// </summary>
    private static readonly GameManager.AccType[] Places =
    [
        GameManager.AccType.Head, GameManager.AccType.Eyes, GameManager.AccType.Mouth, GameManager.AccType.Ear,
        GameManager.AccType.Hand, GameManager.AccType.Body, GameManager.AccType.Back, GameManager.AccType.Tail,
        GameManager.AccType.Background,
    ];

    /// <summary>
    /// Must stay below Places: static fields initialise in textual order, and Places would still be
    /// null if this ran first.
    /// </summary>
    private static readonly string[] AllAccSlots = Places.SelectMany(ClothChanger.GetAccSlots).ToArray();

    private readonly EngineHost _host = EngineHost.Headless();

    public AccessoryTests() => RigLibrary.Clear();

    public void Dispose()
    {
        _host.Dispose();
        RigLibrary.Clear();
    }

    private static ClothManager Catalogue(int series)
    {
        var template = Resources.Load<Template>(GameSystem.ManagersPath + series);
        Assert.NotNull(template);
        var managers = SceneObject.Instantiate(template!);
        var catalogue = managers.GetComponent<ClothManager>();
        Assert.NotNull(catalogue);
        catalogue!.Initialize();
        return catalogue;
    }

    private static List<ClothData> Accessories(ClothManager catalogue) =>
        catalogue.girlClothDatas.Where(d => d.clothType == GameManager.ClothType.Acc).ToList();

    private static RigData Girl()
    {
        var rig = RigLibrary.Load("girl");
        Assert.NotNull(rig);
        return rig!;
    }

    private static Character Dressed(CostumeDic record)
    {
        var obj = new SceneObject("girl");
        // Stays inactive until rigName is set and both components are attached, so activation
        // meets a complete object.
        obj.SetActive(false);
        obj.AddComponent<RigAnimator>().rigName = "girl";
        var c = obj.AddComponent<Character>();
        obj.SetActive(true);
        c.Initialize(record, 0, isMain: true);
        return c;
    }

    /// <summary>
    /// Null means the slot exists but shows nothing; an unknown slot name throws instead, so a typo
    /// cannot pass as an empty slot.
    /// </summary>
    private static RegionAttachment? Shown(Character c, string slot) => c.RigAnim!.Skeleton.FindSlot(slot)!.Attachment;

    [Theory]
    [InlineData(23, 12, 9)]
    [InlineData(11, 4, 4)]
    public void EachSeriesHasEnoughAccessoriesAcrossThePlaces(int series, int atLeast, int placesAtLeast)
    {
        var acc = Accessories(Catalogue(series));
        Assert.True(acc.Count >= atLeast, $"series {series} has {acc.Count} accessories, wanted at least {atLeast}");
        var places = acc.Select(a => a.accType).Distinct().ToList();
        Assert.DoesNotContain(GameManager.AccType.None, places);
        Assert.True(places.Count >= placesAtLeast, $"series {series} covers {string.Join(", ", places)}");
        // Naming the missing place gives a clearer failure than the bare count of 9 above. Series
        // 11 only has to cover four places of its own choosing.
        if (series == 23) Assert.All(Places, p => Assert.Contains(p, places));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void AccessoriesBelongToTheirSeriesWithUniqueIndicesInTheirRange(int series)
    {
        var all = Catalogue(series).girlClothDatas;
        var acc = Accessories(Catalogue(series));
        Assert.All(acc, a =>
        {
            Assert.Equal(series, a.series);
            Assert.InRange(a.index, 61, 89);
            Assert.False(a.isHideShoes, $"accessory n{a.index} hides the shoes");
        });
        // Looks through the whole girl list, not just accessories. The cloth type is part of the
        // key, so a top 12 and a bottom 12 may coexist while two tops 12 fail.
        var duplicates = all.GroupBy(d => (d.series, d.index, d.clothType)).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(duplicates);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EverySkinFillsOnlyItsPlacesSlotsAndAtLeastOne(int series)
    {
        var rig = Girl();
        var changer = new SceneObject("changer").AddComponent<ClothChanger>();
        foreach (var item in Accessories(Catalogue(series)))
        {
            var name = changer.SkinPath(item);
            var skin = rig.FindSkin(name);
            Assert.True(skin != null, $"the girl rig has no skin '{name}' for accessory {item.accType} n{item.index}");
            var path = ClothChanger.GetPath(item);
            // An attachment stores only a slot index, so the rig's slot table turns it into a name
            // that can be compared with the path.
            var filled = skin!.Attachments.Select(e => rig.Slots[e.SlotIndex].Name).Distinct().ToList();
            Assert.NotEmpty(filled);
            Assert.All(filled, s => Assert.True(path.Contains(s), $"'{name}' ({item.accType}) draws slot {s}; its place fills {string.Join(", ", path)}"));
            // The naming rule composition relies on: each attachment is named like its slot.
            Assert.All(skin.Attachments, e => Assert.Equal(rig.Slots[e.SlotIndex].Name, e.Name));
            // Places with one slot must fill it; a hand item fills one hand or both.
            if (path.Count == 1) Assert.Equal(path, filled);
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EveryAccessoryHasItsOwnIconPicture(int series)
    {
        var acc = Accessories(Catalogue(series));
        Assert.All(acc, a => Assert.True(a.clothIcon != null, $"accessory n{a.index} has no icon"));
        var names = acc.Select(a => a.clothIcon!.Name).ToList();
        // Two accessories sharing a picture make the distinct count smaller than the full count.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.True(File.Exists(ContentPaths.Combine($"art/icons/s{series}/acc/{n}.svg")), $"no icon file for {n}"));
    }

    [Fact]
    public void WearingAnotherAccessoryReplacesTheFirstAndRemovingItLeavesNone()
    {
        var acc = Accessories(Catalogue(23));
        var rig = Girl();
        var changer = new SceneObject("changer").AddComponent<ClothChanger>();
        var hat = acc.First(a => a.accType == GameManager.AccType.Head);
        var hand = acc.First(a => a.accType == GameManager.AccType.Hand);
        var back = acc.First(a => a.accType == GameManager.AccType.Back);
        // Looks the attachment up by slot index and by the slot's own name, which works because
        // attachments are named like their slots. Returns null when the skin exists but leaves
        // that slot out.
        RegionAttachment? Authored(ClothData item, string slot) =>
            rig.FindSkin(changer.SkinPath(item))!.GetAttachment(rig.FindSlot(slot)!.Index, slot);

        var record = new CostumeDic();
        record.SetClothData(hat);
        var c = Dressed(record);
        Assert.NotNull(Authored(hat, "acc_hat"));
        Assert.Same(Authored(hat, "acc_hat"), Shown(c, "acc_hat"));

        // The character was initialised with this same record, so the test edits the record and
        // then calls CostumeUpdate to carry the change to the rig.
        record.SetClothData(hand);
        c.CostumeUpdate();
        Assert.Null(Shown(c, "acc_hat"));
        // A hand item may fill one hand only, so the slots are narrowed to those its skin draws.
        // The NotEmpty check keeps the comparison below from passing over an empty list.
        var handSlots = ClothChanger.GetAccSlots(GameManager.AccType.Hand).Where(s => Authored(hand, s) != null).ToList();
        Assert.NotEmpty(handSlots);
        Assert.All(handSlots, s => Assert.Same(Authored(hand, s), Shown(c, s)));

        record.SetClothData(back);
        c.CostumeUpdate();
        // Covers the hand slots filled a moment ago as well as the hat, so leftovers from either
        // earlier item would fail here.
        Assert.All(AllAccSlots.Where(s => s != "acc_back"), s => Assert.Null(Shown(c, s)));
        Assert.NotNull(Authored(back, "acc_back"));
        Assert.Same(Authored(back, "acc_back"), Shown(c, "acc_back"));

        record.DefaultClothData(back);
        c.CostumeUpdate();
        Assert.All(AllAccSlots, s => Assert.Null(Shown(c, s)));
    }

    [Fact]
    public void AnAccessoryLeavesTheRestOfTheLookAsItWas()
    {
        var acc = Accessories(Catalogue(23));
        var rig = Girl();
        var plain = Dressed(new CostumeDic());
        var record = new CostumeDic();
        record.SetClothData(acc.First(a => a.accType == GameManager.AccType.Body));
        var dressed = Dressed(record);
        // Both characters draw from one rig, so an untouched slot must hold the very same
        // attachment object, or null on both sides.
        foreach (var slot in rig.Slots.Select(s => s.Name).Where(s => !AllAccSlots.Contains(s)))
            Assert.Same(Shown(plain, slot), Shown(dressed, slot));
    }
}
