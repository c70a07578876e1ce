using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>Small look-ups and wiring shared by the level game's panels and menus.</summary>
internal static class MiniGameUi
{
    /// <summary>The first descendant (inactive ones included) of that name, depth first; null when there is none.</summary>
    public static SceneObject? Deep(SceneObject? root, string name)
    {
        if (root == null) return null;
        foreach (var child in root.Transform.Children)
        {
            var o = child.SceneObject;
            if (o.Name == name) return o;
            var below = Deep(o, name);
            if (below != null) return below;
        }
        return null;
    }

    /// <summary>The text control on the object or, failing that, the first one under it.</summary>
    public static Text? TextOf(SceneObject? obj) =>
        obj == null ? null : obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>Puts the localised text of <paramref name="key"/> on the descendant <paramref name="child"/>; a missing object is skipped.</summary>
    public static void SetText(SceneObject? root, string child, string key)
    {
        var text = TextOf(Deep(root, child));
        if (text != null) text.Value = Localization.Get(key);
    }

    /// <summary>Every button under <paramref name="root"/> calls <paramref name="onClick"/> with its own object.</summary>
    public static void WireButtons(SceneObject root, Action<SceneObject> onClick)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
        {
            var obj = button.SceneObject;
            button.OnClick.AddListener(() => onClick(obj));
        }
    }

    public static void Sfx(string name) => MiniGameSystemManager.getInstance().playSfx(name);

    /// <summary>
    /// A card's slide: a local vertical move on unscaled time with an exponential ease-out, whose completion
    /// <paramref name="completion"/> (with <paramref name="param"/>) goes to <paramref name="panel"/> by name.
    /// </summary>
    public static void Slide(SceneObject? card, float y, float time, SceneObject panel, string? completion, object? param = null)
    {
        if (card == null)
        {
            // A panel without a card still finishes, so the lock it took is given back.
            if (completion != null) panel.SendMessage(completion, param);
            return;
        }
        var args = PathTween.Hash("y", y, "time", time, "islocal", true, "easetype", "easeOutExpo", "ignoretimescale", true);
        if (completion != null)
        {
            args["oncomplete"] = completion;
            args["oncompletetarget"] = panel;
            if (param != null) args["oncompleteparams"] = param;
        }
        PathTween.MoveTo(card, args);
    }

    /// <summary>The coin balance on the scene's "txtCoin", when it has one.</summary>
    public static void ShowCoins()
    {
        var label = TextOf(SceneObject.FindByName("txtCoin"));
        if (label != null) label.Value = GameData.getInstance().coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static void SaveCoins()
    {
        Prefs.SetInt("coin", GameData.getInstance().coin);
        ShowCoins();
    }
}
