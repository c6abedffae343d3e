using Sandpit.App;

namespace Sandpit.Editor;

/// <summary>
/// The level rules run on request on a written copy of the level and its solution, on a thread of their own (every
/// scene keeps to its thread), so the editor goes on while they play.
/// </summary>
public sealed class EditorChecks
{
    private readonly Task<List<RuleResult>> _task;
    private readonly CancellationTokenSource _cancel = new();

    private EditorChecks(EditorSession session)
    {
        var services = session.Scene.Services;
        var document = session.Snapshot();
        var solution = session.Solution;
        int? number = int.TryParse(session.Name, out var n) ? n : null;
        _task = Task.Run(() => LevelRules.Check(services, document, solution, number, _cancel.Token));
    }

    /// <summary>Starts the checks of the level as it stands now.</summary>
    public static EditorChecks Start(EditorSession session) => new(session);

    /// <summary>The checks have finished (or failed).</summary>
    public bool Done => _task.IsCompleted;

    /// <summary>The result per rule, once done; a run that failed is one failed rule with its reason.</summary>
    public List<RuleResult> Results
    {
        get
        {
            if (!_task.IsCompleted) return new List<RuleResult>();
            if (_task.IsCanceled) return new List<RuleResult> { new("The checks", false, "stopped") };
            if (_task.IsFaulted)
                return new List<RuleResult> { new("The checks", false, _task.Exception?.InnerException?.Message ?? "they failed") };
            return _task.Result;
        }
    }

    /// <summary>Waits for the results (tests and the headless checks).</summary>
    public List<RuleResult> Wait()
    {
        try { _task.Wait(); }
        catch (AggregateException) { }
        return Results;
    }

    /// <summary>Stops the checks at the next rule.</summary>
    public void Stop() => _cancel.Cancel();
}
