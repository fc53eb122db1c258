using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The full-size control behind the tiles: a press that reaches it missed every tile's touch area.</summary>
public sealed class BoardBackgroundTouch : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => GameBoardManager.Instance.TouchOtherSpace(eventData.position);
}
