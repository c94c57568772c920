using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// One directional light with ambient, in two variants: one for single draws (the model matrix comes as a uniform)
/// and one for instanced draws (it comes per instance). The draw colour, multiplied into colDiffuse by the window
/// library, gives each renderer its own tint from shared meshes; an emission colour is added on top.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            vec3 lit = colDiffuse.rgb * (ambientColor + lightColor * diffuse) + emission;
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
            fragNormal = transpose(inverse(mat3(instanceTransform))) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly int _singleEmission;
    private readonly int _instancedEmission;
    private Vector3 _singleEmissionValue = new(float.NaN);
    private Vector3 _instancedEmissionValue = new(float.NaN);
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

        _singleEmission = Raylib.GetShaderLocation(Single, "emission");
        _instancedEmission = Raylib.GetShaderLocation(Instanced, "emission");
        SetEmission(Vector3.Zero, instanced: false);
        SetEmission(Vector3.Zero, instanced: true);

        _singleMaterial = Raylib.LoadMaterialDefault();
        _singleMaterial.Shader = Single;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = Instanced;
    }

    /// <summary>The daylight of the sandbox and the game: from above, a little from the front left.</summary>
    public static LitShader CreateDaylight() =>
        new(new Vector3(-0.35f, -1f, -0.45f), new Vector3(0.72f), new Vector3(0.38f));

    public Shader Single { get; }

    public Shader Instanced { get; }

    /// <summary>Draws one mesh with a world matrix in the window library's (column) convention.</summary>
    public void Draw(Mesh mesh, in Matrix4x4 transform, Color color, Vector3 emission)
    {
        SetEmission(emission, instanced: false);
        _singleMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        Raylib.DrawMesh(mesh, _singleMaterial, transform);
    }

    /// <summary>Draws one mesh many times in one call, with world matrices in the window library's convention.</summary>
    public void DrawInstanced(Mesh mesh, ReadOnlySpan<Matrix4x4> transforms, Color color, Vector3 emission)
    {
        if (transforms.IsEmpty)
        {
            return;
        }

        SetEmission(emission, instanced: true);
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

    private void SetEmission(Vector3 emission, bool instanced)
    {
        ref var current = ref instanced ? ref _instancedEmissionValue : ref _singleEmissionValue;
        if (current == emission)
        {
            return;
        }

        current = emission;
        Raylib.SetShaderValue(instanced ? Instanced : Single, instanced ? _instancedEmission : _singleEmission, emission,
            ShaderUniformDataType.Vec3);
    }
}
