using Dollette.Engine;

namespace Dollette.Frame;

/// <summary>On very wide screens (at least twice as wide as high) the canvas matches height; otherwise width.</summary>
public class AutoCanvasScaler : Behaviour
{
    protected override void Awake()
    {
        var scaler = GetComponent<CanvasScaler>();
        if (scaler == null)
        {
            Log.Warn($"AutoCanvasScaler: {SceneObject.Path} has no CanvasScaler");
            return;
        }
        scaler.MatchWidthOrHeight = MatchFor(Screen.Width, Screen.Height);
    }

    /// <summary>1 (match height) when the whole-number quotient width ÷ height is at least 2, else 0.</summary>
    public static float MatchFor(int width, int height) => height > 0 && width / height >= 2 ? 1f : 0f;
}
