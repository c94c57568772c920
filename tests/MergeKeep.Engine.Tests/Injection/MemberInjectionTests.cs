/*
 * Checks which members InjectionContainer fills on an object, and how often. The nested view and
 * plain classes are fixtures that carry [Inject] members of different kinds and expose or count
 * what they received. A test binds known instances, then either passes an existing object to
 * Inject or lets Create build one, and compares the received references. The override tests share
 * one theory, which reads a counter instead of a reference. Each test builds its own container and
 * targets, so no state passes between them.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class MemberInjectionTests
{
    public interface IClock;

    public sealed class Clock : IClock;

    public sealed class Store;

    public sealed class Wallet;

    public abstract class ViewBase : Behaviour
    {
        /// <summary>
        /// Private to the base class, so reflection on FullView does not return it; the container
        /// has to look at ViewBase itself to find it.
        /// </summary>
        [Inject] private Store? _baseStore = null;

        public Store? BaseStore => _baseStore;
    }

    public sealed class FullView : ViewBase
    {
        [Inject] private IClock? _clock = null;
        /// <summary>
        /// Readonly stops ordinary assignment after construction, yet Inject must still set it on
        /// an object that already exists.
        /// </summary>
        [Inject] private readonly Wallet? _readOnlyWallet = null;

        /// <summary>
        /// A count rather than a flag, so a second call of Construct on the same object shows up as
        /// 2.
        /// </summary>
        public int ConstructCalls;

        [Inject] public Store? StoreProperty { get; private set; }

        public IClock? Clock => _clock;
        public Wallet? ReadOnlyWallet => _readOnlyWallet;
        public Wallet? ConstructedWallet { get; private set; }
        public IClock? ConstructedClock { get; private set; }

        [Inject]
        private void Construct(Wallet wallet, IClock clock)
        {
            ConstructCalls++;
            ConstructedWallet = wallet;
            ConstructedClock = clock;
        }
    }

    public sealed class PlainWithEverything
    {
        public PlainWithEverything(Store store) => FromConstructor = store;

        public Store FromConstructor { get; }

        [Inject] public IClock? Clock;

        [Inject] internal Wallet? Wallet { get; set; }

        public Store? FromMethod { get; private set; }

        [Inject]
        public void Setup(Store store) => FromMethod = store;
    }

    public class VirtualConstructBase
    {
        public int Calls;

        [Inject]
        protected virtual void Construct(Store store) => Calls++;
    }

    public sealed class VirtualConstructDerived : VirtualConstructBase
    {
        /// <summary>
        /// Adds 10 where the base adds 1, so the total tells which body ran and how many times.
        /// </summary>
        [Inject]
        protected override void Construct(Store store) => Calls += 10;
    }

    public sealed class OptionalNeeds
    {
        [Inject(Optional = true)] public IClock? Clock;

        /// <summary>
        /// Starts at a value other than the parameter default 7, so the test can tell that
        /// Construct really ran with that default.
        /// </summary>
        public int Count = -1;

        [Inject]
        public void Construct(Store store, int count = 7) => Count = count;
    }

    private static InjectionContainer ContainerWithAll(out Store store, out Clock clock, out Wallet wallet)
    {
        var container = new InjectionContainer();
        store = new Store();
        clock = new Clock();
        wallet = new Wallet();
        container.BindInstance(store);
        // Bound under IClock because the fixtures ask for the interface; the out variable keeps
        // the concrete instance for reference comparison.
        container.BindInstance(clock).As<IClock>();
        container.BindInstance(wallet);
        return container;
    }

    [Fact]
    public void A_component_receives_private_base_readonly_fields_properties_and_a_construct_method_at_once()
    {
        var container = ContainerWithAll(out var store, out var clock, out var wallet);
        var view = new SceneObject("view").AddComponent<FullView>();

        container.Inject(view);

        Assert.Same(store, view.BaseStore);
        Assert.Same(clock, view.Clock);
        Assert.Same(wallet, view.ReadOnlyWallet);
        Assert.Same(store, view.StoreProperty);
        Assert.Same(wallet, view.ConstructedWallet);
        Assert.Same(clock, view.ConstructedClock);
        Assert.Equal(1, view.ConstructCalls);
    }

    [Fact]
    public void A_second_object_of_the_same_type_is_injected_as_fully_as_the_first()
    {
        // The second injection takes the cached path; it must fill everything the first did.
        var container = ContainerWithAll(out var store, out var clock, out var wallet);
        var first = new SceneObject("a").AddComponent<FullView>();
        var second = new SceneObject("b").AddComponent<FullView>();

        container.Inject(first);
        container.Inject(second);

        Assert.Same(store, second.BaseStore);
        Assert.Same(clock, second.Clock);
        Assert.Same(wallet, second.ReadOnlyWallet);
        Assert.Same(wallet, second.ConstructedWallet);
        Assert.Equal(1, second.ConstructCalls);
    }

    [Fact]
    public void The_cached_path_sees_a_binding_added_after_the_first_injection()
    {
        // No clock is bound yet, so the first injection of OptionalNeeds meets an unfilled
        // optional member. A cache that remembered this absence would leave Clock null on the
        // later object too.
        var container = new InjectionContainer();
        container.BindInstance(new Store());
        var before = new OptionalNeeds();
        container.Inject(before);
        Assert.Null(before.Clock);

        var clock = new Clock();
        container.BindInstance(clock).As<IClock>();
        var after = new OptionalNeeds();
        container.Inject(after);

        Assert.Same(clock, after.Clock);
    }

    [Fact]
    public void A_plain_object_gets_constructor_fields_properties_and_methods()
    {
        var container = ContainerWithAll(out var store, out var clock, out var wallet);

        // PlainWithEverything is not bound itself: Create builds it through its constructor and
        // also fills its members, so one call covers all four routes.
        var created = container.Create<PlainWithEverything>();

        Assert.Same(store, created.FromConstructor);
        Assert.Same(clock, created.Clock);
        Assert.Same(wallet, created.Wallet);
        Assert.Same(store, created.FromMethod);
    }

    public class PlainConstructBase
    {
        public int Calls;

        protected virtual void Construct(Store store) => Calls++;
    }

    public sealed class MarkedOnlyInOverride : PlainConstructBase
    {
        /// <summary>
        /// The attribute is on the override alone, so a search that looked just at the base
        /// declaration would miss it and leave Calls at 0.
        /// </summary>
        [Inject]
        protected override void Construct(Store store) => Calls += 10;
    }

    public class VirtualPropertyBase
    {
        public int Sets;

        [Inject]
        public virtual Store? Store
        {
            // The getter gives nothing back, so the setter's count is what shows that an injection
            // took place.
            get => null;
            set => Sets++;
        }
    }

    public sealed class VirtualPropertyDerived : VirtualPropertyBase
    {
        [Inject]
        public override Store? Store
        {
            get => null;
            set => Sets += 10;
        }
    }

    public static TheoryData<Func<object>, Func<object, int>> Overrides => new()
    {
        { () => new VirtualConstructDerived(), o => ((VirtualConstructDerived)o).Calls },
        { () => new MarkedOnlyInOverride(), o => ((MarkedOnlyInOverride)o).Calls },
        { () => new VirtualPropertyDerived(), o => ((VirtualPropertyDerived)o).Sets },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void An_overridden_injected_member_runs_once_in_its_most_derived_form(Func<object> make, Func<object, int> calls)
    {
        var container = new InjectionContainer();
        container.BindInstance(new Store());
        var target = make();

        container.Inject(target);

        // Exactly 10 means one run of the override. Invoking both marked declarations through
        // virtual dispatch would give 20, a run of the base body would add 1, and a missed member
        // would leave 0.
        Assert.Equal(10, calls(target));
    }

    [Fact]
    public void Optional_members_and_parameters_with_defaults_tolerate_missing_bindings()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Store());
        var target = new OptionalNeeds();

        container.Inject(target);

        Assert.Null(target.Clock);
        Assert.Equal(7, target.Count);
    }
}
