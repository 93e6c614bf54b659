namespace Quintovalderas.Game.Gameflow;

/// <summary>
/// A level played from outside the list: the editor's room, one of the player's own levels, a file given to the
/// window. The game scene plays <see cref="Config"/>'s only entry under <see cref="Title"/>, and nothing it does
/// touches the player's progress: no pay, no achievements, no advance, no advert, no video offers. Its ways out
/// (the menu and next buttons, Escape) end the trial and run <see cref="GoHome"/>; replay plays it again.
/// </summary>
public sealed record LevelTrial(LevelConfig Config, string Title, Action GoHome)
{
    /// <summary>The trial the next game scene plays; null: the list's level, as ever.</summary>
    public static LevelTrial? Current { get; set; }

    /// <summary>Ends the trial and goes where it came from.</summary>
    public void Leave()
    {
        if (ReferenceEquals(Current, this)) Current = null;
        GoHome();
    }
}
