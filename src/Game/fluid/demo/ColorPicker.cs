using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Gives the spawner's liquid a colour drawn from <see cref="Colors"/> every <see cref="Delay"/> seconds.</summary>
public sealed class ColorPicker : Behaviour
{
    public Plovary_Spawner? W2D;
    public float Delay;
    public Color[]? Colors;
    public float delta;

    protected override void OnFrame()
    {
        if (delta >= Delay && Colors is { Length: > 0 })
        {
            if (W2D != null) W2D.FillColor = Colors[Rng.Range(0, Colors.Length)];
            delta = 0;
        }
        else delta += Time.DeltaTime;
    }
}
