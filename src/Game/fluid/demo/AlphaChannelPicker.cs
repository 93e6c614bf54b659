using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>Pulses the alpha of the spawner's fill colour up and down by 0.01 a frame.</summary>
public sealed class AlphaChannelPicker : Behaviour
{
    public Plovary_Spawner? WSpawner;
    public Color color;
    public int wise = 1;

    protected override void OnFrame()
    {
        if (WSpawner == null) return;
        color = WSpawner.FillColor;
        color = color with { A = color.A + wise * 0.01f };
        // turns only when heading out of range, so landing exactly on 1 on the way down keeps it falling
        if ((color.A >= 1f && wise > 0) || (color.A <= 0f && wise < 0)) wise = -wise;
        WSpawner.FillColor = color;
    }
}
