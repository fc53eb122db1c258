namespace Tessaride.Demo;

/// <summary>
/// One line per language of the game's texts, each drawn with that language's own font. The shipped fonts are
/// subset to the game's texts, so every sentence here must be covered by them (a test checks it).
/// </summary>
static class DemoLanguages
{
    public readonly record struct Line(string Language, string Sentence, string FontName);

    public static readonly Line[] Lines =
    [
        new("English", "Tap the tiles in time and play the song!", "NotoSans-Regular"),
        new("Korean", "탭해서 노래를 연주하세요!", "NotoSansKR-Regular"),
        new("Japanese", "タイルをタップして曲を演奏しよう！", "NotoSansJP-Regular"),
        new("Traditional Chinese", "點擊方塊來演奏歌曲吧！", "NotoSansTC-Regular"),
        new("Vietnamese", "Chạm vào các ô đúng nhịp để chơi bài hát!", "NotoSans-Regular"),
        new("Indonesian", "Ketuk ubin tepat waktu dan mainkan lagunya!", "NotoSans-Regular"),
        new("Portuguese", "Toque nas peças no ritmo e toque a música!", "NotoSans-Regular"),
        new("Thai", "แตะแผ่นให้ตรงจังหวะแล้วเล่นเพลงกันเถอะ!", "NotoSansThai-Regular"),
    ];
}
