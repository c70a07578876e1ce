/*
 * Checks how RigYaml turns rig files into RigData, covering both the values read from good files
 * and the errors raised by bad ones. The good-file tests load the girl rig through LoadGirl, with
 * or without an art resolver, and either inspect the data directly or pose a Skeleton through
 * Setup and read its draw items through Items and Corners. BoxArt plays the resolver with boxes
 * computed from group names, so expected corners can be worked out from the same numbers. The
 * error tests hand inline text to RigYaml.Parse, or write small files to a temporary folder, and
 * examine the RigDataException. Apart from the two folder paths no state is shared, so a test may
 * pose or change its own rig freely.
 */
using System.Numerics;
using System.Text;
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

public sealed class RigYamlTests
{
    /// <summary>
    /// FixturePath takes its base folder from the caller-file path recorded at compile time, so the
    /// fixtures are read from the source tree and not from the build output. Content has to stand
    /// above Art, because static initialisers run in textual order and Art is built from it.
    /// </summary>
    private static readonly string Content = RigFixture.FixturePath("content");
    private static readonly string Art = Path.Combine(Content, "art");

    /// <summary>
    /// Leaving art null loads the rig with no resolver. SVG attachments then keep their file and
    /// group but get no sprite name, which several tests below depend on.
    /// </summary>
    private static RigData LoadGirl(IRigArtResolver? art = null) => RigYaml.Load(Path.Combine(Content, "rigs", "girl.yaml"), Art, art);

    [Fact]
    public void BonesSlotsAndEventsAreRead()
    {
        var d = LoadGirl();
        Assert.Equal("girl", d.Name);
        // The order matters as well as the names: a parent must come before its children, as the
        // "comes before it" row in BadFiles shows.
        Assert.Equal(["root", "hip", "body", "head", "armL", "armR"], d.Bones.Select(b => b.Name));
        var armL = d.FindBone("armL")!;
        Assert.Same(d.FindBone("body"), armL.Parent);
        Assert.Equal((0.5f, 0.8f, -90f, 1f, 1f, 0.9f), (armL.X, armL.Y, armL.Rotation, armL.ScaleX, armL.ScaleY, armL.Length));
        Assert.Null(d.Bones[0].Parent);

        Assert.Equal(12, d.Slots.Count);
        Assert.Equal("hairB_base", d.Slots[0].Name);
        Assert.Equal("hairB_base", d.Slots[0].AttachmentName);
        Assert.Same(d.FindBone("head"), d.FindSlot("mouth")!.Bone);
        Assert.Equal(0f, d.FindSlot("eyes_baseC")!.Color.A);
        Assert.Null(d.FindSlot("glow")!.AttachmentName);
        Assert.Equal(RigBlendMode.Additive, d.FindSlot("glow")!.Blend);
        // 0x80 is 128 of 255, about 0.502 and not 0.5, so the expected colour is built from bytes
        // to match exactly.
        Assert.Equal(Color.FromBytes(0, 0, 0, 0x80), d.FindSlot("shadow")!.Color);

        var step = d.FindEvent("step")!;
        Assert.Equal((1, 0.5f, "left"), (step.Int, step.Float, step.String));
        var blink = d.FindEvent("blink")!;
        // An event without a payload reads as zeros and an empty string, not as null.
        Assert.Equal((0, 0f, ""), (blink.Int, blink.Float, blink.String));
        // 400 × 600 px with the root at (200, 580). The corner calculations in the SVG tests below
        // rest on these four numbers.
        Assert.Equal(new RigCanvas(400, 600, 200, 580), d.Canvas);
    }

    [Fact]
    public void SpriteSkinsKeepTheirRegions()
    {
        var d = LoadGirl();
        var top = d.FindSkin("series/cloth/s23/n7")!.GetAttachment(d.FindSlotIndex("bodyTop"), "bodyTop")!;
        Assert.Equal(("top_s23_n7", 0f, 0.3f, 5f, 1.1f, 1.1f, 1.4f, 1.2f), (top.SpriteName, top.X, top.Y, top.Rotation, top.ScaleX, top.ScaleY, top.Width, top.Height));
        Assert.Equal(Color.Parse("#ffeeddff"), top.Color);
        Assert.Null(top.SvgFile);
        var sleeve = d.FindSkin("series/cloth/s23/n7")!.GetAttachment(d.FindSlotIndex("armLd"), "armLd")!;
        // A negative scale must survive loading with its sign, since it is what mirrors the
        // sleeve.
        Assert.Equal((0.4f, 1f, -1f), (sleeve.X, sleeve.ScaleX, sleeve.ScaleY));
        // The two entries are the bodyTop and armLd ones just read, so this top has nothing for
        // armRd.
        Assert.Equal(2, d.FindSkin("series/cloth/s23/n7")!.Count);
        Assert.Equal("rig_shadow", d.DefaultSkin!.GetAttachment(d.FindSlotIndex("shadow"), "shadow")!.SpriteName);
    }

    [Fact]
    public void AnSvgSkinHasOneAttachmentPerGroupThatNamesASlot()
    {
        var d = LoadGirl();
        var skin = d.FindSkin("base")!;
        // Sorting by slot index makes the expected list follow the rig's slot order, whatever
        // order the skin enumerates its entries in.
        Assert.Equal(["hairB_base", "bodyBtm", "bodyTop", "armLd", "armRd", "eyes_base", "eyes_baseC", "mouth", "hairT_base"],
            skin.Attachments.OrderBy(e => e.SlotIndex).Select(e => e.Name));
        foreach (var e in skin.Attachments)
        {
            // One name has to agree in four places: the slot, the key in the skin, the attachment
            // and the SVG group. With no resolver given, the sprite name stays null.
            Assert.Equal(d.Slots[e.SlotIndex].Name, e.Name);
            Assert.Equal(e.Name, e.Attachment.Name);
            Assert.Equal("girl/base.svg", e.Attachment.SvgFile);
            Assert.Equal(e.Name, e.Attachment.SvgGroup);
            Assert.Null(e.Attachment.SpriteName);
            Assert.Null(e.Attachment.Palette);
        }
    }

    [Fact]
    public void WithoutTheArtPipelineEverySvgAttachmentCoversTheWholeCanvasInTheSetupPose()
    {
        // Pixels become world units by dividing by 100 and turning y upward from the root: the
        // canvas bottom is (580 − 600) / 100 = −0.2 and its top (580 − 0) / 100 = 5.8. Corners run
        // lower left, lower right, upper right, upper left.
        var s = Setup(LoadGirl());
        // Canvas 400 × 600 px with the root at (200, 580): x from −2 to 2, y from −0.2 to 5.8 world units.
        foreach (var item in Items(s).Where(i => i.Attachment.SvgFile != null))
            Assert.Equal([new(-2, -0.2f), new(2, -0.2f), new(2, 5.8f), new(-2, 5.8f)], Corners(item));
    }

    [Fact]
    public void WithTheArtPipelineAnSvgAttachmentIsItsGroupsBoundingBoxWhereverItsBoneIs()
    {
        // The resolver is kept in a variable because the test asks it again for the box of each
        // group when it builds the expected corners.
        var art = new BoxArt();
        var d = LoadGirl(art);
        var s = Setup(d);

        var items = Items(s).Where(i => i.Attachment.SvgFile != null).ToList();
        Assert.Equal(8, items.Count); // the nine groups less "eyes_baseC", whose setup alpha is 0
        foreach (var item in items)
        {
            // The box is in canvas pixels with y pointing down, so the lower corners use Y +
            // Height. For "mouth" the box is (172, 194, 47, 32): its lower left pixel (172, 226)
            // becomes ((172 − 200) / 100, (580 − 226) / 100) = (−0.28, 3.54).
            var box = art.Box(item.Attachment.SvgGroup!);
            var expected = new[] { (box.X, box.Y + box.Height), (box.X + box.Width, box.Y + box.Height), (box.X + box.Width, box.Y), (box.X, box.Y) }
                .Select(p => Round(new Vector2((p.Item1 - 200) / 100f, (580 - p.Item2) / 100f)));
            Assert.Equal(expected, Corners(item));
            // This is the name BoxArt.Resolve makes when there is no palette: file, "#" and group,
            // with no "@" suffix.
            Assert.Equal($"girl/base.svg#{item.Slot.Name}", item.Attachment.SpriteName);
        }
        // armL is rotated −90° in the setup pose: its sleeve is counter-rotated so the drawing stands as drawn.
        Assert.Equal(90f, d.FindSkin("base")!.GetAttachment(d.FindSlotIndex("armLd"), "armLd")!.Rotation, 3);
    }

    /// <summary>
    /// Loads a hair skin and its recoloured variant through the same resolver and compares them
    /// entry by entry. Keys and geometry must be equal, while the palette and the resulting sprite
    /// must differ.
    /// </summary>
    [Fact]
    public void APaletteVariantIsItsBaseSkinWithTheColourSubstitutionsRecorded()
    {
        var art = new BoxArt();
        var d = LoadGirl(art);
        var plain = d.FindSkin("series/hair/s23/n4_0")!;
        var pink = d.FindSkin("series/hair/s23/n4_2")!;

        // Both sides are sorted, so the enumeration order of the two skins does not matter.
        Assert.Equal(plain.Attachments.Select(e => (e.SlotIndex, e.Name)).Order(), pink.Attachments.Select(e => (e.SlotIndex, e.Name)).Order());
        foreach (var e in pink.Attachments)
        {
            var a = e.Attachment;
            var b = plain.GetAttachment(e.SlotIndex, e.Name)!;
            Assert.Equal("girl/hair_s23_n4.svg", a.SvgFile);
            // The dictionary is compared by content. The plain skin must stay without a palette,
            // which shows that the variant's substitutions are not written back to its base.
            Assert.Equal(new Dictionary<string, string> { ["#a0522d"] = "#f4c2c2", ["#5c2e12"] = "#c98c9a" }, a.Palette);
            Assert.Null(b.Palette);
            // BoxArt derives a box from the group name alone, so any difference here would come
            // from the loader treating the variant's geometry differently.
            Assert.Equal((b.X, b.Y, b.Width, b.Height), (a.X, a.Y, a.Width, a.Height));
            // Resolve adds "@" and the palette to the sprite name, so equal names would mean the
            // palette never reached the resolver.
            Assert.NotEqual(b.SpriteName, a.SpriteName);
        }
        // The palette text joins the pairs in enumeration order, so this also requires that the
        // substitutions reach the resolver with "#a0522d" first.
        Assert.Contains(("girl/hair_s23_n4.svg", "hairT_base", "#a0522d>#f4c2c2,#5c2e12>#c98c9a"), art.Calls);
    }

    [Fact]
    public void AnimationsAreReadWithCurvesColoursAttachmentsAndEventPayloads()
    {
        var d = LoadGirl();
        var pose = d.FindAnimation("pose_single1")!;
        Assert.Equal(1f, pose.Duration);
        Assert.Equal(2f, d.FindAnimation("motion_single1")!.Duration);
        // The event at 0.5 s has the same payload that "step" itself declares (1, 0.5, "left").
        // The one at 0.75 s has its own int and string, while its float is still 0.5.
        Assert.Equal([("step", 0.5f, 1, 0.5f, "left"), ("step", 0.75f, 2, 0.5f, "right")],
            pose.Events.Select(e => (e.Name, e.Time, e.Int, e.Float, e.String)));

        var s = Setup(d);
        var state = new AnimationState(d);
        var entry = state.SetAnimation(0, "pose_single1", false);
        var rows = new List<(float, float, float, float, float, string?)>();
        foreach (var t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            // The time is set directly instead of being advanced by updates, so the samples fall
            // exactly on the keys and between them. All five are applied to the same skeleton, so
            // a pose that added to the previous one would drift away from the expected rows.
            entry.TrackTime = t;
            state.Apply(s);
            rows.Add((t, MathF.Round(s.FindBone("armL")!.Rotation, 3), MathF.Round(s.FindBone("body")!.Y, 4),
                MathF.Round(s.FindBone("body")!.ScaleY, 4), MathF.Round(s.FindSlot("eyes_base")!.Alpha, 4), s.FindSlot("mouth")!.Attachment?.Name));
        }
        // Rotation is relative to the setup value of −90: it climbs 30 degrees by 0.5 s, holds
        // that at 0.75 s and reaches +60 at 1 s, giving −30. Body y eases from 0.5 to 0.6, while
        // its y scale and the eye alpha run linearly. The mouth is already gone at 0.5 s, so a key
        // takes effect at its own time.
        Assert.Equal([
            (0f, -90f, 0.5f, 1f, 1f, "mouth"),
            (0.25f, -75f, MathF.Round(0.5f + 0.1f * Ease(0.25f), 4), 0.975f, 0.75f, "mouth"),
            (0.5f, -60f, 0.55f, 0.95f, 0.5f, null),
            (0.75f, -60f, MathF.Round(0.5f + 0.1f * Ease(0.75f), 4), 0.925f, 0.25f, null),
            (1f, -30f, 0.6f, 0.9f, 0f, null),
        ], rows.Select(r => (r.Item1, r.Item2, MathF.Round(r.Item3, 4), r.Item4, r.Item5, r.Item6)));
    }

    /// <summary>
    /// Uses the engine's own curve, so the animation test checks that the right control points were
    /// read and not the curve's arithmetic. The curve is symmetric and gives 0.5 at 0.5, which is
    /// why the middle row can state 0.55 plainly.
    /// </summary>
    private static float Ease(float t) => MathF.Round(RigCurve.Bezier(0.42f, 0, 0.58f, 1).Ease(t), 6);

    // ---- errors ----

    private const string Head = "bones:\n  - {name: root}\n  - {name: arm, parent: root}\nslots:\n  - {name: s, bone: arm}\n";

    /// <summary>
    /// The columns are the YAML text, the object named in the error, the key and part of the
    /// problem text. Head ends inside its slots list, so a row that starts with an indented dash
    /// adds a second slot, while one that starts at the margin opens a new top-level key. Keys
    /// inside lists are given as paths such as rotate[1].time. In the "widht" row the width is
    /// missing too, yet the unknown key is the error expected.
    /// </summary>
    public static TheoryData<string, string, string, string> BadFiles => new()
    {
        { Head + "bonez: 1\n", "rig 'bad'", "bonez", "unknown key" },
        { "bones:\n  - {name: root}\n  - {name: arm, parent: root, rotaton: 5}\n", "bone 'arm'", "rotaton", "unknown key" },
        { "bones:\n  - {name: root}\n  - {name: arm, parent: root, rotation: abc}\n", "bone 'arm'", "rotation", "'abc' is not a number" },
        { "bones:\n  - {name: root}\n  - {name: arm, parent: hand}\n  - {name: hand, parent: root}\n", "bone 'arm'", "parent", "no bone 'hand' comes before it" },
        { "bones:\n  - {name: root}\n  - {name: arm}\n", "bone 'arm'", "parent", "missing" },
        { Head + "  - {name: s2, bone: leg}\n", "slot 's2'", "bone", "no bone 'leg'" },
        { Head + "  - {name: s2, bone: arm, color: \"#12\"}\n", "slot 's2'", "color", "not a colour" },
        { Head + "  - {name: s2, bone: arm, blend: multiply}\n", "slot 's2'", "blend", "not a blend mode" },
        { Head + "events:\n  e: {int: 1.5}\n", "event 'e'", "int", "not a whole number" },
        { Head + "skins:\n  base:\n    t:\n      t: {sprite: x, width: 1, height: 1}\n", "skin 'base'", "t", "no slot 't'" },
        { Head + "skins:\n  base:\n    s:\n      s: {sprite: x, width: 1}\n", "skin 'base' slot 's' attachment 's'", "height", "missing" },
        { Head + "skins:\n  base:\n    s:\n      s: {sprite: x, widht: 1, height: 1}\n", "skin 'base' slot 's' attachment 's'", "widht", "unknown key" },
        { Head + "skins:\n  v:\n    base: nope\n    palette: {\"#000000\": \"#ffffff\"}\n", "skin 'v'", "base", "no skin 'nope'" },
        { Head + "skins:\n  b:\n    s:\n      s: {sprite: x, width: 1, height: 1}\n  v:\n    base: b\n    palette: {\"#000000\": \"#ffffff\"}\n", "skin 'v'", "palette", "not drawn from SVG" },
        { Head + "skins:\n  b:\n    svg: girl/base.svg\n", "skin 'b'", "svg", "canvas" },
        { Head + "animations:\n  a:\n    bones:\n      leg: {rotate: []}\n", "animation 'a'", "bones.leg", "no bone 'leg'" },
        { Head + "animations:\n  a:\n    bones:\n      arm:\n        rotate: [{time: 0, valeu: 1}]\n", "animation 'a' bone 'arm'", "rotate[0].valeu", "unknown key" },
        { Head + "animations:\n  a:\n    bones:\n      arm:\n        rotate: [{time: 0.5, value: 1}, {time: 0.2, value: 2}]\n", "animation 'a' bone 'arm'", "rotate[1].time", "time order" },
        { Head + "animations:\n  a:\n    duration: 0.5\n    bones:\n      arm:\n        rotate: [{time: 1, value: 1}]\n", "animation 'a' bone 'arm'", "rotate[0].time", "after the end" },
        { Head + "animations:\n  a:\n    bones:\n      arm:\n        rotate: [{time: 0, value: 1, curve: bouncy}]\n", "animation 'a' bone 'arm'", "rotate[0].curve", "not a curve" },
        { Head + "animations:\n  a:\n    slots:\n      s: {alpha: []}\n", "animation 'a' slot 's'", "alpha", "unknown key" },
        { Head + "animations:\n  a:\n    events: [{time: 0, name: boom}]\n", "animation 'a'", "events[0].name", "no event 'boom'" },
    };

    /// <summary>
    /// Requires a single message shape for all rows: file, line, object, key, then the problem. The
    /// same facts must also be available as exception properties.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileFailsWithOneErrorNamingFileObjectAndKey(string yaml, string obj, string key, string problem)
    {
        // Parse works on the text it is given, so "rigs/bad.yaml" need not exist; it only has to
        // come back in the message and in File. The name "bad" is what the first row expects to
        // see as "rig 'bad'".
        var e = Assert.Throws<RigDataException>(() => RigYaml.Parse(yaml, "bad", "rigs/bad.yaml", Art));
        Assert.StartsWith("rigs/bad.yaml: line ", e.Message);
        Assert.Contains($"{obj}: key '{key}': ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Equal((obj, key, "rigs/bad.yaml"), (e.ObjectName, e.Key, e.File));
        Assert.True(e.Line > 0);
    }

    [Fact]
    public void SkinFilesAddSkinsInOrderAndAVariantMayUseABaseFromAnotherFile()
    {
        var dir = Directory.CreateTempSubdirectory("rigskins").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "more"));
            File.WriteAllText(Path.Combine(dir, "more", "a.yaml"), "skins:\n  a:\n    s:\n      s: {sprite: xa, width: 1, height: 1}\n");
            // Skin b builds on "own", which is defined in r.yaml, and adds a second attachment
            // name under the same slot. The merged skin must therefore hold both s and s2.
            File.WriteAllText(Path.Combine(dir, "more", "b.yaml"), "skins:\n  b:\n    base: own\n    s:\n      s2: {sprite: xb, width: 1, height: 1}\n");
            File.WriteAllText(Path.Combine(dir, "r.yaml"), Head + "skins:\n  own:\n    s:\n      s: {sprite: x, width: 1, height: 1}\nskinFiles: [more/a.yaml, more/b.yaml]\n");
            var d = RigYaml.Load(Path.Combine(dir, "r.yaml"), Art);
            // The rig's own skins come first, then those of the skin files in the order listed.
            Assert.Equal(["own", "a", "b"], d.Skins.Select(k => k.Name));
            Assert.Equal(["s", "s2"], d.FindSkin("b")!.Attachments.Select(e => e.Name).Order());

            // Only b.yaml changes, and the rig is loaded again from r.yaml. The error has to name
            // the skin file that holds the fault, not the rig file that lists it.
            File.WriteAllText(Path.Combine(dir, "more", "b.yaml"), "skins:\n  b:\n    base: nope\n");
            var e = Assert.Throws<RigDataException>(() => RigYaml.Load(Path.Combine(dir, "r.yaml"), Art));
            Assert.Equal((Path.Combine(dir, "more", "b.yaml"), "skin 'b'", "base"), (e.File, e.ObjectName, e.Key));

            // No such file is created, and the expected message is about the folder, not about a
            // missing file.
            File.WriteAllText(Path.Combine(dir, "r.yaml"), Head + "skinFiles: [../elsewhere.yaml]\n");
            e = Assert.Throws<RigDataException>(() => RigYaml.Load(Path.Combine(dir, "r.yaml"), Art));
            Assert.Contains("outside the rig's folder", e.Message);
        }
        finally
        {
            // In the finally block so that the folder and its subfolder go even when an assertion
            // fails.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void BrokenYamlSyntaxNamesTheFileAndLine()
    {
        // The brace after "root" is not closed, so the text fails as YAML before any rig rule
        // applies. It must still surface as a RigDataException with the same file and line prefix
        // as other errors.
        var e = Assert.Throws<RigDataException>(() => RigYaml.Parse("bones:\n  - {name: root\n", "bad", "rigs/bad.yaml"));
        Assert.StartsWith("rigs/bad.yaml: line ", e.Message);
    }

    [Fact]
    public void TooDeepNestingIsRefusedBeforeTheTreeIsBuilt()
    {
        // The brackets balance, so the text is well-formed and the depth of 200 is what must be
        // refused.
        var text = "bones: " + new string('[', 200) + new string(']', 200) + "\n";
        var e = Assert.Throws<RigDataException>(() => RigYaml.Parse(text, "deep", "deep.yaml"));
        Assert.Contains("nested deeper than", e.Message);
    }

    /// <summary>
    /// Builds the text in three layers of aliases. Written out in full it would hold 80 × 80 × 80 =
    /// 512,000 attachments of about eight nodes apiece, some four million in all.
    /// </summary>
    [Fact]
    public void AliasesThatExpandBeyondTheNodeBudgetAreRefused()
    {
        // 80 slots × 80 attachment names × 80 skins, all through aliases: a few kilobytes that would expand to millions of nodes.
        var sb = new StringBuilder("bones:\n  - {name: root}\nslots:\n");
        for (var i = 0; i < 80; i++) sb.Append($"  - {{name: s{i}, bone: root}}\n");
        sb.Append("skins:\n  k0:\n");
        for (var i = 0; i < 80; i++)
        {
            // Slot s0 spells out the 80 attachment names under the anchor "atts", and a0 among
            // them carries the anchor "r" that the other 79 refer to. Slots s1 to s79 are then one
            // alias apiece.
            sb.Append($"    s{i}:");
            if (i == 0)
            {
                sb.Append(" &atts\n");
                for (var j = 0; j < 80; j++) sb.Append(j == 0 ? $"      a{j}: &r {{sprite: x, width: 1, height: 1}}\n" : $"      a{j}: *r\n");
            }
            else sb.Append(" *atts\n");
        }
        // Puts an anchor on the finished k0 mapping, so that the loop below can repeat the whole
        // skin with one short line per copy.
        sb.Replace("  k0:\n", "  k0: &skin\n");
        for (var k = 1; k < 80; k++) sb.Append($"  k{k}: *skin\n");

        var e = Assert.Throws<RigDataException>(() => RigYaml.Parse(sb.ToString(), "bomb", "bomb.yaml"));
        Assert.Contains("nodes", e.Message);
    }

    /// <summary>
    /// The six rows cover a missing file, a path leading out of the art folder, a size unlike the
    /// canvas, no group matching a slot, a repeated id and a document type declaration. Head's only
    /// slot is "s", so the id "s" matches and "hat" does not.
    /// </summary>
    [Theory]
    [InlineData("missing.svg", null, "no file")]
    [InlineData("../outside.svg", null, "must be a path inside data/art")]
    [InlineData("small.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 100 100\"><g id=\"s\"/></svg>", "100 × 100 px but the rig's canvas is 400 × 600 px")]
    [InlineData("other.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 400 600\"><g id=\"hat\"/></svg>", "no group id in other.svg names a slot")]
    [InlineData("twice.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 400 600\"><g id=\"s\"/><g id=\"s\"/></svg>", "a second group with id 's'")]
    [InlineData("dtd.svg", "<?xml version=\"1.0\"?><!DOCTYPE svg [<!ENTITY x \"y\">]><svg xmlns=\"http://www.w3.org/2000/svg\"><g id=\"s\"/></svg>", "cannot be read as SVG")]
    public void SvgSourcesAreChecked(string file, string? svg, string problem)
    {
        using var art = new TempFolder();
        // A null svg writes nothing, which leaves the first two rows without a file to find.
        if (svg != null) File.WriteAllText(art.File(file), svg);
        // The canvas is declared because an svg skin without one is an error of its own, as
        // BadFiles shows, and would hide the problem under test.
        var yaml = "canvas: {width: 400, height: 600, originX: 200, originY: 580}\n" + Head + $"skins:\n  base:\n    svg: {file}\n";
        var e = Assert.Throws<RigDataException>(() => RigYaml.Parse(yaml, "bad", "bad.yaml", art.Path));
        Assert.Contains("skin 'base': key 'svg'", e.Message);
        Assert.Contains(problem, e.Message);
    }

    // ---- helpers ----

    private static Skeleton Setup(RigData d)
    {
        var s = new Skeleton(d);
        s.SetSkin("base");
        // Needs the skin to be set already, because the setup pose looks up each slot's attachment
        // in it. The world transform comes last, so that corners are read from up-to-date bones.
        s.SetSlotsToSetupPose();
        s.UpdateWorldTransform();
        return s;
    }

    /// <summary>
    /// Returns what the skeleton would draw now. A slot whose alpha is 0 is left out, which is why
    /// the art test counts eight items for nine groups.
    /// </summary>
    private static List<RigDrawItem> Items(Skeleton s)
    {
        var list = new List<RigDrawItem>();
        s.GetDrawItems(list);
        return list;
    }

    private static Vector2[] Corners(RigDrawItem item)
    {
        var c = new Vector2[4];
        item.GetCorners(c);
        return c.Select(Round).ToArray();
    }

    /// <summary>
    /// Three decimals absorb the float error of rotating and counter-rotating. Adding 0f turns a
    /// negative zero, such as −0.0002 rounded, into plain 0.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3) + 0f, MathF.Round(v.Y, 3) + 0f);

    /// <summary>An art pipeline stand-in: each group gets a box derived from its name, and a sprite per palette.</summary>
    private sealed class BoxArt : IRigArtResolver
    {
        /// <summary>
        /// Records the arguments of each Resolve call, with the palette flattened to text so that
        /// an entry can be compared as a simple tuple.
        /// </summary>
        public readonly List<(string File, string Group, string Palette)> Calls = new();

        public (float X, float Y, float Width, float Height) Box(string group)
        {
            // Adds up the character codes instead of using GetHashCode, which differs between runs
            // for strings. "mouth" sums to 557, and 557 % 97 = 72 gives the box (172, 194, 47,
            // 32). With h at most 96, a box ends by x = 248 and y = 278, well inside the 400 × 600
            // canvas.
            var h = group.Sum(c => c) % 97;
            return (100 + h, 50 + 2 * h, 40 + h % 13, 30 + h % 7);
        }

        /// <summary>
        /// Notes the call and answers with the group's box and a sprite name. A null palette
        /// becomes empty text and adds no suffix; otherwise the name ends in "@" and the pairs, as
        /// in "#a0522d&gt;#f4c2c2", so that each palette gets its own sprite.
        /// </summary>
        public RigArtRegion? Resolve(string svgFile, string svgGroup, IReadOnlyDictionary<string, string>? palette)
        {
            var p = palette == null ? "" : string.Join(",", palette.Select(kv => $"{kv.Key}>{kv.Value}"));
            Calls.Add((svgFile, svgGroup, p));
            var (x, y, w, h) = Box(svgGroup);
            return new RigArtRegion($"{svgFile}#{svgGroup}{(p.Length > 0 ? "@" + p : "")}", x, y, w, h);
        }
    }
}
