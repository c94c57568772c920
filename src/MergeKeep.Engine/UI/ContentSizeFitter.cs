namespace MergeKeep.Engine.UI;

/// <summary>
/// Sizes its own rectangle to its content on each axis where a fit is chosen (a scroll view's content that grows with
/// its rows, a label's background that grows with the text).
/// </summary>
public sealed class ContentSizeFitter : LayoutController
{
    private FitMode _horizontalFit;
    private FitMode _verticalFit;

    public FitMode HorizontalFit
    {
        get => _horizontalFit;
        set
        {
            _horizontalFit = value;
            SetDirty();
        }
    }

    public FitMode VerticalFit
    {
        get => _verticalFit;
        set
        {
            _verticalFit = value;
            SetDirty();
        }
    }

    internal override bool ArrangesChildren => false;

    protected override void Rebuild()
    {
        Fit(0, _horizontalFit);
        Fit(1, _verticalFit);
    }

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }

        var size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(RectTransform, axis)
            : LayoutUtility.GetPreferredSize(RectTransform, axis);
        if (RectTransform.Size[axis] != size)
        {
            RectTransform.SetSizeWithCurrentAnchors(axis, size);
        }
    }
}
