using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>Water: lava or stone (a solidified unit or a loose stone) turns it to stone, and water touching lava turns the lava first.</summary>
public sealed class WaterCollison : Unit
{
    protected override void OnTouch(SceneObject obj)
    {
        if (obj.Tag == "Trap_Lava")
        {
            if (obj.GetComponent<ChildUnit>()?.myUnit is not { } lava) return;
            lava.ChangeStone();
            ChangeStone();
        }
        else if (MatterContact.IsStone(obj)) ChangeStone();
    }
}
