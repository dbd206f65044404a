using LiveSeller.Engine.Scripting;

namespace LiveSeller.Game.Tests.TestKit;

/// <summary>
/// Plays a file of tests/scripts on a <see cref="GameRig"/> with the engine's script language, as the executable's
/// --script runs it headless, so a play script is checked against the game with every test run. A malformed file or
/// the first step that does not hold fails the test with its file, line and why.
/// </summary>
public static class HeadlessScript
{
    /// <summary>Plays tests/scripts/<paramref name="file"/> to its end; returns the number of steps played.</summary>
    public static int Play(GameRig rig, string file)
    {
        IReadOnlyList<ScriptStep> steps = [];
        try { steps = ScriptParser.Parse(File.ReadAllText(ScriptPath(file))); }
        catch (ScriptParseException e) { Assert.Fail($"{file}: {e.Message}"); }

        // Prints and skipped screenshots go with the failure, which is when anyone reads them.
        var output = new StringWriter();
        if (new ScriptExecutor(new DriverScriptTarget(rig.Driver, () => rig.S, output, storeProblem: () => LiveSeller.Game.Data.SaveRepair.Problem(rig.S)), output).Run(steps) is { } failure)
            Assert.Fail($"{file}: {failure}" + (output.GetStringBuilder().Length == 0 ? "" : $"\n{output}"));
        return steps.Count;
    }

    static string ScriptPath(string file)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln"))) return Path.Combine(dir.FullName, "tests", "scripts", file);
        throw new DirectoryNotFoundException("no LiveSeller.sln above " + AppContext.BaseDirectory);
    }
}
