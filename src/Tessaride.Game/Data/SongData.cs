using Tessaride.Songs;

namespace Tessaride.Data;

/// <summary>One song of the catalogue: the parsed file and its sheet row.</summary>
public sealed class SongData
{
    public Song song;
    public int id;
    /// <summary>The song's display line; its part after the single hyphen is the song's name.</summary>
    public string infoKey;
    public Difficulty difficulty;
    public TagType tag;
    public UnlockType unlock;
    public int price;
    /// <summary>The version number of the application version that added the song.</summary>
    public int updateVersion;

    public SongData(Song song, int id, string infoKey, Difficulty difficulty, TagType tag, UnlockType unlock, int price, string updateVersion)
    {
        this.song = song;
        this.id = id;
        this.infoKey = infoKey;
        this.difficulty = difficulty;
        this.tag = tag;
        this.unlock = unlock;
        this.price = price;
        this.updateVersion = GlobalSetting.StringToVersionNumber(updateVersion);
    }
}
