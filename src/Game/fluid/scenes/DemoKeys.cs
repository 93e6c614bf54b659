using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid.Demo;

namespace Quintovalderas.Game.Fluid.Scenes;

/// <summary>N shows the liquid in the next look (Regular, Toon, Refracting); P switches the pulsing alpha on and off.</summary>
public sealed class DemoKeys : Behaviour
{
    static readonly string[] Looks = [Plovary_Spawner.Regular, Plovary_Spawner.Toon, Plovary_Spawner.Refracting];

    public Material? Liquid;
    public AlphaChannelPicker? Pulse;

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(Key.P) && Pulse != null) Pulse.Enabled = !Pulse.Enabled;
        if (Input.GetKeyDown(Key.N)) ShowLook(Looks[(Array.IndexOf(Looks, Plovary_Spawner.instance?.PlovaryType) + 1) % Looks.Length]);
    }

    /// <summary>Every spawner takes the look, the liquid its shader, and every drop the colour it would have been made with.</summary>
    public void ShowLook(string look)
    {
        if (Liquid == null || FluidShaders.For(look) is not { } shaderName || Shader.Find(shaderName) is not { } shader) return;
        Liquid.Shader = shader;
        foreach (var spawner in SceneObject.FindAll<Plovary_Spawner>())
        {
            spawner.PlovaryType = look;
            var colour = spawner.SetupColour();
            foreach (var drop in spawner.WaterDropsObjects)
            {
                if (drop.GetComponent<SpriteRenderer>() is { } sprite) sprite.Color = colour;
                if (drop.GetComponent<TrailRenderer>() is { } trail) trail.Color = colour;
            }
        }
        // toon tells fluids apart by pure channels, so the drops' picture must clear to nothing
        var fresnel = Plovary_Spawner.instance?.StrokeColor ?? Color.Clear;
        if (look != Plovary_Spawner.Toon) MultiColorManager.SetFresnelColor(fresnel);
        else if (SceneObject.Find(ResizeQuadEffectController.EffectCameraName)?.GetComponent<Camera>() is { } effect) effect.BackgroundColor = Color.Clear;
    }
}
