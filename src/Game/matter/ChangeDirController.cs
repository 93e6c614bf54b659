using Quintovalderas.Engine;

namespace Quintovalderas.Game.Matter;

/// <summary>Marks a direction trigger ("ChangeDir"); the hero does the turning.</summary>
public sealed class ChangeDirController : Component
{
}
