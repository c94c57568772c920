using MergeKeep.Game.UI;

namespace MergeKeep.Game.Tutorials;

/// <summary>Which texts of texts.json one tutorial hint shows, and where its text sits.</summary>
public sealed class TutorialHintContent
{
    /// <summary>A heading over the text; none when absent.</summary>
    public TextKey? Title;

    public TextKey? Text;

    /// <summary>The caption of the hint's own button, for hints that have one.</summary>
    public TextKey? Button;

    /// <summary>Where the text panel's centre sits, as a fraction of the screen height from the bottom.</summary>
    public float PanelHeight = 0.82f;
}
