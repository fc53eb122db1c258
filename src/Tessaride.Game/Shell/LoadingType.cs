namespace Tessaride.Shell;

/// <summary>Which full-window panel covers a scene change; <see cref="None"/> changes without a fade.</summary>
public enum LoadingType
{
    None = 0,
    Fade_Default = 1,
    Fade_Title = 2,
    Fade_Try_Other = 3,
    Tutorial_Game_Play = 4,
}
