/*
 * Runs one blink routine from Start that switches the image between its own colour and a fully
 * transparent one.
 */
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;

namespace Tessaride.Gameplay;

/// <summary>The square that blinks where a wrong tap landed, then stays invisible.</summary>
public sealed class TileFail : Component
{
    const float BlinkSeconds = 0.2f;
    const int BlinkCount = 4;

    public Image? tileImage;
    public Color originColor = Color.White;

    protected override void Start()
    {
        // The routine waits before it first reads originColor, so the colour stored just below is
        // in place by then.
        StartRoutine(Blink());
        if (tileImage is not null) originColor = tileImage.color;
    }

    IEnumerator<Wait?> Blink()
    {
        var off = new Color(1, 1, 1, 0);
        yield return Wait.Seconds(BlinkSeconds);
        // The square keeps its colour for the first 0.2 s, is then set visible at 0.2, 0.6, 1.0
        // and 1.4 s, and goes out for good at 1.6 s.
        for (int i = 0; i < BlinkCount; i++)
        {
            SetColor(originColor);
            yield return Wait.Seconds(BlinkSeconds);
            SetColor(off);
            yield return Wait.Seconds(BlinkSeconds);
        }
    }

    void SetColor(Color color)
    {
        if (tileImage is not null) tileImage.color = color;
    }
}
