/*
 * Fixed colours that the sprite painters share, parsed from hex once when the class is first used,
 * so a change here reaches each picture painted with them.
 */
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Art;

/// <summary>The game's colours: one bright palette, dark outlines.</summary>
public static class Palette
{
    public static readonly Color Sky = Color.Hex("#8FD3FF");
    /// <summary>
    /// Also the blue of the result medal's ribbon through UiArt; MatterSprites.WaterDrop is
    /// separate.
    /// </summary>
    public static readonly Color Water = Color.Hex("#3AA0FF");
    public static readonly Color Lava = Color.Hex("#FF6A1A");
    public static readonly Color Gas = Color.Hex("#7BD44A");
    public static readonly Color Stone = Color.Hex("#7D8590");
    public static readonly Color StoneLight = Color.Hex("#99A1AB");
    public static readonly Color StoneDark = Color.Hex("#5F6670");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    /// <summary>
    /// Stripes the ropes over WoodLight and, through UiArt, colours the quest chest.
    /// </summary>
    public static readonly Color Wood = Color.Hex("#A0673A");
    public static readonly Color WoodLight = Color.Hex("#BF8350");
    public static readonly Color Steel = Color.Hex("#C9D3DC");
    public static readonly Color SteelDark = Color.Hex("#8E9AA6");
    /// <summary>
    /// Rims loose stones, nuggets and ropes; UiArt has its own Outline for panels and icons.
    /// </summary>
    public static readonly Color Outline = Color.Hex("#2A2230");
    public static readonly Color Skin = Color.Hex("#F2C9A0");
    public static readonly Color Red = Color.Hex("#E5484D");
    public static readonly Color Pink = Color.Hex("#FF8FC7");
    public static readonly Color Hair = Color.Hex("#F4D35E");
    public static readonly Color White = Color.Hex("#FFFFFF");
}
