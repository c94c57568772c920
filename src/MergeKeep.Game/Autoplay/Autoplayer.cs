using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Input;
using MergeKeep.Engine.Physics;
using MergeKeep.Game.Economy;
using MergeKeep.Game.Field;
using MergeKeep.Game.GameSpeed;
using MergeKeep.Game.Level;

namespace MergeKeep.Game.Autoplay;

/// <summary>
/// The bot: plays the loaded level as a player would, with the same pointer events a player's finger makes, queued
/// into the engine's input router. Several times a second of real time it looks at the level and makes the first
/// move that applies: after a win it goes on to the next level, after a loss it restarts; before the start it
/// prepares the field, then presses Start; during play it keeps the field growing and taps the ground for speed while
/// enemies are near the tower. It lives on an object kept across level loads and finds each level as it appears.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    /// <summary>Real seconds between two looks at the level: quick enough to keep up, slow enough to be watched.</summary>
    public const float ThinkInterval = 0.2f;

    /// <summary>Real seconds the bot lets a win or loss screen stand before it presses on.</summary>
    public const float EndScreenPause = 1.5f;

    /// <summary>
    /// Real seconds before the bot presses the same button again: a button that opens a window is pressed once, not
    /// again while the window before it plays its closing (which a second press would start over).
    /// </summary>
    public const float SameButtonPause = 1.5f;

    /// <summary>An enemy this close to the tower (in world units) makes the bot tap for speed.</summary>
    public const float NearTowerDistance = 14f;

    // Points of the screen (as shares of its size) where a tap may land on the ground, tried in order.
    private static readonly Vector2[] GroundTapCandidates =
        [new(0.5f, 0.93f), new(0.2f, 0.9f), new(0.8f, 0.9f), new(0.5f, 0.8f), new(0.1f, 0.6f), new(0.9f, 0.6f)];

    /// <summary>Real seconds between two taps for speed, well above the speed-up's own spacing.</summary>
    public const float TapInterval = 0.3f;

    /// <summary>A drag that leaves the field as it was this many times in a row is given up for <see cref="GiveUpSeconds"/>.</summary>
    public const int RepeatLimit = 3;

    public const float GiveUpSeconds = 5f;

    private readonly AutoplayStrategy _strategy;
    private readonly FieldMoves _moves = new();
    private readonly LevelInvariants _invariants = new();
    private readonly UpgradeShopping _shopping = new();
    private PointerGestures? _gestures;
    private FieldMove _lastMove;
    private int _repeats;
    private double _movesResumeAt;
    private double _lastTapAt = double.NegativeInfinity;
    private int _highestGeneratorLevel = -1;
    private Component? _lastPressed;
    private double _lastPressedAt = double.NegativeInfinity;
    private LevelHandles? _level;
    private double _nextThinkAt;
    private double _endedAt = -1;
    private Vector2? _groundTap;

    private Autoplayer(AutoplayStrategy strategy) => _strategy = strategy;

    public AutoplayStrategy Strategy => _strategy;

    /// <summary>
    /// Managed bytes the bot's own updates have allocated on the engine's thread since it was attached: its looks at
    /// the level and the gestures it plans. What the game then does with the pointer events is the game's.
    /// </summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>What the bot's current level has shown so far.</summary>
    public AutoplayRecorder Recorder { get; } = new();

    /// <summary>Puts a bot on <paramref name="engine"/> that plays every level loaded from now on.</summary>
    public static Autoplayer Attach(GameEngine engine, AutoplayStrategy strategy)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var host = engine.CreateObject("Autoplay");
        engine.KeepAcrossLoads(host);
        return host.AddComponent(new Autoplayer(strategy));
    }

    /// <summary>The first rule of the game the current level breaks, in words; null when all hold or no level is loaded.</summary>
    public string? BrokenInvariant() =>
        _level is { IsCurrent: true } level ? _invariants.FirstBroken(Engine, level) : null;

    protected override void OnCreate() => _gestures = new PointerGestures(Engine.Module<InputRouter>());

    protected override void OnUpdate()
    {
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        Play();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
    }

    protected override void OnDestroy() => Recorder.End();

    private void Play()
    {
        if (_level is not { IsCurrent: true })
        {
            FindLevel();
            if (_level is null)
            {
                return;
            }
        }

        Recorder.Observe(Engine.Time.DeltaTime, _highestGeneratorLevel, _level.Ammo?.IsEmpty ?? true);
        if (_gestures!.IsBusy)
        {
            _gestures.Advance();
            return;
        }

        var now = Engine.Time.UnscaledTime;
        if (now < _nextThinkAt)
        {
            return;
        }

        _nextThinkAt = now + ThinkInterval;
        Think(_level, now);
        _gestures.Advance();
    }

    private void FindLevel()
    {
        Recorder.End();
        _level = LevelHandles.Find(Engine);
        if (_level is not null)
        {
            Recorder.Begin(_level);
            _endedAt = -1;
            _groundTap = null;
            _highestGeneratorLevel = -1;
            _shopping.Reset();
            (_lastMove, _repeats, _movesResumeAt) = (default, 0, 0);
        }
    }

    private void Think(LevelHandles level, double now)
    {
        if (level.Controller.Outcome != LevelOutcome.None)
        {
            PressOnAfterTheEnd(level, now);
            return;
        }

        if (level.Field is { } field)
        {
            _highestGeneratorLevel = Math.Max(_highestGeneratorLevel, FieldMoves.HighestLevel(field, level.Slots));
        }

        if (level.IsStarted && now - _lastTapAt >= TapInterval && IsEnemyNearTheTower(level) && GroundTap(level) is { } tap)
        {
            _gestures!.Tap(tap);
            _lastTapAt = now;
            return;
        }

        // Before the start the upgrade screen comes first: while it is open it covers the field.
        if (!level.IsStarted && !_shopping.IsDone)
        {
            if (_shopping.NextPress(Engine) is { } press)
            {
                Press(press, now);
                return;
            }

            if (!_shopping.IsDone)
            {
                return;
            }
        }

        if (TryMoveOnTheField(level, now) || TryBuy(level, now) || TryBuyZone(level))
        {
            return;
        }

        if (!level.IsStarted && _shopping.IsDone)
        {
            TryPress<StartButton>(now);
        }
    }

    /// <summary>Drags a generator when a merge or a longer chain is to be had.</summary>
    private bool TryMoveOnTheField(LevelHandles level, double now)
    {
        if (level.Field is not { } field || now < _movesResumeAt ||
            !_moves.TryChoose(_strategy, field, level.Slots, level.Merger?.MaxLevel ?? int.MaxValue, out var move) ||
            move.Generator.WorldDraggable is not { } draggable)
        {
            return false;
        }

        // The same drag chosen again means the last one changed nothing; after a few, the bot stops trying for a while.
        _repeats = move == _lastMove ? _repeats + 1 : 1;
        _lastMove = move;
        if (_repeats > RepeatLimit)
        {
            (_repeats, _movesResumeAt) = (0, now + GiveUpSeconds);
            return false;
        }

        var target = move.Slot is { } slot ? DragAim.OnSlot(slot) : DragAim.OnCell(field, draggable, move.Cell);
        _gestures!.Drag(DragAim.Grab(level.Camera, move.Generator), DragAim.Release(level.Camera, draggable, target));
        return true;
    }

    /// <summary>Presses the buy button when the coins cover it and a slot is free for the new generator.</summary>
    private bool TryBuy(LevelHandles level, double now)
    {
        if (!FieldMoves.HasFreeSlot(level.Slots) || !ScreenTargets.IsPressable(Engine, level.BuyButton))
        {
            return false;
        }

        // The buy button opens no window; the bot may buy again at once.
        _lastPressed = null;
        _gestures!.Tap(ScreenTargets.CentreOf(level.BuyButton!));
        return true;
    }

    private void PressOnAfterTheEnd(LevelHandles level, double now)
    {
        if (_endedAt < 0)
        {
            _endedAt = now;
        }

        if (now - _endedAt < EndScreenPause)
        {
            return;
        }

        if (level.Controller.Outcome == LevelOutcome.Won)
        {
            TryPress<NextLevelButton>(now);
        }
        else
        {
            TryPress<UIRestartButton>(now);
        }
    }

    /// <summary>Buys away the cheapest block the coins cover, once the chain to the anchor has no room left to grow.</summary>
    private bool TryBuyZone(LevelHandles level)
    {
        if (level.Field is not { } field || level.Coins is not { } coins || level.ZonesForSale.Count == 0 ||
            _moves.CanChainGrow(field))
        {
            return false;
        }

        SellableField? cheapest = null;
        var money = coins.GetValue(CurrencyType.Coins);
        var zones = level.ZonesForSale;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (EngineObject.IsAlive(zone) && zone.SceneObject.ActiveInHierarchy && zone.Cost <= money &&
                (cheapest is null || zone.Cost < cheapest.Cost))
            {
                cheapest = zone;
            }
        }

        if (cheapest?.GetComponent<Collider>() is not { } collider)
        {
            return false;
        }

        _gestures!.Tap(ScreenTargets.ScreenOf(level.Camera, collider.Bounds.Center));
        return true;
    }

    private bool TryPress<T>(double now) where T : Component
    {
        var button = Engine.FindObjectOfType<T>();
        if (!ScreenTargets.IsPressable(Engine, button))
        {
            return false;
        }

        return Press(button!, now);
    }

    private bool Press(Component button, double now)
    {
        if (ReferenceEquals(button, _lastPressed) && now - _lastPressedAt < SameButtonPause)
        {
            return false;
        }

        (_lastPressed, _lastPressedAt) = (button, now);
        _gestures!.Tap(ScreenTargets.CentreOf(button));
        return true;
    }

    private static bool IsEnemyNearTheTower(LevelHandles level)
    {
        if (level.Enemies is not { } manager || level.Tower?.TowerEntity is not { } tower || !EngineObject.IsAlive(tower))
        {
            return false;
        }

        var towerPosition = tower.Transform.Position;
        var enemies = manager.Enemies;
        for (var i = 0; i < enemies.Count; i++)
        {
            if (EngineObject.IsAlive(enemies[i]) &&
                Vector3.DistanceSquared(enemies[i].Transform.Position, towerPosition) <= NearTowerDistance * NearTowerDistance)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A point of the screen where a tap reaches the ground's tap receiver and nothing else; found once per level.</summary>
    private Vector2? GroundTap(LevelHandles level)
    {
        if (_groundTap is { } known)
        {
            return known;
        }

        var size = new Vector2(Engine.Screen.Width, Engine.Screen.Height);
        foreach (var share in GroundTapCandidates)
        {
            var point = share * size;
            if (ScreenTargets.FirstWorldHitHas<ClickReciever>(Engine, level.Camera, point))
            {
                _groundTap = point;
                return point;
            }
        }

        return null;
    }
}
