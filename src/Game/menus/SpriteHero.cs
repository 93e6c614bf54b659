using Quintovalderas.Engine;

namespace Quintovalderas.Game.Menus;

/// <summary>The shop pictures of one hero: the first while the skin is locked, the second once it is owned.</summary>
public sealed class SpriteHero
{
    public sealed class Info
    {
        public Sprite[] avatar = [];
    }

    public Info info = new();
}
