using System.Globalization;
using Quintovalderas.Engine;

#pragma warning disable CS8981 // the component keeps its lower-case name
namespace Quintovalderas.Game.Fluid.Demo;

/// <summary>
/// Space saves the picture into the player's data folder as "shot_" + the game time + ".png". The canvas
/// the host captures is 1080 × 1920, twice the size of the window it is shown in.
/// </summary>
public sealed class screenshot : Behaviour
{
    /// <summary>Asks for a shot on the next frame, as the key does.</summary>
    public bool TakeAShot;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.Space) && !TakeAShot) return;
        TakeAShot = false;
        App.CaptureScreenshot(Path.Combine(DataFolder.Current, "shot_" + Time.Now.ToString(CultureInfo.InvariantCulture) + ".png"));
    }
}
