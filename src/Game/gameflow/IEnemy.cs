namespace Quintovalderas.Game.Gameflow;

/// <summary>An enemy as the level definition counts it: a kill level is won when the last one alive dies.</summary>
public interface IEnemy;
