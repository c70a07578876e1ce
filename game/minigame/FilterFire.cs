using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>A warm flickering glow over the camera's picture; <see cref="Switch"/> turns it on or off, <see cref="Fade"/> fades it.</summary>
public class FilterFire : ScreenFilter
{
    public string ShaderName = "Filters/FilterFire";
    public float Switch = 1f;
    public float Fade = 1f;

    protected override string FilterShaderName => ShaderName;

    protected override void SetParameters(Material material, Camera camera)
    {
        ScreenResolution = new Vector4(camera.PixelWidth, camera.PixelHeight, 0, 0);
        material.SetFloat("_TimeX", TimeX);
        material.SetFloat("_Value", Switch);
        material.SetFloat("_Value2", Fade);
        material.SetVector("_ScreenResolution", ScreenResolution);
    }
}
