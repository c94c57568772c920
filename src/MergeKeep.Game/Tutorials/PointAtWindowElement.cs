using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Tutorials;
using MergeKeep.Toolkit.Windows;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Points a hint's hand at an element of another window (the buy button of the game screen, a tab of the upgrade
/// screen) and, when the hint darkens the screen, cuts holes over the elements so that they alone can be pressed.
/// The elements are looked for while the hint is shown, until the window that holds them exists; until then the
/// darkening stays away, so that the screen is never dark without a way through.
/// </summary>
public sealed class PointAtWindowElement : Behaviour
{
    private readonly List<Image> _found = new(4);

    [Inject]
    private WindowsManager _windows = null!;

    /// <summary>The window that holds the elements.</summary>
    public WindowData? Window { get; set; }

    /// <summary>Finders of the elements under the window's root; the hand points at the first one found.</summary>
    public List<Func<SceneObject, Image?>> Targets { get; } = new(2);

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
        if (Window is not null && _windows.WindowsDictionary.TryGetValue(Window, out var window))
        {
            foreach (var locate in Targets)
            {
                if (locate(window.SceneObject) is { } element)
                {
                    _found.Add(element);
                }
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
