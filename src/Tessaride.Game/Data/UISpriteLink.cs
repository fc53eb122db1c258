namespace Tessaride.Data;

/// <summary>Shared interface pictures: the jewel icon, ranking crowns and arrows, tier steps, tags and lock badges.</summary>
public sealed class UISpriteLink
{
    public const string LoadPath = "Links/UISpriteLink";

    public SpriteRef? jewel;
    public SpriteRef?[] rankTop = [];
    public SpriteRef? rankUp;
    public SpriteRef? rankDown;
    public SpriteRef?[] tierImageOff = [];
    /// <summary>One per tier step; its length is the number of steps.</summary>
    public SpriteRef?[] tierImageOn = [];
    /// <summary>Index: <see cref="TagType"/> Hot = 0, New = 1.</summary>
    public SpriteRef?[] tagImage = [];
    /// <summary>Index: <see cref="UnlockType"/> Jewel = 0, AD = 1, Puzzle = 2.</summary>
    public SpriteRef?[] unlockImage = [];

    public static UISpriteLink? Load() => LinkReader.Load(LoadPath, Read);

    /// <summary>The crown of rank r (from 0): entry min(r, length − 1); none when there are no crowns.</summary>
    public SpriteRef? GetRankTop(int rank) => rankTop.Length == 0 ? null : rankTop[Math.Clamp(rank, 0, rankTop.Length - 1)];

    /// <summary>The arrow of a weekly rank change: up above 0, down below 0, none for no change.</summary>
    public SpriteRef? GetRankChange(int change) => change > 0 ? rankUp : change < 0 ? rankDown : null;

    /// <summary>The tag picture; none for <see cref="TagType.None"/> or a tag without a picture.</summary>
    public SpriteRef? GetTagImage(TagType tag) => At(tagImage, (int)tag);

    /// <summary>The lock badge; none for content that needs nothing (Free and value 3) or has no badge.</summary>
    public SpriteRef? GetUnlockImage(UnlockType unlock) =>
        unlock is UnlockType.Jewel or UnlockType.AD or UnlockType.Puzzle ? At(unlockImage, (int)unlock) : null;

    static SpriteRef? At(SpriteRef?[] pictures, int index) => index >= 0 && index < pictures.Length ? pictures[index] : null;

    internal static UISpriteLink Read(LinkReader link) => new()
    {
        jewel = link.Sprite("jewel"),
        rankTop = link.Sprites("rankTop"),
        rankUp = link.Sprite("rankUp"),
        rankDown = link.Sprite("rankDown"),
        tierImageOff = link.Sprites("tierImageOff"),
        tierImageOn = link.Sprites("tierImageOn"),
        tagImage = link.Sprites("tagImage"),
        unlockImage = link.Sprites("unlockImage"),
    };
}
