using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>Lava: stone turns it to stone; it kills the hero until it begins to solidify. Water is the water's to notice.</summary>
public sealed class LavaController : Unit
{
    protected override void OnTouch(SceneObject obj)
    {
        if (MatterContact.IsStone(obj)) ChangeStone();
        if (obj.Tag == "BodyPlayer" && !activeChangeStone) MatterContact.KillHero(LossCause.Lava, SceneObject);
    }
}
