/*
 * Builds one row of the song list and fills the fields of its LobbySongButton. Register stores
 * Build under Name, and SongListBuilder gives the list that same name. Build adds the component
 * before anything else, since the helpers write their parts into its fields and pass its methods
 * as press handlers. Parts that exclude each other are built on the same spot: number and rank at
 * the left, difficulty and own-song tag in the middle, play and unlock at the right. The row
 * therefore has to show one of each pair.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes.UIKit;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The song row of the lobby's list: the number (or rank with its crown and change) at the left, the name with its
/// tag, the composer and the difficulty with the earned tier in the middle, the favourite heart and the play button
/// (or the unlock badge) at the right. A press on the row previews the song.
/// </summary>
public static class SongRowTemplate
{
    /// <summary>
    /// The key the list looks the template up by, and the name of the built object. It follows the
    /// component's type name if that is renamed.
    /// </summary>
    public const string Name = nameof(LobbySongButton);
    /// <summary>
    /// SongListBuilder also divides this width among its tabs and uses it for the trailing row, so
    /// a change here moves those too.
    /// </summary>
    public static readonly Vector2 Size = new(1000, 200);
    /// <summary>
    /// The middle column runs from 190 to 640: right of the rank block, which ends at 170, and left
    /// of the heart, which starts at 660.
    /// </summary>
    const float InfoLeft = 190, InfoWidth = 450;
    static readonly Vector2 Left = new(0, 0.5f), Right = new(1, 0.5f), Centre = new(0.5f, 0.5f);
    static readonly Color LockShade = new(0.25f, 0.2f, 0.42f, 0.55f);
    static readonly Color RankInk = new(0.55f, 0.36f, 0.05f, 1f);

    /// <summary>
    /// The position is the index into the row's spritedifficultyTag, so the order from easy to hard
    /// must be kept.
    /// </summary>
    public static readonly string[] DifficultySprites =
        ["Sprites/Badges/difficulty_easy", "Sprites/Badges/difficulty_normal", "Sprites/Badges/difficulty_hard"];

    /// <summary>
    /// Hands over the factory itself; no row is built by this call.
    /// </summary>
    public static void Register() => Templates.Register(Name, Build);

    static SceneObject Build()
    {
        var root = new SceneObject(Name);
        root.rectTransform.sizeDelta = Size;
        var row = root.AddComponent<LobbySongButton>();
        KitButton.Wrap(root, Picture(root, "Sprites/UI/song_row", ImageType.Sliced), row.OnPressPlaySong);
        var frame = Stretch(root, "Selection");
        // On a stretched object the size is added to the parent's, so the ring stands out 8 on
        // each side. Two neighbouring rings take 16 of the list's row spacing of 18.
        frame.rectTransform.sizeDelta = new Vector2(16, 16);
        Picture(frame, "Sprites/UI/select_ring", ImageType.Sliced);
        frame.SetActive(false);
        row.selectionFrame = frame;

        AddLeftInfo(root, row);
        AddRankInfo(root, row);
        AddSongInfo(root, row);
        AddControls(root, row);
        // Copies by index, so the row's array needs at least as many places as there are sprites
        // here; a shorter one would throw.
        for (int i = 0; i < DifficultySprites.Length; i++) row.spritedifficultyTag[i] = SpriteStore.Load(DifficultySprites[i]);
        return root;
    }

    /// <summary>
    /// Later children are drawn over earlier ones, so the order matters: the number, then the shade
    /// that dims it, then the padlock on top.
    /// </summary>
    static void AddLeftInfo(SceneObject root, LobbySongButton row)
    {
        var info = Place(root, "Number", Left, Centre, new Vector2(95, 0), new Vector2(124, 124));
        row.songLeftInfo = info;
        Picture(info, "Sprites/UI/button_round", tint: new Color(0.93f, 0.9f, 1f, 1f));
        var number = Stretch(info, "Text");
        number.rectTransform.sizeDelta = new Vector2(-24, -30);
        row.textSongID = KitText.Fitted(number, 52, 26, TextAnchor.MiddleCenter, KitStyle.Ink);

        // On the number, so the rank of the popular tab stays clear; the badge at the right shows the lock there.
        var shade = Stretch(info, "Lock shade");
        row.imageBackgroundLeftInfoLock = Picture(shade, "Sprites/UI/button_round", tint: LockShade);
        var padlock = Place(info, "Padlock", Centre, Centre, Vector2.Zero, new Vector2(78, 78));
        row.imageLock = Picture(padlock, "Sprites/UI/icon_lock");
    }

    /// <summary>
    /// Centred on the same point as the number's disc. Shown together, the two would be drawn over
    /// each other.
    /// </summary>
    static void AddRankInfo(SceneObject root, LobbySongButton row)
    {
        var rank = Place(root, "Rank", Left, Centre, new Vector2(95, 0), new Vector2(150, 190));
        row.rankInfo = rank;
        var crown = Place(rank, "Crown", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -4), new Vector2(110, 96));
        // Left without a sprite, like the arrow below: which crown or arrow to show depends on the
        // song, not on the template.
        row.imageTiara = Picture(crown, null);
        // The block is 190 high and filled almost exactly: the crown covers 91 to -5, this text -5
        // to -49 and the change line -51 to -91. Making one taller means moving the others.
        var text = Place(rank, "Text", Centre, Centre, new Vector2(0, -27), new Vector2(150, 44));
        row.textRank = KitText.Fitted(text, 38, 20, TextAnchor.MiddleCenter, RankInk);

        var change = Place(rank, "Change", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(120, 40));
        var ui = change.AddComponent<RankChangeUI>();
        var arrow = Place(change, "Arrow", Left, Left, new Vector2(14, 0), new Vector2(34, 34));
        ui.imageRankChange = Picture(arrow, null);
        var number = Place(change, "Text", Left, Left, new Vector2(54, 0), new Vector2(60, 40));
        ui.textRankChange = KitText.Fitted(number, 32, 18, TextAnchor.MiddleLeft, KitStyle.SoftInk);
        row.rankChangeUI = ui;
    }

    static void AddSongInfo(SceneObject root, LobbySongButton row)
    {
        var name = Place(root, "Name", Left, Left, new Vector2(InfoLeft, 50), new Vector2(InfoWidth, 80));
        // Room after the name for its tag, before the heart.
        row.tagRoom = 120;
        row.textSongName = KitText.Fitted(name, 46, 22, TextAnchor.MiddleLeft, KitStyle.Ink);
        // A child of the name, starting at its left edge. It is 110 wide, so the tagRoom of 120
        // leaves 10 between name and tag.
        var tag = Place(name, "Tag", Left, Left, Vector2.Zero, new Vector2(110, 50));
        row.imageTag = Picture(tag, null);
        AddMySongTag(root, row);

        var composer = Place(root, "Composer", Left, Left, new Vector2(InfoLeft, -14), new Vector2(InfoWidth, 46));
        row.textSongComposer = KitText.Fitted(composer, 34, 20, TextAnchor.MiddleLeft, KitStyle.SoftInk, bold: false);

        var difficulty = Place(root, "Difficulty", Left, Left, new Vector2(InfoLeft, -60), new Vector2(160, 52));
        row.difficultyTag = Picture(difficulty, null);
        var label = Stretch(difficulty, "Text");
        label.rectTransform.sizeDelta = new Vector2(-24, -10);
        row.textDifficulty = KitText.Fitted(label, 30, 16, TextAnchor.MiddleCenter, Color.White);
        Outline(row.textDifficulty, KitStyle.ButtonOutline, 2);

        // Starts 16 after the difficulty badge, which is 160 wide. The width of 168 holds three
        // steps of 56.
        var tier = Place(root, "Tier", Left, Left, new Vector2(InfoLeft + 176, -60), new Vector2(168, 56));
        row.tierUI = tier.AddComponent<TierUI>();
        // The component's own array decides how many steps are made, so it must have its length
        // once the component is added. More than three would run past the tier's rectangle.
        for (int i = 0; i < row.tierUI.tierImages.Length; i++)
        {
            var step = Place(tier, "Tier " + i, Left, Left, new Vector2(i * 56, 0), new Vector2(54, 54));
            row.tierUI.tierImages[i] = Picture(step, null);
        }
    }

    // A pill with the localised label, since a picture of a word would not be. It takes the difficulty's place,
    // which the player's own songs lack, so their names keep the whole width.
    static void AddMySongTag(SceneObject root, LobbySongButton row)
    {
        // Wide enough for the longest label (Thai) at a readable size.
        const float Width = 210;
        var tag = Place(root, "My song tag", Left, Left, new Vector2(InfoLeft, -60), new Vector2(Width, 50));
        Picture(tag, KitStyle.SecondarySprite, ImageType.Sliced);
        var label = Stretch(tag, "Text");
        label.rectTransform.offsetMin = new Vector2(14, 6);
        label.rectTransform.offsetMax = new Vector2(-14, -4);
        Outline(KitText.Fitted(label, 28, 14, TextAnchor.MiddleCenter, Color.White, "Lobby_My_Song_Tag"), KitStyle.ButtonOutline, 2);
        // Hidden from the start, as it lies over the difficulty and reaches into the tier. The row
        // gets the object to show it.
        tag.SetActive(false);
        row.mySongTag = tag;
        // The tag's width and a gap of 16, 226 in all, for the row to keep free beside the tag.
        row.mySongTagRoom = Width + 16;
    }

    static void AddControls(SceneObject root, LobbySongButton row)
    {
        // At the card's top-left corner, clear of the number's disc and of the play button.
        var remove = Place(root, "Remove", new Vector2(0, 1), Centre, new Vector2(30, -30), new Vector2(60, 60));
        // The button asks through AskToRemove rather than removing at once, and it is hidden until
        // the row shows it.
        KitButton.Wrap(remove, Picture(remove, KitStyle.CloseSprite), row.AskToRemove);
        remove.SetActive(false);
        row.removeButton = remove;

        // Spans 660 to 756 in a row 1000 wide, 18 short of the play button, which starts at 774.
        var heart = Place(root, "Favorite", Right, Centre, new Vector2(-292, 0), new Vector2(96, 96));
        row.toggleFavorite = KitToggle.Heart(heart, row.ToggleFavorite);

        var play = Place(root, "Play", Right, Centre, new Vector2(-126, 4), new Vector2(200, 116));
        var playFace = Picture(play, "Sprites/UI/button_green", ImageType.Sliced);
        var icon = Place(play, "Icon", Centre, Centre, new Vector2(0, 6), new Vector2(62, 62));
        Picture(icon, "Sprites/UI/icon_play");
        // The row keeps the inner button, not the kit's wrapper.
        row.playButton = KitButton.Wrap(play, playFace, row.OnPressPlayGame).button;

        // Same place and size as the play button and added after it, so it covers play while both
        // are active.
        var unlock = Place(root, "Unlock", Right, Centre, new Vector2(-126, 4), new Vector2(200, 116));
        var unlockFace = Picture(unlock, "Sprites/UI/button_yellow", ImageType.Sliced);
        KitButton.Wrap(unlock, unlockFace, row.UnlockSong);
        var lockUI = unlock.AddComponent<LockUI>();
        var kind = Place(unlock, "Kind", Left, Centre, new Vector2(52, 6), new Vector2(72, 72));
        lockUI.imageLockType = Picture(kind, null);
        // Starts at 88, where the kind's picture ends (52 + 72 / 2), and stops at 188, inside the
        // badge's 200.
        var price = Place(unlock, "Price", Left, Left, new Vector2(88, 6), new Vector2(100, 70));
        lockUI.textPrice = KitText.Fitted(price, 40, 22, TextAnchor.MiddleCenter, Color.White);
        Outline(lockUI.textPrice, KitStyle.ButtonOutline, 2);
        row.lockUI = lockUI;
    }
}
