using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// Makes one sprite or image sway in two sine waves through the "Wave" shader (or the one named in
/// <see cref="shader"/>). A <see cref="ForceMaterial"/> given in data is used as the material; otherwise
/// the component makes its own. The material is rebuilt only when <see cref="ForceMaterial"/> appears
/// or disappears; every frame the wave's parameters are written to it and the phases advance.
/// </summary>
public class _Wave : Behaviour
{
    public Material? ForceMaterial;
    public bool ActiveChange = true;
    public string shader = "Wave";
    public float _Alpha = 1f;
    public float _OffsetX = 10f;
    public float _OffsetY = 10f;
    public float _DistanceX = 0.03f;
    public float _DistanceY = 0.03f;
    public float _WaveTimeX = 0.16f;
    public float _WaveTimeY = 0.12f;
    public bool AutoPlayWaveX;
    public bool AutoPlayWaveY;
    public float AutoPlaySpeedX = 5f;
    public float AutoPlaySpeedY = 5f;
    public bool AutoRandom;
    public float AutoRandomRange = 10f;
    public int ShaderChange;
    public Material? tempMaterial;
    public Material? defaultMaterial;
    public Image? CanvasImage;

    private const float TwoPi = 6.28f;

    protected override void Awake()
    {
        CanvasImage = GetComponent<Image>();
        defaultMaterial = GetComponent<SpriteRenderer>()?.Material ?? CanvasImage?.Material;
    }

    protected override void Start() => ShaderChange = 0;

    protected override void OnCloned()
    {
        // A copy sways on its own material, not on the original's.
        if (tempMaterial == null) return;
        var own = new Material(tempMaterial);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null && sprite.Material == tempMaterial) sprite.Material = own;
        if (CanvasImage != null && CanvasImage.Material == tempMaterial) CanvasImage.Material = own;
        tempMaterial = own;
    }

    protected override void Update() => CallUpdate();

    /// <summary>Runs one frame's work now (for objects whose updates are driven by hand).</summary>
    public void CallUpdate()
    {
        CanvasImage ??= GetComponent<Image>();
        var sprite = GetComponent<SpriteRenderer>();

        if (ShaderChange == 0 && ForceMaterial != null)
        {
            ShaderChange = 1;
            tempMaterial = null;
            Assign(sprite, ForceMaterial);
            ForceMaterial.Shader = Shader.Find(shader);
        }
        else if (ForceMaterial == null && (ShaderChange == 1 || tempMaterial == null))
        {
            // Also the first frame without a forced material: the component brings its own, or it would never wave.
            tempMaterial = new Material(Shader.Find(shader), shader);
            Assign(sprite, tempMaterial);
            ShaderChange = 0;
        }

        if (!ActiveChange) return;
        var material = sprite != null ? sprite.Material : CanvasImage?.Material;
        if (material != null)
        {
            material.SetFloat("_Alpha", 1f - _Alpha);
            material.SetFloat("_OffsetX", _OffsetX);
            material.SetFloat("_OffsetY", _OffsetY);
            material.SetFloat("_DistanceX", _DistanceX);
            material.SetFloat("_DistanceY", _DistanceY);
            material.SetFloat("_WaveTimeX", _WaveTimeX);
            material.SetFloat("_WaveTimeY", _WaveTimeY);
        }
        var step = Clock.Delta;
        if (AutoRandom) step = step * Rng.Range(1f, AutoRandomRange) / 5f;
        if (AutoPlayWaveX) _WaveTimeX += step * AutoPlaySpeedX;
        if (AutoPlayWaveY) _WaveTimeY += step * AutoPlaySpeedY;
        if (_WaveTimeX > TwoPi) _WaveTimeX = 0f;
        if (_WaveTimeY > TwoPi) _WaveTimeY = 0f;
    }

    private void Assign(SpriteRenderer? sprite, Material material)
    {
        if (sprite != null) sprite.Material = material;
        else if (CanvasImage != null) CanvasImage.Material = material;
    }
}
