/*
 * Holds the cross-promotion service's JSON answer; the property names are the JSON keys, and
 * QVCrossPromotion parses it through the source-generated context below.
 */
using System.Text.Json.Serialization;

namespace Tessaride.Services.CrossPromotion;

/// <summary>The cross-promotion service's answer.</summary>
public sealed class QVCPData
{
    /// <summary>
    /// Only 1 turns the promotion on; a missing member stays 0 and reads as off.
    /// </summary>
    public int show_on { get; set; }
    public QVCPData_DataVersion data_version { get; set; } = new();
    public string xpm_url { get; set; } = "";
    public QVCPData_ImageInfo xpm_image_info { get; set; } = new();
}

public sealed class QVCPData_DataVersion
{
    /// <summary>
    /// A value different from the stored one makes QVCrossPromotion skip its cached pictures and
    /// download again.
    /// </summary>
    public int table_version { get; set; }
}

public sealed class QVCPData_ImageInfo
{
    public int app_id { get; set; }
    public string url { get; set; } = "";
    public string icon_name { get; set; } = "";
    public string front_popup_name { get; set; } = "";
    public string banner_name { get; set; } = "";
}

[JsonSourceGenerationOptions(NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(QVCPData))]
sealed partial class QVCPDataJson : JsonSerializerContext;
