namespace Tessaride.Shell.Popups;

/// <summary>The questions of <see cref="PopupCommon"/>.</summary>
public enum QuestionMessageType
{
    Quit_Game = 0,
    Apply_Custom_Tile = 1,
    Remove_My_Song = 2,
}
