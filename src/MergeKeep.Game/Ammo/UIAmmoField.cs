using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// The label of the ammunition counter: the number shortened by the shared formatter, in a format, written from the
/// stack into the label's buffer, so that a counter that follows every shot allocates nothing.
/// </summary>
public sealed class UIAmmoField : Behaviour
{
    private string _format = "{0}";
    private NumberTemplate? _template;
    private Label? _text;
    private int _shown = int.MinValue;

    /// <summary>Composite format; placeholder 0 receives the formatted number.</summary>
    public string Format
    {
        get => _format;
        set
        {
            _format = value ?? "{0}";
            _shown = int.MinValue;
            _template = null;
        }
    }

    public Label? Text
    {
        get => _text;
        set
        {
            _text = value;
            _shown = int.MinValue;
        }
    }

    /// <summary>Shows <paramref name="amount"/>; the text is made again only when the amount differs from the one shown.</summary>
    public void SetValue(int amount)
    {
        if (_text == null || amount == _shown)
        {
            return;
        }

        _shown = amount;
        (_template ??= new NumberTemplate(_format)).Show(_text, null, new ShortNumber(amount));
    }

    public void SetColor(Color color)
    {
        if (_text != null)
        {
            _text.Color = color;
        }
    }
}
