using System.Numerics;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour, emission, blending, lighting, and named float, vector and texture-scale
/// properties that effects animate (a beam's "_Distance", a texture's tiling). One material may be shared by many
/// renderers; a renderer's own copy is made by reading <see cref="Renderer.Material"/>. Reading a property that was
/// never set gives its default (0, the zero vector, a scale of (1, 1)). Most materials set none, so each kind of
/// property gets its table only when the first one of its kind is set, and a copy only copies the tables there are.
/// </summary>
public sealed class Material
{
    private Dictionary<string, float>? _floats;
    private Dictionary<string, Vector4>? _vectors;
    private Dictionary<string, Vector2>? _textureScales;
    private Color _color = Color.White;
    private Color _emissionColor = Color.Black;
    private BlendMode _blend = BlendMode.Opaque;
    private bool _lit = true;

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy of every setting and property of <paramref name="source"/>, independent of it afterwards.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        _color = source._color;
        _emissionColor = source._emissionColor;
        _blend = source._blend;
        _lit = source._lit;
        _floats = Copy(source._floats);
        _vectors = Copy(source._vectors);
        _textureScales = Copy(source._textureScales);
    }

    public string Name { get; set; }

    /// <summary>Base colour; its alpha fades the surface when <see cref="Blend"/> is not opaque.</summary>
    public Color Color
    {
        get => _color;
        set => Change(ref _color, value);
    }

    /// <summary>Light the surface gives off regardless of lighting; black for none.</summary>
    public Color EmissionColor
    {
        get => _emissionColor;
        set => Change(ref _emissionColor, value);
    }

    public BlendMode Blend
    {
        get => _blend;
        set => Change(ref _blend, value);
    }

    /// <summary>Whether scene lighting shades the surface; unlit surfaces show their colour flat.</summary>
    public bool Lit
    {
        get => _lit;
        set => Change(ref _lit, value);
    }

    /// <summary>Increases on every change, so that drawing code can cache what it derives from the material.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value) => Set(ref _floats, name, value);

    public float GetFloat(string name) => Get(_floats, name, 0f);

    public bool HasFloat(string name) => Has(_floats, name);

    public void SetVector(string name, Vector4 value) => Set(ref _vectors, name, value);

    public Vector4 GetVector(string name) => Get(_vectors, name, Vector4.Zero);

    public bool HasVector(string name) => Has(_vectors, name);

    /// <summary>Sets how often the named texture repeats across the surface (its tiling).</summary>
    public void SetTextureScale(string name, Vector2 scale) => Set(ref _textureScales, name, scale);

    public Vector2 GetTextureScale(string name) => Get(_textureScales, name, Vector2.One);

    public override string ToString() => Name;

    private void Change<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }

    private void Set<T>(ref Dictionary<string, T>? properties, string name, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        properties ??= new Dictionary<string, T>(StringComparer.Ordinal);
        properties[name] = value;
        Version++;
    }

    private static T Get<T>(Dictionary<string, T>? properties, string name, T unset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return properties is not null && properties.TryGetValue(name, out var value) ? value : unset;
    }

    private static bool Has<T>(Dictionary<string, T>? properties, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return properties is not null && properties.ContainsKey(name);
    }

    private static Dictionary<string, T>? Copy<T>(Dictionary<string, T>? properties) =>
        properties is null ? null : new Dictionary<string, T>(properties, StringComparer.Ordinal);
}
