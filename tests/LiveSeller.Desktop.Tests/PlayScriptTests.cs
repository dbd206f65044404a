/*
 * Makes each script file a test case of its own, so a failing play is reported by its file name,
 * and gives it a fresh data folder so that nothing one play saves reaches the next.
 */
using LiveSeller.Desktop.Tests.TestKit;

namespace LiveSeller.Desktop.Tests;

/// <summary>The game's own end-to-end plays: every script under tests/scripts runs headless through the real program.</summary>
public class PlayScriptTests
{
    public static TheoryData<string> Scripts()
    {
        var data = new TheoryData<string>();
        // Ordinal order does not depend on the machine's culture.
        foreach (var f in Repo.Files("tests/scripts", "*.txt").OrderBy(f => f, StringComparer.Ordinal))
            data.Add(Path.GetFileName(f));
        return data;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_plays_through(string name)
    {
        var dir = Directory.CreateTempSubdirectory("liveseller-play-").FullName;
        try
        {
            var file = Path.Combine(Repo.Root, "tests", "scripts", name);
            var (code, stdout, stderr) = OptionsTests.Run("--headless", "--script", file, "--data-dir", dir, "--seed", "7");
            // The script's own steps do the checking, so exit code 0 is the whole verdict; both
            // outputs go into the message because the folder is deleted afterwards.
            Assert.True(code == 0, $"{name} exited {code}\nstderr:\n{stderr}\nstdout:\n{stdout}");
        }
        finally
        {
            TempFolder.Remove(dir);
        }
    }
}
