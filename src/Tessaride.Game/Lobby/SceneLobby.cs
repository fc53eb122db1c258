using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Gameplay;
using Tessaride.Lobby.SongList;
using Tessaride.Shell;

namespace Tessaride.Lobby;

/// <summary>The lobby scene's scene class: both jewel layers show under the popups, and a song starts from here.</summary>
public sealed class SceneLobby : SceneClass
{
    public SceneLobby() => sceneType = SceneType.Lobby;

    /// <summary>The lobby asks for its lower frame rate, which the desktop honours as the battery saver.</summary>
    public override void OnSceneShow()
    {
        base.OnSceneShow();
        Application.TargetFrameRate = GlobalSetting.LOW_FPS;
    }

    /// <summary>Starts the song in the game scene; a new player's very first game goes through the how-to-play panel.</summary>
    public void PlaySong(SongData song)
    {
        GameManager.currentSong = song;
        LobbySongButton.LoadGame();
    }
}
