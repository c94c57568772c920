using System.Numerics;
using MergeKeep.Desktop.Rendering;
using MergeKeep.Desktop.Rendering.Interface;
using MergeKeep.Engine.UI;
using Raylib_cs;
using EngineMesh = MergeKeep.Engine.Rendering.Mesh;

namespace MergeKeep.Desktop.Benchmarking;

/// <summary>
/// The benchmark scene drawn straight through the window library, with no engine, scene graph or renderer walk: the
/// same meshes, shader, grouping into instanced draws, shapes and labels. Its frame time is the baseline the
/// engine's frame is measured against.
/// </summary>
internal sealed class BareScene : IDisposable
{
    private static readonly Color Sky = new(135, 184, 219, 255);

    private readonly LitShader _lit = LitShader.CreateDaylight();
    private readonly FontSet _fonts = FontSet.LoadForThisMachine();
    private readonly MeshCache _meshes = new();
    private readonly List<Group> _groups = BuildGroups();
    private readonly string[] _labels = new string[BenchLayout.LabelCount];
    private readonly Sprite _rounded = Sprite.RoundedRectangle(BenchLayout.ImageRoundness);
    private readonly Sprite _circle = Sprite.Circle();
    private readonly Camera3D _camera =
        new(BenchLayout.CameraPosition, BenchLayout.CameraTarget, Vector3.UnitY, 50f, CameraProjection.Perspective);

    public BareScene()
    {
        for (var i = 0; i < _labels.Length; i++)
        {
            _labels[i] = BenchLayout.LabelText(i);
        }
    }

    /// <summary>Draws one frame with the objects turned as at <paramref name="seconds"/>; call between begin and end drawing.</summary>
    public void Draw(double seconds)
    {
        Raylib.ClearBackground(Sky);
        Raylib.BeginMode3D(_camera);
        foreach (var group in _groups)
        {
            group.Update(seconds);
            _lit.DrawInstanced(_meshes.Get(group.Mesh), group.Transforms, group.Color, Vector3.Zero, lit: true);
        }

        Raylib.EndMode3D();
        DrawImages();
        DrawLabels();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _fonts.Dispose();
        _lit.Dispose();
    }

    /// <summary>The images, with the same shape drawing the UI renderer uses, so both loops draw the same triangles.</summary>
    private void DrawImages()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        for (var i = 0; i < BenchLayout.ImageCount; i++)
        {
            var corner = BenchLayout.ImageCorner(i, width, height);
            var rect = new Rectangle(corner.X, height - corner.Y - BenchLayout.ImageSize, BenchLayout.ImageSize, BenchLayout.ImageSize);
            ImagePainter.DrawSprite(BenchLayout.ImageIsCircle(i) ? _circle : _rounded, rect, BenchLayout.ImageColor(i).ToDrawColor());
        }
    }

    private void DrawLabels()
    {
        var height = Raylib.GetScreenHeight();
        var font = _fonts.For(BenchLayout.LabelSize);
        for (var i = 0; i < _labels.Length; i++)
        {
            var topLeft = BenchLayout.LabelTopLeft(i, height);
            TextDrawer.DrawLine(font, _labels[i], new Vector2(topLeft.X, height - topLeft.Y), BenchLayout.LabelSize, Color.White);
        }
    }

    private static List<Group> BuildGroups()
    {
        var groups = new List<Group>();
        for (var i = 0; i < BenchLayout.ObjectCount; i++)
        {
            var mesh = EngineMesh.Get(BenchLayout.ObjectKind(i));
            var color = BenchLayout.ObjectColor(i).ToDrawColor();
            var group = groups.Find(g => ReferenceEquals(g.Mesh, mesh) && g.Color.Equals(color));
            if (group is null)
            {
                group = new Group(mesh, color);
                groups.Add(group);
            }

            group.Members.Add(i);
        }

        foreach (var group in groups)
        {
            group.Transforms = new Matrix4x4[group.Members.Count];
        }

        return groups;
    }

    /// <summary>The objects that share a mesh and a colour, drawn in one instanced call.</summary>
    private sealed class Group(EngineMesh mesh, Color color)
    {
        public EngineMesh Mesh { get; } = mesh;

        public Color Color { get; } = color;

        public List<int> Members { get; } = new();

        public Matrix4x4[] Transforms { get; set; } = [];

        public void Update(double seconds)
        {
            for (var m = 0; m < Members.Count; m++)
            {
                var index = Members[m];
                var world = Matrix4x4.CreateScale(BenchLayout.ObjectScale(index)) *
                            Matrix4x4.CreateFromQuaternion(BenchLayout.ObjectRotation(index, seconds)) *
                            Matrix4x4.CreateTranslation(BenchLayout.ObjectPosition(index));
                Transforms[m] = Matrix4x4.Transpose(world);
            }
        }
    }
}
