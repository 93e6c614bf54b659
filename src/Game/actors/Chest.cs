using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Hero;
using Quintovalderas.Game.Matter;

namespace Quintovalderas.Game.Actors;

/// <summary>
/// A treasure chest: the hero's touch opens it and wins an open-chest level; the first lava to reach it
/// during play destroys it and kills the hero. A falling chest (tag "Chest") is only a weight.
/// </summary>
public sealed class Chest : Behaviour
{
    const float OpenDelay = 0.2f;

    public bool fallingChest;
    public bool hasDetect;
    public ParticleSystem? _pOpenChest;
    public SkeletonAnimation? saChest;
    public string animOpen = "open";
    public Rigidbody? rig2d;

    protected override void OnEnable() => rig2d = GetComponent<Rigidbody>();

    protected override void OnStart()
    {
        if (MapLevelManager.Instance is { questType: MapLevelManager.QUEST_TYPE.OPEN_CHEST } level && !fallingChest) level.trTarget = Transform;
        if (saChest != null) saChest.State.Complete += OnOpenEnd;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        var obj = other.SceneObject;
        var game = GameManager.Instance;
        var hero = PlayerManager.Instance;
        if (obj.Tag == "Trap_Lava")
        {
            if (!hasDetect && hero is { pState: PlayerManager.P_STATE.PLAYING } && game is { gameState: not GameManager.GAMESTATE.WIN })
            {
                SceneObject.SetActive(false);
                hero.OnPlayerDie(false);
                GameEvents.RaiseLost(new Loss(LossVictim.Chest, LossCause.Lava, SceneObject, obj));
                if (ObjectPoolerManager.Instance?.effectDestroyPooler is { } pool)
                {
                    var puff = pool.GetPooledObject();
                    puff.Transform.Position = obj.Transform.Position;
                    puff.SetActive(true);
                }
            }
            // lava acts on a chest once
            hasDetect = true;
        }
        if (obj.Tag == "BodyPlayer" && game != null && game.gameState != GameManager.GAMESTATE.LOSE)
        {
            game.gameState = GameManager.GAMESTATE.WIN;
            if (rig2d != null) rig2d.Constraints = RigidbodyConstraints.FreezePosition;
            hero?.OnWin(true);
            if (SoundManager.Instance is { } sound) sound.PlaySound(sound.acOpenChest);
            StartRoutine(Open());
        }
    }

    IEnumerator<object?> Open()
    {
        yield return Wait.Seconds(OpenDelay);
        saChest?.State.SetAnimation(0, animOpen, false);
    }

    // its only hook of its own is the end of the opening, told once
    protected override bool Idle => saChest?.State.GetCurrent(0) is not { } open || open.Animation.Name != animOpen || open.Finished;

    void OnOpenEnd(TrackEntry entry)
    {
        if (saChest?.State.GetCurrent(0)?.Animation.Name != animOpen) return;
        _pOpenChest?.SceneObject.SetActive(true);
        PlayerManager.Instance?.OnWin(true);
    }
}
