using MergeKeep.Engine.Core;

namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>The behaviour on the root object of a level scene, initialised by the level manager once the scene is loaded.</summary>
public class LevelBase : Behaviour
{
    /// <summary>The level configuration handed over at load time; may be null.</summary>
    public LevelConfigBase? BaseConfig { get; set; }

    public void Initialize(LevelConfigBase? config)
    {
        BaseConfig = config;
        Initialized();
    }

    /// <summary>Runs once the level is wired up; levels start their work here.</summary>
    protected virtual void Initialized()
    {
    }
}
