/*
 * On a click, activates one list of objects, deactivates another and then starts the listed
 * tweens, all with the same direction flag.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Toolkit.Widgets;

namespace MergeKeep.Toolkit.Tweens;

/// <summary>A button that switches objects on and off and then runs a list of tweens in one direction.</summary>
public class TweensButton : AbstractButton
{
    /// <summary>
    /// Starts false, so a button left unset runs its tweens backward, toward their start values.
    /// </summary>
    private bool _straight;
    private List<SceneObject> _enableObjects = new();
    private List<SceneObject> _disableObjects = new();
    private List<AbstractTween> _tweens = new();

    public bool Straight
    {
        get => _straight;
        set => _straight = value;
    }

    public List<SceneObject> EnableObjects
    {
        get => _enableObjects;
        // Null is stored as an empty list, so the loops run on a click never meet a null list.
        set => _enableObjects = value ?? new List<SceneObject>();
    }

    public List<SceneObject> DisableObjects
    {
        get => _disableObjects;
        set => _disableObjects = value ?? new List<SceneObject>();
    }

    public List<AbstractTween> Tweens
    {
        get => _tweens;
        set => _tweens = value ?? new List<AbstractTween>();
    }

    protected override void OnButtonClick()
    {
        SetActive(_enableObjects, true);
        // Runs second, so an object in both lists ends up inactive; both passes come before the
        // tweens start.
        SetActive(_disableObjects, false);
        foreach (var tween in _tweens)
        {
            // Empty entries are skipped, and the loop does not wait for one tween to complete
            // before starting the next.
            if (tween != null)
            {
                tween.Execute(_straight);
            }
        }
    }

    private static void SetActive(List<SceneObject> objects, bool active)
    {
        foreach (var obj in objects)
        {
            if (obj != null)
            {
                obj.SetActive(active);
            }
        }
    }
}
