namespace Tessaride.Content.Sheets;

public static class RepositoryRoot
{
    /// <summary>The nearest folder upwards from the working folder that holds the solution file.</summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessaride.sln"))) return dir.FullName;
        throw new InvalidDataException("run from inside the repository or pass its folder");
    }
}
