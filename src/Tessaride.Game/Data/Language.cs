namespace Tessaride.Data;

/// <summary>The languages of the localisation sheet, one column each; every other language reads English.</summary>
public enum Language
{
    English = 0,
    Korean = 1,
    Japanese = 2,
    TraditionalChinese = 3,
    Vietnamese = 4,
    Indonesian = 5,
    Portuguese = 6,
    Thai = 7,
}
