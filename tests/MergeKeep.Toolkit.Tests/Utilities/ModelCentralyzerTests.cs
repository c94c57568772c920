/*
 * Checks ModelCentralyzer, which lines up a model's anchor point with its parent. The constructor
 * nests a unit cube in a model inside a holder at the origin and moves the cube off centre. The
 * tests then move the model to the holder, move the holder to the model, or just measure. The
 * expected values all follow from the cube's box.
 */
using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;
using MergeKeep.Toolkit.Utilities;

namespace MergeKeep.Toolkit.Tests.Utilities;

public sealed class ModelCentralyzerTests
{
    private readonly GameEngine _engine = new(new EngineOptions { Seed = 1, DataFolder = Path.GetTempPath() });
    private readonly SceneObject _holder;
    private readonly SceneObject _model;
    private readonly ModelCentralyzer _centralyzer;

    public ModelCentralyzerTests()
    {
        _holder = _engine.CreateObject("holder");
        _model = _engine.CreateObject("model", _holder.Transform);
        var cube = _engine.CreateObject("cube", _model.Transform);
        cube.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        // The cube spans Y from 2.5 to 3.5. With AnchorY at 0 the anchor is the middle of the
        // bottom face, (2, 2.5, 4).
        cube.Transform.Position = new Vector3(2, 3, 4);
        _centralyzer = _holder.AddComponent(new ModelCentralyzer { AnchorY = 0f });
        _centralyzer.ModelRoot = _model;
    }

    [Fact]
    public void Centring_puts_the_anchor_point_of_the_model_on_its_parent()
    {
        _centralyzer.Centralyze();

        // The model moves by (-2, -2.5, -4), so its bottom rests on the holder and its centre lies
        // 0.5 above it. The holder itself must not move.
        var bounds = _model.GetCombinedBounds(false);
        Assert.True(MathUtil.Approximately(new Vector3(0, 0.5f, 0), bounds.Center), $"{bounds.Center}");
        Assert.True(MathUtil.Approximately(new Vector3(0, 0.5f, 0), _centralyzer.Bounds.Center));
        Assert.Equal(Vector3.Zero, _holder.Transform.Position);
    }

    [Fact]
    public void Reverse_centring_moves_the_parent_to_the_anchor_point_and_leaves_the_model_in_place()
    {
        _centralyzer.ReverseCentralyze();

        // The model is a child of the holder and would travel along with it, so the move has to be
        // offset on the model for the cube to stay at (2, 3, 4).
        Assert.True(MathUtil.Approximately(new Vector3(2, 2.5f, 4), _holder.Transform.Position));
        Assert.True(MathUtil.Approximately(new Vector3(2, 3, 4), _model.GetCombinedBounds(false).Center));
    }

    [Fact]
    public void The_bounds_are_given_relative_to_the_anchor_point()
    {
        _centralyzer.GetBounds();

        // The centre (2, 3, 4) minus the anchor (2, 2.5, 4) leaves (0, 0.5, 0), while the size is
        // unaffected.
        Assert.True(MathUtil.Approximately(new Vector3(0, 0.5f, 0), _centralyzer.Bounds.Center));
        Assert.Equal(Vector3.One, _centralyzer.Bounds.Size);
    }
}
