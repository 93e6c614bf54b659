using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// A pin: slides out along its axis when tapped, or travels between two positions. Build it as a
/// kinematic body (nothing pushes it; it pushes matter) on the pin layer, tagged "StickBarrie", with a
/// renderer so it hears when it has left the screen.
/// </summary>
public sealed partial class StickBarrier : Behaviour, IPin
{
    public enum MOVETYPE { RIGHT = 0, LEFT = 1, UP = 2, DOWN = 3, FREE = 4 }

    public const float speedAdd = 2.0f;
    /// <summary>How close an easing pin must come to count as arrived (local positions).</summary>
    const float LocalArrival = 0.003f;
    /// <summary>The same for free pins that travel in world positions.</summary>
    const float WorldArrival = 0.03f;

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

    bool IPin.IsKey => key;

    protected override void OnStart()
    {
        _rig2D ??= GetComponent<Rigidbody>();
        if (_moveType != MOVETYPE.FREE) vStartPos = Transform.LocalPosition;
    }

    protected override bool Idle => !beginMove;

    protected override void OnFixedStep()
    {
        if (!beginMove) return;
        if (_moveType != MOVETYPE.FREE)
        {
            if (moveBack) ReturnLocal();
            else if (_rig2D != null) _rig2D.Velocity = Direction(_moveType) * moveSpeed * speedAdd; // again every step: only the head or the screen edge stops it
        }
        else if (isMove2Pos) TravelWorld();
        else if (moveBack) ReturnLocal();
        else if (Vector2.Distance(Transform.LocalPosition, vEndPos) <= LocalArrival)
        {
            beginMove = false;
            moveBack = true;
        }
        else Transform.LocalPosition = Approach(Transform.LocalPosition, vEndPos);
    }

    static Vector2 Direction(MOVETYPE type) => type switch
    {
        MOVETYPE.RIGHT => Vector2.UnitX,
        MOVETYPE.LEFT => -Vector2.UnitX,
        MOVETYPE.UP => Vector2.UnitY,
        _ => -Vector2.UnitY,
    };

    void ReturnLocal()
    {
        if (Vector2.Distance(Transform.LocalPosition, vStartPos) > LocalArrival) Transform.LocalPosition = Approach(Transform.LocalPosition, vStartPos);
        else beginMove = moveBack = false;
    }

    void TravelWorld()
    {
        var target = moveBack ? vStartPos : vEndPos;
        if (Vector2.Distance(Transform.Position, target) > WorldArrival)
        {
            Transform.Position = Approach(Transform.Position, target);
            return;
        }
        // resting at the end waits for the next tap; back at the start the trip is over
        beginMove = false;
        moveBack = !moveBack;
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
    }

    /// <summary>One easing step: the fraction Δt × moveSpeed of the remaining way.</summary>
    Vector2 Approach(Vector2 from, Vector2 to) => from + (to - from) * Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f);

    /// <summary>The head met pin <paramref name="by"/> while moving: stop, say so (both looks flash) and ease back to the start.</summary>
    internal void FoundOtherStick(SceneObject by)
    {
        if (_rig2D != null) _rig2D.Velocity = Vector2.Zero;
        moveBack = true;
        GameEvents.RaisePinBlocked(SceneObject, by);
        if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acFoundOtherStick);
    }

    // gone for good once out of view during play, unless it is on its way (or resting) back
    protected override void OnBecameInvisible()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameManager.GAMESTATE.PLAYING || moveBack) return;
        SceneObject.SetActive(false);
        game.mapLevel?.lstAllStick.Remove(this);
    }

    /// <summary>Designer: records the current local position as the trip's end, and puts the pin back at its start.</summary>
    public void SaveEndPos()
    {
        vEndPos = Transform.LocalPosition;
        if (vStartPos.LengthSquared() < 1e-10f) vStartPos = vEndPos;
        Transform.LocalPosition = vStartPos;
    }

    /// <summary>Designer: records the current local position as the rest position.</summary>
    public void SaveStartPos()
    {
        vStartPos = Transform.LocalPosition;
        Transform.LocalPosition = vStartPos;
    }
}
