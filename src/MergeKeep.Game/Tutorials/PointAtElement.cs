using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Points a hint's hand at interface elements outside the hint (the HUD's buy button, a tab of the upgrade screen)
/// and, when the hint darkens the screen, cuts holes over them so that they alone can be pressed. The elements are
/// looked for every frame until they exist; until then the darkening stays away, so the screen is never dark
/// without a way through.
/// </summary>
public sealed class PointAtElement : Behaviour
{
    private readonly List<Image> _found = new(4);

    /// <summary>Finders of the elements; the hand points at the first one found.</summary>
    public List<Func<GameEngine, Image?>> Targets { get; } = new(2);

    public HandPointer? Hand { get; set; }

    /// <summary>The hint's darkening; holes are cut over the elements when set.</summary>
    public ShadowingComplex? Shadowing { get; set; }

    /// <summary>The darkening's alpha, restored when it shows after the elements were found late.</summary>
    public float ShadowAlpha { get; set; } = 0.6f;

    /// <summary>The elements found, in the order of <see cref="Targets"/>.</summary>
    public IReadOnlyList<Image> Found => _found;

    protected override void OnEnable() => TryAim();

    protected override void OnUpdate()
    {
        if (_found.Count == 0)
        {
            TryAim();
        }
    }

    protected override void OnDisable()
    {
        Hand?.StopFollow();
        Shadowing?.ClearShadowing();
        _found.Clear();
    }

    private void TryAim()
    {
        foreach (var locate in Targets)
        {
            if (locate(Engine) is { } element)
            {
                _found.Add(element);
            }
        }

        if (_found.Count == 0)
        {
            Shadowing?.SetShadowing(false);
            return;
        }

        Hand?.Follow(_found[0]);
        if (Shadowing is null)
        {
            return;
        }

        if (!Shadowing.SceneObject.ActiveSelf)
        {
            Shadowing.SetShadowing(true);
            Shadowing.SetShadow(ShadowAlpha);
        }

        Shadowing.KeepHolesOnTargets = true;
        foreach (var element in _found)
        {
            Shadowing.AddCutout(element);
        }
    }
}
