using Quintovalderas.Engine;

namespace Quintovalderas.Game.Menus;

/// <summary>The menu scene's controller. For now only what the game scene asks of it: which panel to open on arrival.</summary>
public sealed partial class MenuController : Behaviour
{
    public static MenuController? instance;
    /// <summary>Set by the game scene's buttons; the menu opens that panel when it starts.</summary>
    public static bool openAchievement, openCastle;
}
