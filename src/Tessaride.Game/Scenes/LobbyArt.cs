namespace Tessaride.Scenes;

/// <summary>The lobby's own pictures.</summary>
public static class LobbyArt
{
    public const string Folder = "Sprites/Lobby";
    public const string TileStage = Folder + "/tile_stage";
    public const string ListPanel = Folder + "/list_panel";
    public const string Notice = Folder + "/notice";
    public const string IconCustomize = Folder + "/icon_customize";
    public const string ChoiceCard = Folder + "/choice_card";
    public const string FocusRing = Folder + "/focus_ring";
    public const string KeyboardRing = Folder + "/keyboard_ring";
    public const string PointingHand = Folder + "/pointing_hand";
    /// <summary>A plain white square, tinted where a flat colour is wanted.</summary>
    public const string Blank = Folder + "/white";
}
