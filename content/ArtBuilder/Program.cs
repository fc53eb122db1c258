using Tessaride.Content.Art;

// Renders every picture of the game into assets/Sprites, the link and border tables, and a contact sheet.
// "icons <iconify json folder>" first refreshes the icon sources in content/art/icons from the icon packages.
var root = RepositoryRoot.Find();
if (args.Length == 2 && args[0] == "icons")
{
    IconExtractor.Extract(args[1], Path.Combine(root, "content", "art"));
    return 0;
}
new ArtBuild(root).Run();
return 0;
