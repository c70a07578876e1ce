using System.Numerics;

namespace Dollette.Engine.Rendering;

/// <summary>
/// A shader with parameter values. Parameters are uniforms by name: floats, vectors, colours and
/// textures ("_TimeX", "_ScreenResolution", "_Alpha" …). A material whose shader is missing or failed
/// draws exactly as the default drawing would. Materials are shared: every renderer holding one
/// sees its changes.
/// </summary>
public sealed class Material
{
    internal enum Kind { Float, Vector, Texture }

    internal sealed class Param
    {
        public required string Name;
        public Kind Kind;
        public Vector4 Value;
        public Texture? Texture;
        /// <summary>Uniform location cached by the back end for <see cref="LocationOwner"/>; -1 = absent.</summary>
        public int Location = -1;
        public object? LocationOwner;
    }

    private readonly List<Param> _params = new();

    public string Name { get; set; }
    public Shader? Shader { get; set; }

    public Material(Shader? shader, string? name = null)
    {
        Shader = shader;
        Name = name ?? shader?.Name ?? "Material";
    }

    /// <summary>A material over the shader of that name; when it is missing the material draws unchanged.</summary>
    public Material(string shaderName) : this(Shader.Find(shaderName), shaderName) { }

    /// <summary>A copy with the same shader and parameter values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        foreach (var p in source._params)
            _params.Add(new Param { Name = p.Name, Kind = p.Kind, Value = p.Value, Texture = p.Texture });
    }

    /// <summary>True when it will actually draw through a shader.</summary>
    public bool HasUsableShader => Shader is { IsSupported: true };

    internal List<Param> Params => _params;

    private Param Slot(string name, Kind kind)
    {
        foreach (var p in _params)
            if (p.Name == name)
            {
                p.Kind = kind;
                return p;
            }
        var created = new Param { Name = name, Kind = kind };
        _params.Add(created);
        return created;
    }

    private Param? Get(string name)
    {
        foreach (var p in _params)
            if (p.Name == name) return p;
        return null;
    }

    public void SetFloat(string name, float value) => Slot(name, Kind.Float).Value = new Vector4(value, 0, 0, 0);
    public void SetInt(string name, int value) => SetFloat(name, value);
    public void SetVector(string name, Vector4 value) => Slot(name, Kind.Vector).Value = value;
    public void SetColor(string name, Color value) => Slot(name, Kind.Vector).Value = value.ToVector4();
    public void SetTexture(string name, Texture? value) => Slot(name, Kind.Texture).Texture = value;

    public float GetFloat(string name) => Get(name)?.Value.X ?? 0f;
    public Vector4 GetVector(string name) => Get(name)?.Value ?? Vector4.Zero;
    public Color GetColor(string name) => Get(name) is { } p ? new Color(p.Value.X, p.Value.Y, p.Value.Z, p.Value.W) : Color.White;
    public Texture? GetTexture(string name) => Get(name)?.Texture;
    public bool HasProperty(string name) => Get(name) != null;

    /// <summary>The main colour ("_Color").</summary>
    public Color Color
    {
        get => HasProperty("_Color") ? GetColor("_Color") : Color.White;
        set => SetColor("_Color", value);
    }

    public override string ToString() => $"Material '{Name}' ({Shader?.Name ?? "no shader"})";
}
