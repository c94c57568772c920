using MergeKeep.Engine.Core;
using MergeKeep.Engine.Diagnostics;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Widgets;

/// <summary>The base of components that write the text label on their own object.</summary>
public class AbstractText : Behaviour
{
    private Label? _text;

    /// <summary>The label on the same object; null before creation or when the object has none.</summary>
    protected Label? Text => _text;

    protected override void OnCreate()
    {
        _text = GetComponent<Label>();
        if (_text == null)
        {
            Log.Error($"{GetType().Name} on '{SceneObject.Name}' needs a Label on the same object.");
        }
    }
}
