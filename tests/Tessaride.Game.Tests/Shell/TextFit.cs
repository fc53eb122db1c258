using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Game.Tests.Shell;

/// <summary>What a player would see wrong with the texts of a screen: empty, a missing key, missing glyphs, or bigger than the box.</summary>
public static class TextFit
{
    public static void Check(SceneObject root, string context, List<string> problems)
    {
        var texts = new List<Text>();
        root.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            var box = text.rectTransform.rect;
            string where = $"{context}: '{text.name}' \"{text.text}\"";
            if (text.text.Length == 0 || text.text.StartsWith("Key : ")) problems.Add($"{where}: no text");
            if (text.MissingGlyphCount > 0) problems.Add($"{where}: {text.MissingGlyphCount} glyphs missing");
            if (text.Layout.Width > box.width + 0.5f || text.Layout.Height > box.height + 0.5f)
                problems.Add($"{where}: {text.Layout.Width:0}×{text.Layout.Height:0} in a {box.width:0}×{box.height:0} box");
        }
    }
}
