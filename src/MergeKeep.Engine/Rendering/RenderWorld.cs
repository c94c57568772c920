/*
 * Files each renderer twice, in one list of all and in one list for its kind, so that a reader can
 * walk a single kind without type checks. Renderer calls Add when it is enabled and Remove when it
 * is disabled, in both cases before the subclass's own hook runs.
 */
using MergeKeep.Engine.Core;

namespace MergeKeep.Engine.Rendering;

/// <summary>
/// Everything the window draws this frame: the renderers that are enabled on active objects, by kind, kept up to
/// date as they are enabled and disabled. Reading these lists never allocates.
/// </summary>
public sealed class RenderWorld : EngineModule
{
    public RendererList<Renderer> All { get; } = new();

    public RendererList<MeshRenderer> MeshRenderers { get; } = new();

    public RendererList<SpriteRenderer> SpriteRenderers { get; } = new();

    public RendererList<LineRenderer> LineRenderers { get; } = new();

    public RendererList<ParticleEffect> ParticleEffects { get; } = new();

    public RendererList<WorldText> WorldTexts { get; } = new();

    internal void Add(Renderer renderer)
    {
        All.Add(renderer);
        // There is no default case: a renderer of another kind is listed in All alone, without an
        // error.
        switch (renderer)
        {
            case MeshRenderer mesh:
                MeshRenderers.Add(mesh);
                break;
            case SpriteRenderer sprite:
                SpriteRenderers.Add(sprite);
                break;
            case LineRenderer line:
                LineRenderers.Add(line);
                break;
            case ParticleEffect particles:
                ParticleEffects.Add(particles);
                break;
            case WorldText text:
                WorldTexts.Add(text);
                break;
        }
    }

    internal void Remove(Renderer renderer)
    {
        All.Remove(renderer);
        // Must match the cases in Add: a kind added there but not removed here would stay in its
        // own list after it is disabled, though gone from All.
        switch (renderer)
        {
            case MeshRenderer mesh:
                MeshRenderers.Remove(mesh);
                break;
            case SpriteRenderer sprite:
                SpriteRenderers.Remove(sprite);
                break;
            case LineRenderer line:
                LineRenderers.Remove(line);
                break;
            case ParticleEffect particles:
                ParticleEffects.Remove(particles);
                break;
            case WorldText text:
                WorldTexts.Remove(text);
                break;
        }
    }
}
