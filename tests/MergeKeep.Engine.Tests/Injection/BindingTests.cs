/*
 * Pins down how InjectionContainer makes, shares and hands out objects: when bound types are
 * constructed, which request types a binding answers, how constructor arguments are matched, and
 * what injection does to existing objects. The small nested classes are the things being bound.
 * Several take a Counter and write their name into it when constructed, so its Made list shows
 * both whether and in which order construction happened. A Counter therefore has to be bound
 * before anything that depends on it is made.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class BindingTests
{
    public interface ICurrency;

    public interface ISaver;

    /// <summary>
    /// Acts as the construction record and also as an ordinary dependency that the container must
    /// supply.
    /// </summary>
    public sealed class Counter
    {
        public List<string> Made { get; } = new();
    }

    public sealed class Coins : ICurrency, ISaver
    {
        public Coins(Counter counter) => counter.Made.Add(nameof(Coins));
    }

    public sealed class Listener
    {
        public Listener(Counter counter) => counter.Made.Add(nameof(Listener));
    }

    public sealed class Analytics
    {
        public Analytics(Counter counter) => counter.Made.Add(nameof(Analytics));
    }

    /// <summary>
    /// Mixes one parameter that the scope can supply with two plain values that have to be given
    /// with the binding.
    /// </summary>
    public sealed class Configured
    {
        public Configured(Coins coins, int startAmount, string label)
        {
            Coins = coins;
            StartAmount = startAmount;
            Label = label;
        }

        public Coins Coins { get; }
        public int StartAmount { get; }
        public string Label { get; }
    }

    [Fact]
    public void Eager_bindings_are_made_in_order_when_the_scope_starts_and_lazy_ones_on_first_request()
    {
        var counter = new Counter();
        var container = new InjectionContainer();
        container.BindInstance(counter);
        container.Bind<Coins>();
        container.Bind<Listener>().Eagerly();
        container.Bind<Analytics>().Eagerly();
        // Nothing is made by declaring bindings, not even the ones marked eager.
        Assert.Empty(counter.Made);

        container.Start();
        // Coins was bound first but is missing here, because it is lazy and neither eager type
        // depends on it.
        Assert.Equal(["Listener", "Analytics"], counter.Made);

        container.Resolve<Coins>();
        // The second request must return the instance already made, so Coins is recorded once.
        container.Resolve<Coins>();
        Assert.Equal(["Listener", "Analytics", "Coins"], counter.Made);
    }

    [Fact]
    public void An_eager_binding_added_after_the_start_is_made_at_once()
    {
        var counter = new Counter();
        var container = new InjectionContainer();
        container.BindInstance(counter);
        container.Start();

        // The start has already passed, so the Eagerly call itself has to construct the object;
        // there is no later moment that would do it.
        container.Bind<Listener>().Eagerly();

        Assert.Equal(["Listener"], counter.Made);
    }

    [Fact]
    public void One_shared_instance_answers_for_its_own_type_and_its_interfaces()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Counter());
        // The interfaces must lead to the same object as the class. Separate instances per request
        // type would fail the two checks below.
        container.Bind<Coins>().AndInterfaces();

        var coins = container.Resolve<Coins>();

        Assert.Same(coins, container.Resolve<ICurrency>());
        Assert.Same(coins, container.Resolve<ISaver>());
    }

    [Fact]
    public void Interface_only_bindings_do_not_answer_for_the_class()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Counter());
        container.BindInterfaces<Coins>();
        container.Bind<ISaver, Coins>();

        Assert.NotNull(container.Resolve<ICurrency>());
        // Coins is constructed to answer for ICurrency, but the class itself was not named as a
        // request type, so both the query and the attempt to resolve it must say no.
        Assert.False(container.HasBinding<Coins>());
        Assert.False(container.TryResolve<Coins>(out _));
    }

    [Fact]
    public void An_instance_binds_under_its_runtime_type_only_unless_more_types_are_named()
    {
        var container = new InjectionContainer();
        // Declared as object on purpose for the test: the binding must follow the runtime type,
        // Coins, and not the declared type of the variable.
        object coins = new Coins(new Counter());

        container.BindInstance(coins);

        Assert.Same(coins, container.Resolve<Coins>());
        Assert.False(container.HasBinding<ICurrency>());
        Assert.False(container.HasBinding<object>());
    }

    [Fact]
    public void Binding_arguments_fill_constructor_parameters_by_type_and_the_rest_comes_from_the_scope()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Counter());
        container.Bind<Coins>();
        // The arguments are given in the reverse of the constructor's order. The string goes to
        // label and the int to startAmount by type, and Coins is left for the scope to supply.
        container.Bind<Configured>().WithArguments("wallet", 25);

        var configured = container.Resolve<Configured>();

        Assert.Same(container.Resolve<Coins>(), configured.Coins);
        Assert.Equal(25, configured.StartAmount);
        Assert.Equal("wallet", configured.Label);
    }

    [Fact]
    public void An_argument_no_parameter_takes_is_an_error_rather_than_silently_dropped()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Counter());

        // Counter is bound, so Coins could be built without the float. The error is therefore
        // about the surplus argument, and its message must name both the argument's type and the
        // class being made.
        var error = Assert.Throws<InjectionException>(() => container.Create<Coins>(3.5f));

        Assert.Contains("System.Single", error.Message);
        Assert.Contains("Coins", error.Message);
    }

    [Fact]
    public void Unbinding_lets_a_type_be_bound_again_and_injection_sees_the_new_instance()
    {
        var container = new InjectionContainer();
        var first = new Counter();
        container.BindInstance(first);
        var target = new QueueTarget();
        container.Inject(target);

        // Unbind reports whether there was something to remove: true here, and false for Coins at
        // the end, which was not bound.
        Assert.True(container.Unbind(typeof(Counter)));
        var second = new Counter();
        container.BindInstance(second);
        // Direct injection runs again on an object that was already injected, and replaces the
        // first counter with the second.
        container.Inject(target);

        Assert.Same(second, target.Counter);
        Assert.False(container.Unbind(typeof(Coins)));
    }

    [Fact]
    public void Created_plain_objects_are_new_each_time_while_bound_ones_are_shared()
    {
        var container = new InjectionContainer();
        container.BindInstance(new Counter());
        container.Bind<Coins>();

        // Create makes a new object even though Coins has a shared binding; its Counter still
        // comes from the scope.
        Assert.NotSame(container.Create<Coins>(), container.Create<Coins>());
        Assert.Same(container.Resolve<Coins>(), container.Resolve<Coins>());
    }

    [Fact]
    public void A_factory_binding_is_called_once_with_its_scope()
    {
        var container = new InjectionContainer();
        var calls = 0;
        container.BindFactory(scope =>
        {
            calls++;
            // The factory receives the container it was bound in, so it can resolve further
            // dependencies from it.
            Assert.Same(container, scope);
            return new Counter();
        });

        Assert.Same(container.Resolve<Counter>(), container.Resolve<Counter>());
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Counts its injections, so a test can tell a repeated injection from a single one, and keeps
    /// the last counter it was given.
    /// </summary>
    public sealed class QueueTarget
    {
        public int Calls;
        public Counter? Counter;

        [Inject]
        public void Construct(Counter counter)
        {
            Calls++;
            Counter = counter;
        }
    }

    [Fact]
    public void A_queued_instance_is_injected_once_when_the_scope_starts_with_bindings_declared_after_it()
    {
        var container = new InjectionContainer();
        var target = new QueueTarget();
        // Queued before Counter is bound, which works because the injection waits for Start.
        // Queuing the same object twice must still inject it once.
        container.QueueForInjection(target);
        container.QueueForInjection(target);
        var counter = new Counter();
        container.BindInstance(counter);
        Assert.Equal(0, target.Calls);

        container.Start();

        Assert.Equal(1, target.Calls);
        Assert.Same(counter, target.Counter);
    }

    [Fact]
    public void Requests_for_the_container_or_the_factory_get_the_scope_that_injects()
    {
        var parent = new InjectionContainer();
        var child = parent.CreateChild("child");

        // The child answers with itself and not with its parent, so an object that asks for its
        // container creates things in the scope it lives in.
        Assert.Same(child, child.Resolve<InjectionContainer>());
        Assert.Same(child, child.Resolve<IObjectFactory>());
    }

    [Fact]
    public void Binding_a_type_the_container_cannot_construct_fails_at_binding_time()
    {
        var container = new InjectionContainer();

        // An interface has no constructor to call. The failure has to come from Bind, without
        // waiting for the first Resolve, and the same goes for the engine's Transform.
        Assert.Throws<InjectionException>(() => container.Bind<ICurrency>());
        Assert.Throws<InjectionException>(() => container.Bind<MergeKeep.Engine.Core.Transform>());
    }
}
