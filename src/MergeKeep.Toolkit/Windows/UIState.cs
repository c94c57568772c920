using MergeKeep.Engine.Core;
using MergeKeep.Engine.UI;

namespace MergeKeep.Toolkit.Windows;

/// <summary>Keeps the reference to the log scroller of a diagnostics page for whoever shows that page; no behaviour.</summary>
public sealed class UIState : Behaviour
{
    public ScrollView? logScroller;
}
