/*
 * Checks the messages of the InjectionException thrown when a request cannot be met: a missing
 * binding, a constructor cycle or an ambiguous type. IAmmoStore is never bound here, so the small
 * classes that ask for it fail at different kinds of injection point. The Requests rows feed one
 * theory that looks for the type, the container name and the injection point in the message.
 * Separate tests cover a failure further down a chain, a cycle and two competing bindings.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class MissingBindingTests
{
    public interface IAmmoStore;

    public sealed class Turret : Behaviour
    {
        [Inject] private IAmmoStore? _ammoStore = null;

        public IAmmoStore? Store => _ammoStore;
    }

    public sealed class ByProperty
    {
        [Inject] public IAmmoStore? Ammo { get; set; }
    }

    public sealed class ByMethod
    {
        [Inject]
        public void Construct(IAmmoStore storeOfAmmo) => _ = storeOfAmmo;
    }

    public sealed class ByConstructor
    {
        public ByConstructor(IAmmoStore supply) => _ = supply;
    }

    public sealed class NeedsByConstructor
    {
        public NeedsByConstructor(ByConstructor inner) => _ = inner;
    }

    /// <summary>
    /// Each row holds one way to ask for IAmmoStore and the message parts that identify it. Resolve
    /// has no member or parameter to name, so it is described as a direct request.
    /// </summary>
    public static TheoryData<Action<InjectionContainer>, string[]> Requests => new()
    {
        { c => c.Inject(new SceneObject("t").AddComponent<Turret>()), ["field '_ammoStore'", "Turret"] },
        { c => c.Inject(new ByProperty()), ["property 'Ammo'", "ByProperty"] },
        { c => c.Inject(new ByMethod()), ["parameter 'storeOfAmmo' of method 'Construct'", "ByMethod"] },
        { c => c.Create<ByConstructor>(), ["parameter 'supply' of the constructor", "ByConstructor"] },
        { c => c.Resolve<IAmmoStore>(), ["a direct request"] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void The_error_names_the_requested_type_and_what_was_being_injected(Action<InjectionContainer> request, string[] expectedParts)
    {
        var container = new InjectionContainer("Level");

        var error = Assert.Throws<InjectionException>(() => request(container));

        // The plus sign is how reflection writes the full name of a nested type.
        Assert.Contains("MissingBindingTests+IAmmoStore", error.Message);
        Assert.Contains("'Level'", error.Message);
        foreach (var part in expectedParts)
        {
            Assert.Contains(part, error.Message);
        }
    }

    [Fact]
    public void A_missing_binding_deep_in_a_chain_names_the_innermost_need_and_the_path()
    {
        var container = new InjectionContainer();
        container.Bind<ByConstructor>();
        container.Bind<NeedsByConstructor>();

        // Binding both types raised no error; the failure comes here, on the way from
        // NeedsByConstructor to ByConstructor to the unbound IAmmoStore.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<NeedsByConstructor>());

        Assert.Contains("IAmmoStore", error.Message);
        Assert.Contains("parameter 'supply' of the constructor", error.Message);
        Assert.Contains("while making", error.Message);
        Assert.Contains("ByConstructor", error.Message);
    }

    public sealed class ChickenForEgg
    {
        public ChickenForEgg(EggForChicken egg) => _ = egg;
    }

    public sealed class EggForChicken
    {
        public EggForChicken(ChickenForEgg chicken) => _ = chicken;
    }

    [Fact]
    public void A_cycle_through_constructors_is_reported_instead_of_overflowing_the_stack()
    {
        var container = new InjectionContainer();
        container.Bind<ChickenForEgg>();
        container.Bind<EggForChicken>();

        // Resolving leads from ChickenForEgg to EggForChicken and back to ChickenForEgg. A real
        // stack overflow would end the test process, since .NET code cannot catch it, so the
        // container has to notice the repeat.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<ChickenForEgg>());

        Assert.Contains("Circular dependency", error.Message);
    }

    public interface IShared;

    public sealed class SharedA : IShared;

    public sealed class SharedB : IShared;

    [Fact]
    public void Two_bindings_for_one_type_in_one_scope_are_reported_as_ambiguous_but_both_listed_by_resolve_all()
    {
        var container = new InjectionContainer();
        container.Bind<SharedA>().AndInterfaces();
        container.Bind<SharedB>().AndInterfaces();

        // Both classes are reachable as IShared, so a single result would be an arbitrary pick;
        // ResolveAll accepts the same state and returns both.
        var error = Assert.Throws<InjectionException>(() => container.Resolve<IShared>());

        Assert.Contains("Ambiguous", error.Message);
        Assert.Equal(2, container.ResolveAll<IShared>().Count);
    }
}
