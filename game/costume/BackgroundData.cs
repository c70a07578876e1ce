using Dollette.Engine;

namespace Dollette.Costume;

/// <summary>A background of the studio: its 1-based number, the full-screen template and the list icon.</summary>
public class BackgroundData : DataAsset
{
    public int index;
    public Template? background;
    public Sprite? icon;
}
