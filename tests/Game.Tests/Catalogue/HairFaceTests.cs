/*
 * Compares the hair, eye and mouth entries of two series catalogues with the girl rig's skins, and
 * with what a dressed character really shows. The constructor loads and registers the rig before a
 * character is made, since RigAnimator is given only the rig's name. A test then instantiates a
 * series' manager template, puts its items on a character through a costume record, and reads the
 * attachments from the skeleton. Authored gives the attachment the rig defines for a skin and
 * slot, and comparing it by reference shows which skin a slot was filled from.
 */
using System.Xml.Linq;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Catalogue;

/// <summary>
/// The hair, eye and mouth items of the series catalogues against the real girl rig: every item dresses
/// exactly its category's slots from its own drawing, in every hair colour its series lists, blinks with
/// its own closed eyes, and has its own icon.
/// </summary>
public sealed class HairFaceTests : IDisposable
{
    private static readonly GameManager.ClothType[] Kinds = [GameManager.ClothType.Hair, GameManager.ClothType.Eyes, GameManager.ClothType.Mouth];

    private readonly EngineHost _host = EngineHost.Headless();
    private readonly RigData _girl;

    public HairFaceTests()
    {
        // The rig's layout only (no rasterising): attachments name the drawing and group they come from.
        _girl = RigYaml.Load(ContentPaths.Combine("rigs/girl.yaml"), ContentPaths.Combine("art"));
        // Registered under the rig's own name, so that the characters below find it by "girl".
        // Authored reads the same object, which is what makes the Assert.Same checks meaningful.
        RigLibrary.Register(_girl);
        SaveManager.i.Load(23);
    }

    public void Dispose()
    {
        _host.Dispose();
        RigLibrary.Clear();
    }

    /// <summary>
    /// Loads the template whose path ends in the series number and returns the ClothManager on a
    /// new instance of it. A missing template fails here with its path, before a null could cause a
    /// less clear error.
    /// </summary>
    private static ClothManager Catalogue(int series)
    {
        var template = Resources.Load<Template>(GameSystem.ManagersPath + series);
        Assert.True(template != null, $"no template {GameSystem.ManagersPath}{series}");
        var managers = SceneObject.Instantiate(template);
        return managers.GetComponent<ClothManager>()!;
    }

    /// <summary>
    /// Null entries in the list are skipped, and catalogue order is kept, so First() on the result
    /// is the first style listed.
    /// </summary>
    private static List<ClothData> Items(ClothManager catalogue, GameManager.ClothType kind) =>
        catalogue.girlClothDatas.Where(c => c != null && c.clothType == kind).ToList();

    /// <summary>
    /// Dresses a new character in one item. The object stays inactive until rigName is set, because
    /// the animator needs the name when it wakes. A null colour leaves the record's colour entry at
    /// its default, which for hair selects the skin ending in "_0".
    /// </summary>
    private static Character Dress(ClothData item, ColorData? colour)
    {
        var record = new CostumeDic();
        record.SetClothData(item);
        if (colour != null) record.SetColorData(colour);
        var obj = new SceneObject("chara");
        obj.SetActive(false);
        obj.AddComponent<RigAnimator>().rigName = "girl";
        var c = obj.AddComponent<Character>();
        obj.SetActive(true);
        c.Initialize(record, 0, isMain: true);
        return c;
    }

    /// <summary>
    /// Gives null when the rig has no such skin. Attachments are looked up under the slot's own
    /// name, so slot serves as both place and key.
    /// </summary>
    private RegionAttachment? Authored(string skin, string slot) =>
        _girl.FindSkin(skin)?.GetAttachment(_girl.FindSlotIndex(slot), slot);

    public static TheoryData<int, int, int, int, int> Counts => new()
    {
        // series, at least: hair styles, eyes, mouths; exactly: hair colours
        { 23, 8, 6, 6, 6 },
        { 11, 4, 4, 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void TheCatalogueListsAtLeastItsItemsAndItsColours(int series, int hair, int eyes, int mouths, int colours)
    {
        var catalogue = Catalogue(series);
        Assert.InRange(Items(catalogue, GameManager.ClothType.Hair).Count, hair, 99);
        Assert.InRange(Items(catalogue, GameManager.ClothType.Eyes).Count, eyes, 99);
        Assert.InRange(Items(catalogue, GameManager.ClothType.Mouth).Count, mouths, 99);
        // Indices must be exactly 1, 2, 3 and so on in list order. 0 is not allowed, because the
        // skin suffix "_0" already stands for hair with no colour chosen.
        Assert.Equal(Enumerable.Range(1, colours), catalogue.hairColorDatas.Select(c => c.index));
        Assert.All(catalogue.hairColorDatas, c => Assert.Equal(GameManager.ColorType.Hair, c.colorType));
        foreach (var kind in Kinds)
        {
            var items = Items(catalogue, kind);
            Assert.All(items, i => Assert.Equal(series, i.series));
            // The index is part of the skin name, as in "series/eyes/s23/n1", so two items of one
            // kind with the same index would share a skin.
            var repeated = items.GroupBy(i => i.index).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
            Assert.True(repeated.Count == 0, $"series {series} lists {kind} index {string.Join(", ", repeated)} more than once");
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EveryItemDressesExactlyItsSlotsFromItsOwnDrawingInEveryColour(int series)
    {
        var catalogue = Catalogue(series);
        var baseSkin = _girl.FindSkin("base")!;
        foreach (var item in Kinds.SelectMany(k => Items(catalogue, k)))
        {
            var slots = ClothChanger.GetPath(item);
            // The default colour (no colour chosen) and every colour of the list.
            ColorData?[] colours = item.clothType == GameManager.ClothType.Hair ? [null, .. catalogue.hairColorDatas] : [null];
            // Set by the first slot examined and kept for all slots and colours of this item, so
            // each later attachment must come from that same file.
            string? drawing = null;
            foreach (var colour in colours)
            {
                var c = Dress(item, colour);
                var skinName = c.ClothChanger!.SkinPath(item);
                var skin = _girl.FindSkin(skinName);
                Assert.True(skin != null, $"series {series} {item.clothType} {item.index}: the girl has no skin '{skinName}'");
                // Both sides are sorted and compared whole, so the test fails on a slot the skin
                // leaves out as well as on one it fills outside the item's category.
                var filled = skin.Attachments.Select(e => _girl.Slots[e.SlotIndex].Name).Order(StringComparer.Ordinal);
                Assert.Equal(slots.Order(StringComparer.Ordinal), filled);
                foreach (var slot in slots)
                {
                    var shown = c.RigAnim!.Skeleton.FindSlot(slot)!.Attachment;
                    Assert.True(shown != null, $"'{skinName}' shows nothing in '{slot}'");
                    Assert.Same(Authored(skinName, slot), shown);
                    // The base skin has to fill the slot too. Showing its drawing would mean that
                    // the item brought no picture of its own.
                    Assert.NotEqual(baseSkin.GetAttachment(_girl.FindSlotIndex(slot), slot)!.SvgFile, shown.SvgFile);
                    // Every colour is a variant of the one drawing of the style; the series draws its own.
                    drawing ??= shown.SvgFile;
                    Assert.Equal(drawing, shown.SvgFile);
                    Assert.Contains($"/s{series}_", shown.SvgFile);
                }
                SceneObject.Destroy(c.SceneObject);
            }
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EachHairColourRecoloursAllFourTonesDifferently(int series)
    {
        var catalogue = Catalogue(series);
        // Collects "colour:tones" over all styles. With 6 colours and 8 styles there are 48
        // additions but only 6 distinct entries if the styles agree; one style with other tones
        // for colour 2 would make 7 and fail the count at the end.
        var tones = new HashSet<string>();
        foreach (var item in Items(catalogue, GameManager.ClothType.Hair))
        {
            // The uncoloured variant must carry no palette: it shows the drawing in the colours it
            // was drawn with.
            var plain = $"series/hair/s{series}/n{item.index}_0";
            Assert.Null(Authored(plain, "hairT_base")!.Palette);
            // Begun again for each style, since a palette may repeat between styles but not
            // between two colours of one style.
            var seen = new HashSet<string>();
            foreach (var colour in catalogue.hairColorDatas)
            {
                var palette = Authored($"series/hair/s{series}/n{item.index}_{colour.index}", "hairB_dark")!.Palette;
                Assert.True(palette is { Count: 4 }, $"hair {item.index} colour {colour.index}: give base, dark, light and line");
                // The same colour is the same four tones on every style.
                var key = string.Join(",", palette.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + ">" + p.Value));
                Assert.True(seen.Add(key), $"hair {item.index}: colour {colour.index} repeats another colour");
                tones.Add(colour.index + ":" + key);
            }
        }
        Assert.Equal(catalogue.hairColorDatas.Count, tones.Count);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void TheStartingHairTakesEveryHairColourOfItsSeries(int series)
    {
        // Remembered here and put back in the finally block, so a failed assertion can't leave
        // another series selected.
        var selected = GameManager.SelectedSeries;
        GameManager.SelectedSeries = series;
        try
        {
            var catalogue = Catalogue(series);
            // Any style would serve for reading the expected palette, because the styles of a
            // series share the same four tones per colour.
            var firstStyle = Items(catalogue, GameManager.ClothType.Hair).First().index;
            // The record holds no hair item, so the starting hair is worn. The test keeps the
            // record in order to change its colour later and have the same character update.
            var record = new CostumeDic();
            var c = Dress(record);
            var hairSlots = ClothChanger.GetPartsSlots(GameManager.ClothType.Hair);
            foreach (var slot in hairSlots) Assert.Same(Authored("base", slot), Shown(c, slot));
            foreach (var colour in catalogue.hairColorDatas)
            {
                record.SetColorData(colour);
                // Changing the record alone does not touch the skeleton; this call applies it to
                // the slots.
                c.ClothChanger!.CostumeAllUpdate();
                foreach (var slot in hairSlots)
                {
                    var shown = Shown(c, slot);
                    var plain = Authored("base", slot)!;
                    Assert.True(shown != null, $"series {series} colour {colour.index}: the starting hair shows nothing in '{slot}'");
                    // The base drawing's group, in the four tones the catalogue's hair styles use for this colour.
                    Assert.Equal(plain.SvgGroup, shown.SvgGroup);
                    // The coloured skin may name another file than the base skin, so the drawn
                    // group itself is compared and not the file name.
                    Assert.Equal(GroupXml(plain.SvgFile!, slot), GroupXml(shown.SvgFile!, slot));
                    Assert.Equal(Authored($"series/hair/s{series}/n{firstStyle}_{colour.index}", slot)!.Palette, shown.Palette);
                }
                // Only the hair changes colour.
                Assert.Same(Authored("base", "eyes_base"), Shown(c, "eyes_base"));
                Assert.Same(Authored("base", "bodyTop"), Shown(c, "bodyTop"));
            }
            // Going back to the default colour must bring back the base attachments themselves,
            // not a recoloured copy that looks the same.
            record.DefaultColorData(GameManager.ColorType.Hair);
            c.ClothChanger!.CostumeAllUpdate();
            foreach (var slot in hairSlots) Assert.Same(Authored("base", slot), Shown(c, slot));
        }
        finally
        {
            GameManager.SelectedSeries = selected;
        }
    }

    /// <summary>
    /// Same steps as the other Dress, but the caller passes the record and can go on editing it
    /// after the character is made.
    /// </summary>
    private static Character Dress(CostumeDic record)
    {
        var obj = new SceneObject("chara");
        obj.SetActive(false);
        obj.AddComponent<RigAnimator>().rigName = "girl";
        var c = obj.AddComponent<Character>();
        obj.SetActive(true);
        c.Initialize(record, 0, isMain: true);
        return c;
    }

    /// <summary>
    /// Null means that the slot exists but is empty. A slot name the skeleton lacks throws instead.
    /// </summary>
    private static RegionAttachment? Shown(Character c, string slot) => c.RigAnim!.Skeleton.FindSlot(slot)!.Attachment;

    /// <summary>
    /// Returns the markup of the one g element with this id, and throws when there is none or more
    /// than one. Matching on the local name avoids the SVG namespace. Loading drops whitespace
    /// between elements and DisableFormatting adds none, so two files that differ only in
    /// indentation compare as equal.
    /// </summary>
    private static string GroupXml(string svgFile, string group)
    {
        var doc = XDocument.Load(ContentPaths.Combine("art/" + svgFile));
        var g = doc.Descendants().Single(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == group);
        return g.ToString(SaveOptions.DisableFormatting);
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void ClosingTheEyesShowsTheItemsOwnClosedEyes(int series)
    {
        var catalogue = Catalogue(series);
        foreach (var item in Items(catalogue, GameManager.ClothType.Eyes))
        {
            var c = Dress(item, null);
            var skeleton = c.RigAnim!.Skeleton;
            // Before closing, the closed-eye line is already attached but has alpha 0. Closing
            // works by exchanging alphas: the four open-eye slots go to 0 and the two closed-eye
            // slots to 1.
            Assert.Equal(0, skeleton.FindSlot("eyes_lineC")!.Alpha);
            c.RigEyeClose();
            foreach (var slot in (string[])["eyes_base", "eyes_dark", "eyes_light", "eyes_line"]) Assert.Equal(0, skeleton.FindSlot(slot)!.Alpha);
            foreach (var slot in (string[])["eyes_baseC", "eyes_lineC"])
            {
                Assert.Equal(1, skeleton.FindSlot(slot)!.Alpha);
                Assert.Same(Authored(c.ClothChanger!.SkinPath(item), slot), skeleton.FindSlot(slot)!.Attachment);
            }
            SceneObject.Destroy(c.SceneObject);
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EveryItemAndColourHasItsOwnSquareIcon(int series)
    {
        var catalogue = Catalogue(series);
        var names = new HashSet<string>();
        foreach (var item in Kinds.SelectMany(k => Items(catalogue, k)))
        {
            // For example, eyes with index 1 in series 23 need "icon_s23_eyes_n1". An icon
            // borrowed from another item fails on its name.
            var expected = $"icon_s{series}_{item.clothType.ToString().ToLowerInvariant()}_n{item.index}";
            Assert.True(item.clothIcon != null, $"{item.clothType} {item.index} of series {series} has no icon");
            Assert.Equal(expected, item.clothIcon.Name);
            Assert.True(names.Add(item.clothIcon.Name));
            AssertIcon(item.clothIcon);
        }
        foreach (var colour in catalogue.hairColorDatas)
        {
            Assert.True(colour.icon != null, $"hair colour {colour.index} of series {series} has no swatch");
            Assert.Equal($"icon_s{series}_haircolor_{colour.index}", colour.icon.Name);
            AssertIcon(colour.icon);
        }
    }

    /// <summary>
    /// Checks that the icon is 1.2 units on both sides, to three decimals. It then finds the SVG by
    /// the sprite's name anywhere under art/icons; Single fails if the name is missing or is used
    /// in two folders.
    /// </summary>
    private static void AssertIcon(Sprite icon)
    {
        Assert.Equal(1.2f, icon.Size.X, 3);
        Assert.Equal(1.2f, icon.Size.Y, 3);
        // The item itself, nothing written into the picture.
        var file = Directory.EnumerateFiles(ContentPaths.Combine("art/icons"), icon.Name + ".svg", SearchOption.AllDirectories).Single();
        Assert.DoesNotContain(XDocument.Load(file).Descendants(), e => e.Name.LocalName == "text");
    }

    [Fact]
    public void TheOldEyeStandInsAreGoneAndThePrincesHairColoursStay()
    {
        Assert.Null(_girl.FindSkin("items/eyes_s23"));
        Assert.Contains("/hairface/s23_eyes_n1", Authored("series/eyes/s23/n1", "eyes_base")!.SvgFile);
        // Variant 0 and the colours 1 to 3 must all point to the same prince drawing.
        foreach (var n in new[] { 0, 1, 2, 3 })
            Assert.Equal("rigs/girl/prince/hair_s5_n2.svg", Authored("series/hair/s5/n2_" + n, "hairT_base")!.SvgFile);
    }
}
