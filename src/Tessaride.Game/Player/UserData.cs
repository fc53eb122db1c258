using Tessaride.Shell;

namespace Tessaride.Player;

/// <summary>
/// The whole save record. Fields are the stored form (their order is the text form's key order);
/// the capitalised properties are how the game reads and writes them. Code that changes the record other than
/// through <see cref="PlayerDataManager"/> calls <see cref="PlayerDataManager.MarkChanged"/>, so the change is stored.
/// </summary>
public sealed class UserData
{
    public int jewel;
    public int selectedTileNum;
    public int dailySpinCount;
    public int dailyAdCount;
    public int totalRewardAdCount;
    public int shareGameCount;
    public bool isAlreadyReview;
    public int lastConnectVersion;
    public string lastConnectTime = "";
    public string intstallTime = "";
    public int openCustomizeCount;
    public List<int> colletedCustomizeItem_ClothTop = [];
    public List<int> colletedCustomizeItem_ClothBottom = [];
    public List<int> colletedCustomizeItem_Hair = [];
    public List<int> colletedCustomizeItem_Eye = [];
    public List<int> colletedCustomizeItem_Lip = [];
    public List<int> colletedTileItem = [];
    public List<SongUserData> songUserData = [];
    public List<CustomizedTileData> customizedTileData = [];
    /// <summary>The progress of the player's imported songs by song id; they are far outside the indexed list's range.</summary>
    public Dictionary<int, SongUserData> importedSongUserData = new();

    /// <summary>The balance; writing it also shows it on the jewel counter.</summary>
    public int Jewel
    {
        get => jewel;
        set
        {
            jewel = value;
            JewelCurrencyText.Instance.SetJewelText(value);
        }
    }

    public int SelectedTileNum { get => selectedTileNum; set => selectedTileNum = value; }
    public int DailySpinCount { get => dailySpinCount; set => dailySpinCount = value; }
    public int DailyAdCount { get => dailyAdCount; set => dailyAdCount = value; }
    public int TotalRewardAdCount { get => totalRewardAdCount; set => totalRewardAdCount = value; }
    public int ShareGameCount { get => shareGameCount; set => shareGameCount = value; }
    public bool IsAlreadyReview { get => isAlreadyReview; set => isAlreadyReview = value; }
    public int LastConnectVersion { get => lastConnectVersion; set => lastConnectVersion = value; }
    public int OpenCustomizeCount { get => openCustomizeCount; set => openCustomizeCount = value; }

    public DateTime LastConnectTime
    {
        get => DateText.Parse(lastConnectTime);
        set => lastConnectTime = DateText.Format(value);
    }

    public DateTime IntstallTime
    {
        get => DateText.Parse(intstallTime);
        set => intstallTime = DateText.Format(value);
    }

    // Lists grow to the catalogue's size when read and are never shortened, so an older record keeps its entries.
    public List<int> ColletedCustomizeItem_ClothTop => CatalogueSizing.Grow(colletedCustomizeItem_ClothTop, CatalogueCounts.ClothTopItems);
    public List<int> ColletedCustomizeItem_ClothBottom => CatalogueSizing.Grow(colletedCustomizeItem_ClothBottom, CatalogueCounts.ClothBottomItems);
    public List<int> ColletedCustomizeItem_Hair => CatalogueSizing.Grow(colletedCustomizeItem_Hair, CatalogueCounts.HairItems);
    public List<int> ColletedCustomizeItem_Eye => CatalogueSizing.Grow(colletedCustomizeItem_Eye, CatalogueCounts.EyeItems);
    public List<int> ColletedCustomizeItem_Lip => CatalogueSizing.Grow(colletedCustomizeItem_Lip, CatalogueCounts.LipItems);
    public List<int> ColletedTileItem => CatalogueSizing.Grow(colletedTileItem, CatalogueCounts.Tiles);
    public List<SongUserData> SongUserData => CatalogueSizing.Grow(songUserData, CatalogueCounts.Songs);

    /// <summary>The custom tile slots; an empty list gets the default slot.</summary>
    public List<CustomizedTileData> CustomizedTileData
    {
        get
        {
            if (customizedTileData.Count == 0) customizedTileData.Add(Player.CustomizedTileData.WithDefaultName());
            return customizedTileData;
        }
    }
}
