using System.Globalization;
using MergeKeep.Engine.UI;
using MergeKeep.Toolkit.Formatting;

namespace MergeKeep.Game.Health;

/// <summary>
/// A bar and a number for the current health. Hidden after it attaches and shown at the first change below full
/// health; at zero health it hides and stops listening for good, so a revived system does not bring it back.
/// </summary>
public sealed class Healthbar : HealthSystemListener
{
    private Action? _update;
    private static readonly NumberTemplate PlainNumber = new("{0}");
    private bool _shown;

    /// <summary>The bar, filled to the share of health left.</summary>
    public Image? Fill { get; set; }

    /// <summary>The number of health left.</summary>
    public Label? CurrentHealthText { get; set; }

    public void UpdateHealthbar()
    {
        var health = HealthSystem!;
        // Filling up (the system's own start, new stats) is not news: the bar waits for the first real loss.
        if (!_shown && health.CurrentHealth >= health.MaxHealth)
        {
            Show(health);
            return;
        }

        _shown = true;
        SceneObject.SetActive(true);
        if (health.CurrentHealth / health.MaxHealth == 0f)
        {
            health.OnHealthChanged -= Update;
            SceneObject.SetActive(false);
        }

        Show(health);
    }

    protected override void Initialize()
    {
        // Only a change reaching zero hides the bar for good: a health system that has not filled up yet (its
        // first frame is still to come) also reads zero when the bar attaches.
        Show(HealthSystem!);
        HealthSystem!.OnHealthChanged += Update;
        SceneObject.SetActive(false);
    }

    protected override void Deinitialize() => HealthSystem!.OnHealthChanged -= Update;

    private void Show(HealthSystem health)
    {
        var ratio = health.CurrentHealth / health.MaxHealth;
        if (CurrentHealthText is not null)
        {
            PlainNumber.Show(CurrentHealthText, CultureInfo.InvariantCulture, health.CurrentHealth);
        }

        if (Fill is not null)
        {
            Fill.FillAmount = ratio;
        }
    }

    private Action Update => _update ??= UpdateHealthbar;
}
