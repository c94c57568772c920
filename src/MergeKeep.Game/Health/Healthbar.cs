using System.Globalization;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Health;

/// <summary>
/// A bar and a number for the current health. Hidden after it attaches and shown at the first change; at zero health
/// it hides and stops listening for good, so a revived system does not bring it back.
/// </summary>
public sealed class Healthbar : HealthSystemListener
{
    private Action? _update;

    /// <summary>The bar, filled to the share of health left.</summary>
    public Image? Fill { get; set; }

    /// <summary>The number of health left.</summary>
    public Label? CurrentHealthText { get; set; }

    public void UpdateHealthbar()
    {
        var health = HealthSystem!;
        SceneObject.SetActive(true);
        var ratio = health.CurrentHealth / health.MaxHealth;
        if (ratio == 0f)
        {
            health.OnHealthChanged -= Update;
            SceneObject.SetActive(false);
        }

        if (CurrentHealthText is not null)
        {
            CurrentHealthText.Text = health.CurrentHealth.ToString(CultureInfo.InvariantCulture);
        }

        if (Fill is not null)
        {
            Fill.FillAmount = ratio;
        }
    }

    protected override void Initialize()
    {
        UpdateHealthbar();
        HealthSystem!.OnHealthChanged += Update;
        SceneObject.SetActive(false);
    }

    protected override void Deinitialize() => HealthSystem!.OnHealthChanged -= Update;

    private Action Update => _update ??= UpdateHealthbar;
}
