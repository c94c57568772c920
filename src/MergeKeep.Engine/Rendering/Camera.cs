using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) with its up (+Y). Screen points are pixels with the
/// origin at the bottom-left. The projection is the one the window's renderer uses, so a world point projected here
/// lands on the pixel where it is drawn. The camera tagged "MainCamera" (or else the first enabled one) is the main
/// camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees, between 1 and 179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.05f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the frame is cleared to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.53f, 0.72f, 0.86f);

    /// <summary>The screen this camera draws on; its engine's screen.</summary>
    public ScreenInfo Screen => Engine.Screen;

    /// <summary>The main camera of an engine, or null when none is enabled.</summary>
    public static Camera? GetMain(GameEngine engine) => engine.Module<CameraRegistry>().Main;

    /// <summary>The screen position of a world point; z is its depth in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Screen.Width, Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height) => Projection(width, height).WorldToScreenPoint(world);

    /// <summary>The projection onto this camera's screen as the camera stands now, for projecting many points.</summary>
    public ScreenProjection Projection() => Projection(Screen.Width, Screen.Height);

    public ScreenProjection Projection(int width, int height) => new(this, width, height);

    /// <summary>The ray from the camera through a screen point.</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Screen.Width, Screen.Height);

    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        Basis(out var position, out var forward, out var up, out var right);
        var tan = MathF.Tan(FieldOfView * 0.5f * Mathematics.Rotation.DegToRad);
        var aspect = (float)width / height;
        var ndcX = screen.X / width * 2f - 1f;
        var ndcY = screen.Y / height * 2f - 1f;
        var direction = forward + right * (ndcX * tan * aspect) + up * (ndcY * tan);
        return new Ray(position, direction);
    }

    /// <summary>The world point at <paramref name="depth"/> in front of the camera under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector2 screen, float depth)
    {
        var ray = ScreenPointToRay(screen);
        Basis(out _, out var forward, out _, out _);
        return ray.Origin + ray.Direction * (depth / Vector3.Dot(ray.Direction, forward));
    }

    /// <summary>
    /// The camera's orthonormal frame. Screen right is forward × up, as in a right-handed view, which for a camera
    /// looking along +Z is the world's −X.
    /// </summary>
    public void Basis(out Vector3 position, out Vector3 forward, out Vector3 up, out Vector3 right)
    {
        var transform = Transform;
        position = transform.Position;
        var rotation = transform.Rotation;
        forward = Vector3.Transform(Vector3.UnitZ, rotation);
        up = Vector3.Transform(Vector3.UnitY, rotation);
        right = Vector3.Cross(forward, up);
    }

    protected override void OnEnable() => Engine.Module<CameraRegistry>().Add(this);

    protected override void OnDisable() => Engine.Module<CameraRegistry>().Remove(this);
}
