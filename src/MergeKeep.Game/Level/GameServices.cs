using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Installers;
using MergeKeep.Toolkit.Pooling;
using MergeKeep.Toolkit.Saving;

namespace MergeKeep.Game.Level;

/// <summary>
/// The services that outlive level scenes: the static game saver, pointed at the engine's data folder, and the
/// application-wide object pool. The host installs them once, before the first scene loads.
/// </summary>
public static class GameServices
{
    public static ObjectPoolController Install(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        GameSaverBase.Setup(engine);
        InjectionUtility.UseProjectContext(engine);
        return ObjectPoolController.CreateApplicationWide(engine);
    }
}
