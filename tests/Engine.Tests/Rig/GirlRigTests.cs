/*
 * Loads the girl and pet rigs from the repository's data folder and checks them against the slot,
 * skin and animation names listed here. The constructor points ContentPaths.Root at that folder
 * and parses the girl anew for each test case, and Dispose puts the old root back and empties
 * RigLibrary. The name arrays feed both the theory data and the expectations, so a renamed slot or
 * animation must be changed in the rig and here together. Tests of movement and fading play
 * animations through an AnimationState and apply the result to a Skeleton.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>
/// The shipped character rigs (data/rigs/girl.yaml, data/rigs/pet.yaml and their SVG art) are complete:
/// every slot the dressing code names exists in a sensible order, the skins the game asks for fill the
/// slots of their groups, the animations the game plays exist and loop where they are looped.
/// </summary>
public sealed class GirlRigTests : IDisposable
{
    /// <summary>
    /// Searched for once for the whole class; if the search throws, the type initialiser fails and
    /// none of the tests here can run.
    /// </summary>
    private static readonly string DataRoot = FindData();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the root as it was before
    /// the constructor replaces it.
    /// </summary>
    private readonly string _contentBefore = ContentPaths.Root;
    private readonly RigData _girl;

    /// <summary>
    /// These group arrays are spread into SkinFills, which is compared exactly. Adding a slot to
    /// one therefore also demands an attachment for it in the skins listed with that group.
    /// </summary>
    public static readonly string[] Hair = ["hairT_base", "hairT_dark", "hairT_light", "hairT_line", "hairB_base", "hairB_dark", "hairB_light", "hairB_line"];
    public static readonly string[] Eyes = ["eyes_base", "eyes_dark", "eyes_light", "eyes_line", "eyes_baseC", "eyes_lineC"];
    public static readonly string[] Mouth = ["mouth"];
    public static readonly string[] Top = ["bodyTop", "armLd", "armLu", "armRd", "armRu"];
    public static readonly string[] Bottom = ["bodyBtm", "bodyBtmSub", "pantsLu", "pantsLd", "pantsRu", "pantsRd"];
    public static readonly string[] Shoes = ["legLd", "legLu", "legRd", "legRu"];
    public static readonly string[] Accessories = ["acc_hat", "acc_eye", "acc_mouth", "acc_ear", "acc_handL", "acc_handR", "acc_body", "acc_back", "acc_tail", "acc_etc"];
    public static readonly string[] Emotion = ["emotion_eyes", "emotion_mouth"];

    /// <summary>
    /// Each name here must end in the pose it starts in and leave the faded slots alone, because
    /// LoopNames makes a theory case of each. One-shot animations belong in the next array, which
    /// skips those two checks.
    /// </summary>
    public static readonly string[] Loops =
    [
        "pose_single1", "pose_single2", "pose_single3", "pose_single4", "pose_single5", "pose_single6",
        "motion_single1", "motion_single2", "motion_single3", "pose_single7", "pose_single8",
        "motion_ani_tube", "pose1", "pose3", "motion_ani_run",
    ];

    public static readonly string[] OneShots = ["motion_ani_sweat", "motion_ani_idea", "motion_fade2", "motion_ani_diving", "motion_fade"];

    public GirlRigTests()
    {
        // The root is set before anything goes through RigLibrary, which is given bare names such
        // as "girl" and no folder. RigYaml.Load takes full paths instead.
        ContentPaths.Root = DataRoot;
        _girl = RigYaml.Load(Path.Combine(DataRoot, "rigs", "girl.yaml"), Path.Combine(DataRoot, "art"));
    }

    public void Dispose()
    {
        ContentPaths.Root = _contentBefore;
        // The library is static, so rigs cached from this folder would otherwise remain for
        // whichever test runs next.
        RigLibrary.Clear();
    }

    private static string FindData()
    {
        // Climbs from the test binaries' folder to the drive root. Both files must be present, so
        // an unrelated folder called data on the way up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "project.yaml")) && File.Exists(Path.Combine(candidate, "rigs", "girl.yaml")))
                return candidate;
        }
        throw new DirectoryNotFoundException("No data folder with rigs/girl.yaml above " + AppContext.BaseDirectory);
    }

    public static TheoryData<string, string[]> Groups => new()
    {
        { "Hair", Hair }, { "Eyes", Eyes }, { "Mouth", Mouth }, { "Top", Top }, { "Bottom", Bottom }, { "Shoes", Shoes },
        { "Accessories", Accessories }, { "Emotion", Emotion },
    };

    [Fact]
    public void TheGameLoadsTheGirlThroughTheLibrary()
    {
        // Emptying the cache first makes this load read the files rather than return a rig left by
        // an earlier test.
        RigLibrary.Clear();
        var data = RigLibrary.Load("girl");

        Assert.NotNull(data);
        Assert.Equal(new RigCanvas(800, 700, 400, 660), data.Canvas);
        Assert.NotNull(data.FindBone("root"));
    }

    [Fact]
    public async Task RigsLoadedAheadOnAWorkerAreTheOnesTheGameGetsAndAMissingOneIsReportedOnce()
    {
        RigLibrary.Clear();
        // The log is emptied so that the single message expected at the end can come only from the
        // loads in this test.
        Log.ClearRecent();
        var ahead = Task.Run(() =>
        {
            foreach (var name in new[] { "girl", "pet", "nobody" }) RigLibrary.Load(name);
        });
        // Asked for while the worker may still be reading: the same rig, read once.
        var girl = RigLibrary.Load("girl");
        // The worker must be finished before the checks. Otherwise its own load of "nobody" might
        // not have happened yet, and the single report would not prove that the second request,
        // made below, stayed silent.
        await ahead;

        Assert.NotNull(girl);
        Assert.Same(girl, RigLibrary.Load("girl"));
        Assert.NotNull(RigLibrary.Load("pet"));
        Assert.Null(RigLibrary.Load("nobody"));
        Assert.Single(Log.Recent(), e => e.Text.Contains("rig 'nobody': no such rig file"));
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void EverySlotTheDressingCodeNamesExists(string group, string[] slots)
    {
        var missing = slots.Where(s => _girl.FindSlot(s) == null).ToList();
        Assert.True(missing.Count == 0, $"{group}: the girl has no slot {string.Join(", ", missing)}");
    }

    [Theory]
    [InlineData("acc_etc", "hairB_base")]      // the background accessory at the very back
    [InlineData("acc_back", "hairB_base")]     // wings and capes behind the hair …
    [InlineData("acc_tail", "skin_body")]      // … and the tail behind the body
    [InlineData("hairB_line", "skin_body")]    // back hair behind the body
    [InlineData("bodyBtmSub", "legLu")]        // the back of a skirt behind the legs
    [InlineData("legLu", "pantsLu")]           // trousers over legs
    [InlineData("pantsLu", "bodyBtm")]
    [InlineData("bodyBtm", "bodyTop")]
    [InlineData("skin_head", "eyes_base")]
    [InlineData("eyes_line", "mouth")]
    [InlineData("mouth", "emotion_eyes")]      // emotion faces over the eyes and mouth …
    [InlineData("emotion_mouth", "hairT_base")] // … and under the fringe
    [InlineData("hairT_line", "acc_hat")]
    [InlineData("hairT_line", "acc_eye")]
    [InlineData("bodyTop", "armLu")]           // sleeves over the top
    [InlineData("armLu", "acc_handL")]         // held things over the arms
    [InlineData("armRu", "acc_handR")]
    public void SlotsAreDrawnInOrder(string behind, string inFront)
    {
        // The slot list is the draw order: a lower index is painted earlier and so lies further
        // back.
        Assert.True(_girl.FindSlotIndex(behind) < _girl.FindSlotIndex(inFront), $"'{behind}' must be drawn before '{inFront}'");
    }

    [Fact]
    public void HiddenSlotsStartTransparentAndTheFaceStartsVisible()
    {
        foreach (var s in (string[])["eyes_baseC", "eyes_lineC", "emotion_eyes", "emotion_mouth"])
            Assert.True(_girl.FindSlot(s)!.Color.A == 0, $"'{s}' must start with alpha 0");
        foreach (var s in (string[])["eyes_base", "eyes_dark", "eyes_light", "eyes_line", "mouth", "legLu", "legLd", "legRu", "legRd"])
            Assert.True(_girl.FindSlot(s)!.Color.A == 1, $"'{s}' must start opaque");
    }

    /// <summary>
    /// Each list is the complete set for its skin. The base skin, for instance, has bodyTop but
    /// none of the four arm slots, and pantsLu and pantsRu but not pantsLd or pantsRd.
    /// </summary>
    public static TheoryData<string, string[]> SkinFills => new()
    {
        { "base", [.. Hair, .. Eyes, .. Mouth, "bodyTop", "bodyBtm", "bodyBtmSub", "pantsLu", "pantsRu", .. Shoes] },
        { "series/cloth/s1/n1", [.. Top, .. Bottom, .. Shoes] },
        { "series/hair/s5/n2", Hair },
        { "series/eyes/s2/n6", Eyes },
        { "series/mouth/s1/n17", Mouth },
        { "emotion/emotion1", Emotion }, { "emotion/emotion2", Emotion }, { "emotion/emotion3", Emotion },
        { "emotion/emotion4", Emotion }, { "emotion/emotion5", Emotion }, { "emotion/emotion6", Emotion },
    };

    [Theory]
    [MemberData(nameof(SkinFills))]
    public void SkinsFillExactlyTheSlotsOfTheirGroups(string skinName, string[] slots)
    {
        var skin = _girl.FindSkin(skinName);
        Assert.True(skin != null, $"the girl has no skin '{skinName}'");
        var filled = skin.Attachments.Select(e => _girl.Slots[e.SlotIndex].Name).ToHashSet();
        // Both sides are sorted the same way, so the order in the rig file does not matter, while
        // a missing slot and an extra one both fail.
        Assert.Equal(slots.Order(StringComparer.Ordinal), filled.Order(StringComparer.Ordinal));
        // The dressing code copies "the attachment of slot X named X".
        foreach (var e in skin.Attachments) Assert.Equal(_girl.Slots[e.SlotIndex].Name, e.Name);
    }

    [Fact]
    public void TheDefaultSkinCarriesTheSharedBodyAndNoCostumeSlot()
    {
        // Attachments of the default skin show beneath whichever skin is worn, so the test asks
        // both that the shared body is here and that the costume groups are not.
        var def = _girl.DefaultSkin!;
        var filled = def.Attachments.Select(e => _girl.Slots[e.SlotIndex].Name).ToHashSet();
        foreach (var s in (string[])["skin_head", "skin_body", "skin_armLu", "skin_armLd", "skin_armRu", "skin_armRd", "skin_handL", "skin_handR", "shadow"])
            Assert.Contains(s, filled);
        // A costume group slot here would show through every outfit that leaves it empty.
        Assert.Empty(filled.Intersect([.. Hair, .. Eyes, .. Mouth, .. Top, .. Bottom, .. Shoes, .. Accessories, .. Emotion]));
    }

    [Fact]
    public void HandShapesAndPropsPosesSwitchToExist()
    {
        // Collects the distinct slot and attachment pairs that the animations switch to, by
        // sampling each attachment timeline at its own key times. Keys that sample to null name no
        // attachment, so there is nothing to look up for them.
        var shown = new HashSet<(string Slot, string Name)>();
        foreach (var a in _girl.Animations)
            foreach (var tl in a.Timelines.OfType<SlotAttachmentTimeline>())
                foreach (var name in tl.KeyTimes.Select(t => tl.Sample(t, out _)).Where(n => n != null))
                    shown.Add((_girl.Slots[tl.SlotIndex].Name, name!));
        // Without this the loop below would pass on an empty set, for example if no attachment
        // timelines were loaded.
        Assert.NotEmpty(shown);
        var skeleton = new Skeleton(_girl);
        skeleton.SetSkin("base");
        foreach (var (slot, name) in shown)
            Assert.True(skeleton.GetAttachment(slot, name) != null, $"an animation shows '{name}' in '{slot}', which no skin has");

        // Hand-placed pictures are sprites: an SVG file of that name under data/art.
        var files = Directory.EnumerateFiles(Path.Combine(DataRoot, "art"), "*.svg", SearchOption.AllDirectories)
            .Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // Only attachments without an SvgFile of their own are checked. They are matched by file
        // name without folder or extension, so a picture may move between subfolders of art but
        // may not be renamed.
        foreach (var e in _girl.DefaultSkin!.Attachments.Where(e => e.Attachment.SvgFile == null))
            Assert.True(files.Contains(e.Attachment.SpriteName), $"no data/art/**/{e.Attachment.SpriteName}.svg for '{e.Name}'");
    }

    [Fact]
    public void EveryStoryAndPoseAnimationExists()
    {
        foreach (var name in Loops.Concat(OneShots))
        {
            var a = _girl.FindAnimation(name);
            Assert.True(a != null, $"the girl has no animation '{name}'");
            Assert.True(a.Duration > 0, $"'{name}' has no length");
        }
        // Fifteen loops and five one-shots make 20. Distinct means a name listed twice lowers the
        // count, and adding an animation to either array means raising this number.
        Assert.Equal(20, Loops.Concat(OneShots).Distinct().Count(n => _girl.FindAnimation(n) != null));
    }

    public static TheoryData<string> LoopNames => new(Loops);

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsEndInThePoseTheyStartIn(string name)
    {
        // The two poses are compared bone by bone, using the index shared by the skeleton and the
        // rig data. Rotation is compared as a plain number, so a bone that starts at 0 and ends at
        // 360 degrees counts as a jump although it looks the same.
        var start = PoseAt(name, 0);
        var end = PoseAt(name, _girl.FindAnimation(name)!.Duration);
        for (var i = 0; i < start.Count; i++)
        {
            var (b, s, e) = (_girl.Bones[i].Name, start[i], end[i]);
            Assert.True(Near(s.X, e.X) && Near(s.Y, e.Y) && Near(s.Rotation, e.Rotation) && Near(s.ScaleX, e.ScaleX) && Near(s.ScaleY, e.ScaleY),
                $"{name}: bone '{b}' ends at {e} but starts at {s}, so the loop jumps");
        }
    }

    [Theory]
    [MemberData(nameof(LoopNames))]
    public void LoopsLeaveTheSlotsTheGameFadesAlone(string name)
    {
        // Blinking, emotion faces and hidden legs are slot alphas the game sets; a pose keying them would undo it every frame.
        var faded = _girl.Slots.Where(s => s.Name.StartsWith("eyes_") || s.Name.StartsWith("emotion_") || s.Name == "mouth"
                                           || (name != "motion_ani_tube" && s.Name.StartsWith("leg"))).Select(s => s.Index).ToHashSet();
        // Only colour timelines are examined, so a pose may still move these slots with their
        // bones. Legs are left out of the set for motion_ani_tube alone: that animation may key
        // the colour of legLu, while pose1 may not.
        var keyed = _girl.FindAnimation(name)!.Timelines.OfType<SlotColorTimeline>().Where(t => faded.Contains(t.SlotIndex)).ToList();
        Assert.True(keyed.Count == 0, $"{name} keys the colour of {string.Join(", ", keyed.Select(t => _girl.Slots[t.SlotIndex].Name))}");
    }

    /// <summary>
    /// The times are in animation time: 0.5 s of play at 1.3× speed has advanced the animation by
    /// 0.5 × 1.3 = 0.65 s.
    /// </summary>
    [Theory]
    [InlineData("motion_fade", 0.5f)]   // the outfit changes 0.5 s into the transformation …
    [InlineData("motion_fade2", 0.65f)] // … which runs at 1.3× speed in the first story
    public void TheTransformationHidesHerWhileTheOutfitChanges(string name, float changeTime)
    {
        var skeleton = new Skeleton(_girl);
        skeleton.SetSkin("base");
        skeleton.SetSlotsToSetupPose();
        var state = new AnimationState(_girl);
        state.SetAnimation(0, name, false);
        state.Update(changeTime);
        state.Apply(skeleton);
        foreach (var s in (string[])["bodyTop", "skin_head", "hairT_base", "eyes_base", "legLu"])
            Assert.True(skeleton.FindSlot(s)!.Color.A < 0.01f, $"{name}: '{s}' is visible when the outfit changes");

        // Adds the full length on top of changeTime, which carries the unlooped animation past its
        // end. The alphas can then be compared exactly with the final 1 and 0.
        state.Update(_girl.FindAnimation(name)!.Duration);
        state.Apply(skeleton);
        Assert.Equal(1f, skeleton.FindSlot("bodyTop")!.Color.A);
        Assert.Equal(0f, skeleton.FindSlot("eyes_baseC")!.Color.A); // the closed eyes stay hidden
    }

    [Fact]
    public void TheRunFiresAFootstepPerStride()
    {
        var state = new AnimationState(_girl);
        var steps = new List<int>();
        // The handler is attached after SetAnimation but before the first Update, so a footstep
        // keyed at time 0 is counted only if Update raises it. Apply is not called, as events come
        // from updating alone.
        state.SetAnimation(0, "motion_ani_run", true).Event += (_, e) => { if (e.Data.Name == "footstep") steps.Add(e.Int); };
        var run = _girl.FindAnimation("motion_ani_run")!;
        // Two strides short of one frame: the step at the start of a third loop is not reached yet.
        var frames = (int)MathF.Round(run.Duration * 2 * 60) - 1;
        // Were the run 0.8 s long, two loops would be 96 frames and this would make 95 updates.
        for (var i = 0; i < frames; i++) state.Update(1 / 60f);

        Assert.Equal(4, steps.Count);
        // Two footsteps per loop, numbered 0 and 1, give this sequence over two loops.
        Assert.Equal([0, 1, 0, 1], steps);
    }

    [Fact]
    public void ThePrinceComposedFromHisFourSkinsHasNoGirlPartLeft()
    {
        var skeleton = new Skeleton(_girl);
        // The girl's base skin goes on first so that a part surviving the change of skin can be
        // detected.
        skeleton.SetSkin("base");
        var prince = new Skin("prince");
        foreach (var name in (string[])["series/cloth/s1/n1", "series/hair/s5/n2", "series/eyes/s2/n6", "series/mouth/s1/n17"])
            prince.AddSkin(_girl.FindSkin(name)!);
        skeleton.SetSkin(prince);
        skeleton.SetSlotsToSetupPose();

        // The comparison below is by reference. Together the four skins cover these six groups,
        // including sleeve slots that the base skin leaves empty; there the lookup finds no girl
        // part, and the null check on the shown attachment does the work.
        var baseSkin = _girl.FindSkin("base")!;
        foreach (var slot in (string[])[.. Hair, .. Eyes, .. Mouth, .. Top, .. Bottom, .. Shoes])
        {
            var shown = skeleton.FindSlot(slot)!.Attachment;
            Assert.True(shown != null, $"the prince shows nothing in '{slot}'");
            Assert.NotSame(baseSkin.GetAttachment(_girl.FindSlotIndex(slot), slot), shown);
        }
        // The shared body comes from the default skin.
        Assert.NotNull(skeleton.FindSlot("skin_head")!.Attachment);
    }

    [Fact]
    public void ThePetHasItsSixAnimationsAndTwoCoats()
    {
        var pet = RigYaml.Load(Path.Combine(DataRoot, "rigs", "pet.yaml"), Path.Combine(DataRoot, "art"));
        foreach (var name in (string[])["idle", "move", "pick", "happy", "nice", "sleep"])
            Assert.True(pet.FindAnimation(name) is { Duration: > 0 }, $"the pet has no animation '{name}'");
        var coat = pet.FindSkin("base")!;
        var variant = pet.FindSkin("base2")!;
        // Matches the number of attachments, not their slots; the palette check then requires each
        // part of the second coat to carry its own recolouring.
        Assert.Equal(coat.Count, variant.Count);
        Assert.All(variant.Attachments, e => Assert.NotNull(e.Attachment.Palette));
    }

    /// <summary>
    /// Builds a new skeleton and state on each call, so nothing carries over between the two poses
    /// being compared. No skin is set because only bone transforms are read.
    /// </summary>
    private List<(float X, float Y, float Rotation, float ScaleX, float ScaleY)> PoseAt(string animation, float time)
    {
        var skeleton = new Skeleton(_girl);
        var state = new AnimationState(_girl);
        // Played without looping: a looping track could wrap to its beginning at exactly the full
        // duration, and the end pose would then equal the start pose whatever the last keys say.
        state.SetAnimation(0, animation, false);
        state.Update(time);
        state.Apply(skeleton);
        return skeleton.Bones.Select(b => (b.X, b.Y, b.Rotation, b.ScaleX, b.ScaleY)).ToList();
    }

    /// <summary>
    /// One tolerance serves position, rotation and scale: a difference of 0.0005 passes and 0.002
    /// does not.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;
}
