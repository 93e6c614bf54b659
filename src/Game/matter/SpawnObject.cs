using System.Numerics;
using Quintovalderas.Engine;
using Quintovalderas.Game.Gameflow;

namespace Quintovalderas.Game.Matter;

/// <summary>
/// A container of one kind of matter. It is filled once, when the level is authored, and its units are
/// stored with the level; in play it only sets the gem budget and drives the gas.
/// </summary>
public sealed class SpawnObject : Behaviour
{
    /// <summary>The share of the gold that may burn before the level is lost.</summary>
    const float GemSpare = 0.3f;
    const float LavaSoundDelay = 0.5f;

    public List<Unit> gGems = new();
    public MapLevelManager.SPAWNTYPE _spawnType;
    public int totalGems;
    public Unit? gInstantiate;
    public bool loadObjectChild;

    /// <summary>
    /// How the authoring step copies the unit template under a container that is itself a template
    /// (a template takes no instantiation under it). Without it a template container makes nothing.
    /// </summary>
    public static Func<Unit, SceneObject, Unit>? CopyIntoTemplate;

    /// <summary>The authoring step: fills the container up to <see cref="totalGems"/> units, once.</summary>
    public void Validate()
    {
        if (loadObjectChild) return;
        loadObjectChild = true;
        if (gInstantiate == null) return;
        for (var i = gGems.Count; i < totalGems; i++)
        {
            var unit = MakeUnit(gInstantiate);
            if (unit == null) return;
            unit.Validate();
            unit.Transform.Position = Transform.Position + new Vector2(Rng.Range(-0.2f, 0.2f), Rng.Range(-0.2f, 0.2f));
            switch (unit._spawnType)
            {
                case MapLevelManager.SPAWNTYPE.LAVA:
                    if (Rng.Range(0, 100) <= 20) unit.effect2?.SetActive(true);
                    break;
                case MapLevelManager.SPAWNTYPE.GEMS:
                    unit.DisableSprite();
                    ShowWaterEffect(unit);
                    break;
                case MapLevelManager.SPAWNTYPE.WATER:
                    ShowWaterEffect(unit);
                    break;
                case MapLevelManager.SPAWNTYPE.GAS:
                    if (i % 2 == 0) unit.isGravity = false;
                    unit.BeginCreateGas();
                    break;
            }
            if (!gGems.Contains(unit)) gGems.Add(unit);
        }
    }

    static void ShowWaterEffect(Unit unit)
    {
        if (Rng.Range(0, 100) <= 30) unit.effect?.SetActive(true);
    }

    Unit? MakeUnit(Unit template)
    {
        if (SceneObject.IsTemplate) return CopyIntoTemplate?.Invoke(template, SceneObject);
        var copy = SceneObject.Instantiate(template.SceneObject, parent: SceneObject);
        return copy.GetComponent<Unit>();
    }

    protected override void OnStart()
    {
        if (_spawnType == MapLevelManager.SPAWNTYPE.GEMS && GameManager.Instance is { } game)
            game.totalGems = gGems.Count - (int)(GemSpare * gGems.Count);
        if (_spawnType == MapLevelManager.SPAWNTYPE.LAVA && SoundManager.Instance != null) StartRoutine(LavaAppears());
    }

    IEnumerator<object?> LavaAppears()
    {
        yield return Wait.Seconds(LavaSoundDelay);
        SoundManager.Instance?.PlaySound(SoundManager.Instance.acLavaApear);
    }

    // gas drifts every frame
    protected override bool Idle => _spawnType != MapLevelManager.SPAWNTYPE.GAS;

    protected override void OnFrame()
    {
        if (_spawnType != MapLevelManager.SPAWNTYPE.GAS) return;
        var dt = Time.DeltaTime;
        for (var i = 0; i < gGems.Count; i++) gGems[i].OnUpdate(dt);
    }
}
