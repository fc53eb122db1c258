/*
 * Builds every song source in ordinal file-name order and writes only those songs whose JSON text
 * changed. A refused source is reported and counted, and the loop goes on, so one run shows the
 * problems of all songs. The exit code is 0 on success, 1 if any song failed or is out of date
 * under "--check", and 2 when started in the wrong folder.
 */
using Tessaride.Content.Songs;

// Run from the repository root: builds content/songs/*.song into assets/JSON/<name>.json.
// "--check" writes nothing and fails when a built file differs from the one in assets.
bool checkOnly = args.Contains("--check");
const string SourceFolder = "content/songs";
const string OutputFolder = "assets/JSON";

if (!Directory.Exists(SourceFolder))
{
    Console.Error.WriteLine($"no {SourceFolder} folder here: run from the repository root");
    return 2;
}
Directory.CreateDirectory(OutputFolder);

int failures = 0;
foreach (var path in Directory.GetFiles(SourceFolder, "*.song").Order(StringComparer.Ordinal))
{
    // Forward slashes keep the paths in messages alike on every system.
    var file = Path.GetRelativePath(".", path).Replace('\\', '/');
    var build = SongBuild.From(file, File.ReadAllText(path));
    if (!build.Succeeded)
    {
        foreach (var problem in build.Problems) Console.Error.WriteLine(problem);
        failures++;
        continue;
    }
    var header = build.Header!;
    var target = Path.Combine(OutputFolder, header.Name + ".json");
    // Compares the full text, so even a change in spacing counts as different.
    bool same = File.Exists(target) && File.ReadAllText(target) == build.Json;
    if (!same && checkOnly) { Console.Error.WriteLine($"{target} is out of date"); failures++; }
    if (!same && !checkOnly) File.WriteAllText(target, build.Json);
    Console.WriteLine(SongSummary.Describe(build.Chart!, same ? "unchanged" : checkOnly ? "differs" : "written"));
}
return failures == 0 ? 0 : 1;
