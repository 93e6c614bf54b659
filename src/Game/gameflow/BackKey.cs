using Quintovalderas.Engine;
using Quintovalderas.Game.Ads;

namespace Quintovalderas.Game.Gameflow;

/// <summary>
/// Escape, the desktop's "back": it presses the first way back that is showing, as a click would. An
/// advert's close (or skip) comes first, then the scene's ways in order: the open panels' close
/// buttons, topmost first, and last the scene's own way out where it has one (a level's menu button).
/// </summary>
public sealed class BackKey : Behaviour
{
    public List<Button> ways = new();

    protected override bool Idle => !Input.GetKeyDown(Key.Escape);

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (SceneObject.FindFirst<SampleAdvert>() is { } advert)
        {
            Press(advert.skipButton);
            Press(advert.closeButton);
            return;
        }
        foreach (var way in ways)
            if (Press(way)) return;
    }

    static bool Press(Button? way)
    {
        if (way is not { IsDestroyed: false, IsActiveAndEnabled: true, Interactable: true }) return false;
        way.Click();
        return true;
    }
}
