/*
 * Defines how the board's objects are put together and registers one builder per template name, so
 * other code can ask for them by name. The tile builders start from TileRoot, add pictures and
 * captions, store the parts that change during play in the tile's fields and finish with a touch
 * area. The fail marker, the sound spot and the lane divider skip TileRoot and get no touch area.
 * Register has to run before a template is requested.
 */
using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes;

/// <summary>
/// The templates of the board: every tile kind, the fail marker, the sound spot and the lane divider. A tile's
/// origin is the bottom-left corner of its cell; its pictures never take presses, only its touch area does.
/// </summary>
public static class TileTemplates
{
    public const string Normal = "TileNormal", Long = "TileLong", NormalBig = "TileNormalBig", LongBig = "TileLongBig";
    public const string Start = "TileStart", ReStart = "TileReStart", Bonus = "TileBonus", PresentBox = "TilePresentBox";
    public const string Fail = "TileFail", SoundSpot = "SoundSpot", LaneDivider = "LaneDivider";

    /// <summary>
    /// Sizes are built from these two: a normal tile is one lane by one row, a big one is 540 wide,
    /// and a long one is two rows, 953.3754, high.
    /// </summary>
    const float Lane = 270, Row = 476.6877f;
    /// <summary>Room kept between a tile's caption and its sides; a longer caption shrinks to fit instead.</summary>
    public const float CaptionPadding = 36;
    const string Tiles = "Sprites/Tiles/";
    /// <summary>A face's outline, stretched with the face it lies under so their corners match.</summary>
    public const string ShadowSprite = Tiles + "shadow";
    static readonly Color Ink = new(0.16f, 0.12f, 0.3f, 1f);

    /// <summary>
    /// Hands over builders, not finished objects. The lambdas are there for the generic builders,
    /// which need a name and a size or lane count as well.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Normal, BuildNormal);
        Templates.Register(NormalBig, BuildNormalBig);
        Templates.Register(Long, () => BuildLong<TileLong>(Long, 1));
        Templates.Register(LongBig, () => BuildLong<TileLongBig>(LongBig, 2));
        Templates.Register(Start, BuildStart);
        Templates.Register(ReStart, BuildReStart);
        Templates.Register(Bonus, () => BuildSimple<TileBonus>(Bonus, Tiles + "bonus", new Vector2(Lane, Row)));
        Templates.Register(PresentBox, () => BuildSimple<TilePresentBox>(PresentBox, Tiles + "present_box", new Vector2(Lane, 300)));
        Templates.Register(Fail, BuildFail);
        Templates.Register(SoundSpot, BuildSoundSpot);
        Templates.Register(LaneDivider, BuildLaneDivider);
    }

    /// <summary>
    /// Creates the root, its CanvasGroup and the tile component, and links the group to the tile.
    /// Returns the component and passes the root out, since builders need both.
    /// </summary>
    static T TileRoot<T>(string name, Vector2 size, out SceneObject root) where T : Tile, new()
    {
        root = CellRoot(name, size);
        var group = root.AddComponent<CanvasGroup>();
        var tile = root.AddComponent<T>();
        tile.canvas = group;
        return tile;
    }

    /// <summary>
    /// A child stretched over the whole root, so the press area always matches the tile's size.
    /// Builders whose tile has a touchSpace field store the result; the others drop it.
    /// </summary>
    static SceneObject TouchSpace(SceneObject root)
    {
        var touch = Stretch(root, "Touch area");
        touch.AddComponent<TouchArea>();
        return touch;
    }

    static SceneObject BuildNormal()
    {
        var tile = TileRoot<TileNormal>(Normal, new Vector2(Lane, Row), out var root);
        // No sprite yet, as the skin is not known to the template; tileImage is the handle for
        // setting it.
        tile.tileImage = Picture(Stretch(root, "Image"), null);
        tile.customizeTile = CustomizeTileLayout.Build(root);
        tile.touchSpace = TouchSpace(root);
        return root;
    }

    static SceneObject BuildNormalBig()
    {
        var tile = TileRoot<TileNormalBig>(NormalBig, new Vector2(2 * Lane, Row), out var root);
        // Created before the face so that it lies under it.
        tile.imageShadow = Picture(Stretch(root, "Shadow"), ShadowSprite);
        var face = Stretch(root, "Image");
        // The shadow shows as a band under the skin, a catalogue one or a custom one, so two lanes read as one big tile.
        var shadowBand = new Vector2(0, 18);
        // Raises only the lower edge: the face becomes 476.6877 - 18 = 458.6877 high while the
        // shadow keeps the full height.
        face.rectTransform.offsetMin = shadowBand;
        tile.tileImage = Picture(face, null, ImageType.Sliced);
        tile.customizeTile = CustomizeTileLayout.Build(root);
        // The custom skin needs the same inset as the face, or it would cover the band.
        tile.customizeTile.rectTransform.offsetMin = shadowBand;
        tile.touchSpace = TouchSpace(root);
        return root;
    }

    /// <summary>
    /// Serves both long kinds; T has to derive from TileLong because the fields filled here belong
    /// to it. Only the tile and its fill widen with the lane count, while the glow, the ring and
    /// the score stay one lane wide.
    /// </summary>
    static SceneObject BuildLong<T>(string name, int lanes) where T : TileLong, new()
    {
        var tile = TileRoot<T>(name, new Vector2(lanes * Lane, 2 * Row), out var root);
        tile.tileImage = Picture(Stretch(root, "Image"), null, ImageType.Sliced);
        tile.defaultImage = SpriteStore.Load(Tiles + "skin00_long");

        var fill = Place(root, "Hold fill", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(lanes * Lane, 0));
        // Replaces the fixed width from Place: the fill now spans the tile's bottom edge at
        // whatever width the tile has and starts with zero height. Its pivot is at the bottom, so
        // added height extends it upwards.
        fill.rectTransform.anchorMin = Vector2.Zero;
        fill.rectTransform.anchorMax = new Vector2(1, 0);
        fill.rectTransform.sizeDelta = Vector2.Zero;
        Picture(fill, Tiles + "hold_fill", ImageType.Sliced);
        tile.touchImage = fill;

        // Centred on the fill's top edge as its child, so it rides up as the fill grows.
        var glow = Place(fill, "Hold glow", new Vector2(0.5f, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Lane, Lane));
        Picture(glow, Tiles + "hold_glow");
        tile.touchEffect = glow;

        var soundLine = Stretch(root, "Sound line");
        // Makes room for the sound spots while the template is built, using the limit that
        // TileLong itself defines.
        soundLine.ReserveChildren(TileLong.SoundSpotRoom);
        tile.soundLine = soundLine;

        // Centred on the tile's bottom edge, so half of the ring lies below the tile.
        var ring = Place(root, "Press ring", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Lane, Lane));
        var footPrint = ring.AddComponent<TileGlow>();
        footPrint.ring = Picture(ring, Tiles + "tap_ring");
        tile.footPrintStartAnim = footPrint;

        var score = Place(root, "Score", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(Lane, 90));
        tile.textScore = Label(score, "+1", 64, TextAnchor.MiddleCenter, Color.White);
        Outline(tile.textScore, Ink, 3);
        tile.touchSpace = TouchSpace(root);
        return root;
    }

    static SceneObject BuildStart()
    {
        var tile = TileRoot<TileStart>(Start, new Vector2(2 * Lane, Row), out var root);
        tile.tileImage = Picture(Stretch(root, "Image"), Tiles + "start_star");
        // Both arrays hold star at 0 and crown at 1; keep their order equal so one index picks a
        // matching pair. The pictures set at build time are the star ones.
        tile.difficultySprite = [SpriteStore.Load(Tiles + "start_star"), SpriteStore.Load(Tiles + "start_crown")];
        tile.speedIconSprite = [SpriteStore.Load(Tiles + "speed_star"), SpriteStore.Load(Tiles + "speed_crown")];
        // Under the medallion of the picture: the mode's name, "even faster" for Crown, the speed mark at the bottom.
        tile.difficultyText = Caption(root, "Mode", Top, -250, 66, 54);
        Outline(tile.difficultyText, Ink, 3);
        var speed = Place(root, "Speed", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(0, 22), new Vector2(150, 90));
        tile.speedIcon = Picture(speed, Tiles + "speed_star");
        // Starts at 318, just below the mode caption, which ends at 250 + 66 = 316. It ends at
        // 364, right above the speed mark, whose top is 476.6877 - 112 = 364.6877 from the tile's
        // top.
        tile.moreFasterText = Caption(root, "Even faster", Top, -318, 46, 40);
        Outline(tile.moreFasterText, Ink, 2);
        // Looked up while the template is built, so the text is in the language active at that
        // moment.
        tile.moreFasterText.text = Data.LocalizingStringManager.Instance.GetLangValue("InGame_More_Faster");
        AddLaneKeys(tile, root);
        TouchSpace(root);
        return root;
    }

    // A key cap low in each of the tile's two lanes, towards the sides: the Crown tile's speed mark is wide.
    static void AddLaneKeys(TileStart tile, SceneObject root)
    {
        var keys = Stretch(root, "Lane keys");
        tile.laneKeyHint = keys.AddComponent<RunStartHint>();
        tile.laneKeyTexts = new Text[2];
        for (int lane = 0; lane < 2; lane++)
        {
            // The lane number serves as anchor and pivot, so cap 0 hangs on the left side and cap
            // 1 on the right. The factor 1 - 2 * lane gives 1 and -1, which moves both inwards by
            // 36: they span 36 to 136 and 404 to 504 of 540, clear of the speed mark at 195 to
            // 345.
            var cap = Place(keys, "Lane key " + lane, new Vector2(lane, 0), new Vector2(lane, 0), new Vector2((1 - 2 * lane) * CaptionPadding, 30), new Vector2(100, 84));
            Picture(cap, "Sprites/UI/panel", ImageType.Sliced, new Color(0.1f, 0.07f, 0.22f, 0.55f));
            var label = Stretch(cap, "Key");
            // On a stretched label a negative sizeDelta is an inset: 100 by 84 becomes 80 by 72.
            label.rectTransform.sizeDelta = new Vector2(-20, -12);
            tile.laneKeyTexts[lane] = FittedLabel(label, "", 52, TextAnchor.MiddleCenter, Color.White);
        }
    }

    static SceneObject BuildReStart()
    {
        var tile = TileRoot<TileReStart>(ReStart, new Vector2(Lane, Row), out var root);
        tile.type = TileType.ReStart;
        tile.tileImage = Picture(Stretch(root, "Image"), Tiles + "restart_star");
        tile.difficultySprite = [SpriteStore.Load(Tiles + "restart_star"), SpriteStore.Load(Tiles + "restart_crown")];
        var text = Caption(root, "Continue", Bottom, 50, 60, 34);
        text.text = Data.LocalizingStringManager.Instance.GetLangValue("InGame_Continue");
        Outline(text, Ink, 2);
        TouchSpace(root);
        return root;
    }

    /// <summary>
    /// Vertical anchor values for Caption. Offsets point upwards, so a caption at Top needs a
    /// negative one to lie inside the tile, and one at Bottom a positive one.
    /// </summary>
    const float Top = 1, Bottom = 0;

    /// <summary>A one-line caption across the tile, <paramref name="offset"/> from its top or bottom edge, kept off its sides.</summary>
    static Text Caption(SceneObject tile, string name, float edge, float offset, float height, int fontSize)
    {
        // The negative width counts only once anchorMax is moved to the right side below: the
        // caption is then the tile's width less 72, so 198 on one lane and 468 on two.
        var obj = Place(tile, name, new Vector2(0, edge), new Vector2(0.5f, edge), new Vector2(0, offset), new Vector2(-2 * CaptionPadding, height));
        obj.rectTransform.anchorMax = new Vector2(1, edge);
        return FittedLabel(obj, "", fontSize, TextAnchor.MiddleCenter, Color.White);
    }

    /// <summary>
    /// For tiles with one fixed picture and no parts of their own to fill in.
    /// </summary>
    static SceneObject BuildSimple<T>(string name, string sprite, Vector2 size) where T : Tile, new()
    {
        var tile = TileRoot<T>(name, size, out var root);
        tile.tileImage = Picture(Stretch(root, "Image"), sprite);
        TouchSpace(root);
        return root;
    }

    /// <summary>
    /// Has the size of a normal tile but no CanvasGroup, since it does not go through TileRoot.
    /// </summary>
    static SceneObject BuildFail()
    {
        var root = CellRoot(Fail, new Vector2(Lane, Row));
        var marker = root.AddComponent<TileFail>();
        marker.tileImage = Picture(Stretch(root, "Image"), Tiles + "fail");
        return root;
    }

    static SceneObject BuildSoundSpot()
    {
        var root = new SceneObject(SoundSpot);
        root.rectTransform.sizeDelta = new Vector2(64, 64);
        Picture(root, Tiles + "sound_spot");
        return root;
    }

    /// <summary>
    /// Stretches over the parent's full height at its left edge. With the pivot in the middle, the
    /// 6 wide line reaches 3 to each side of its position.
    /// </summary>
    static SceneObject BuildLaneDivider()
    {
        var root = new SceneObject(LaneDivider);
        var rect = root.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(0, 1);
        rect.pivot = new Vector2(0.5f, 0);
        rect.sizeDelta = new Vector2(6, 0);
        Picture(root, Tiles + "lane_divider", ImageType.Sliced);
        return root;
    }
}
