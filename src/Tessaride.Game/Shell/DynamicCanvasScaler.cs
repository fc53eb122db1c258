using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using EngineScreen = Tessaride.Engine.Core.Screen;

namespace Tessaride.Shell;

/// <summary>
/// Keeps its canvas scaled so the whole reference area stays visible whatever the window's shape, and turns
/// screen and viewport positions into canvas units.
/// </summary>
public sealed class DynamicCanvasScaler : Component
{
    /// <summary>Follow the window's shape as it changes.</summary>
    public bool isDynamicScale = true;

    public CanvasScaler? scaler;
    public RectTransform? RT;

    int fittedWidth, fittedHeight;

    protected override void Awake()
    {
        scaler = SceneObject.GetComponent<CanvasScaler>();
        RT = rectTransform;
        if (scaler is null) return;
        scaler.referenceResolution = ReferenceResolution;
        SetResolution(0);
    }

    // A desktop window changes shape without turning: following every size change, not only a change of
    // orientation, keeps the reference area whole when a portrait window is made squarer.
    protected override void Update()
    {
        if (isDynamicScale && (EngineScreen.Width != fittedWidth || EngineScreen.Height != fittedHeight)) SetResolution(0);
    }

    /// <summary>Matches height when the window is relatively wider than the reference, else width; the orientation is not used.</summary>
    public void SetResolution(int orientation)
    {
        fittedWidth = EngineScreen.Width;
        fittedHeight = EngineScreen.Height;
        if (scaler is null) return;
        scaler.screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        scaler.matchWidthOrHeight = MatchFor(scaler.referenceResolution, fittedWidth, fittedHeight);
    }

    /// <summary>1 (match height) when the screen's width / height is above the reference's, else 0.</summary>
    public static float MatchFor(Vector2 reference, int screenWidth, int screenHeight) =>
        screenHeight > 0 && reference.Y > 0 && reference.X / reference.Y < (float)screenWidth / screenHeight ? 1f : 0f;

    public Vector2 ScreenToCansvasPos(Vector2 screenPos)
    {
        var size = CanvasSize;
        return new Vector2(screenPos.X / EngineScreen.Width * size.X, screenPos.Y / EngineScreen.Height * size.Y);
    }

    public Vector2 ViewPortToCansvasPos(Vector2 viewportPos) => viewportPos * CanvasSize;

    Vector2 CanvasSize
    {
        get
        {
            var rect = (RT ?? rectTransform).rect;
            return new Vector2(rect.width, rect.height);
        }
    }

    static Vector2 ReferenceResolution => UIManager.Instance.referenceResolution;
}
