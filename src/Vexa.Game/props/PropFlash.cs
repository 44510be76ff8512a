using Vexa.Engine.Rendering;
using Vexa.Engine.Scenes;
using Vexa.Engine.Tasks;

namespace Vexa.Game.Props;

/// <summary>The props' hit look: the hit materials for 0.2 s of game time, then the normal ones again.</summary>
internal static class PropFlash
{
    public const float Seconds = 0.2f;

    /// <summary>Shows <paramref name="hit"/> on <paramref name="renderer"/> and starts, on <paramref name="owner"/>, the
    /// task that puts <paramref name="normal"/> back. Each hit starts its own task, so with two quick hits the first
    /// task to finish restores the look. A prop without a renderer flashes nothing.</summary>
    public static void Start(Component owner, MeshRenderer? renderer, Material[] hit, Material[] normal)
    {
        if (!renderer.IsPresent())
            return;
        renderer.Materials = hit;
        owner.StartTask(Restore(renderer, normal));
    }

    private static IEnumerator<Wait> Restore(MeshRenderer renderer, Material[] normal)
    {
        yield return Wait.ForSeconds(Seconds);
        if (renderer.IsPresent())
            renderer.Materials = normal;
    }
}
