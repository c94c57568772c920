using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.UI;

namespace MergeKeep.Game.Level;

/// <summary>
/// Starts the level. A level starts once: after the first click the button turns unclickable and further clicks
/// (a double click, a click while its window closes) do nothing.
/// </summary>
public sealed class StartButton : Behaviour
{
    private readonly Action _handleClick;
    private StartLevelCaller? _startLevelCaller;
    private Button? _button;

    public StartButton() => _handleClick = HandleClick;

    [Inject]
    public void Construct(StartLevelCaller startLevelCaller) => _startLevelCaller = startLevelCaller;

    public void HandleClick()
    {
        if (_startLevelCaller is null || _startLevelCaller.IsEventCalled)
        {
            return;
        }

        if (_button != null)
        {
            _button.Interactable = false;
        }

        _startLevelCaller.CallEvent();
    }

    protected override void OnCreate()
    {
        _button = GetComponent<Button>();
        if (_button != null)
        {
            _button.Clicked += _handleClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_button != null)
        {
            _button.Clicked -= _handleClick;
        }
    }
}
