using System.Text.Json.Serialization;

namespace Tessaride.Services.Online;

/// <summary>The game-log request: one member, COMMON.</summary>
public sealed class NetReqBody
{
    public NetReqCommon COMMON { get; set; } = new();
}

/// <summary>Who is asking, in the order the game-log server reads; missing texts go out empty.</summary>
public sealed class NetReqCommon
{
    public string platform { get; set; } = "android";
    public string project { get; set; } = "ld2";
    public string deviceId { get; set; } = "test";
    public string adId { get; set; } = "";
    public string byEvent { get; set; } = "";
}

[JsonSerializable(typeof(NetReqBody))]
sealed partial class NetReqJson : JsonSerializerContext;
