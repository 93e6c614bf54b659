namespace Quintovalderas.Engine;

public abstract class Collider : Behaviour { }

public sealed class Collision { }
