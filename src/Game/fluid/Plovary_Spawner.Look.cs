/*
 * Writes the liquid's look into WaterMaterial and passes outline, colour scheme and sorting on to
 * MultiColorManager. ApplyLook picks the setter by PlovaryType and may run once per drop, so
 * sorting and outline colour are compared with the last values sent and passed on when they
 * differ. The setters do not check WaterMaterial for null, so a direct caller must make sure it is
 * set.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

// the liquid material's parameters for each look, and the colour manager calls they lead to
public sealed partial class Plovary_Spawner
{
    public void SetRegularWaterparams(Color fill, Color fresnel, float alphaCutoff, float multiplier)
    {
        WaterMaterial!.SetFloat("_constant", multiplier);
        WaterMaterial.SetFloat("_botmcut", alphaCutoff);
    }

    public void SetToonWaterparams(Color fill, Color stroke, float alphaCutoff, float alphaStroke)
    {
        WaterMaterial!.SetColor("_Color", fill);
        WaterMaterial.SetColor("_StrokeColor", stroke);
        WaterMaterial.SetFloat("_Cutoff", alphaCutoff);
        WaterMaterial.SetFloat("__Cutoff", alphaCutoff);
        WaterMaterial.SetFloat("_Stroke", alphaStroke);
    }

    public void SetRefractingWaterparams(float intensity, float mag, float speed)
    {
        WaterMaterial!.SetFloat("_AmountOfTintColor", intensity);
        // Scaled by ten, like speed below: the default Distortion of 0.5 reaches the shader as 5.
        WaterMaterial.SetFloat("_Mag", mag * 10);
        WaterMaterial.SetFloat("_Speed", speed * 10);
    }

    /// <summary>Writes the look of <see cref="PlovaryType"/>; false when one of the known looks has no material to write.</summary>
    bool ApplyLook()
    {
        switch (PlovaryType)
        {
            case Regular:
                if (WaterMaterial == null) return false;
                SetRegularWaterparams(FillColor, StrokeColor, AlphaCutOff, AlphaStroke);
                OutlineChange();
                break;
            case Toon:
                if (WaterMaterial == null) return false;
                SetToonWaterparams(FillColor, StrokeColor, AlphaCutOff, AlphaStroke);
                MultiColorManager.SetColorScheme(ColorScheme, WaterMaterial, FillColor, StrokeColor, AlphaCutOff, AlphaStroke);
                break;
            case Refracting:
                if (WaterMaterial == null) return false;
                SetRefractingWaterparams(Intensity, Distortion, DistortionSpeed);
                OutlineChange();
                break;
            // An unknown look writes nothing yet counts as success, so the calling routine goes
            // on; Sorting is not passed on for it.
            default:
                return true;
        }
        if (Sorting != _lastSorting)
        {
            _lastSorting = Sorting;
            MultiColorManager.SetSorting(Sorting);
        }
        return true;
    }

    void OutlineChange()
    {
        // The distance is squared, so 1e-10 means a difference of about 0.00001 in one channel.
        if (ColorDistance(StrokeColor, _lastStrokeColor) < 1e-10f) return;
        _lastStrokeColor = StrokeColor;
        MultiColorManager.SetFresnelColor(StrokeColor);
    }

    internal static float ColorDistance(Color a, Color b)
    {
        float r = a.R - b.R, g = a.G - b.G, bl = a.B - b.B, al = a.A - b.A;
        return r * r + g * g + bl * bl + al * al;
    }
}
