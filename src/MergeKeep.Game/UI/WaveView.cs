using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Engine.Tweening;
using MergeKeep.Engine.UI;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.UI;

/// <summary>
/// The level's progress bar: one icon per wave, placed along the bar at the time its wave starts, a finish icon at
/// its end, and a fill that runs linearly (on game time) through the current wave, a 1/n share of the bar per wave.
/// Completed waves are marked and the fill of completed waves follows. It starts with the level, or at once when it
/// appears after the start.
/// </summary>
public sealed class WaveView : Behaviour, IStartListener
{
    private readonly Action _completeWave;
    private Image? _fillProgress;
    private Image? _fillCompleted;
    private Image? _base;
    private EnemyManager? _manager;
    private StartLevelCaller? _start;
    private Template? _icon;
    private Template? _iconFinish;
    private LevelWavesDescription? _level;
    private ProgressIconView[] _icons = [];
    private TweenSequence _sequence;
    private int currentWave;
    private float levelTime;

    public WaveView() => _completeWave = CompleteWave;

    public Image? FillProgress { get => _fillProgress; set => _fillProgress = value; }

    public Image? FillCompleted { get => _fillCompleted; set => _fillCompleted = value; }

    /// <summary>Moved along x as the level progresses; its width is the bar's length.</summary>
    public Image? Base { get => _base; set => _base = value; }

    /// <summary>The template of a wave's icon; its root carries a <see cref="ProgressIconView"/>.</summary>
    public Template? Icon { get => _icon; set => _icon = value; }

    public Template? IconFinish { get => _iconFinish; set => _iconFinish = value; }

    public IReadOnlyList<ProgressIconView> Icons => _icons;

    /// <summary>The wave in progress.</summary>
    public int CurrentWave => currentWave;

    /// <summary>The level's whole duration: the sum of its waves' durations, computed once.</summary>
    public float LevelTime => levelTime > 0f ? levelTime : levelTime = GetLevelTime();

    [Inject]
    public void Construct(EnemyManager manager, StartLevelCaller start)
    {
        _manager = manager;
        _start = start;
    }

    public float GetLevelTime()
    {
        var total = 0f;
        if (_level is not null)
        {
            foreach (var wave in _level.Waves)
            {
                total += wave.Duration;
            }
        }

        return total;
    }

    public float[] GetWaveTimes()
    {
        if (_level is null)
        {
            return [];
        }

        var times = new float[_level.Waves.Length];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = _level.Waves[i].Duration;
        }

        return times;
    }

    public void PerformStart() => Initialize();

    public void Initialize()
    {
        if (_manager is null || _manager.Level is null || _manager.Level.Waves.Length == 0)
        {
            return;
        }

        _level = _manager.Level;
        _manager.OnWaveComplete += _completeWave;
        SetIcons(GetWaveTimes(), LevelTime);
        currentWave = 0;
        SetBaseX(Width * 0.5f);
        _icons[0].SetNext();
        StartSequenceProgress(_level.Waves[0].Duration);
    }

    /// <summary>One icon per wave at the bar position where its wave starts, numbered from 1, and the finish icon at the end.</summary>
    public void SetIcons(float[] waveEnds, float wholeLevel)
    {
        ArgumentNullException.ThrowIfNull(waveEnds);
        _icons = new ProgressIconView[waveEnds.Length];
        var elapsed = 0f;
        for (var i = 0; i < waveEnds.Length; i++)
        {
            var icon = Place(_icon, GetProgressPositionByPercent(elapsed / wholeLevel));
            _icons[i] = icon?.GetComponent<ProgressIconView>() ??
                throw new InvalidOperationException($"The wave icon template '{_icon}' has no {nameof(ProgressIconView)}.");
            _icons[i].SetNumber(i + 1);
            elapsed += waveEnds[i];
        }

        Place(_iconFinish, GetProgressPositionByPercent(1f));
    }

    public void StartSequenceProgress(float waveTime)
    {
        var share = (currentWave + 1) / (float)_icons.Length;
        var sequence = Engine.Tweens().Sequence();
        if (_base != null)
        {
            var target = _base.RectTransform.AnchoredPosition with { X = GetBasePositionByPercentage(share) };
            sequence.Append(_base.RectTransform.MoveAnchoredTo(target, waveTime).Eased(Ease.Linear));
        }

        if (_fillProgress != null)
        {
            sequence.Join(_fillProgress.FillTo(share, waveTime).Eased(Ease.Linear));
        }

        _sequence = sequence.BoundTo(SceneObject);
    }

    public float GetBasePositionByPercentage(float percentage) => Width * 0.5f - Width * percentage;

    public float GetProgressPositionByPercent(float percentage) => Width * percentage - Width * 0.5f;

    public void ResetIcons()
    {
        foreach (var icon in _icons)
        {
            icon.SetInactive();
        }
    }

    /// <summary>Marks the wave done and runs the next one's progress; past the last wave the index stays on it.</summary>
    public void CompleteWave()
    {
        if (_icons.Length == 0 || _level is null)
        {
            return;
        }

        _sequence.Kill();
        _icons[currentWave].SetCompleted();
        currentWave = Math.Clamp(currentWave + 1, 0, _icons.Length - 1);
        var share = currentWave / (float)_icons.Length;
        SetBaseX(GetBasePositionByPercentage(share));
        if (_fillProgress != null)
        {
            _fillProgress.FillAmount = share;
        }

        if (_fillCompleted != null)
        {
            _fillCompleted.FillAmount = share;
        }

        _icons[currentWave].SetNext();
        StartSequenceProgress(_level.Waves[currentWave].Duration);
    }

    protected override void OnStart()
    {
        if (_start is null)
        {
            return;
        }

        if (_start.IsEventCalled)
        {
            Initialize();
        }
        else
        {
            _start.AddListener(this);
        }
    }

    protected override void OnDestroy()
    {
        if (_manager is not null)
        {
            _manager.OnWaveComplete -= _completeWave;
        }

        _start?.RemoveListener(this);
    }

    private float Width => _base != null ? _base.RectTransform.Size.X : 0f;

    private void SetBaseX(float x)
    {
        if (_base != null)
        {
            _base.RectTransform.AnchoredPosition = _base.RectTransform.AnchoredPosition with { X = x };
        }
    }

    private SceneObject? Place(Template? template, float x)
    {
        if (template is null)
        {
            return null;
        }

        var instance = ((IObjectFactory)Engine.Module<InjectionModule>().ScopeFor(this)).Instantiate(template, Transform);
        var rect = (RectTransform)instance.Transform;
        rect.AnchoredPosition = new Vector2(x, 0f);
        return instance;
    }
}
