namespace MergeKeep.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this element: minimum, preferred and flexible (share of the spare
/// space) per axis; a negative value leaves the element's own measure (its label's text size, its group's content).
/// </summary>
public sealed class LayoutElement : Core.Behaviour
{
    private float _minWidth = -1f;
    private float _minHeight = -1f;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _flexibleWidth = -1f;
    private float _flexibleHeight = -1f;
    private bool _ignoreLayout;

    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }

    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }

    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }

    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }

    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }

    /// <summary>Leave this element out of its parent's layout entirely.</summary>
    public bool IgnoreLayout
    {
        get => _ignoreLayout;
        set
        {
            _ignoreLayout = value;
            Changed();
        }
    }

    private void Set(ref float field, float value)
    {
        field = float.IsFinite(value) ? value : -1f;
        Changed();
    }

    private void Changed()
    {
        if (Transform is RectTransform rect)
        {
            rect.MarkLayoutChanged();
        }
    }
}
