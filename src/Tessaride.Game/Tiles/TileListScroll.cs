using Tessaride.Data;
using Tessaride.Shell.Scroll;

namespace Tessaride.Tiles;

/// <summary>The grid of catalogue tiles, in catalogue order, always closed by the trailing row announcing more tiles.</summary>
public sealed class TileListScroll : DynamicScroll<TileData>
{
    public string itemTemplate = "";
    public string lastItemTemplate = "";
    public readonly List<TileData> tileDataList = [];

    protected override void Start()
    {
        base.Start();
        tileDataList.Clear();
        foreach (var tile in GameDataManager.Instance.tiles.Values) tileDataList.Add(tile);
        RefreshList();
    }

    public void RefreshList() => SetScroll(tileDataList, itemTemplate, lastItemTemplate);
}
