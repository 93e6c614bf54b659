using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// A pooled effect's life: each time it is shown it swells a little and fades out, then hides itself,
/// which is how it goes back to its pool.
/// </summary>
public sealed class EffectLife : Behaviour
{
    public float Duration = 0.6f;
    public float Swell = 0.3f;
    float age;
    Vector2 scale;
    Color color;
    bool measured;

    protected override void OnEnable()
    {
        var look = GetComponent<SpriteRenderer>();
        if (!measured)
        {
            scale = Transform.LocalScale;
            color = look?.Color ?? Color.White;
            measured = true;
        }
        age = 0;
        Show(0);
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        if (age >= Duration)
        {
            Show(0);
            SceneObject.SetActive(false);
            return;
        }
        Show(age / Duration);
    }

    void Show(float t)
    {
        Transform.LocalScale = scale * (1 + Swell * t);
        if (GetComponent<SpriteRenderer>() is { } look) look.Color = color.WithAlpha(color.A * (1 - t * t));
    }
}
