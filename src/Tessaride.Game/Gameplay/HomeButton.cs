using Tessaride.Engine.Core;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The button shown before the run starts: back to the lobby.</summary>
public sealed class HomeButton : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData eventData) => GameManager.Instance.ReturnToLobby();
}
