using Quintovalderas.Engine;

namespace Quintovalderas.Game;

/// <summary>
/// What the hero, the enemies and the captive share: a skeleton whose track 0 carries the body
/// animation, and two other looks it can switch to.
/// </summary>
public abstract class SkeletonCharacter : Behaviour
{
    public SkeletonData? sdaP1, sdaP2;
    public SkeletonAnimation? saPlayer;
    public string str_idle = "idle";

    /// <summary>The body animation playing now, if any.</summary>
    protected string? CurrentAnimation => saPlayer?.State.GetCurrent(0)?.Animation.Name;

    /// <summary>True where <see cref="PlayAnim"/> starts again an animation already playing; otherwise it is left to run on.</summary>
    protected virtual bool RestartsAnimation => false;

    /// <summary>Sets the body animation on track 0; see <see cref="RestartsAnimation"/> for one already playing.</summary>
    public void PlayAnim(string anim_, bool isLoop)
    {
        if (saPlayer == null || (!RestartsAnimation && CurrentAnimation == anim_)) return;
        saPlayer.State.SetAnimation(0, anim_, isLoop);
    }

    /// <summary>Switches to the first (0) or second (1) skeleton and plays idle; other values do nothing.</summary>
    public void ChoosePlayer(int i)
    {
        var data = i switch { 0 => sdaP1, 1 => sdaP2, _ => null };
        if (data == null || saPlayer == null) return;
        saPlayer.SkeletonData = data;
        saPlayer.Initialize(true);
        PlayAnim(str_idle, true);
    }
}
