namespace MergeKeep.Toolkit.LevelManagement;

/// <summary>A reference to one scene by the name under which the engine loads it.</summary>
public sealed class SceneField
{
    private readonly string m_SceneName;

    public SceneField() : this(string.Empty)
    {
    }

    public SceneField(string sceneName) => m_SceneName = sceneName ?? string.Empty;

    public string SceneName => m_SceneName;

    public bool HasValue => !string.IsNullOrEmpty(m_SceneName);

    public static implicit operator string(SceneField scene) => scene.SceneName;

    public override string ToString() => m_SceneName;
}
