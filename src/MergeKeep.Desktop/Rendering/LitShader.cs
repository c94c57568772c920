using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// One directional light with ambient, in two variants: one for single draws (the model matrix comes as a uniform)
/// and one for instanced draws (it comes per instance). The draw colour, multiplied into colDiffuse by the window
/// library, gives each renderer its own tint from shared meshes; an emission colour is added on top, and unlit
/// surfaces skip the light and show their colour flat.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The daylight's direction of travel: down, and away from a camera that looks along +Z.</summary>
    public static readonly Vector3 DaylightDirection = new(0.3f, -1f, 0.5f);
    public static readonly Vector3 DaylightColor = new(0.68f);
    public static readonly Vector3 DaylightAmbient = new(0.4f);

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        uniform float lighting;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 light = mix(vec3(1.0), ambientColor + lightColor * diffuse, lighting);
            vec3 lit = colDiffuse.rgb * light + emission;
            finalColor = vec4(lit, colDiffuse.a);
        }
        """;

    private const string SingleVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragNormal;
        void main()
        {
            // Exact for rotations and axis-aligned scales, which is what the game's objects use; cheaper per vertex
            // than an inverse-transpose.
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Variant _single;
    private readonly Variant _instanced;
    private Material _singleMaterial;
    private Material _instancedMaterial;

    public LitShader(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor)
    {
        Single = Raylib.LoadShaderFromMemory(SingleVertexSource, FragmentSource);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Single) || !Raylib.IsShaderValid(Instanced))
        {
            throw new InvalidOperationException("The lit shader did not compile; the window's OpenGL must support GLSL 330.");
        }

        Instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        var direction = Vector3.Normalize(lightDirection);
        foreach (var shader in new[] { Single, Instanced })
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), direction, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), ambientColor, ShaderUniformDataType.Vec3);
        }

        _single = new Variant(Single);
        _instanced = new Variant(Instanced);

        _singleMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = Single;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = Instanced;
    }

    /// <summary>
    /// The daylight of the sandbox and the game: from above and from behind a camera that looks along +Z, so that the
    /// faces it sees are lit and the sides differ in shade.
    /// </summary>
    public static LitShader CreateDaylight() => new(DaylightDirection, DaylightColor, DaylightAmbient);

    /// <summary>The colour a lit surface of <paramref name="color"/> facing <paramref name="normal"/> shows in daylight.</summary>
    public static Vector3 Daylit(Vector3 color, Vector3 normal)
    {
        var diffuse = MathF.Max(Vector3.Dot(Vector3.Normalize(normal), -Vector3.Normalize(DaylightDirection)), 0f);
        return color * (DaylightAmbient + DaylightColor * diffuse);
    }

    public Shader Single { get; }

    public Shader Instanced { get; }

    /// <summary>Draws one mesh with a world matrix in the window library's (column) convention.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 transform, Color color, Vector3 emission, bool lit)
    {
        _single.Set(emission, lit);
        _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _singleMaterial, transform);
    }

    /// <summary>Draws one mesh many times in one call, with world matrices in the window library's convention.</summary>
    public void DrawInstanced(Mesh mesh, ReadOnlySpan<Matrix4x4> transforms, Color color, Vector3 emission, bool lit)
    {
        if (transforms.IsEmpty)
        {
            return;
        }

        _instanced.Set(emission, lit);
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        fixed (Matrix4x4* first = transforms)
        {
            Raylib.DrawMeshInstanced(mesh, _instancedMaterial, first, transforms.Length);
        }
    }

    public void Dispose()
    {
        // Unloading a material also unloads its shader.
        Raylib.UnloadMaterial(_singleMaterial);
        Raylib.UnloadMaterial(_instancedMaterial);
    }

    /// <summary>The per-draw uniforms of one shader variant, uploaded only when they change.</summary>
    private sealed class Variant
    {
        private readonly Shader _shader;
        private readonly int _emissionLocation;
        private readonly int _lightingLocation;
        private Vector3 _emission = new(float.NaN);
        private float _lighting = float.NaN;

        public Variant(Shader shader)
        {
            _shader = shader;
            _emissionLocation = Raylib.GetShaderLocation(shader, "emission");
            _lightingLocation = Raylib.GetShaderLocation(shader, "lighting");
            Set(Vector3.Zero, lit: true);
        }

        public void Set(Vector3 emission, bool lit)
        {
            if (emission != _emission)
            {
                _emission = emission;
                Raylib.SetShaderValue(_shader, _emissionLocation, emission, ShaderUniformDataType.Vec3);
            }

            var lighting = lit ? 1f : 0f;
            if (lighting != _lighting)
            {
                _lighting = lighting;
                Raylib.SetShaderValue(_shader, _lightingLocation, lighting, ShaderUniformDataType.Float);
            }
        }
    }
}
