using System.Numerics;
using Dollette.Engine;
using Dollette.Frame;

namespace Dollette.Costume;

/// <summary>The function panel's pet toggle: on drops the series' pet onto the stage, off takes it away.</summary>
public class PetBtn : Behaviour
{
    /// <summary>Where the pet appears before it hops and falls to the floor.</summary>
    public static readonly Vector3 SpawnPoint = new(3.5f, 1.5f, 0f);

    public Toggle? button;
    public Pet? _pet;
    public PetAI? _petAI;

    protected override void Start()
    {
        button ??= GetComponent<Toggle>();
        button?.OnValueChanged.AddListener(SpawnPet);
        var template = GameManager.Instance?.spawnPet;
        if (template == null)
        {
            Log.Warn($"PetBtn '{Name}': the series' manager has no pet template; the toggle does nothing");
            return;
        }
        var obj = SceneObject.Instantiate(template);
        _pet = obj.GetComponent<Pet>() ?? obj.AddComponent<Pet>();
        _petAI = obj.AddComponent<PetAI>();
        obj.AddComponent<PetDrag>();
        obj.SetActive(false);
    }

    public void SpawnPet(bool spawn)
    {
        if (_pet == null || _petAI == null) return;
        if (spawn)
        {
            _pet.SceneObject.SetActive(true);
            _pet.Transform.Position = SpawnPoint;
            _petAI.AIStop();
            _petAI.Fall();
        }
        else
        {
            SoundManager.i.PlaySe("SE_Click");
            _petAI.AIStop();
            _pet.SceneObject.SetActive(false);
        }
    }
}
