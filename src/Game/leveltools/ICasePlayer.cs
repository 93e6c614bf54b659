namespace Quintovalderas.Game.LevelTools;

/// <summary>Plays a batch of cases and gives their runs back in case order, whatever order they were played in; batches may come from several threads at once.</summary>
public interface ICasePlayer : IDisposable
{
    /// <param name="progress">Called with (done, total) as runs come back.</param>
    IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null);

    /// <summary>The comparison this player plays under, if any (see <see cref="QuietComparison"/>).</summary>
    QuietComparison? Comparison => null;
}

/// <summary>Plays every case in this process, one after another (tests, and a single job): the engine's world is static, so one play at a time.</summary>
public sealed class InProcessPlayer : ICasePlayer
{
    static readonly object Engine = new();

    public IReadOnlyList<LevelRun> PlayAll(IReadOnlyList<PlayCase> cases, Action<int, int>? progress = null)
    {
        var runs = new LevelRun[cases.Count];
        for (var i = 0; i < cases.Count; i++)
        {
            lock (Engine) runs[i] = cases[i].Play();
            progress?.Invoke(i + 1, cases.Count);
        }
        return runs;
    }

    public void Dispose() { }
}
