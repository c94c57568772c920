/*
 * Checks the order in which Instantiate builds a hierarchy from a template: recipe, placement,
 * injection and only then activation with its creation hooks. A small behaviour copies its
 * injected value in its creation hook, which shows afterwards whether injection came first. The
 * remaining tests cover templates that start inactive and recipes that return an object already in
 * use.
 */
using System.Numerics;
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Tests.Core;

public class InstantiationTests
{
    private sealed class NeedsCollaborator : Behaviour
    {
        public string? Collaborator;
        public string? SeenOnCreate;
        public bool WasActiveWhenInjected;

        /// <summary>
        /// Keeps the value as it was at creation; it stays null if injection came later or the hook
        /// has not run.
        /// </summary>
        protected override void OnCreate() => SeenOnCreate = Collaborator;
    }

    /// <summary>
    /// The recipe makes new objects on each call, with a behaviour on both root and child so that
    /// injection below the root is covered too.
    /// </summary>
    private static Template TemplateWithChild(bool startsActive) => new("unit", () =>
    {
        var root = new SceneObject("unit");
        root.AddComponent<NeedsCollaborator>();
        var child = new SceneObject("part");
        child.AddComponent<NeedsCollaborator>();
        child.Transform.SetParent(root.Transform);
        return root;
    }, startsActive);

    [Fact]
    public void An_instance_is_placed_and_injected_before_any_creation_hook_runs()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var parent = engine.CreateObject("parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);

        var instance = engine.Instantiate(TemplateWithChild(startsActive: true), parent.Transform, new Vector3(1f, 2f, 3f),
            Quaternion.Identity, root =>
            {
                // Inactive ones must be included, because nothing is active yet while the injector
                // runs.
                foreach (var behaviour in root.GetComponentsInChildren<NeedsCollaborator>(includeInactive: true))
                {
                    behaviour.Collaborator = "injected";
                    behaviour.WasActiveWhenInjected = behaviour.IsActiveAndEnabled;
                }
            });

        Assert.Same(parent.Transform, instance.Transform.Parent);
        // The parent stands at x = 10, yet Position reads the values passed in, not (11, 2, 3).
        Assert.Equal(new Vector3(1f, 2f, 3f), instance.Transform.Position);
        Assert.All(instance.GetComponentsInChildren<NeedsCollaborator>(), b =>
        {
            Assert.Equal("injected", b.SeenOnCreate);
            Assert.False(b.WasActiveWhenInjected);
        });
    }

    [Fact]
    public void An_instance_of_an_inactive_template_stays_dormant_until_activated()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        engine.DefaultInjector = root => root.GetComponent<NeedsCollaborator>()!.Collaborator = "default";

        var instance = engine.Instantiate(TemplateWithChild(startsActive: false));

        Assert.False(instance.ActiveSelf);
        // The injector has already run; only the creation hook is still waiting for activation.
        Assert.Null(instance.GetComponent<NeedsCollaborator>()!.SeenOnCreate);
        instance.SetActive(true);
        Assert.Equal("default", instance.GetComponent<NeedsCollaborator>()!.SeenOnCreate);
    }

    [Fact]
    public void A_recipe_must_build_a_fresh_detached_hierarchy()
    {
        var engine = new GameEngine(new EngineOptions { Seed = 1 });
        var existing = engine.CreateObject("existing");
        // Returns an object that already belongs to the scene, which breaks the rule that a recipe
        // builds something detached.
        var broken = new Template("broken", () => existing);

        var error = Assert.Throws<InvalidOperationException>(() => engine.Instantiate(broken));
        Assert.Contains("broken", error.Message);
    }
}
