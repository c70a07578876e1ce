/*
 * Dresses one bare girl rig with the tops, bottoms and shoes of series 23 and 11 and compares what
 * its slots show with the authored skins. The constructor puts a RigAnimator and a ClothChanger on
 * one object and links them by hand, with no Character involved. The dressing tests take the items
 * from Items, call Undress, apply one item with CostumeCurrentUpdate, and then read the slots
 * directly or measure them with Extent. Undress has to come before each item because the rig is
 * shared by the whole loop and would otherwise keep the previous item's clothes.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;

namespace Dollette.Game.Tests.Catalogue;

/// <summary>
/// The tops, bottoms and shoes of the real series catalogues against the real girl rig: each item's
/// skin exists, fills only its category's slots, dresses the rig through the cloth changer, and long
/// bottoms (which hide the legs) really reach the floor.
/// </summary>
public sealed class ClothesTests : IDisposable
{
    private static readonly GameManager.ClothType[] Categories =
        [GameManager.ClothType.Top, GameManager.ClothType.Bottom, GameManager.ClothType.Shoes];

    /// <summary>
    /// Shoe skins draw the whole leg, upper and lower on both sides, so these are the slots a pair
    /// of shoes must fill.
    /// </summary>
    private static readonly string[] Legs = ["legLu", "legLd", "legRu", "legRd"];

    private readonly EngineHost _host = EngineHost.Headless();
    private readonly RigAnimator _rig;
    private readonly ClothChanger _changer;

    public ClothesTests()
    {
        RigLibrary.Clear();
        var girl = new SceneObject("girl");
        _rig = girl.AddComponent<RigAnimator>();
        // The name has to be set before Initialize, which loads the rig it refers to.
        _rig.rigName = "girl";
        _rig.Initialize();
        _changer = girl.AddComponent<ClothChanger>();
        _changer._rigAnim = _rig;
        // Stops at once with the cause when loading fails; otherwise the tests would break later
        // on missing rig data.
        Assert.True(_rig.IsLoaded, "the girl rig (data/rigs/girl.yaml and its skin files) must load");
    }

    public void Dispose()
    {
        _host.Dispose();
        RigLibrary.Clear();
    }

    /// <summary>The series' catalogue as its manager template lists it, this area's categories only.</summary>
    private static List<ClothData> Items(int series)
    {
        var template = Resources.Load<Template>(GameSystem.ManagersPath + series)
                       ?? throw new InvalidOperationException($"no template {GameSystem.ManagersPath}{series}");
        var managers = SceneObject.Instantiate(template);
        var catalogue = managers.GetComponent<ClothManager>()!;
        catalogue.Initialize();
        return catalogue.girlClothDatas.Where(c => c != null && Categories.Contains(c.clothType)).ToList();
    }

    private static string Name(ClothData item) => $"s{item.series} {item.clothType} n{item.index}";

    /// <summary>
    /// Turns a missing skin into a failure that names the item and the path looked for, so callers
    /// need no null check.
    /// </summary>
    private Skin SkinOf(ClothData item) =>
        _rig.Data.FindSkin(_changer.SkinPath(item)) ?? throw new Xunit.Sdk.XunitException($"{Name(item)}: the girl rig has no skin '{_changer.SkinPath(item)}'");

    private HashSet<string> SlotsFilled(Skin skin) =>
        skin.Attachments.Select(a => _rig.Data.Slots[a.SlotIndex].Name).ToHashSet();

    // A mutable look to dress over, as the game's own composed skin is.
    private void Undress()
    {
        var start = new Skin("repacked");
        // Adds the base look to a fresh skin, so the dressing works on that skin and not on the
        // rig's own "base" entry.
        start.AddSkin(_rig.Data.FindSkin("base")!);
        _rig.Skeleton.SetSkin(start);
        _rig.Skeleton.SetToSetupPose();
        // Comes last because Extent and Ankle read world positions, which follow the bones only
        // once they are recomputed after the pose reset.
        _rig.Skeleton.UpdateWorldTransform();
    }

    /// <summary>Lowest and highest world y, leftmost and rightmost world x of what a slot shows in the setup pose.</summary>
    private (float Bottom, float Top, float Left, float Right) Extent(string slotName)
    {
        var slot = _rig.Skeleton.FindSlot(slotName)!;
        var a = slot.Attachment ?? throw new Xunit.Sdk.XunitException($"slot '{slotName}' shows nothing");
        // Rotation is stored in degrees, while CreateRotation takes radians.
        var turn = Matrix3x2.CreateRotation(a.Rotation * MathF.PI / 180f);
        // Each corner is scaled, turned about the attachment's centre, moved by its offset and
        // then taken through the bone; offsetting before turning would swing the picture round the
        // bone. A 2 by 4 picture turned 90 degrees has corners at x ±2 and y ±1, so it measures 4
        // wide and 2 high. The box is that of the whole picture, so empty margins count.
        var corners = new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) }
            .Select(c => new Vector2(c.Item1 * a.Width * a.ScaleX / 2, c.Item2 * a.Height * a.ScaleY / 2))
            .Select(v => slot.Bone.LocalToWorld(Vector2.Transform(v, turn) + new Vector2(a.X, a.Y)))
            .ToList();
        return (corners.Min(p => p.Y), corners.Max(p => p.Y), corners.Min(p => p.X), corners.Max(p => p.X));
    }

    /// <summary>
    /// After the series number come minimums for tops, bottoms, shoes and long bottoms: series 23
    /// needs 10, 10, 8 and 3. Long bottoms are counted among the bottoms, not on top of them.
    /// </summary>
    [Theory]
    [InlineData(23, 10, 10, 8, 3)]
    [InlineData(11, 4, 4, 4, 1)]
    public void TheCatalogueHoldsEnoughItemsWithUniqueIndicesInTheirRanges(int series, int tops, int bottoms, int shoes, int long_)
    {
        var items = Items(series);
        Assert.All(items, i => Assert.Equal(series, i.series));
        Assert.True(items.Count(i => i.clothType == GameManager.ClothType.Top) >= tops, $"series {series}: too few tops");
        Assert.True(items.Count(i => i.clothType == GameManager.ClothType.Bottom) >= bottoms, $"series {series}: too few bottoms");
        Assert.True(items.Count(i => i.clothType == GameManager.ClothType.Shoes) >= shoes, $"series {series}: too few shoes");
        Assert.True(items.Count(i => i.clothType == GameManager.ClothType.Bottom && i.isHideShoes) >= long_, $"series {series}: too few long bottoms");

        // The series can stay out of the key because the items were just shown to share one.
        var clashes = items.GroupBy(i => (i.clothType, i.index)).Where(g => g.Count() > 1).Select(g => $"{g.Key.clothType} n{g.Key.index}").ToList();
        Assert.True(clashes.Count == 0, "listed twice: " + string.Join(", ", clashes));
        // tops, bottoms and shoes all use cloth skins, so their index ranges must not meet
        var ranges = new Dictionary<GameManager.ClothType, (int Lo, int Hi)>
        {
            // Both ends are inclusive, so a top 19 passes, while 20 belongs to no category and
            // fails.
            [GameManager.ClothType.Top] = (1, 19), [GameManager.ClothType.Bottom] = (21, 39), [GameManager.ClothType.Shoes] = (41, 59),
        };
        Assert.All(items, i => Assert.InRange(i.index, ranges[i.clothType].Lo, ranges[i.clothType].Hi));
        // Reads as an implication: a bottom passes either way, and any other item passes only with
        // isHideShoes off.
        Assert.All(items, i => Assert.True(i.clothType == GameManager.ClothType.Bottom || !i.isHideShoes, $"{Name(i)}: only bottoms hide the shoes"));
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EveryItemHasItsOwnIconNamedAfterIt(int series)
    {
        var items = Items(series);
        foreach (var item in items)
        {
            // The lower-cased category is part of the name, so top 5 of series 23 must use
            // icon_s23_top_n5.
            var expected = $"icon_s{series}_{item.clothType.ToString().ToLowerInvariant()}_n{item.index}";
            Assert.True(item.clothIcon != null, $"{Name(item)}: no icon");
            Assert.Equal(expected, item.clothIcon!.Name);
            Assert.InRange(item.clothIcon.Size.X, 1.19f, 1.21f);
            Assert.InRange(item.clothIcon.Size.Y, 1.19f, 1.21f);
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void EachSkinFillsOnlyItsCategorySlotsAndTheNeededOnes(int series)
    {
        foreach (var item in Items(series))
        {
            var path = ClothChanger.GetPath(item);
            var filled = SlotsFilled(SkinOf(item));
            // Checks one direction, that nothing is drawn outside the category's slots. The needed
            // list below checks the other, and is shorter than the path because parts such as
            // sleeves are optional.
            var stray = filled.Except(path).ToList();
            Assert.True(stray.Count == 0, $"{Name(item)}: its skin draws slots of another category: {string.Join(", ", stray)}");
            // The last arm can only mean shoes, since Items lets three categories through and the
            // other two are named here.
            string[] needed = item.clothType switch
            {
                GameManager.ClothType.Top => ["bodyTop"],
                GameManager.ClothType.Bottom => ["bodyBtm", "bodyBtmSub"],
                _ => Legs,
            };
            var missing = needed.Except(filled).ToList();
            Assert.True(missing.Count == 0, $"{Name(item)}: its skin lacks {string.Join(", ", missing)}");
            // sleeves and trouser legs come in pairs, so the two sides always match
            foreach (var (l, r) in new[] { ("armLu", "armRu"), ("armLd", "armRd"), ("pantsLu", "pantsRu"), ("pantsLd", "pantsRd") })
                Assert.True(filled.Contains(l) == filled.Contains(r), $"{Name(item)}: '{l}' and '{r}' must both be drawn or both left out");
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void DressingAnItemShowsItsPicturesAndEmptiesTheSlotsItLeavesOut(int series)
    {
        foreach (var item in Items(series))
        {
            Undress();
            var skin = SkinOf(item);
            _changer.CostumeCurrentUpdate(item, false);
            // Walks all slots of the category, not only those the skin fills, so that the emptied
            // ones are tested too.
            foreach (var slotName in ClothChanger.GetPath(item))
            {
                var index = _rig.Skeleton.FindSlotIndex(slotName);
                // Null when the skin leaves the slot out. The reference check below then demands
                // an empty slot, so a piece of the base look still showing there fails.
                var wanted = skin.GetAttachment(index, slotName);
                var shown = _rig.Skeleton.FindSlot(slotName)!.Attachment;
                Assert.True(ReferenceEquals(wanted, shown), $"{Name(item)}: slot '{slotName}' shows {shown?.ToString() ?? "nothing"}, expected {wanted?.ToString() ?? "nothing"}");
            }
            // bare arms stay under a top that leaves its sleeves out
            foreach (var arm in (string[])["skin_armLu", "skin_armLd", "skin_armRu", "skin_armRd"])
                Assert.NotNull(_rig.Skeleton.FindSlot(arm)!.Attachment);
        }
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void LongBottomsReachTheFloorAndHideTheShoesWhileShortOnesShowThem(int series)
    {
        // Measured once before the loop, since Ankle resets the look; 0.34 stands in only when the
        // rig has no footL bone.
        var ankle = _rig.Data.FindBone("footL") != null ? Ankle() : 0.34f;
        foreach (var item in Items(series).Where(i => i.clothType == GameManager.ClothType.Bottom))
        {
            Undress();
            _changer.CostumeCurrentUpdate(item, false);
            var hem = Extent("bodyBtm");
            if (item.isHideShoes)
            {
                // World y grows upwards with the ground at about 0, so a hem at 0.01 passes and
                // one at 0.05 fails.
                Assert.True(hem.Bottom <= 0.02f, $"{Name(item)} hides the legs but its hem ends at y {hem.Bottom:0.00}, above the soles");
                // The hem must span at least 0.6 to either side of x 0; a wide hem shifted to one
                // side still fails.
                Assert.True(hem.Left <= -0.6f && hem.Right >= 0.6f, $"{Name(item)} hides the legs but is too narrow to cover the feet ({hem.Left:0.00} … {hem.Right:0.00})");
            }
            else
            {
                // The comparison is strict, so a hem exactly at ankle height fails too.
                Assert.True(hem.Bottom > ankle, $"{Name(item)} shows the shoes but its hem reaches y {hem.Bottom:0.00}, below the ankles ({ankle:0.00}): set isHideShoes");
            }

            // Checks the save record separately from the drawing: wearing the item must make the
            // record report the same flag, so picture, catalogue and saved state agree.
            var record = new SaveDataCharacter();
            record.costumeDic.SetClothData(item);
            Assert.Equal(item.isHideShoes, record.IsHideShose());
        }
    }

    /// <summary>
    /// Leaves the rig undressed as a side effect, so call it before dressing an item, not between
    /// dressing and measuring.
    /// </summary>
    private float Ankle()
    {
        Undress();
        return _rig.Skeleton.FindBone("footL")!.WorldY;
    }

    [Theory]
    [InlineData(23)]
    [InlineData(11)]
    public void ShoesDrawTheWholeLegFromTheHipToTheSole(int series)
    {
        foreach (var item in Items(series).Where(i => i.clothType == GameManager.ClothType.Shoes))
        {
            Undress();
            _changer.CostumeCurrentUpdate(item, false);
            var hip = _rig.Skeleton.FindBone("hip")!.WorldY;
            foreach (var side in (string[])["L", "R"])
            {
                // Builds the slot names from the side: "leg" + "L" + "u" gives legLu, the upper
                // part, and "d" the lower one.
                var thigh = Extent("leg" + side + "u");
                var shin = Extent("leg" + side + "d");
                Assert.True(thigh.Top >= hip, $"{Name(item)}: leg{side}u stops at y {thigh.Top:0.00}, below the hip joint ({hip:0.00})");
                // The two parts must touch or overlap. A thigh ending at 1.0 over a shin starting
                // at 1.1 passes; over one starting at 0.9 it leaves a gap of 0.1 and fails.
                Assert.True(thigh.Bottom <= shin.Top, $"{Name(item)}: a gap between leg{side}u and leg{side}d");
                Assert.True(shin.Bottom <= 0.02f, $"{Name(item)}: leg{side}d does not reach the ground (y {shin.Bottom:0.00})");
            }
        }
    }
}
