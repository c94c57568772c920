/*
 * Shows one wave's state by swapping a single image between three sprites; WaveView places the
 * icons, numbers them and moves each from next to completed.
 */
using System.Globalization;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.UI;

/// <summary>One wave's icon on the wave bar: its number, and a picture for done, next and still to come.</summary>
public sealed class ProgressIconView : Behaviour
{
    private Image? _image;
    private Sprite? _iconComplete;
    private Sprite? _iconNext;
    private Sprite? _iconInactive;
    private Label? _number;

    public Image? Image { get => _image; set => _image = value; }

    public Sprite? IconComplete { get => _iconComplete; set => _iconComplete = value; }

    public Sprite? IconNext { get => _iconNext; set => _iconNext = value; }

    public Sprite? IconInactive { get => _iconInactive; set => _iconInactive = value; }

    public Label? Number { get => _number; set => _number = value; }

    /// <summary>
    /// WaveView passes the wave's index plus one, so index 0 shows "1".
    /// </summary>
    public void SetNumber(int number)
    {
        if (_number != null)
        {
            _number.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetCompleted() => Show(_iconComplete);

    public void SetNext() => Show(_iconNext);

    public void SetInactive() => Show(_iconInactive);

    /// <summary>
    /// A null sprite is assigned as well, so a state without a picture replaces the previous
    /// state's sprite instead of leaving it showing.
    /// </summary>
    private void Show(Sprite? sprite)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
        }
    }
}
