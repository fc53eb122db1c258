using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;

namespace Tessaride.Bench.Engine;

/// <summary>
/// A scene shaped like a busy game screen: logic components with Update and routines, a faded panel of simple and
/// sliced images that tweens, texts in four scripts, and a masked scrolling list. Canvas units equal screen units on
/// the default 1080 × 1920 screen (y up); the points for input are given in the host's y-down units.
/// </summary>
public sealed class BenchScene
{
    public const int TickerCount = 200;
    public const int GridImageCount = 80;
    public const int ListRowCount = 20;
    public const int StaticTextCount = 10;
    public const int TweenCount = 200;

    static readonly string[] SimpleSprites =
    [
        "Sprites/UI/icon_star", "Sprites/UI/icon_play", "Sprites/UI/icon_gift", "Sprites/UI/icon_music",
        "Sprites/Badges/jewel", "Sprites/Badges/rank_1", "Sprites/Tiles/skin00_normal", "Sprites/Tiles/tap_ring",
    ];

    static readonly string[] SlicedSprites =
    [
        "Sprites/UI/button_blue", "Sprites/UI/button_green", "Sprites/UI/panel", "Sprites/UI/panel_soft",
        "Sprites/UI/tab_on", "Sprites/UI/ribbon",
    ];

    static readonly string[] Lines =
    [
        "Tap the tiles in time with the music",
        "음악에 맞춰 타일을 터치하세요",
        "แตะแผ่นตามจังหวะเพลง",
        "音楽に合わせてタイルをタップしよう",
    ];

    readonly List<Ticker> tickers = new(TickerCount);
    readonly List<Image> images = new();
    readonly List<Text> texts = new();
    readonly List<Tween> tweens = new(TweenCount);
    readonly float[] tweenedValues = new float[TweenCount];
    Text counter = null!;

    public int Clicks { get; private set; }

    public IReadOnlyList<Ticker> Tickers => tickers;

    public int ImageCount => images.Count;

    public int TextCount => texts.Count;

    public int PlayingTweenCount => tweens.Count(static tween => tween.IsPlaying);

    public ScrollRect List { get; private set; } = null!;

    /// <summary>Where the drag on the list starts (host units, y down); the drag swings above and below it.</summary>
    public Vector2 DragStart { get; private set; }

    /// <summary>The centre of the button tapped every frame (host units, y down).</summary>
    public Vector2 ButtonPoint { get; private set; }

    /// <summary>Builds the scene into the active scene of a freshly created host.</summary>
    public static BenchScene Build()
    {
        var scene = new BenchScene();
        scene.BuildLogic();
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        scene.BuildPanel(canvas);
        scene.BuildList(canvas);
        scene.BuildButton(canvas);
        scene.StartTweens();
        return scene;
    }

    void BuildLogic()
    {
        var logic = new SceneObject("logic");
        for (int i = 0; i < TickerCount; i++)
        {
            var obj = new SceneObject("ticker");
            obj.SetParent(logic);
            var ticker = obj.AddComponent<Ticker>();
            ticker.StartRoutine(ticker.ResumeEveryFrame());
            tickers.Add(ticker);
        }
    }

    // A grid of images under a canvas group (alpha below one, so group alpha is multiplied into every vertex).
    void BuildPanel(SceneObject canvas)
    {
        var panel = Box(canvas, "panel", 20, 1100, 1040, 800);
        panel.AddComponent<CanvasGroup>().alpha = 0.9f;
        for (int i = 0; i < GridImageCount; i++)
        {
            var cell = Box(panel, "cell", 10 + i % 10 * 103, 10 + i / 10 * 98, 96, 90);
            bool sliced = i % 2 == 1;
            var image = cell.AddComponent<Image>();
            image.sprite = Sprite(sliced ? SlicedSprites[i / 2 % SlicedSprites.Length] : SimpleSprites[i / 2 % SimpleSprites.Length]);
            image.type = sliced ? ImageType.Sliced : ImageType.Simple;
            images.Add(image);
        }
        for (int i = 0; i < StaticTextCount; i++)
        {
            var label = AddText(Box(canvas, "label", 40, 900 - i * 40, 1000, 40), Lines[i % Lines.Length], 28);
            label.outline = i % 3 == 0;
            texts.Add(label);
        }
        counter = AddText(Box(canvas, "counter", 600, 500, 440, 60), "0", 48);
        texts.Add(counter);
    }

    /// <summary>
    /// Gives the counter text a new value, as a score display does every frame. The strings are made by the caller
    /// beforehand, so whatever this allocates is the engine's reshaping and relayout.
    /// </summary>
    public void ShowCount(string value) => counter.text = value;

    // A masked viewport whose content is a column of rows, each a sliced background with a text on it.
    void BuildList(SceneObject canvas)
    {
        var viewport = Box(canvas, "viewport", 40, 60, 700, 420);
        viewport.AddComponent<Image>().color = new Color(0, 0, 0, 0.3f);
        viewport.AddComponent<RectMask>();
        var content = Box(viewport, "content", 0, 0, 700, ListRowCount * 110).rectTransform;
        content.anchorMin = content.anchorMax = content.pivot = new Vector2(0, 1);
        // Start mid-list, so the swinging drag stays inside the content and never hits the elastic ends.
        content.anchoredPosition = new Vector2(0, ListRowCount * 110 / 2f);
        for (int i = 0; i < ListRowCount; i++)
        {
            var row = Box(content.Owner, "row", 0, 0, 700, 100);
            var rt = row.rectTransform;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            rt.anchoredPosition = new Vector2(0, -i * 110);
            var background = row.AddComponent<Image>();
            background.sprite = Sprite("Sprites/UI/song_row");
            background.type = ImageType.Sliced;
            images.Add(background);
            texts.Add(AddText(Box(row, "title", 20, 20, 660, 60), Lines[i % Lines.Length], 32));
        }
        var list = viewport.AddComponent<ScrollRect>();
        list.content = content;
        list.horizontal = false;
        List = list;
        DragStart = ToHost(390, 270);
    }

    void BuildButton(SceneObject canvas)
    {
        var obj = Box(canvas, "button", 800, 60, 240, 120);
        var image = obj.AddComponent<Image>();
        image.sprite = Sprite("Sprites/UI/button_yellow");
        image.type = ImageType.Sliced;
        images.Add(image);
        obj.AddComponent<Button>().onClick.AddListener(() => Clicks++);
        ButtonPoint = ToHost(920, 120);
    }

    // Every kind of tween the game uses, each restarting when it completes, so the running count never changes.
    // Targets are dealt out in turn, so no graphic is animated twice by the same kind of tween.
    void StartTweens()
    {
        int nextImage = 0, nextText = 0;
        Image AnImage() => images[nextImage++ % images.Count];
        Text AText() => texts[nextText++ % texts.Count];
        for (int i = 0; i < TweenCount; i++)
        {
            float duration = 0.5f + i % 7 * 0.25f;
            Tween tween = (i % 10) switch
            {
                0 or 1 or 2 => AnImage().SceneObject.DoScale(1.2f, duration),
                3 => AnImage().SceneObject.DoRotateZBy(360, duration),
                4 => AnImage().DoFade(0.2f, duration),
                5 => AnImage().DoColor(new Color(1, 0.5f, 0.5f, 1), duration),
                6 => AText().DoFade(0.3f, duration),
                7 => AText().SceneObject.DoAnchorPos(new Vector2(20, 0), duration).SetRelative(),
                _ => FloatTween(i, duration),
            };
            tween.SetEase(Ease.InOutQuad).SetKeepAlive().OnComplete(tween.Restart);
            tweens.Add(tween);
        }
    }

    FloatTween FloatTween(int index, float duration) =>
        Tweens.To(() => tweenedValues[index], value => tweenedValues[index] = value, 1f, duration);

    static Text AddText(SceneObject obj, string line, int size)
    {
        var text = obj.AddComponent<Text>();
        text.text = line;
        text.fontSize = size;
        text.raycastTarget = false;
        return text;
    }

    static Sprite Sprite(string path) =>
        SpriteStore.Load(path) ?? throw new InvalidOperationException($"benchmark sprite {path} is missing");

    static SceneObject Box(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name);
        obj.SetParent(parent);
        var rt = obj.rectTransform;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(width, height);
        return obj;
    }

    static Vector2 ToHost(float x, float y) => new(x, CanvasScaler.ScreenCanvasSize.Y - y);
}
