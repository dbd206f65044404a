namespace LiveSeller.Game;

/// <summary>
/// Finds the bundled assets folder: beside the program, in a macOS bundle's Resources (the program being in
/// Contents/MacOS), or in the source tree when run from a build folder.
/// </summary>
public static class Assets
{
    public static string FindFolder()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
        {
            foreach (var candidate in (string[])[Path.Combine(d.FullName, "assets"), Path.Combine(d.FullName, "Resources", "assets")])
                if (Directory.Exists(Path.Combine(candidate, "icons"))) return candidate;
        }
        return Path.Combine(dir, "assets");
    }
}
