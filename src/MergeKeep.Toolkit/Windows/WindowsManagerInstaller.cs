using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Windows;

/// <summary>
/// Binds one shared <see cref="WindowsManager"/> under its type and its interfaces, made as soon as the scope starts,
/// creating windows under <see cref="Canvas"/> (or the canvas the installer stands in, when none is set).
/// </summary>
public sealed class WindowsManagerInstaller : ComponentInstaller
{
    private Canvas? _canvas;

    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    public override void InstallBindings()
    {
        var canvas = _canvas != null ? _canvas : SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            Log.Error($"The windows manager installer on '{SceneObject.Name}' has no canvas to create windows under.");
            return;
        }

        Container.Bind<WindowsManager>().AndInterfaces().WithArguments(canvas).Eagerly();
    }
}
