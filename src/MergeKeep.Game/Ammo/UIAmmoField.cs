using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Game.Ammo;

/// <summary>
/// The label of the ammunition counter: the number shortened by the shared formatter, in a format. The texts of the
/// small amounts a store usually holds are kept once made, so a counter that follows every shot allocates nothing
/// after its first pass over them.
/// </summary>
public sealed class UIAmmoField : Behaviour
{
    private const int KeptTexts = 1024;

    private readonly string?[] _texts = new string?[KeptTexts];
    private string _format = "{0}";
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
            Array.Clear(_texts);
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
        _text.Text = TextOf(amount);
    }

    private string TextOf(int amount)
    {
        if (amount is < 0 or >= KeptTexts)
        {
            return string.Format(_format, TextFormatter.FormatNumber(amount));
        }

        return _texts[amount] ??= string.Format(_format, TextFormatter.FormatNumber(amount));
    }

    public void SetColor(Color color)
    {
        if (_text != null)
        {
            _text.Color = color;
        }
    }
}
