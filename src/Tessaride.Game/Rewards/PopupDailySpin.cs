namespace Tessaride.Rewards;

/// <summary>The daily spin wheel popup.</summary>
public partial class PopupDailySpin
{
    /// <summary>How the popup was opened.</summary>
    public enum AccessedBy
    {
        AutoPopup = 0,
        IconInLobby = 1,
        ETC = 2,
    }
}
