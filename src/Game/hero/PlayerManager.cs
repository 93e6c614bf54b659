using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Hero;

/// <summary>
/// The hero: senses, walks, hops, fights, wins and dies by himself. Build him as a dynamic body with
/// frozen rotation on the hero layer, tagged "BodyPlayer" (the other actors know him by the tag of his
/// body's collider), with his skeleton, the probe points as children (body, ground, the left and right
/// pin-probe and hop-probe ends) and a head trigger carrying <see cref="HeadPlayer"/>.
/// </summary>
public sealed partial class PlayerManager : SkeletonCharacter
{
    public enum P_STATE { PLAYING = 0, DIE = 1, WIN = 2, RUNNING = 3 }

    public const float timeConst = 2.0f;

    public static PlayerManager? Instance => SingleInstance<PlayerManager>.Instance;

    public SceneObject? skull;
    public SceneObject? effectDie;
    public bool isReadOnly = true;
    public string str_Win = "win", str_Win2 = "win2", str_Lose = "lose", str_Move = "move",
        str_Att = "attack", str_TakeSword = "takesword", str_OpenWithoutSword = "open", str_OpenWithSword = "opensword",
        str_MoveWithSword = "movesword", str_Blink = "blink";
    public string skinDefault = "normal", skinSword = "kiem";
    public Transform? trSword, trSwordPos;
    public bool isTakeSword;
    public int lmColl = Layers.PinProbeMask;
    public int lmMapObject = Layers.MapObjectMask;
    public Rigidbody? _rig2D;
    public float moveSpeed = 1.5f;
    public P_STATE pState;
    public Vector2 vJumpHeigh;
    public bool beginMove;
    public bool isMoveLeft, isMoveRight;
    public RaycastHit? hit2D;
    public RaycastHit? hitDown;
    public RaycastHit? hitForward;
    public Vector2 vEnd, vStart;
    public IFoe? enBase;
    public bool _isCanMoveToTarget;
    public Vector2 _vStart, _vEnd;
    public float timeBlink;
    public Transform? leftCheckStick, rightCheckStick;
    public Transform? leftJump, rightJump;
    public Transform? ground;
    public Transform? body;
    public Vector2 checkJumpStart, checkJumpEnd;
    public bool isJump;
    public Vector2 movement;
    public bool win;
}
