using System.Numerics;
using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;
using MergeKeep.Engine.Rendering;

namespace MergeKeep.Toolkit.Utilities;

/// <summary>
/// Places a model relative to an anchor of its bounds: anchor (0.5, 0.5, 0.5) is the centre of the box around the
/// model's active renderers, (0.5, 0, 0.5) the middle of its bottom face.
/// </summary>
public sealed class ModelCentralyzer : Behaviour
{
    private float anchorX = 0.5f;
    private float anchorY = 0.5f;
    private float anchorZ = 0.5f;
    private SceneObject? modelRoot;
    private Bounds _bounds;

    public float AnchorX
    {
        get => anchorX;
        init => anchorX = value;
    }

    public float AnchorY
    {
        get => anchorY;
        init => anchorY = value;
    }

    public float AnchorZ
    {
        get => anchorZ;
        init => anchorZ = value;
    }

    public SceneObject? ModelRoot
    {
        get => modelRoot;
        set => modelRoot = value;
    }

    /// <summary>The model's box relative to its anchor point.</summary>
    public Bounds Bounds => _bounds;

    public void GetBounds()
    {
        var box = ModelBounds();
        _bounds = new Bounds(box.Center - AnchorPoint(box), box.Size);
    }

    /// <summary>Moves the model so that its anchor point lands on its parent's position.</summary>
    public void Centralyze()
    {
        var root = RequireModelRoot();
        var box = ModelBounds();
        var anchor = AnchorPoint(box);
        var parentPosition = root.Transform.Parent?.Position ?? Vector3.Zero;
        root.Transform.LocalPosition += parentPosition - anchor;
        _bounds = new Bounds(box.Center - anchor, box.Size);
    }

    /// <summary>Moves the parent onto the anchor point instead, leaving the model where it was.</summary>
    public void ReverseCentralyze()
    {
        var anchor = AnchorPoint(ModelBounds());
        Centralyze();
        if (RequireModelRoot().Transform.Parent is { } parent)
        {
            parent.Position = anchor;
        }
    }

    private Vector3 AnchorPoint(Bounds box) => box.Center + (new Vector3(anchorX, anchorY, anchorZ) - new Vector3(0.5f)) * box.Size;

    private Bounds ModelBounds()
    {
        var renderers = RequireModelRoot().GetComponentsInChildren<Renderer>();
        return ExtensionTransform.Combine(renderers);
    }

    private SceneObject RequireModelRoot() =>
        modelRoot ?? throw new InvalidOperationException($"{nameof(ModelCentralyzer)} on '{Name}' has no model root.");
}
