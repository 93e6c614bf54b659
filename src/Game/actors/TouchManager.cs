using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// Turns the player's finger into actions on the level while the game is playing: a press on a pin
/// starts it, a drag is cast piece by piece (one segment per frame) against <see cref="lmTouch"/>, and
/// in levels that allow it a thin trail follows the finger. A press the interface took is left alone.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public Color trailColor = new(1f, 0f, 0.38f, 1f);
    /// <summary>Depth of the trail point in front of the camera; our cameras are orthographic, so it only names the plane.</summary>
    public float distanceFromCamera = 5f;
    public float startWidth = 0.01f;
    public float endWidth = 0f;
    public float trailTime = 0.14f;
    public int lmTouch = Layers.TouchMask;
    public Transform? trailTransform;
    public Camera? thisCamera;
    public TrailRenderer? trail;
    public bool cutOn;
    public Vector2 oldMouse;
    public Vector2 currentMouse;

    protected override void OnStart()
    {
        var trailObject = new SceneObject("Mouse Trail");
        trailTransform = trailObject.Transform;
        trail = trailObject.AddComponent<TrailRenderer>();
        // placed under the pointer before it lives, so no streak runs from where it was made
        trail.Time = -1f;
        MoveTrailToCursor(Input.PointerPosition);
        trail.Time = trailTime;
        trail.StartWidth = startWidth;
        trail.EndWidth = endWidth;
        if (Shader.Find(Shader.UnlitColor) is { } unlit)
        {
            trail.Material = new Material(unlit);
            trail.Material.Color = trailColor;
        }
        trail.Clear();
        trailObject.SetActive(false);
    }

    /// <summary>Puts the trail's head at the world point under a canvas position, seen through <see cref="thisCamera"/>.</summary>
    public void MoveTrailToCursor(Vector2 screenPosition)
    {
        if (trailTransform == null || thisCamera == null) return;
        trailTransform.Position = thisCamera.ScreenToWorld(screenPosition);
    }

    protected override bool Idle => !cutOn;

    protected override void OnFrame()
    {
        var game = GameManager.Instance;
        if (game == null || game.gameState != GameManager.GAMESTATE.PLAYING) return;

        if (Input.PointerPressed && !UiInput.ConsumedThisFrame) Press();
        if (Input.PointerReleased) Release(game);
        else if (cutOn) Drag(game);
    }

    void Press()
    {
        if (PointerInWorld() is not { } point) return;
        trail?.Clear();
        cutOn = true;
        oldMouse = currentMouse = point;
        // a one-point segment: whatever holds the pressed point
        if (Physics.Linecast(oldMouse, currentMouse, lmTouch) is { } hit && hit.SceneObject.Tag == "StickBarrie")
            StartStick(hit.SceneObject.GetComponent<StickBarrier>());
    }

    void Release(GameManager game)
    {
        if (game.canUseTrail && trail != null)
        {
            trail.Clear();
            trail.SceneObject.SetActive(false);
        }
        cutOn = false;
    }

    void Drag(GameManager game)
    {
        if (PointerInWorld() is not { } point) return;
        currentMouse = point;
        var hit = Physics.Linecast(oldMouse, currentMouse, lmTouch);
        oldMouse = currentMouse;
        if (hit is { } h)
        {
            if (h.SceneObject.Tag == "Rope") CutRope(h.SceneObject.GetComponent<RopeNode>());
            else if (h.SceneObject.Tag == "StickBarrie") StartStick(h.SceneObject.GetComponent<StickBarrier>());
        }
        if (game.canUseTrail && trail != null)
        {
            trail.SceneObject.SetActive(true);
            MoveTrailToCursor(Input.PointerPosition);
        }
    }

    static Vector2? PointerInWorld() => Camera.Main?.ScreenToWorld(Input.PointerPosition);

    static void CutRope(RopeNode? node)
    {
        if (node == null) return;
        if (node.hingeJoin2D != null) node.hingeJoin2D.Enabled = false;
        SoundManager.Instance?.PlaySound(SoundManager.Instance.acCutRope);
        RopeManager.Instance?.UnUseRope(node);
    }

    /// <summary>A pin already moving is left alone; a free pin leaves the key-pin list at its first tap.</summary>
    static void StartStick(StickBarrier? stick)
    {
        if (stick == null || stick.beginMove) return;
        var free = stick._moveType == StickBarrier.MOVETYPE.FREE;
        if (SoundManager.Instance is { } sound) sound.PlaySound(free ? sound.acMoveStickClick : sound.acMoveStick);
        if (free) GameManager.Instance?.mapLevel?.lstAllStick.Remove(stick);
        stick.beginMove = true;
    }
}
