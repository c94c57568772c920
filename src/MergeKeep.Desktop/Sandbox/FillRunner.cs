using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Desktop.Sandbox;

/// <summary>Runs an image's fill from empty to full over and over, to show the fill methods moving.</summary>
internal sealed class FillRunner : Behaviour
{
    private Image? _image;

    public float Period { get; set; } = 3f;

    protected override void OnStart() => _image = GetComponent<Image>();

    protected override void OnUpdate()
    {
        if (_image is not null)
        {
            _image.FillAmount = (float)(Time.Time % Period / Period);
        }
    }
}
