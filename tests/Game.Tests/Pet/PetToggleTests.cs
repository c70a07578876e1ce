/*
 * Clicks the pet button in the full studio scene and follows the pet as it appears, drops, hides
 * and lands. Each test opens a series first, since the button, its pet and its AI are looked up in
 * the scene that this loads. Sounds are judged from a mark taken just before a click, and landing
 * is recognised by fallTween becoming null.
 */
using System.Numerics;
using Dollette.Costume;
using Dollette.Engine;
using Dollette.Frame;
using PetComponent = Dollette.Costume.Pet;

namespace Dollette.Game.Tests.Pet;

/// <summary>The function panel's pet toggle in the real studio scene.</summary>
public sealed class PetToggleTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    private void Open(int series) => Studio.Open(_host, series);

    /// <summary>
    /// Looked up anew on each use, so it finds the button of the scene now open.
    /// </summary>
    private static PetBtn Button => SceneObject.FindByName("petBtn")!.GetComponent<PetBtn>()!;
    private AudioService Audio => _host.World.Service<AudioService>();
    private IEnumerable<string> SoundsSince(long mark) => Audio.PlayedSince(mark).Select(s => s.Clip);

    private void Click(SceneObject target) => Studio.Click(_host, target);

    /// <summary>
    /// Both series use the same rig, named pet, and differ in the skin it wears.
    /// </summary>
    [Theory]
    [InlineData(23, "Pet23", "base")]
    [InlineData(11, "Pet11", "base2")]
    public void EachSeriesHasItsPetHiddenUntilTheToggleIsTurnedOn(int series, string template, string skin)
    {
        Open(series);
        var pet = Button._pet!;
        Assert.Equal(template, pet.SceneObject.Name);
        Assert.Equal("pet", pet.petSkelAnim!.rigName);
        Assert.Equal(skin, pet.petSkelAnim.Skeleton.Skin?.Name);
        Assert.Same(Button._petAI, pet.GetComponent<PetAI>());
        Assert.NotNull(pet.GetComponent<PetDrag>());
        Assert.False(pet.SceneObject.ActiveSelf);
        Assert.False(Button.button!.IsOn);
    }

    [Fact]
    public void TurningTheToggleOffDuringTheFallHidesThePetAndOnAgainDropsItAnew()
    {
        Open(23);
        var pet = Button._pet!;
        var ai = Button._petAI!;
        var mark = Audio.PlayedTotal;
        Click(Button.SceneObject);
        Assert.True(Button.button!.IsOn);
        Assert.True(pet.SceneObject.ActiveSelf);
        Assert.Contains("SE_PetAdd", SoundsSince(mark));
        Assert.Equal("idle", pet.petSkelAnim!.AnimationName);
        Assert.Equal(3.5f, pet.Transform.Position.X);
        Assert.True(pet.Transform.Position.Y > 1.5f);

        // By the timings in PetTests a hop lasts at most 0.3 s and the fall from this height over
        // 0.5 s, so the pet is in mid-fall here.
        _host.StepSeconds(0.4f);
        Assert.NotNull(ai.fallTween);
        mark = Audio.PlayedTotal;
        Click(Button.SceneObject);
        Assert.False(pet.SceneObject.ActiveSelf);
        Assert.Contains("SE_Click", SoundsSince(mark));
        Assert.Null(ai.fallTween);
        Assert.False(Tweens.IsTweening(pet.Transform));
        var hiddenAt = pet.Transform.Position;
        // Two seconds would be ample for the stopped fall to finish, so a tween left alive would
        // show up as movement or a landing sound.
        _host.StepSeconds(2f);
        Assert.DoesNotContain("SE_PetFallEnd", SoundsSince(mark));
        Assert.Equal(hiddenAt, pet.Transform.Position);

        mark = Audio.PlayedTotal;
        Click(Button.SceneObject);
        Assert.True(pet.SceneObject.ActiveSelf);
        Assert.Contains("SE_PetAdd", SoundsSince(mark));
        // The pet starts again from 1.5, not from where it was hidden; the upper bound adds the
        // highest rise of 0.7.
        Assert.InRange(pet.Transform.Position.Y, 1.5f, 1.5f + 0.7f);
        StepUntilLanded(ai);
        Assert.Equal(new Vector2(3.5f, -1.4f), new Vector2(pet.Transform.Position.X, pet.Transform.Position.Y));
        Assert.Contains("SE_PetFallEnd", SoundsSince(mark));
        // The first choice after arriving is always a rest.
        Assert.Equal(PetAI.PetState.Stand, ai.petState);
    }

    private void StepUntilLanded(PetAI ai)
    {
        // Allows 120 frames, two seconds at a sixtieth each; the longest hop and fall together
        // need about 0.9 s.
        for (var i = 0; i < 120 && ai.fallTween != null; i++) _host.Step();
        Assert.Null(ai.fallTween);
    }

    [Fact]
    public void TheLandedPetIsInFrontOfTheGirlNearItForTouches()
    {
        Open(23);
        Click(Button.SceneObject);
        StepUntilLanded(Button._petAI!);
        var rig = Button._pet!.petSkelAnim!.SceneObject;
        var p = UiLocators.LocateWorld(rig)!.Value;
        var hits = EventSystem.Current.RaycastAll(p).Select(r => r.SceneObject?.Name).ToList();
        // The first hit is the frontmost, so a touch on the pet reaches it before anything behind.
        Assert.Equal("rig", hits[0]);
    }
}
