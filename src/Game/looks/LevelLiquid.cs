using Quintovalderas.Engine;
using Quintovalderas.Game.Fluid;
using Quintovalderas.Game.Art;

namespace Quintovalderas.Game.Looks;

/// <summary>
/// The liquid look of a level's matter. The game scene holds the rig, switched off: a camera that draws
/// only the drops of water, lava, gas and stone into a picture of the screen's size, following the game
/// camera, and the quad that lays that picture over the level through the matter shader. A level root
/// with such matter switches the rig on when it is placed, so a level without any pays nothing for it.
/// </summary>
public sealed class LevelLiquid : Component
{
    public const string RigName = "MatterLiquid";
    /// <summary>The liquid lies over the room and signs, under walls, pins, items and characters, so walls hold it.</summary>
    public const int SortingOrder = -1;

    public bool HasLiquid;

    protected override void OnEnable()
    {
        if (SceneObject.Find(RigName)?.Transform.Find(ResizeQuadEffectController.EffectCameraName)?.SceneObject is not { } drops) return;
        drops.SetActive(HasLiquid);
        if (!HasLiquid || drops.GetComponentInChildren<LiquidArea>() is not { } area) return;
        // every drop the level can show, the hidden drops of stone among them
        area.Drops = SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Layer == Layers.FluidDrop).Cast<Renderer>().ToList();
    }

    /// <summary>Builds the rig beside <paramref name="main"/>, its camera off; the main camera stops drawing drops itself.</summary>
    public static SceneObject Rig(Camera main)
    {
        FluidShaders.Register();
        main.CullingMask &= ~(1 << Layers.FluidDrop);
        var rig = new SceneObject(RigName);
        var drops = new SceneObject(ResizeQuadEffectController.EffectCameraName, rig);
        var cam = drops.AddComponent<Camera>();
        cam.Depth = main.Depth - 1; // the picture is ready before the main camera lays it down
        cam.CullingMask = 1 << Layers.FluidDrop;
        cam.BackgroundColor = Color.Clear;
        drops.AddComponent<FollowMainCamera>();

        var quad = new SceneObject(ResizeQuadEffectController.QuadName, drops) { Layer = Layers.Effect };
        var look = quad.AddComponent<EffectQuadRenderer>();
        look.Material = new Material(Shader.Find(FluidShaders.MatterShader)!, "matter");
        look.Material.SetTexture("_RockTex", MatterSprites.RockCracks);
        look.Material.SetFloat("_RockPixelsPerUnit", MatterSprites.RockPixelsPerUnit);
        look.SortingOrder = SortingOrder;
        quad.AddComponent<ResizeQuadEffectController>();
        quad.AddComponent<LiquidArea>();
        drops.SetActive(false);
        return rig;
    }
}
