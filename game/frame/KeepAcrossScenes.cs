using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>Marks its object to survive scene loads as soon as it is created.</summary>
public class KeepAcrossScenes : Behaviour
{
    protected override void Awake() => SceneObject.KeepAcrossScenes(SceneObject);
}
