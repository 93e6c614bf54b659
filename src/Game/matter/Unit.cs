using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;
using Quintovalderas.Game.Persistence;
using Quintovalderas.Game;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// One piece of matter: a small body with a sprite. Water and lava turn to stone through
/// <see cref="ChangeStone"/>; gas drifts through <see cref="OnUpdate"/>, which its container drives.
/// </summary>
public class Unit : Behaviour
{
    /// <summary>Seconds a solidifying unit still shows its own look before the stone appears.</summary>
    const float StoneDelay = 0.1f;

    public Sprite[] spriteGem = Array.Empty<Sprite>();
    public MapLevelManager.SPAWNTYPE _spawnType;
    public SceneObject? effect;
    public SceneObject? effect2;
    public SpriteRenderer? sp;
    public Rigidbody? rid;
    public bool activeChangeStone;
    public SceneObject? stone;
    public SceneObject? check;
    public Collider? colliderBegin;
    public float speedMove;
    public bool isGravity;
    public float timeFly;
    public float ranGas;

    /// <summary>The authoring step: takes the sprite and the body from the unit's own object where they are not set.</summary>
    public void Validate()
    {
        sp ??= GetComponent<SpriteRenderer>();
        rid ??= GetComponent<Rigidbody>();
    }

    /// <summary>Begins turning into stone, once; the stone shows 0.1 s later. A unit without its collider never solidifies.</summary>
    public virtual void ChangeStone()
    {
        if (activeChangeStone || colliderBegin == null) return;
        // already on the stone layer (every unit lives on layer 9); kept so a unit authored elsewhere joins it
        colliderBegin.SceneObject.Layer = Layers.Matter;
        if (GameManager.Instance is not { } game) return;
        // our bodies carry no material of their own: their colliders do
        colliderBegin.Material = game.matStone;
        activeChangeStone = true;
        StartRoutine(DelayChangeStone());
    }

    public virtual void OnUpdate(float deltaTime) { }

    /// <summary>
    /// What this kind does when it meets <paramref name="other"/>: the unit's one circle reports both what it
    /// pushes against and the triggers it enters, so each kind reacts to either.
    /// </summary>
    protected virtual void OnTouch(SceneObject other) { }

    protected override void OnTriggerBegin(Collider other) => OnTouch(other.SceneObject);
    protected override void OnCollisionBegin(Collision collision) => OnTouch(collision.OtherObject);

    /// <summary>Gives a gem one of its looks at random; no looks leave the sprite as it is.</summary>
    public void DisableSprite()
    {
        if (spriteGem.Length == 0 || sp == null) return;
        sp.Sprite = spriteGem[Rng.Range(0, spriteGem.Length)];
    }

    /// <summary>A gas puff gets its size, its gravity (none or a slow sink) and its drift speed.</summary>
    public void BeginCreateGas()
    {
        ranGas = Rng.Range(0.5f, 1.0f);
        if (rid != null) rid.GravityScale = isGravity ? 0f : 0.1f;
        Transform.LocalScale = new System.Numerics.Vector2(ranGas, ranGas);
        speedMove = Rng.Range(1.0f, 1.5f);
    }

    public IEnumerator<object?> DelayChangeStone()
    {
        yield return Wait.Seconds(StoneDelay);
        check?.SetActive(false);
        stone?.SetActive(true);
        // now a stone to everything it touches: those already touching hear of it as of a stone arriving
        SceneObject.Tag = Utils.TAG_STONE;
        colliderBegin?.RenewContacts();
        sp?.SceneObject.SetActive(false);
        effect?.SetActive(false);
        effect2?.SetActive(false);
        if (Rng.Range(0, 100) > 9) yield break;
        if (ObjectPoolerManager.Instance is not { } pools) yield break;
        GameManager.Instance?.PlaySoundLavaOnWater();
        if (pools.effectWaterFirePooler == null) yield break;
        var splash = pools.effectWaterFirePooler.GetPooledObject();
        splash.Transform.Position = Transform.Position;
        splash.SetActive(true);
    }
}
