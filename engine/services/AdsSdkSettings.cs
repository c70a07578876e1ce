using YamlDotNet.RepresentationModel;

namespace Dollette.Engine.Services;

/// <summary>
/// Settings of the local advertising network, read from data/settings/ads.yaml: unit ids, the
/// request keyword, how long start-up and loads take, how often a load is filled, and how long a
/// full-screen card keeps its close button back or counts down its reward.
/// </summary>
public sealed class AdsSdkSettings
{
    public const string FilePath = "settings/ads.yaml";

    public float InitDelay { get; set; } = 0.5f;
    public float LoadLatency { get; set; } = 0.3f;
    /// <summary>Fraction of loads that get an ad, 0 … 1.</summary>
    public float FillRate { get; set; } = 1f;
    public float CloseDelay { get; set; } = 3f;
    public float RewardCountdown { get; set; } = 5f;
    public string Keyword { get; set; } = "dress up";
    /// <summary>Unit ids by kind: "banner", "interstitial", "reward".</summary>
    public Dictionary<string, string> UnitIds { get; } = new(StringComparer.Ordinal);
    /// <summary>Sprite names (under Sprites/) of the full-screen house-ad cards, shown in turn.</summary>
    public List<string> Cards { get; } = [];
    /// <summary>
    /// Where the cards draw their call-to-action button, in card pixels from the card's top left
    /// (x, y, width, height); the button acts as the close button. Null: the cards have none.
    /// </summary>
    public Rect? CallToAction { get; set; }
    /// <summary>Sprite name of the banner strip.</summary>
    public string BannerSprite { get; set; } = "adBannerStrip";

    public string UnitId(string kind) => UnitIds.TryGetValue(kind, out var id) ? id : "";

    /// <summary>
    /// Reads <see cref="FilePath"/> under the content root; a missing or broken file gives the defaults, logged.
    /// <paramref name="report"/> receives each problem (the log's warnings when null; the content check collects them).
    /// </summary>
    public static AdsSdkSettings Load(Action<string>? report = null)
    {
        var warn = report ?? Log.Warn;
        var settings = new AdsSdkSettings();
        var path = ContentPaths.Combine(FilePath);
        if (!File.Exists(path))
        {
            warn($"{path}: no advertising settings; using the defaults");
            return settings;
        }
        try
        {
            var yaml = GuardedYaml.LoadFile(path);
            if (yaml.Documents.Count > 0 && yaml.Documents[0].RootNode is YamlMappingNode root)
                settings.Read(root, path, warn);
        }
        catch (ContentException e)
        {
            warn($"{e.Message}; advertising settings left at the defaults");
        }
        return settings;
    }

    private void Read(YamlMappingNode root, string path, Action<string> warn)
    {
        foreach (var (k, v) in root.Children)
        {
            var key = (k as YamlScalarNode)?.Value ?? "";
            switch (key)
            {
                case "initDelay": InitDelay = Number(v, key, path, warn, InitDelay); break;
                case "loadLatency": LoadLatency = Number(v, key, path, warn, LoadLatency); break;
                case "fillRate": FillRate = Math.Clamp(Number(v, key, path, warn, FillRate), 0, 1); break;
                case "closeDelay": CloseDelay = Number(v, key, path, warn, CloseDelay); break;
                case "rewardCountdown": RewardCountdown = Number(v, key, path, warn, RewardCountdown); break;
                case "keyword": Keyword = (v as YamlScalarNode)?.Value ?? Keyword; break;
                case "bannerSprite": BannerSprite = (v as YamlScalarNode)?.Value ?? BannerSprite; break;
                case "unitIds" when v is YamlMappingNode ids:
                    foreach (var (ik, iv) in ids.Children)
                        if (ik is YamlScalarNode idKey && iv is YamlScalarNode idValue && idKey.Value != null)
                            UnitIds[idKey.Value] = idValue.Value ?? "";
                    break;
                case "cards" when v is YamlSequenceNode cards:
                    foreach (var c in cards.Children)
                        if (c is YamlScalarNode { Value: { Length: > 0 } name }) Cards.Add(name);
                    break;
                case "callToAction": CallToAction = Area(v, key, path, warn) ?? CallToAction; break;
                default: warn($"{path}: unknown advertising setting '{key}'"); break;
            }
        }
    }

    private static Rect? Area(YamlNode node, string key, string path, Action<string> warn)
    {
        if (node is YamlSequenceNode { Children.Count: 4 } list)
        {
            var n = new float[4];
            for (var i = 0; i < 4; i++)
                if (list.Children[i] is not YamlScalarNode { Value: { } text } ||
                    !float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out n[i]))
                    n[i] = float.NaN;
            if (n.All(float.IsFinite) && n[2] > 0 && n[3] > 0) return new Rect(n[0], n[1], n[2], n[3]);
        }
        warn($"{path}: '{key}' should be [x, y, width, height] with a positive width and height; ignored");
        return null;
    }

    private static float Number(YamlNode node, string key, string path, Action<string> warn, float fallback)
    {
        if (node is YamlScalarNode { Value: { } text } &&
            float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value) &&
            value >= 0)
            return value;
        warn($"{path}: '{key}' should be a number of at least 0; keeping {fallback}");
        return fallback;
    }
}
