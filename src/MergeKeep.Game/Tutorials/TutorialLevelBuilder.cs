using MergeKeep.Game.Content.Scenes;

namespace MergeKeep.Game.Tutorials;

/// <summary>
/// Adds the tutorials' part to a level scene: the upgrade tutorial in every level (it runs once, after the gameplay
/// tutorial), and the gameplay tutorial in the level whose file asks for it.
/// </summary>
public static class TutorialLevelBuilder
{
    public const string ObjectName = "Tutorials";

    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var tutorials = context.Scene.CreateObject(ObjectName);
        if (context.Layout.Tutorial.Gameplay)
        {
            tutorials.AddComponent<GameTutorialManager>();
        }

        tutorials.AddComponent<UpgradeTutorialManager>();
    }
}
