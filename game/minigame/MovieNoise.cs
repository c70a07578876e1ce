using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>The camera's picture as an old film: sepia, grain, flicker and scratches.</summary>
public class MovieNoise : ScreenFilter
{
    public const string ShaderName = "Filters/MovieNoise";

    public float FramePerSecond = 15f;
    public float Contrast = 1f;
    public float Burn;
    public float SceneCut = 1f;
    public float Fade = 1f;

    protected override string FilterShaderName => ShaderName;

    protected override void SetParameters(Material material, Camera camera)
    {
        ScreenResolution = new Vector4(camera.PixelWidth, camera.PixelHeight, 0, 0);
        material.SetFloat("_TimeX", TimeX);
        material.SetFloat("_Value", FramePerSecond);
        material.SetFloat("_Value2", Contrast);
        material.SetFloat("_Value3", Burn);
        material.SetFloat("_Value4", SceneCut);
        material.SetFloat("_Fade", Fade);
        material.SetVector("_ScreenResolution", ScreenResolution);
    }
}
