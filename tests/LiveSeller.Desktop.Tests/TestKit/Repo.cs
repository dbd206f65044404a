namespace LiveSeller.Desktop.Tests.TestKit;

internal static class Repo
{
    /// <summary>The repository root: the nearest folder above the test assembly holding LiveSeller.sln.</summary>
    public static string Root { get; } = FindRoot();

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LiveSeller.sln"))) return dir.FullName;
        throw new InvalidOperationException($"no LiveSeller.sln above {AppContext.BaseDirectory}");
    }

    /// <summary>Files under a folder of the repository, leaving out build output.</summary>
    public static IEnumerable<string> Files(string folder, string pattern)
    {
        var root = Path.Combine(Root, folder);
        if (!Directory.Exists(root)) yield break;
        foreach (var file in Directory.EnumerateFiles(root, pattern, SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(Root, file).Split(Path.DirectorySeparatorChar);
            if (parts.Contains("bin") || parts.Contains("obj")) continue;
            yield return file;
        }
    }
}
