/*
 * Checks what happens to disposable objects when their container ends. The nested classes write
 * their name to a shared DisposeLog when disposed, so the order of its entries is the order of
 * disposal. DisposeLog is itself bound as an instance, which lets the container pass it to their
 * constructors.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class DisposalTests
{
    public sealed class DisposeLog
    {
        public List<string> Entries { get; } = new();
    }

    public sealed class First(DisposeLog log) : IDisposable
    {
        public void Dispose() => log.Entries.Add(nameof(First));
    }

    /// <summary>
    /// Depends on First, which forces the container to finish making First before Second.
    /// </summary>
    public sealed class Second(DisposeLog log, First first) : IDisposable
    {
        public First First { get; } = first;

        public void Dispose() => log.Entries.Add(nameof(Second));
    }

    public sealed class Given(DisposeLog log) : IDisposable
    {
        public void Dispose() => log.Entries.Add(nameof(Given));
    }

    public sealed class Throwing : IDisposable
    {
        public void Dispose() => throw new InvalidOperationException("broken dispose");
    }

    [Fact]
    public void Ending_a_scope_disposes_what_it_made_newest_first_child_scopes_before_it_and_not_given_instances()
    {
        var log = new DisposeLog();
        var application = new InjectionContainer();
        application.BindInstance(log);
        // Handed over ready-made, so the container does not own it and must leave it undisposed.
        application.BindInstance(new Given(log));
        application.Bind<First>();
        application.Bind<Second>();
        var level = application.CreateChild("level");
        // This First belongs to the level scope because Create was called there. It is the oldest
        // object in the test, so a plain newest-first order across scopes would put it last; it
        // comes first because child scopes end before their parent's objects.
        level.Create<First>();
        application.Resolve<Second>();

        application.Dispose();

        // Level's First, then Second (made after the First it needed), then that First; never Given.
        Assert.Equal(["First", "Second", "First"], log.Entries);
        Assert.True(level.IsDisposed);
        Assert.Throws<ObjectDisposedException>(() => application.Resolve<First>());
    }

    [Fact]
    public void A_failing_dispose_is_logged_and_the_others_still_run()
    {
        using var capture = MergeKeep.Engine.Diagnostics.Log.Capture();
        var log = new DisposeLog();
        var container = new InjectionContainer();
        container.BindInstance(log);
        container.Bind<First>().Eagerly();
        // Made after First, so it is disposed before it. In the other order First would already be
        // done when the exception came, and the test would prove nothing.
        container.Bind<Throwing>().Eagerly();
        container.Start();

        container.Dispose();

        Assert.Equal(["First"], log.Entries);
        Assert.Contains(capture.Entries, e => e.Message.Contains("broken dispose"));
    }
}
