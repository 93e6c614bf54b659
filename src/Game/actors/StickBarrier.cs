using System.Numerics;
using Quintovalderas.Engine;

namespace Quintovalderas.Game.Actors;

/// <summary>A pin: slides out along its axis when tapped, or travels between two positions.</summary>
public sealed partial class StickBarrier : Behaviour
{
    public enum MOVETYPE { RIGHT = 0, LEFT = 1, UP = 2, DOWN = 3, FREE = 4 }

    public const float speedAdd = 2.0f;

    public bool key;
    public SceneObject? Head;
    public MOVETYPE _moveType;
    public Rigidbody? _rig2D;
    public float moveSpeed = 2f;
    public bool isMove2Pos;
    public Vector2 vEndPos;
    public Vector2 vStartPos;
    public bool beginMove;
    public bool moveBack;
}
