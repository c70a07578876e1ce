using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>Holds the function panel's background selector; it has no behaviour of its own.</summary>
public class FunctionTabUI : Behaviour
{
    public SceneObject? bgSelector;
}
