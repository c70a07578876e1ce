using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The rows every <see cref="Trigger"/> looks through, keyed by scene name (data/resources/MiniGame/TriggerTable.yaml).</summary>
public class TriggerTable : DataAsset
{
    public const string PATH = "MiniGame/TriggerTable";

    public List<TriggerCase> cases = [];
}
