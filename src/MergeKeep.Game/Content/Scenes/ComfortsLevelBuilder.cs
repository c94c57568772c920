using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Audio;
using MergeKeep.Game.Content.Templates.Towers;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Keyboard;
using MergeKeep.Game.Pause;
using MergeKeep.Game.Towers;
using MergeKeep.Game.UI;
using MergeKeep.Toolkit.Widgets;
using MergeKeep.Toolkit.WorldUI;

namespace MergeKeep.Game.Content.Scenes;

/// <summary>
/// Adds what makes a level comfortable to play: the keys and the pause overlay, the sounds of the level's moments,
/// the warning over a starved tower (and on the ammunition counter), and the HUD's line with the ammunition flow and
/// the game speed. Builds after the towers' part (for the world UI) and the ammunition counter.
/// </summary>
public static class ComfortsLevelBuilder
{
    public const string FlowName = "Ammo Flow";
    public const string SpeedName = "Game Speed";

    /// <summary>How high over the tower position the starved badge floats.</summary>
    public const float MarkerHeight = 5.4f;

    public static void Build(LevelSceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        context.Installers.Installers.Add(new PauseInstaller());
        var root = context.LevelRoot;
        root.AddComponent<KeyboardShortcuts>();
        root.AddComponent<LevelSoundCues>();
        var watch = root.AddComponent(new StarvedTowerWatch { Marker = BuildMarker(context.Player) });
        BuildFlowLine(context.Hud);
        if (context.Hud.SceneObject.GetComponentInChildren<UIAmmoView>(includeInactive: true) is { } counter)
        {
            counter.SceneObject.AddComponent(new StarvedAmmoCounter
            {
                Watch = watch,
                Background = counter.GetComponent<Image>(),
                Text = counter.Field?.Text,
            });
        }
    }

    private static SceneObject BuildMarker(SceneObject player)
    {
        var marker = new SceneObject("Starved Marker Anchor");
        marker.Transform.SetParent(player.Transform, worldPositionStays: false);
        marker.Transform.LocalPosition = new Vector3(0f, MarkerHeight, 0f);
        marker.AddComponent(new BaseWorldUITarget { Prefab = StarvedMarkerTemplate.Badge });
        return marker;
    }

    // Under the ammunition counter at the top left: the flow on the left, the speed on the right.
    private static void BuildFlowLine(Canvas hud)
    {
        var rect = UiBuilder.Rect(hud.RectTransform, "Flow Line", new Vector2(0f, 1f), new Vector2(20f, -84f), new Vector2(250f, 40f));
        UiBuilder.Image(rect, Sprite.RoundedRectangle(0.5f), UiPalette.Panel);
        var flow = UiBuilder.Label(UiBuilder.Rect(rect, FlowName, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(160f, 32f)),
            AmmoFlowMeter.Format(0f, 0f), 18f, UiPalette.Text);
        rect.SceneObject.AddComponent(new AmmoFlowMeter { Text = flow });
        var speed = UiBuilder.Label(UiBuilder.Rect(rect, SpeedName, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(64f, 32f)),
            SpeedStepView.Format(10), 18f, UiPalette.Gold, TextAlignment.MiddleRight);
        rect.SceneObject.AddComponent(new SpeedStepView { Text = speed });
    }
}
