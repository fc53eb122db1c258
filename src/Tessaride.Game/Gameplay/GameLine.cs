/*
 * Spaces lane dividers evenly across the reference width, with SetLine creating scene objects only
 * when its list is too short and repositioning those it already holds.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Scenes;

namespace Tessaride.Gameplay;

/// <summary>The dividers between the lanes, reused between layouts.</summary>
public sealed class GameLine : ComponentSingleton<GameLine>
{
    public string lineTemplate = TileTemplates.LaneDivider;
    public float referenceWidth = GameBoardManager.ReferenceWidth;
    public readonly List<SceneObject> lines = [];

    public void SetLine(int lineCount)
    {
        if (lineCount < 2) return;
        for (int i = 1; i < lineCount; i++)
        {
            // Divider i lives at index i - 1, so adding one here keeps the lookup below in range.
            if (lines.Count < i)
            {
                var made = ObjectGenerator.Instance.GenerateObject(lineTemplate, SceneObject);
                if (made is null) return;
                lines.Add(made);
            }
            var line = lines[i - 1];
            line.SetActive(true);
            // Four lanes put dividers at 1/4, 2/4 and 3/4 of referenceWidth.
            line.rectTransform.anchoredPosition = new Vector2(referenceWidth / lineCount * i, 0);
        }
    }
}
