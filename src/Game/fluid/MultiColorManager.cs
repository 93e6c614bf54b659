using Quintovalderas.Engine;

namespace Quintovalderas.Game.Fluid;

/// <summary>
/// Keeps the fill and outline colours and alphas of up to six fluids in two arrays the liquid material
/// reads, so the fluids share one material and one screen effect; also carries the outline colour to
/// every spawner and the effect camera, and the liquid's drawing order to the quad.
/// </summary>
public sealed class MultiColorManager : Behaviour
{
    public const string ObjectName = "Plovary_MultiColorManager";
    public const int Schemes = 6;

    public static MultiColorManager? instance;

    public Color[] _arrayColors = [];
    public float[] _arrayCutOffStroke = [];
    public ITexture? _arrayTexture2DColors;
    public Camera? fresnelCamera;
    public ResizeQuadEffectController? quadEffect;
    public MetaballParticleClass[] _allparticles = [];

    [NotCloned] int? warnedScheme;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void Initialize(Color _c)
    {
        if (instance != null) return;
        var holder = SceneObject.Find(ObjectName);
        if (holder == null)
        {
            foreach (var stray in SceneObject.FindAll<MultiColorManager>(includeInactive: true))
                if (!stray.IsDestroyed) SceneObject.DestroyImmediate(stray.SceneObject);
            instance = new SceneObject(ObjectName).AddComponent<MultiColorManager>();
        }
        else instance = holder.GetComponent<MultiColorManager>() ?? holder.AddComponent<MultiColorManager>();
        instance._arrayColors = new Color[2 * Schemes];
        Array.Fill(instance._arrayColors, _c);
        instance._arrayCutOffStroke = new float[2 * Schemes];
        Array.Fill(instance._arrayCutOffStroke, 0.3f);
    }

    /// <summary>
    /// Stores scheme <paramref name="scheme"/>'s colours and alphas and hands both arrays to the material.
    /// A scheme outside 1…6 has no entries: it changes nothing (one warning per number) and the material still gets the arrays.
    /// </summary>
    public static void SetColorScheme(int scheme, Material? material, Color fillColor, Color strokeColor, float AlphaCutoff, float AlphaStroke)
    {
        Initialize(fillColor);
        var m = instance!;
        if (scheme is >= 1 and <= Schemes)
        {
            m._arrayColors[2 * scheme - 2] = fillColor;
            m._arrayColors[2 * scheme - 1] = strokeColor;
            m._arrayCutOffStroke[2 * scheme - 2] = AlphaCutoff;
            m._arrayCutOffStroke[2 * scheme - 1] = AlphaStroke;
        }
        else if (m.warnedScheme != scheme)
        {
            m.warnedScheme = scheme;
            Log.Warning($"colour scheme {scheme} is outside 1…{Schemes}; its colours are not kept");
        }
        if (material == null) return;
        material.SetColorArray("_colorArray", m._arrayColors);
        material.SetFloatArray("_cutOffStrokeArray", m._arrayCutOffStroke);
    }

    public static void SetFresnelColor(Color StrokeColor)
    {
        Initialize(StrokeColor);
        var m = instance!;
        if (m.fresnelCamera == null || m.fresnelCamera.IsDestroyed) m.fresnelCamera = SceneObject.Find(ResizeQuadEffectController.EffectCameraName)?.GetComponent<Camera>();
        foreach (var spawner in SceneObject.FindAll<Plovary_Spawner>()) spawner.StrokeColor = StrokeColor;
        if (m.fresnelCamera != null) m.fresnelCamera.BackgroundColor = StrokeColor with { A = 0 };
    }

    public static void SetSorting(int sortingID)
    {
        Initialize(Color.White);
        var m = instance!;
        if (m.quadEffect == null || m.quadEffect.IsDestroyed) m.quadEffect = SceneObject.Find(ResizeQuadEffectController.QuadName)?.GetComponent<ResizeQuadEffectController>();
        m.quadEffect?.SetSorting(sortingID);
    }

    public static MetaballParticleClass[] GetAllParticles()
    {
        Initialize(Color.White);
        instance!.fetchAllParticles();
        return instance._allparticles;
    }

    /// <summary>Every drop that is on; drops that are off stay in the scene hidden, so they are left out here.</summary>
    public void fetchAllParticles() => _allparticles = SceneObject.FindAll<MetaballParticleClass>().Where(p => p.Active).ToArray();
}
