namespace LiveSeller.Game;

/// <summary>Finds the bundled assets folder: beside the program, or in the source tree when run from a build folder.</summary>
public static class Assets
{
    public static string FindFolder()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "icons"))) return candidate;
        }
        return Path.Combine(dir, "assets");
    }
}
