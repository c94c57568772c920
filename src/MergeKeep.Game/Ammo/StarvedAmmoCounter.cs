/*
 * Swaps the colours of an image and a label according to the starved flag of a StarvedTowerWatch.
 * OnCreate remembers the starting colours, OnEnable subscribes and applies the watch's current
 * state, and Show then follows later changes until OnDisable unsubscribes.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;

namespace MergeKeep.Game.Ammo;

/// <summary>Turns the ammunition counter to its warning colours while the tower is starved, and back after.</summary>
public sealed class StarvedAmmoCounter : Behaviour
{
    private readonly Action<bool> _onStarvedChanged;
    private Color _normalBackground;
    private Color _normalText;

    public StarvedAmmoCounter() => _onStarvedChanged = Show;

    public StarvedTowerWatch? Watch { get; set; }

    public Image? Background { get; set; }

    public Label? Text { get; set; }

    public Color WarningBackground { get; set; } = UiPalette.Warning;

    public Color WarningText { get; set; } = UiPalette.Panel with { A = 1f };

    public bool IsWarning { get; private set; }

    protected override void OnCreate()
    {
        // Read before Show first overwrites the colours. A part that is still null here gets white
        // as its normal colour, so Background and Text need to be set beforehand.
        _normalBackground = Background?.Color ?? Color.White;
        _normalText = Text?.Color ?? Color.White;
    }

    protected override void OnEnable()
    {
        if (Watch is not null)
        {
            Watch.StarvedChanged += _onStarvedChanged;
            // Changes raised while this was disabled were not heard, so the current state is
            // applied at once.
            Show(Watch.IsStarved);
        }
    }

    protected override void OnDisable()
    {
        if (Watch is not null)
        {
            Watch.StarvedChanged -= _onStarvedChanged;
        }
    }

    private void Show(bool starved)
    {
        IsWarning = starved;
        if (Background is not null)
        {
            Background.Color = starved ? WarningBackground : _normalBackground;
        }

        if (Text is not null)
        {
            Text.Color = starved ? WarningText : _normalText;
        }
    }
}
