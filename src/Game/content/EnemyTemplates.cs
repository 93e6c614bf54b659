using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Actors;
using Quintovalderas.Game.Art;
using Quintovalderas.Game.Looks;

namespace Quintovalderas.Game.Content;

/// <summary>
/// The enemies, feet at the position. The root carries the body (rotation frozen) and a low solid box
/// it stands on, dead or alive, on the enemy layer (which passes through the hero and through matter,
/// so a stone that kills it falls on to the floor beside it); the children "body" (the trigger that
/// meets lava, gas, traps and arrows) and "head" (the trigger with <see cref="HeadEnemy"/>) sense on
/// the trigger layer and go at death. Probe points: the body centre, the sight
/// line ends at <c>sight</c> units each side, the attack line ends at <c>reach</c>, and the feet.
/// </summary>
public static class EnemyTemplates
{
    const int CharacterOrder = 4;

    public static SceneObject Enemy(SceneObject? parent, string name, Vector2 position, EnemyBase.ENEMY_TYPE type, int facing,
        float sight, float reach, float speed)
    {
        var size = type == EnemyBase.ENEMY_TYPE.MONSTER ? 1.25f : 1f;
        var o = parent == null ? SceneObject.CreateTemplate(name) : new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Layer = Layers.Enemy;
        var body = o.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Mass = 2f;
        var feet = o.AddComponent<BoxCollider>();
        feet.Size = new Vector2(0.46f * size, 0.3f);
        feet.Offset = new Vector2(0, 0.15f);

        var upper = new SceneObject("body", o) { Layer = Layers.Trigger };
        var upperBox = upper.AddComponent<BoxCollider>();
        upperBox.IsTrigger = true;
        upperBox.Size = new Vector2(0.5f * size, 0.62f * size);
        upperBox.Offset = new Vector2(0, 0.3f + 0.31f * size);

        var head = new SceneObject("head", o) { Layer = Layers.Trigger };
        head.Transform.LocalPosition = new Vector2(0, 1.0f * size);
        var headCollider = head.AddComponent<CircleCollider>();
        headCollider.Radius = 0.2f * size;
        headCollider.IsTrigger = true;

        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = type switch
        {
            EnemyBase.ENEMY_TYPE.MELEE => EnemyCharacters.Melee,
            EnemyBase.ENEMY_TYPE.RANGE => EnemyCharacters.Ranged,
            _ => EnemyCharacters.Monster,
        };
        skeleton.StartingAnimation = EnemyCharacters.Idle;
        skeleton.SortingOrder = CharacterOrder;
        // +1 faces left
        o.AddComponent<SkeletonFacing>().scaleX = facing < 0 ? 1 : -1;

        EnemyBase enemy = type switch
        {
            EnemyBase.ENEMY_TYPE.MELEE => o.AddComponent<EnemyMelee>(),
            EnemyBase.ENEMY_TYPE.RANGE => o.AddComponent<EnemyRange>(),
            _ => o.AddComponent<EnemyMonster>(),
        };
        head.AddComponent<HeadEnemy>().enemyBase = enemy;
        enemy.enemyType = type;
        enemy.saPlayer = skeleton;
        enemy.sdaP1 = enemy.sdaP2 = skeleton.SkeletonData;
        enemy.str_idle = EnemyCharacters.Idle;
        enemy.str_Run = EnemyCharacters.Run;
        enemy.str_Att = EnemyCharacters.Attack;
        enemy.str_Lose = EnemyCharacters.Die;
        enemy.moveSpeed = speed;
        enemy.rig = body;
        var startle = o.AddComponent<Startle>();
        startle.skeleton = skeleton;
        startle.enemy = enemy;
        enemy.lmMapObject = Layers.EnemyGroundMask;
        enemy.body = upper;
        enemy.head = head;
        var eyes = 0.55f * size;
        Transform Point(string pointName, float x, float y)
        {
            var p = new SceneObject(pointName, o) { Layer = Layers.Enemy };
            p.Transform.LocalPosition = new Vector2(x, y);
            return p.Transform;
        }
        enemy.center = Point("center", 0, eyes);
        enemy.left = Point("left", -sight, eyes);
        enemy.right = Point("right", sight, eyes);
        enemy.leftAttack = Point("left-attack", -reach, eyes);
        enemy.rightAttack = Point("right-attack", reach, eyes);
        enemy.ground = Point("ground", 0, 0.02f);

        var skull = new SceneObject("skull", o) { Layer = Layers.Effect };
        skull.Transform.LocalPosition = new Vector2(0, 0.9f);
        skull.AddComponent<SpriteRenderer>().Sprite = GameSprites.SkullIcon();
        skull.GetComponent<SpriteRenderer>()!.SortingOrder = CharacterOrder + 1;
        skull.SetActive(false);
        enemy.skull = skull;

        var blood = new SceneObject("blood", o) { Layer = Layers.Effect };
        blood.Transform.LocalPosition = new Vector2(0, 0.6f);
        var p = blood.AddComponent<ParticleSystem>().Preset(rate: 30f, lifetime: 0.7f, speed: (0.8f, 1.8f), angle: (30f, 150f),
            color: (Palette.Red, Palette.Red.WithAlpha(0f)), size: (0.12f, 0.04f), gravity: -6f);
        p.MaxParticles = 24;
        p.SortingOrder = CharacterOrder + 1;
        enemy.pBlood = p;
        return o;
    }
}
