namespace Tessaride.Services.Http;

/// <summary>An answer from an outside service, read within bounds: its status and its body when that fits the cap.</summary>
public readonly record struct BoundedAnswer(int statusCode, byte[] body, bool bodyTooLarge)
{
    public bool IsSuccess => statusCode is >= 200 and <= 299;
}
