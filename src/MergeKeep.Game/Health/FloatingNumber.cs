using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Game.Health;

/// <summary>
/// A number that pops up in the world, rises and fades over <see cref="Lifetime"/> seconds of game time, then goes
/// back to its pool.
/// </summary>
public sealed class FloatingNumber : Behaviour
{
    // Texts of the whole numbers shown most, made once so that showing one allocates nothing.
    private static readonly string[] s_texts = MakeTexts(1000);

    private WorldText? _text;
    private Vector3 _start;
    private float _age;

    public WorldText? Text
    {
        get => _text ??= GetComponentInChildren<WorldText>(includeInactive: true);
        set => _text = value;
    }

    public float Lifetime { get; set; } = 0.7f;

    /// <summary>How far the number rises over its life.</summary>
    public float Rise { get; set; } = 0.9f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Shows <paramref name="value"/>, rounded to a whole number, starting at <paramref name="position"/>.</summary>
    public void Show(float value, Vector3 position)
    {
        var whole = (int)MathF.Round(value);
        if (Text is { } text)
        {
            text.Text = whole >= 0 && whole < s_texts.Length ? s_texts[whole] : whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.Color = Color;
        }

        _start = position;
        _age = 0f;
        Transform.Position = position;
    }

    protected override void OnUpdate()
    {
        _age += Time.DeltaTime;
        if (_age >= Lifetime)
        {
            SceneObject.Despawn(isDefaultDisable: true);
            return;
        }

        var progress = _age / Lifetime;
        // Quick to rise, slow to settle.
        var eased = 1f - (1f - progress) * (1f - progress);
        Transform.Position = _start + Vector3.UnitY * (Rise * eased);
        if (Text is { } text)
        {
            text.Color = Color.WithAlpha(Color.A * (1f - progress * progress));
        }
    }

    private static string[] MakeTexts(int count)
    {
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return texts;
    }
}
