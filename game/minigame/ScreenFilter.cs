using System.Numerics;
using Dollette.Engine;

namespace Dollette.MiniGame;

/// <summary>
/// What the three camera filters share. At start the shader is looked up by name; on a machine without
/// full-screen effects the component switches itself off. Every picture its camera draws advances
/// <see cref="TimeX"/> (back to 0 past 100), makes the material once, sets the filter's parameters and
/// runs the picture through it; without the shader the picture passes through unchanged. Switching the
/// filter off takes its material off the camera and drops it at once.
/// </summary>
public abstract class ScreenFilter : Behaviour
{
    public Shader? SCShader;
    public float TimeX = 1f;
    public Vector4 ScreenResolution;
    public Material? SCMaterial;

    private Camera? _camera;
    private bool _lookedUp;
    /// <summary>After a copy: the original's material, which the copied camera's list still holds.</summary>
    private Material? _inherited;

    /// <summary>The shader's name, looked up at start.</summary>
    protected abstract string FilterShaderName { get; }

    /// <summary>Sets the filter's uniforms for one picture of the camera.</summary>
    protected abstract void SetParameters(Material material, Camera camera);

    protected override void OnEnable()
    {
        _camera ??= GetComponent<Camera>();
        if (_camera == null)
        {
            Log.Warn($"{GetType().Name} on '{Name}': no camera on this object; the filter does nothing");
            return;
        }
        if (_inherited != null)
        {
            _camera.PostFilters.Remove(_inherited);
            _inherited = null;
        }
        _camera.BeforeRender -= OnCameraRender;
        _camera.BeforeRender += OnCameraRender;
    }

    protected override void OnCloned()
    {
        // A copy of a running filter makes its own material rather than driving the original's.
        _inherited = SCMaterial;
        SCMaterial = null;
    }

    protected override void Start()
    {
        SCShader = Shader.Find(FilterShaderName);
        _lookedUp = true;
        if (!Shader.ImageEffectsSupported)
        {
            Log.Info($"{GetType().Name} on '{Name}': full-screen effects are not supported here; the filter is off");
            Enabled = false;
        }
    }

    protected override void OnDisable()
    {
        if (_camera == null) return;
        _camera.BeforeRender -= OnCameraRender;
        if (SCMaterial != null) _camera.PostFilters.Remove(SCMaterial);
        SCMaterial = null;
    }

    private void OnCameraRender(Camera camera)
    {
        // Before its first start (enabled in the middle of a frame) the filter has not looked for its shader yet.
        if (!_lookedUp || SCShader == null)
        {
            if (SCMaterial != null) camera.PostFilters.Remove(SCMaterial);
            return;
        }
        TimeX += Clock.Delta;
        if (TimeX > 100f) TimeX = 0f;
        SCMaterial ??= new Material(SCShader, GetType().Name);
        SetParameters(SCMaterial, camera);
        if (!camera.PostFilters.Contains(SCMaterial)) camera.PostFilters.Add(SCMaterial);
    }
}
