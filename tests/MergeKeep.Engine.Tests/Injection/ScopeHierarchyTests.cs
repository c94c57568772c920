/*
 * Checks how a child container made with CreateChild relates to its parent in lookup, shadowing,
 * construction and start order. Each test builds an application container with a level container
 * below it and binds small marker types in one or both. Lookups go from child to parent and not
 * back, and a bound type gets its dependencies from the scope that holds its binding.
 */
using MergeKeep.Engine.Injection;

namespace MergeKeep.Engine.Tests.Injection;

public class ScopeHierarchyTests
{
    public sealed class AppService;

    public sealed class LevelService
    {
        public LevelService(AppService app) => App = app;

        public AppService App { get; }
    }

    public sealed class UsesLevel
    {
        public UsesLevel(LevelService level) => Level = level;

        public LevelService Level { get; }
    }

    public sealed class Label(string text)
    {
        public string Text { get; } = text;
    }

    [Fact]
    public void A_child_sees_its_parents_bindings_and_the_parent_does_not_see_the_childs()
    {
        var application = new InjectionContainer();
        application.Bind<AppService>();
        var level = application.CreateChild("level");
        level.Bind<LevelService>();

        // The same reference on both sides shows two things: the child's service got its
        // dependency from the parent, and the parent keeps one shared AppService instead of making
        // a new one per request.
        Assert.Same(application.Resolve<AppService>(), level.Resolve<LevelService>().App);
        Assert.False(application.TryResolve<LevelService>(out _));
        // UsesLevel is bound nowhere, so Create builds it from its constructor; in the parent that
        // fails because LevelService is visible in the child alone.
        Assert.Throws<InjectionException>(() => application.Create<UsesLevel>());
        Assert.NotNull(level.Create<UsesLevel>());
    }

    [Fact]
    public void A_child_binding_shadows_the_parents_for_the_child_only()
    {
        var application = new InjectionContainer();
        application.BindInstance(new Label("app"));
        var level = application.CreateChild("level");
        level.BindInstance(new Label("level"));

        Assert.Equal("level", level.Resolve<Label>().Text);
        Assert.Equal("app", application.Resolve<Label>().Text);
    }

    public sealed class NeedsLabel
    {
        public NeedsLabel(Label label) => Label = label;

        public Label Label { get; }
    }

    [Fact]
    public void A_shared_instance_takes_its_dependencies_from_the_scope_that_binds_it_not_from_the_requester()
    {
        // Otherwise an application-wide object would capture whatever scene asked for it first.
        var application = new InjectionContainer();
        application.BindInstance(new Label("app"));
        application.Bind<NeedsLabel>();
        var level = application.CreateChild("level");
        level.BindInstance(new Label("level"));

        // The request enters at the level, whose own label would win a direct lookup, but
        // NeedsLabel is bound in the application and so gets "app".
        Assert.Equal("app", level.Resolve<NeedsLabel>().Label.Text);
    }

    [Fact]
    public void Starting_a_child_starts_its_parent_first()
    {
        var made = new List<string>();
        var application = new InjectionContainer();
        application.BindFactory(_ =>
        {
            made.Add("app");
            return new AppService();
        }).Eagerly();
        var level = application.CreateChild("level");
        level.BindFactory(_ =>
        {
            made.Add("level");
            return new Label("x");
        }).Eagerly();

        // Nothing resolves either object, so the entries in the list come from the eager factories
        // that this one call runs, the parent's before the child's.
        level.Start();

        Assert.Equal(["app", "level"], made);
        Assert.True(application.IsStarted);
    }
}
