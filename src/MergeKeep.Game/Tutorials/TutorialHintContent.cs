namespace MergeKeep.Game.Tutorials;

/// <summary>What one tutorial hint says and where its text sits.</summary>
public sealed class TutorialHintContent
{
    /// <summary>A heading over the text; none when empty.</summary>
    public string Title = string.Empty;

    public string Text = string.Empty;

    /// <summary>The caption of the hint's own button, for hints that have one.</summary>
    public string Button = string.Empty;

    /// <summary>Where the text panel's centre sits, as a fraction of the screen height from the bottom.</summary>
    public float PanelHeight = 0.82f;
}
