/*
 * Checks that Blink swaps a flash material into the renderers of an object and its child, then
 * gives back what they wore. The constructor builds a body and a hat with different material slots
 * and runs one frame, so tests start from an object already set up. They then call StartBlink,
 * advance time in fixed frames and compare the material in each slot.
 */
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Effects;

namespace MergeKeep.Toolkit.Tests.Effects;

public sealed class BlinkTests : IDisposable
{
    /// <summary>
    /// Four of these frames make up the blink's 0.2 duration.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1 });
    private readonly Material _flash = new("flash");
    private readonly Material _template = new("template");
    private readonly MeshRenderer _body;
    private readonly MeshRenderer _hat;
    private readonly Blink _blink;

    public BlinkTests()
    {
        var root = _engine.CreateObject("unit");
        _body = root.AddComponent(new MeshRenderer { Mesh = Mesh.Get(PrimitiveKind.Cube), SharedMaterial = _template });
        _hat = _engine.CreateObject("hat", root.Transform).AddComponent(new MeshRenderer { Mesh = Mesh.Get(PrimitiveKind.Cone) });
        // Slot 0 is left without a material while slot 1 has one, so a restore must put back null
        // as well as the template.
        _hat.SetSharedMaterial(1, _template);
        _blink = root.AddComponent(new Blink { BlinkMaterial = _flash, Duration = 0.2f });
        // Lets setup work happen before the tests; the allocation test depends on it, since it
        // measures StartBlink alone.
        _engine.RunFrames(1, Frame);
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void A_blink_gives_back_the_materials_worn_when_it_began_not_those_of_the_template()
    {
        // Assigned after setup, so materials remembered from the first frame would be the wrong
        // ones to restore.
        var variant = new Material("red variant");
        _body.Material = variant;

        _blink.StartBlink();
        Assert.Same(_flash, _body.GetSharedMaterial(0));
        Assert.Equal([_flash, _flash], [_hat.GetSharedMaterial(0), _hat.GetSharedMaterial(1)]);
        _engine.RunFrames(4, Frame);

        Assert.False(_blink.IsBlinking);
        Assert.Same(variant, _body.GetSharedMaterial(0));
        Assert.Equal([null, _template], [_hat.GetSharedMaterial(0), _hat.GetSharedMaterial(1)]);
    }

    [Fact]
    public void The_first_blink_of_a_made_object_allocates_nothing()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _blink.StartBlink();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(_flash, _body.GetSharedMaterial(0));
    }

    /// <summary>
    /// The second hit comes at 0.1 and moves the end to 0.3. After three more frames, at 0.25, the
    /// flash is still on although the first blink would have ended at 0.2; the sixth frame reaches
    /// 0.3.
    /// </summary>
    [Fact]
    public void Two_hits_close_together_make_one_blink_that_ends_its_duration_after_the_second()
    {
        _blink.StartBlink();
        _engine.RunFrames(2, Frame);
        _blink.StartBlink();
        _engine.RunFrames(3, Frame);
        Assert.Same(_flash, _body.GetSharedMaterial(0));

        _engine.RunFrames(1, Frame);

        Assert.Same(_template, _body.GetSharedMaterial(0));
    }

    [Fact]
    public void Switching_the_object_off_mid_blink_restores_its_materials_at_once()
    {
        _blink.StartBlink();

        // No frame runs after this, so the restore has to happen during deactivation and cannot
        // wait for an update.
        _blink.SceneObject.SetActive(false);

        Assert.Same(_template, _body.GetSharedMaterial(0));
        Assert.False(_blink.IsBlinking);
    }
}
