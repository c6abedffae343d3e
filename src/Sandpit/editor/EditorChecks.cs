using Sandpit.App;

namespace Sandpit.Editor;

/// <summary>The result of one level rule.</summary>
public sealed record RuleResult(string Rule, bool Passed, string Detail)
{
    /// <inheritdoc/>
    public override string ToString() => $"{Rule}: {(Passed ? "ok" : "FAILED")}{(Detail.Length > 0 ? " (" + Detail + ")" : "")}";
}

/// <summary>The checks a shipped level must pass, run headless on the level as it stands.</summary>
public static class EditorChecks
{
    /// <summary>Runs every rule on a written copy of the session's level.</summary>
    public static List<RuleResult> Run(EditorSession session)
    {
        var results = new List<RuleResult>();
        var folder = Path.Combine(Path.GetTempPath(), "sandpit-editor-checks-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var file = Path.Combine(folder, "1.txt");
            File.WriteAllText(file, session.Snapshot());
            var problem = LevelChecker.CheckFile(file, session.Scene.Services);
            results.Add(new RuleResult("It builds and plays", problem == null, problem ?? ""));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
        return results;
    }
}
