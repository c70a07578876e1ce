using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The camera's picture ripples like a heat haze; more <see cref="WaveIntensity"/> makes more, finer ripples.</summary>
public class FilterWave : ScreenFilter
{
    public const string ShaderName = "Filters/FilterWave";

    public float WaveIntensity = 32f;

    protected override string FilterShaderName => ShaderName;

    protected override void SetParameters(Material material, Camera camera)
    {
        ScreenResolution = new Vector4(Screen.Width, Screen.Height, 0, 0);
        material.SetFloat("_WaveIntensity", WaveIntensity);
        material.SetFloat("_TimeX", TimeX);
        material.SetVector("_ScreenResolution", ScreenResolution);
    }
}
