using Vexa.Engine.Scenes;
using Vexa.Engine.UI;

namespace Vexa.Content.Ui;

/// <summary>Fades every picture and caption under its object from <see cref="delay"/> seconds after its first frame to
/// nothing <see cref="duration"/> seconds later. The clips of the toolkit move and scale; this adds the fade.</summary>
public sealed class UiFadeOut : Component
{
    public float delay = 0.6f;

    public float duration = 0.4f;

    [NotCopied] private readonly List<UiGraphic> graphics = [];
    [NotCopied] private float[] alphas = [];
    [NotCopied] private float age;

    protected override void OnFirstFrame()
    {
        SceneObject.GetComponentsInChildren(graphics, includeInactive: true);
        alphas = new float[graphics.Count];
        for (var i = 0; i < graphics.Count; i++)
            alphas[i] = graphics[i].Color.A;
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (age <= delay)
            return;
        var left = duration > 0f ? Math.Clamp(1f - (age - delay) / duration, 0f, 1f) : 0f;
        for (var i = 0; i < graphics.Count; i++)
        {
            if (!graphics[i].IsDestroyed)
                graphics[i].Color = graphics[i].Color.WithAlpha(alphas[i] * left);
        }
    }
}
