using System.Numerics;

namespace Tessaride.Lobby.SongList;

/// <summary>The tutorial blocker as a song row sees it: where its target sits (0 to 1 across the window) and how big it is.</summary>
public interface ITutorialFocus
{
    void SetData(Vector2 viewportPosition, Vector2 size);
}
