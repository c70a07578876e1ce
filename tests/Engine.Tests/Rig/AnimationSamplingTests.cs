/*
 * Checks the pose an animation gives at an exact time: bone rotation, translation and scale, slot
 * colour and attachment. PoseAt starts the named animation on track 0, writes its time directly
 * and applies it to the skeleton, so no clock or Update call is involved. The skeleton and state
 * live for one test, and a second PoseAt call in that test replaces the first animation. Expected
 * values are the setup pose combined with the keyed values.
 */
using Dollette.Engine;

namespace Dollette.Engine.Tests.Rig;

/// <summary>Poses sampled at fixed times, as tables. armL's setup rotation is 10°; keys add to it.</summary>
public sealed class AnimationSamplingTests
{
    private readonly RigData _data = RigFixture.Build();
    private readonly Skeleton _skeleton;
    private readonly AnimationState _state;

    public AnimationSamplingTests()
    {
        _skeleton = new Skeleton(_data);
        // The skin is chosen before the slots are reset, so the setup pose is taken with that skin
        // in place.
        _skeleton.SetSkin("base");
        _skeleton.SetSlotsToSetupPose();
        _state = new AnimationState(_data);
    }

    /// <summary>
    /// TrackTime is set on the new entry before Apply, so the pose depends on the given time and
    /// not on elapsed steps.
    /// </summary>
    private void PoseAt(string animation, float time)
    {
        _state.SetAnimation(0, animation, false).TrackTime = time;
        _state.Apply(_skeleton);
    }

    /// <summary>
    /// Worked from the setup 10°: pose_single1 adds 0 to 90° over 1 s, so 0.25 s gives 10 + 22.5 =
    /// 32.5. A stepped key holds its value up to the next key, so 0.49 s still gives 10 and 0.5 s
    /// jumps to 100.
    /// </summary>
    [Theory]
    [InlineData("pose_single1", 0f, 10f)]
    [InlineData("pose_single1", 0.25f, 32.5f)]
    [InlineData("pose_single1", 0.5f, 55f)]
    [InlineData("pose_single1", 1f, 100f)]
    [InlineData("pose_single1", 3f, 100f)] // held at the end
    [InlineData("stepped", 0f, 10f)]
    [InlineData("stepped", 0.25f, 10f)]
    [InlineData("stepped", 0.49f, 10f)]
    [InlineData("stepped", 0.5f, 100f)]
    [InlineData("stepped", 0.75f, 100f)]
    [InlineData("stepped", 1f, 55f)]
    [InlineData("late", 0f, 10f)] // before the first key: the setup rotation
    [InlineData("late", 0.25f, 10f)]
    [InlineData("late", 0.5f, 50f)]
    [InlineData("late", 0.75f, 70f)]
    [InlineData("eased", 0.5f, 55f)]
    public void BoneRotation(string animation, float time, float expected)
    {
        PoseAt(animation, time);
        Assert.Equal(expected, _skeleton.FindBone("armL")!.Rotation, 3);
    }

    [Fact]
    public void ABezierEaseStartsAndEndsSlowAndIsSymmetricAboutItsMiddle()
    {
        float At(float t)
        {
            PoseAt("eased", t);
            // Takes off the setup rotation, leaving the keyed part, which runs from 0 to 90.
            return _skeleton.FindBone("armL")!.Rotation - 10;
        }

        var quarter = At(0.25f);
        var threeQuarters = At(0.75f);
        // A straight line would give 22.5 at a quarter of the way; the ease must lag it by at
        // least 1°.
        Assert.InRange(quarter, 1f, 22.5f - 1f);
        Assert.Equal(90f, quarter + threeQuarters, 2);
        // A straight line would reach 4.5° at 0.05 s, and the ease must be under half of that.
        Assert.True(At(0.05f) < 0.05f * 90 / 2);
    }

    /// <summary>
    /// Halfway, y is the setup 0.5 plus a keyed −0.1, which gives 0.4, while the scales are the
    /// setup values times 1.5 and 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, 1f, 1f)]
    [InlineData(0.5f, 0.2f, 0.4f, 1.5f, 0.75f)]
    [InlineData(1f, 0.4f, 0.3f, 2f, 0.5f)]
    public void TranslationAddsToAndScaleMultipliesTheSetupPose(float time, float x, float y, float sx, float sy)
    {
        PoseAt("body", time);
        var body = _skeleton.FindBone("body")!;
        Assert.Equal(x, body.X, 4);
        Assert.Equal(y, body.Y, 4); // setup (0, 0.5) plus the keyed offset
        Assert.Equal(sx, body.ScaleX, 4);
        Assert.Equal(sy, body.ScaleY, 4);
    }

    /// <summary>
    /// Colour blends between keys but an attachment switches at its key: the mouth is whole at 0.25
    /// s and gone from 0.5 s on.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, "base/mouth")]
    [InlineData(0.25f, 0.75f, 0.75f, "base/mouth")]
    [InlineData(0.5f, 0.5f, 0.5f, null)]
    [InlineData(1f, 0f, 0f, null)]
    public void SlotColourWithAlphaAndAttachmentKeys(float time, float green, float alpha, string? mouthSprite)
    {
        PoseAt("face", time);
        var eyes = _skeleton.FindSlot("eyes_base")!.Color;
        Assert.Equal(1f, eyes.R, 4);
        Assert.Equal(green, eyes.G, 4);
        Assert.Equal(alpha, eyes.A, 4);
        Assert.Equal(mouthSprite, _skeleton.FindSlot("mouth")!.Attachment?.SpriteName);
    }

    [Fact]
    public void ApplyingTwiceChangesNothingAndUnkeyedSlotsKeepWhatTheGameSet()
    {
        _skeleton.FindSlot("eyes_baseC")!.Alpha = 1; // e.g. eyes closed by the game
        PoseAt("pose_single1", 0.25f);
        _state.Apply(_skeleton);
        // Apply starts from the setup pose, not from the last result; adding onto the old pose
        // would give 32.5 + 22.5 = 55.
        Assert.Equal(32.5f, _skeleton.FindBone("armL")!.Rotation, 3);
        Assert.Equal(1f, _skeleton.FindSlot("eyes_baseC")!.Alpha);
    }

    [Fact]
    public void ReplacingAnAnimationReturnsWhatOnlyTheOldOneKeyedToTheSetupPose()
    {
        PoseAt("pose_single1", 0.5f);
        PoseAt("wave", 0.25f);
        // The first pose left armL at 55°. The new animation does not key that bone, so it must
        // return to 10°.
        Assert.Equal(10f, _skeleton.FindBone("armL")!.Rotation, 3);
        Assert.Equal(30f, _skeleton.FindBone("armR")!.Rotation, 3);
    }
}
