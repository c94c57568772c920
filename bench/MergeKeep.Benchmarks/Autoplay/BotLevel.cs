using MergeKeep.Engine.Core;
using MergeKeep.Engine.Time;
using MergeKeep.Game.Ammo;
using MergeKeep.Game.Autoplay;
using MergeKeep.Game.Content;
using MergeKeep.Game.Content.Scenes;
using MergeKeep.Game.Enemies;
using MergeKeep.Game.Level;
using MergeKeep.Game.Persistence;
using MergeKeep.Game.Towers;

namespace MergeKeep.Benchmarks.Autoplay;

/// <summary>
/// One level of the game on an engine of its own, on a fresh save in a temporary folder, with the merging bot
/// playing it headless at 60 frames per second, the way a simulated run plays it.
/// </summary>
internal sealed class BotLevel : IDisposable
{
    public const float Delta = 1f / 60f;

    /// <summary>Bought levels of each upgrade that the campaign's players bring to its last level (six of each).</summary>
    public const int CampaignUpgradeLevels = 6;

    private readonly ManualClock _clock = new();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "mergekeep-bench", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The level on a save that holds <paramref name="upgradeLevels"/> bought levels of every upgrade of every tower,
    /// as a player who reaches a late level brings.
    /// </summary>
    public BotLevel(ContentLibrary content, int levelNumber, int upgradeLevels = 0)
    {
        Directory.CreateDirectory(_folder);
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = _folder, Clock = _clock, DurableWrites = false });
        Engine.Screen.SetSize(1280, 720);
        GameServices.Install(Engine);
        content.Install(Engine);
        FinishedTutorials.MarkComplete();
        BuyUpgrades(content, upgradeLevels);
        GameStartup.ChooseLevel(levelNumber);
        GameStartup.Install(Engine, content);
        GameStartup.Start(Engine);
        Bot = Autoplayer.Attach(Engine, AutoplayStrategy.Merging);
    }

    public GameEngine Engine { get; }

    public Autoplayer Bot { get; }

    public bool HasEnded => Bot.Recorder.Outcome != LevelOutcome.None;

    /// <summary>The enemies alive now.</summary>
    public int Enemies => Found(ref _enemies)?.Enemies.Count ?? 0;

    /// <summary>The ammunition units riding the conveyor now.</summary>
    public int ConveyorUnits => Found(ref _factory)?.GeneratedAmmo.Count ?? 0;

    /// <summary>True once the level has started, so that the frames after it are the level's play, not its load.</summary>
    public bool HasStarted => Found(ref _enemies)?.IsSpawningStarted ?? false;

    private EnemyManager? _enemies;
    private AmmoFactory? _factory;

    // Found once and kept: a search of the scene every frame would cost more than the frame itself.
    private T? Found<T>(ref T? cached) where T : Behaviour =>
        EngineObject.IsAlive(cached) ? cached : cached = Engine.FindObjectOfType<T>();

    public void Step()
    {
        _clock.Advance(Delta);
        Engine.Step(Delta);
    }

    /// <summary>Plays until the level ends (or <paramref name="frameLimit"/> frames); the frames played.</summary>
    public int PlayToTheEnd(int frameLimit = 60 * 60 * 30)
    {
        var frames = 0;
        while (!HasEnded && frames < frameLimit)
        {
            Step();
            frames++;
        }

        return frames;
    }

    /// <summary>The campaign's busiest level: the one whose waves bring the most enemies (one-based).</summary>
    public static int Busiest(ContentLibrary content)
    {
        var levels = content.GetAll<LevelLayout>();
        var busiest = 1;
        var most = -1;
        for (var i = 0; i < levels.Count; i++)
        {
            var count = levels[i].Enemies.Waves is { } waves ? EnemyManager.CalculateEnemiesInLevel(waves) : 0;
            if (count > most)
            {
                (busiest, most) = (i + 1, count);
            }
        }

        return busiest;
    }

    private static void BuyUpgrades(ContentLibrary content, int levels)
    {
        foreach (var tower in content.Get<TowersContainer>().Data)
        {
            var bought = GameSaver.GetUpgradeSaveData(tower.Id);
            foreach (var upgrade in tower.Upgrades)
            {
                for (var i = 0; i < levels; i++)
                {
                    bought.Upgrade(upgrade.Type);
                }
            }
        }
    }

    public void Dispose()
    {
        Engine.Dispose();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // A left temporary folder costs nothing.
        }
    }
}
