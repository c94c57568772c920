using System.Numerics;
using MergeKeep.Engine.Rendering;
using EngineColor = MergeKeep.Engine.Mathematics.Color;
using EngineMesh = MergeKeep.Engine.Rendering.Mesh;

namespace MergeKeep.Desktop.Rendering;

/// <summary>
/// Collects the opaque mesh renderers of a frame into groups that share a mesh and a look (colour, emission,
/// lighting) and draws each group in one instanced call when it is large enough, one call per object otherwise.
/// Groups and their matrix buffers are kept from frame to frame, and a dropped group is reused for a new look, so a
/// steady scene allocates nothing, animated colours included.
/// </summary>
internal sealed class MeshBatcher
{
    /// <summary>Groups smaller than this are drawn object by object; an instanced call has a set-up cost of its own.</summary>
    public const int InstancingThreshold = 4;

    /// <summary>A group unused for this many frames is dropped (animated colours would otherwise pile up groups).</summary>
    private const int UnusedFramesBeforeRemoval = 120;

    private readonly Dictionary<BatchKey, Batch> _batches = new();
    private readonly List<Batch> _used = new(64);
    private readonly List<BatchKey> _stale = new(16);
    private readonly Stack<Batch> _free = new();
    private int _frame;

    /// <summary>Number of draw calls issued by the last <see cref="Draw"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public void Add(EngineMesh mesh, Material? material, in Matrix4x4 localToWorld)
    {
        var key = new BatchKey(mesh, material?.Color ?? EngineColor.White, material?.EmissionColor ?? EngineColor.Black,
            material?.Lit ?? true);
        if (!_batches.TryGetValue(key, out var batch))
        {
            batch = _free.TryPop(out var dropped) ? dropped.Reuse(key) : new Batch(key);
            _batches.Add(key, batch);
        }

        if (batch.Count == 0)
        {
            _used.Add(batch);
            batch.LastUsedFrame = _frame;
        }

        // The window library multiplies column vectors; the engine's matrices are for row vectors.
        batch.Add(Matrix4x4.Transpose(localToWorld));
    }

    public void Draw(LitShader shader, MeshCache meshes)
    {
        var calls = 0;
        foreach (var batch in _used)
        {
            var key = batch.Key;
            var gpu = meshes.Get(key.Mesh);
            var color = key.Color.ToDrawColor();
            var emission = new Vector3(key.Emission.R, key.Emission.G, key.Emission.B);
            var transforms = batch.Transforms;
            if (transforms.Length >= InstancingThreshold)
            {
                shader.DrawInstanced(gpu, transforms, color, emission, key.Lit);
                calls++;
            }
            else
            {
                foreach (ref readonly var transform in transforms)
                {
                    shader.Draw(gpu, transform, color, emission, key.Lit);
                    calls++;
                }
            }

            batch.Clear();
        }

        _used.Clear();
        LastDrawCalls = calls;
        if (++_frame % UnusedFramesBeforeRemoval == 0)
        {
            RemoveStaleBatches();
        }
    }

    private void RemoveStaleBatches()
    {
        foreach (var (key, batch) in _batches)
        {
            if (_frame - batch.LastUsedFrame > UnusedFramesBeforeRemoval)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            if (_batches.Remove(key, out var batch))
            {
                _free.Push(batch);
            }
        }

        _stale.Clear();
    }

    private readonly record struct BatchKey(EngineMesh Mesh, EngineColor Color, EngineColor Emission, bool Lit)
    {
        public bool Equals(BatchKey other) =>
            ReferenceEquals(Mesh, other.Mesh) && Color == other.Color && Emission == other.Emission && Lit == other.Lit;

        public override int GetHashCode() =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Mesh), Color, Emission, Lit);
    }

    private sealed class Batch
    {
        private Matrix4x4[] _transforms = new Matrix4x4[16];

        public Batch(BatchKey key) => Key = key;

        public BatchKey Key { get; private set; }

        public int Count { get; private set; }

        public int LastUsedFrame { get; set; }

        public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

        public void Add(in Matrix4x4 transform)
        {
            if (Count == _transforms.Length)
            {
                Array.Resize(ref _transforms, Count * 2);
            }

            _transforms[Count++] = transform;
        }

        public void Clear() => Count = 0;

        public Batch Reuse(BatchKey key)
        {
            Key = key;
            Count = 0;
            return this;
        }
    }
}
