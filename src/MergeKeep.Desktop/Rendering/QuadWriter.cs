using System.Numerics;
using Raylib_cs;

namespace MergeKeep.Desktop.Rendering;

/// <summary>Writes coloured, optionally textured quads into the library's draw batch, in world space.</summary>
internal static class QuadWriter
{
    /// <summary>A quad with a colour per corner, corners in order around the quad.</summary>
    public static void Write(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color ca, Color cb, Color cc, Color cd)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Begin(DrawMode.Quads);
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
        Vertex(d, cd);
        Rlgl.End();
    }

    /// <summary>A quad of one colour showing the part <paramref name="uv"/> (x, y, width, height in 0..1) of a texture.</summary>
    public static void WriteTextured(uint texture, Vector3 topLeft, Vector3 topRight, Vector3 bottomRight, Vector3 bottomLeft,
        Vector4 uv, Color color)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.TexCoord2f(uv.X, uv.Y + uv.W);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.TexCoord2f(uv.X + uv.Z, uv.Y + uv.W);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.TexCoord2f(uv.X + uv.Z, uv.Y);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 position, Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }
}
