using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Economy;

/// <summary>A named resource: its key in the containers and the save, and how it is shown.</summary>
public sealed class InGameResourceData : Asset
{
    private string _nameInternal = string.Empty;
    private string _nameReadable = string.Empty;
    private Sprite? _icon = null;

    /// <summary>The key of the resource in the containers and in the save.</summary>
    public string NameInternal
    {
        get => _nameInternal;
        set => _nameInternal = value;
    }

    public string NameReadable
    {
        get => _nameReadable;
        set => _nameReadable = value;
    }

    public Sprite? Icon
    {
        get => _icon;
        set => _icon = value;
    }
}
