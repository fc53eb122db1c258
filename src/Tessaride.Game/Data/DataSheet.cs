namespace Tessaride.Data;

/// <summary>A data sheet asset: the names of its source spreadsheet and its rows in sheet order (never absent).</summary>
public abstract class DataSheet<TRecord> where TRecord : ISheetRecord<TRecord>
{
    public string SheetName = "";
    public string WorksheetName = "";
    public TRecord[] dataArray = [];
}
