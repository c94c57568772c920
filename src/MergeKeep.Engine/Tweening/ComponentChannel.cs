namespace MergeKeep.Engine.Tweening;

/// <summary>Which value of a UI or rendering component a tween reads and writes.</summary>
internal enum ComponentChannel
{
    GraphicColor,
    GraphicAlpha,
    ImageFill,
    CanvasGroupAlpha,
    SliderValue,
    SpriteColor,
    SpriteAlpha,
    WorldTextColor,
    WorldTextAlpha,
    AnchoredPosition,
    SizeDelta,
}
