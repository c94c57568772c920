namespace MergeKeep.Engine.Rendering;

/// <summary>The outline a sprite renderer fills with its colour when it has no picture the window can show.</summary>
public enum SpriteShape
{
    Rectangle,
    Circle,
}
