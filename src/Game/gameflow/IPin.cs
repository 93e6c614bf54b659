namespace Quintovalderas.Game.Gameflow;

/// <summary>A pin as the level definition counts it: the hero sets off once no key pin is left in play.</summary>
public interface IPin
{
    bool IsKey { get; }
}
