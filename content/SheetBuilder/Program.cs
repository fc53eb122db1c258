using Tessaride.Content.Sheets;

// Builds assets/Sheets/*.json and assets/config.json.android from content/sheets and the song sources.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : RepositoryRoot.Find();
try
{
    new SheetBuild(root).Run();
    return 0;
}
catch (InvalidDataException error)
{
    Console.Error.WriteLine($"sheet build stopped: {error.Message}");
    return 1;
}
