using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Game.Level;

/// <summary>
/// Keeps a level's framing on windows narrower than the one it was framed for: the camera's vertical field of view
/// widens so that the authored horizontal view still fits, and what was at the sides stays in view (the camera pulls
/// back, it never crops). On wider windows the authored vertical view stays and the sides show more ground.
/// </summary>
public sealed class WindowFittedCamera : Behaviour
{
    /// <summary>The width-to-height ratio the level cameras are framed for.</summary>
    public const float FramedAspect = 16f / 9f;

    private int _fittedScreenVersion = -1;

    public Camera? Camera { get; set; }

    /// <summary>The vertical field of view, in degrees, at <see cref="FramedAspect"/>.</summary>
    public float FramedFieldOfView { get; set; } = 45f;

    /// <summary>The vertical field of view that shows at <paramref name="aspect"/> what <paramref name="framedFieldOfView"/> shows at <see cref="FramedAspect"/>.</summary>
    public static float FieldOfViewFor(float framedFieldOfView, float aspect)
    {
        if (aspect >= FramedAspect || aspect <= 0f)
        {
            return framedFieldOfView;
        }

        var halfTangent = MathF.Tan(framedFieldOfView * 0.5f * MathF.PI / 180f) * FramedAspect / aspect;
        return 2f * MathF.Atan(halfTangent) * 180f / MathF.PI;
    }

    protected override void OnEnable()
    {
        _fittedScreenVersion = -1;
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        var screen = Engine.Screen;
        if (Camera is null || screen.Version == _fittedScreenVersion)
        {
            return;
        }

        _fittedScreenVersion = screen.Version;
        Camera.FieldOfView = FieldOfViewFor(FramedFieldOfView, screen.Aspect);
    }
}
