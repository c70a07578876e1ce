using System.Numerics;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The stage: creates up to the series' character count from the character template, each dressed
/// with an outfit slot's record of her own, places them at the authored layout and keeps which one is
/// selected. No two girls wear the same slot: a girl who takes another's slot gives hers in exchange.
/// The first girl's slot is the one saved (<see cref="DataManager.PresetIndex"/>); the others wear
/// their own numbers, the one whose number the first girl took wearing the first girl's.
/// </summary>
public class CharaManager : Behaviour
{
    public static CharaManager? Instance { get => _instance.Value; private set => _instance.Value = value; }
    private static readonly HostLocal<CharaManager?> _instance = new();

    /// <summary>Raised when the selected character changes.</summary>
    public event Action? OnCharaChanged;

    /// <summary>The character template.</summary>
    public Template? characterTemplate;

    /// <summary>Parent of the characters.</summary>
    public Transform? charaTrans;

    /// <summary>The selected character.</summary>
    public Character? chara;

    public Character[] _charas = [];

    /// <summary>Entry k−1 is the layout for k characters; its child i marks the place of character i.</summary>
    public Transform[] charaPositionSet = [];

    public IReadOnlyList<Character> Charas => _charas;

    protected override void Start()
    {
        var n = GameManager.Instance?.charaCount ?? 0;
        if (characterTemplate == null || n < 1 || n > charaPositionSet.Length || DataManager.Instance == null)
        {
            Log.Error($"CharaManager: cannot build the stage ({n} characters, {charaPositionSet.Length} layouts, template {(characterTemplate == null ? "missing" : "set")}, save accessor {(DataManager.Instance == null ? "missing" : "set")})");
            return;
        }
        Character.Selected = SetChara;
        Character.PointerHits = PointerHits;
        var layout = charaPositionSet[n - 1];
        var first = SavedSlot();
        _charas = new Character[n];
        for (var i = 0; i < n; i++)
        {
            var obj = SceneObject.Instantiate(characterTemplate, charaTrans, PlaceOf(layout, i));
            obj.Transform.LocalRotation = Quaternion.Identity;
            var c = obj.GetComponent<Character>() ?? obj.AddComponent<Character>();
            var slot = i == 0 ? first : i == first ? 0 : i;
            c.Initialize(PresetManager.Instance.GetData(slot).cosDic, i, false);
            c.SetLayer(n - 1 - i);
            // A girl alone can turn, and the turn draws her at its scale: she stands at it from the start.
            c.SetScale(n == 1 ? Character.TurnScale : 1);
            _charas[i] = c;
        }
        // The outfit slot in force is the selected girl's.
        PresetManager.Instance.GetData(first);
        foreach (var c in _charas) ShowMarker(c, false);
        chara = _charas[0];
        ShowMarker(chara, true);
        var saved = SaveManager.i.saveData?.Main.charaCount ?? 0;
        if (saved > 0) SetCharaCount(saved);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
        if (Character.Selected == SetChara) Character.Selected = null;
    }

    // The saved slot of the first girl; a number outside the slots (a hand-edited text) gives the first slot.
    private static int SavedSlot()
    {
        var saved = DataManager.Instance!.PresetIndex;
        var count = DataManager.Instance.PresetList.Count;
        if (saved >= 0 && saved < count) return saved;
        Log.Warn($"CharaManager: saved outfit slot {saved} is not one of the {count} slots; the first girl wears slot 0");
        return 0;
    }

    /// <summary>
    /// Dresses <paramref name="chara"/> in outfit slot <paramref name="slot"/> (which becomes the preset
    /// manager's current slot). A girl who wore that slot takes the one <paramref name="chara"/> leaves
    /// (or the first slot nobody wears), so no two girls ever share a record. Both are redrawn, and the
    /// first girl's slot is saved when it changed. Returns the slot's preset, or null for a slot that does not exist.
    /// </summary>
    public SaveDataPreset? Wear(Character chara, int slot)
    {
        var presets = DataManager.Instance?.PresetList;
        if (presets == null || slot < 0 || slot >= presets.Count)
        {
            Log.Warn($"CharaManager.Wear({slot}): there are {presets?.Count ?? 0} outfit slots");
            return null;
        }
        var left = chara.WornSlot();
        var preset = PresetManager.Instance.GetData(slot);
        foreach (var other in _charas)
        {
            if (other == chara || !ReferenceEquals(other.DataCostume?.costumeDic, preset.cosDic)) continue;
            var instead = left >= 0 ? left : FreeSlot(presets.Count);
            if (instead < 0) continue;
            other.CostumeLoadData(presets[instead].cosDic);
            other.CostumeUpdate();
        }
        chara.CostumeLoadData(preset.cosDic);
        chara.CostumeUpdate();
        if (_charas.Length > 0 && _charas[0].WornSlot() is var firstSlot and >= 0 && firstSlot != DataManager.Instance!.PresetIndex)
            DataManager.Instance.PresetIndex = firstSlot;
        return preset;
    }

    private int FreeSlot(int count)
    {
        for (var s = 0; s < count; s++)
            if (!_charas.Any(c => c.WornSlot() == s)) return s;
        return -1;
    }

    private static Vector3 PlaceOf(Transform layout, int i) =>
        i < layout.ChildCount ? layout.GetChild(i).Position : layout.Position;

    private static void ShowMarker(Character c, bool shown)
    {
        if (c.arrow != null) c.arrow.Enabled = shown;
    }

    // The stage's touches: what the event system's raycasters report under the point, front first.
    private static IReadOnlyList<string> PointerHits(Vector2 screenPoint) =>
        EventSystem.Current.RaycastAll(screenPoint).Where(r => r.SceneObject != null).Select(r => r.SceneObject!.Name).ToList();

    /// <summary>Shows the first <paramref name="count"/> characters at the layout for that many and saves the count.</summary>
    public void SetCharaCount(int count)
    {
        if (count < 1 || count > _charas.Length || count > charaPositionSet.Length)
        {
            Log.Warn($"CharaManager.SetCharaCount({count}): the stage has {_charas.Length} characters");
            return;
        }
        foreach (var c in _charas) c.SceneObject.SetActive(false);
        var layout = charaPositionSet[count - 1];
        for (var i = 0; i < count; i++)
        {
            _charas[i].Transform.Position = PlaceOf(layout, i);
            _charas[i].SceneObject.SetActive(true);
        }
        if (chara == null || !chara.SceneObject.ActiveSelf) SetChara(0);
        if (SaveManager.i.saveData is { } data)
        {
            data.Main.charaCount = count;
            SaveManager.i.Save();
        }
    }

    /// <summary>Selects character <paramref name="index"/>: moves the marker and raises <see cref="OnCharaChanged"/>.</summary>
    public void SetChara(int index)
    {
        if (index < 0 || index >= _charas.Length) return;
        foreach (var c in _charas) ShowMarker(c, false);
        chara = _charas[index];
        ShowMarker(chara, true);
        OnCharaChanged?.Invoke();
    }
}
