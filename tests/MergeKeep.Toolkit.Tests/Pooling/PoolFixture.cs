using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;
using MergeKeep.Toolkit.Pooling;

namespace MergeKeep.Toolkit.Tests.Pooling;

/// <summary>A service that pooled instances receive from the application scope.</summary>
public sealed class Wallet
{
}

/// <summary>A pooled behaviour that records its hooks and whether its injected service had arrived by its creation.</summary>
public sealed class PooledProbe : Behaviour
{
    private Wallet? _wallet;

    public int Created { get; private set; }

    public int Enables { get; private set; }

    public bool HadWalletOnCreate { get; private set; }

    public Action<PooledProbe>? OnDisabled { get; set; }

    [Inject]
    public void Construct(Wallet wallet) => _wallet = wallet;

    protected override void OnCreate()
    {
        Created++;
        HadWalletOnCreate = _wallet is not null;
    }

    protected override void OnEnable() => Enables++;

    protected override void OnDisable() => OnDisabled?.Invoke(this);
}

/// <summary>An engine with an application-wide pool and a kind whose template carries a <see cref="PooledProbe"/>.</summary>
public sealed class PoolFixture
{
    public PoolFixture(int initCount = 3, bool listKind = false)
    {
        Engine = new GameEngine(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
        Engine.Module<InjectionModule>().Application.BindInstance(new Wallet());
        Template = new Template("coin", () =>
        {
            var root = new SceneObject("coin");
            root.AddComponent<PooledProbe>();
            return root;
        });
        Kind = new PoolableObjectData { Name = "coin", Prefab = Template, InitCount = initCount };
        Pool = ObjectPoolController.CreateApplicationWide(Engine, listKind ? [Kind] : []);
    }

    public GameEngine Engine { get; }

    public Template Template { get; }

    public PoolableObjectData Kind { get; }

    public ObjectPoolController Pool { get; }

    public List<SceneObject> Instances() => Pool.PooledRoot!.Transform.Children.Select(t => t.SceneObject).ToList();
}
