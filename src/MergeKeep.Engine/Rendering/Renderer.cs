using MergeKeep.Engine.Core;
using MergeKeep.Engine.Mathematics;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Something the window draws for its object: a mesh, a sprite, a line, particles or text. A renderer is drawn while
/// it is enabled on an active object (<see cref="IsVisible"/>); it then appears in the engine's <see cref="RenderWorld"/>.
/// <para>
/// Materials sit in slots. <see cref="SharedMaterial"/> and <see cref="GetSharedMaterial"/> read what a slot holds
/// without side effects; this is what drawing code reads. <see cref="Material"/> and <see cref="GetMaterial"/> give this
/// renderer's own copy: the first read of a slot that holds a shared material replaces it with a copy, so changing the
/// copy changes this renderer only. Assigning through <see cref="Material"/> or <see cref="SetMaterial"/> makes the
/// given material this renderer's own (read back as it is); assigning through <see cref="SharedMaterial"/> puts a
/// shared one in the slot, to be copied again on the next <see cref="Material"/> read.
/// </para>
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material?[] _materials = [];
    private bool[] _ownCopies = [];

    private protected Renderer()
    {
    }

    /// <summary>True while enabled on an object that is active in the hierarchy: the window draws it.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>Draw order among transparent renderers and sprites: higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Whether the renderer darkens what lies under it when the window draws shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The box around what is drawn, in local space.</summary>
    public abstract Bounds LocalBounds { get; }

    /// <summary>The world-aligned box around what is drawn: the local box through the object's transform.</summary>
    public virtual Bounds Bounds => WorldBounds.FromLocal(LocalBounds, Transform.LocalToWorldMatrix);

    public int MaterialCount => _materials.Length;

    /// <summary>The material in the first slot as it is (shared or own), or null; never makes a copy.</summary>
    public Material? SharedMaterial
    {
        get => GetSharedMaterial(0);
        set => SetSharedMaterial(0, value);
    }

    /// <summary>This renderer's own material in the first slot, copied from the shared one on first read.</summary>
    public Material Material
    {
        get => GetMaterial(0);
        set => SetMaterial(0, value);
    }

    /// <summary>A copy of the slots' materials as they are. Assigning replaces every slot with shared materials.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _ownCopies = new bool[value.Length];
        }
    }

    /// <summary>
    /// This renderer's own materials, one per slot (copies made as for <see cref="Material"/>), in a new array.
    /// Assigning replaces every slot and makes the given materials this renderer's own.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            var own = new Material[_materials.Length];
            for (var slot = 0; slot < own.Length; slot++)
            {
                own[slot] = GetMaterial(slot);
            }

            return own;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = new Material?[value.Length];
            _ownCopies = new bool[value.Length];
            for (var slot = 0; slot < value.Length; slot++)
            {
                SetMaterial(slot, value[slot]);
            }
        }
    }

    /// <summary>What the slot holds, or null for a missing slot or an empty one (drawn in plain white).</summary>
    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>
    /// This renderer's own material in <paramref name="slot"/>: a copy of the shared one made on first read, or a new
    /// white material for an empty slot. Reading slot 0 of a renderer without slots creates that slot.
    /// </summary>
    public Material GetMaterial(int slot)
    {
        EnsureSlot(slot);
        if (_ownCopies[slot] && _materials[slot] is { } own)
        {
            return own;
        }

        var copy = _materials[slot] is { } shared ? new Material(shared) { Name = shared.Name + " (Instance)" } : new Material();
        _materials[slot] = copy;
        _ownCopies[slot] = true;
        return copy;
    }

    /// <summary>Puts <paramref name="material"/> in the slot as this renderer's own; growing the slots when needed.</summary>
    public void SetMaterial(int slot, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        EnsureSlot(slot);
        _materials[slot] = material;
        _ownCopies[slot] = true;
    }

    /// <summary>Puts a shared material (or null) in the slot; growing the slots when needed.</summary>
    public void SetSharedMaterial(int slot, Material? material)
    {
        EnsureSlot(slot);
        _materials[slot] = material;
        _ownCopies[slot] = false;
    }

    protected sealed override void OnEnable()
    {
        Engine.Module<RenderWorld>().Add(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        Engine.Module<RenderWorld>().Remove(this);
        OnRendererDisabled();
    }

    private protected virtual void OnRendererEnabled()
    {
    }

    private protected virtual void OnRendererDisabled()
    {
    }

    private void EnsureSlot(int slot)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        if (slot < _materials.Length)
        {
            return;
        }

        Array.Resize(ref _materials, slot + 1);
        Array.Resize(ref _ownCopies, slot + 1);
    }
}
