using System.Numerics;
using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>
/// The stage: creates up to the series' character count from the character template, each dressed
/// with its preset's record, places them at the authored layout and keeps which one is selected.
/// </summary>
public class CharaManager : Behaviour
{
    public static CharaManager? Instance { get; private set; }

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
        _charas = new Character[n];
        for (var i = 0; i < n; i++)
        {
            var obj = SceneObject.Instantiate(characterTemplate, charaTrans, PlaceOf(layout, i));
            obj.Transform.LocalRotation = Quaternion.Identity;
            var c = obj.GetComponent<Character>() ?? obj.AddComponent<Character>();
            c.Initialize(PresetManager.Instance.GetData(i).cosDic, i, false);
            c.SetLayer(n - 1 - i);
            c.SetScale(1);
            _charas[i] = c;
        }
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
