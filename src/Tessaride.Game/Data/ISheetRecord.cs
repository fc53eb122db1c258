namespace Tessaride.Data;

/// <summary>A record type of a data sheet: built from one row of the sheet asset.</summary>
public interface ISheetRecord<TSelf> where TSelf : ISheetRecord<TSelf>
{
    static abstract TSelf FromRow(SheetRow row);
}
