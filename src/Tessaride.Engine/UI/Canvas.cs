using System.Numerics;
using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI;

/// <summary>
/// A root of drawn UI. Canvases draw in increasing <see cref="depth"/> (equal depths in the order they were enabled),
/// so an overlay layer is a canvas with a higher depth. The canvas drives its own rectangle to cover its size with the
/// lower-left corner at the origin. A canvas inside another canvas's tree is drawn as part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    // Room for every layer a game shows (popups, counters, overlays) without growing when one first appears.
    static readonly List<Canvas> active = new(32);
    static bool orderDirty;
    int depthValue;
    int enableOrder;
    static int enableCounter;

    public int depth
    {
        get => depthValue;
        set
        {
            if (depthValue == value) return;
            depthValue = value;
            orderDirty = true;
        }
    }

    /// <summary>Size in canvas units, from the scaler on the same object or the screen fit.</summary>
    public Vector2 size => Scaler?.CanvasSize ?? CanvasScaler.ScreenCanvasSize;

    /// <summary>Canvas units to pixels.</summary>
    public float scaleFactor => Scaler?.ScaleFactor ?? CanvasScaler.ScreenScaleFactor;

    /// <summary>Canvas units of this canvas per canvas unit of the draw list.</summary>
    public float DrawScale => scaleFactor / CanvasScaler.ScreenScaleFactor;

    /// <summary>True when no enabled canvas sits above this one in the tree.</summary>
    public bool IsRoot => SceneObject.Parent?.GetComponentInParent<Canvas>() is not { isActiveAndEnabled: true };

    CanvasScaler? Scaler
    {
        get
        {
            var scaler = SceneObject.GetComponent<CanvasScaler>();
            return scaler is { enabled: true } ? scaler : null;
        }
    }

    /// <summary>Enabled canvases (roots and nested), lowest depth first.</summary>
    public static IReadOnlyList<Canvas> ActiveInOrder
    {
        get
        {
            if (active.RemoveAll(static c => !c.IsLive) > 0) orderDirty = true;
            if (orderDirty)
            {
                active.Sort(static (a, b) => a.depthValue != b.depthValue ? a.depthValue.CompareTo(b.depthValue) : a.enableOrder.CompareTo(b.enableOrder));
                orderDirty = false;
            }
            return active;
        }
    }

    // An engine reset drops whole scenes without disabling their objects.
    bool IsLive
    {
        get
        {
            var scene = SceneObject.Scene;
            return isActiveAndEnabled && (scene == SceneManager.ActiveScene || scene == SceneManager.PersistentScene);
        }
    }

    protected override void OnEnable()
    {
        UISystem.Install();
        enableOrder = ++enableCounter;
        active.Add(this);
        orderDirty = true;
        ApplyLayout();
    }

    protected override void OnDisable()
    {
        active.Remove(this);
        rectTransform.IsCanvasRoot = false;
    }

    /// <summary>
    /// Fits the canvas rectangle to the canvas size (each frame, before drawing and hit-testing). Whoever measures
    /// positions on a hidden canvas calls it first, since a hidden canvas is not laid out.
    /// </summary>
    public void ApplyLayout()
    {
        bool root = IsRoot;
        var rt = rectTransform;
        rt.IsCanvasRoot = root;
        if (!root) return;
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = size;
        rt.localScale = Vector2.One;
        rt.localRotationZ = 0;
    }

    /// <summary>From this canvas's units (y up) to the draw list's (y down).</summary>
    internal Matrix3x2 ToDrawList(float drawHeight)
    {
        float scale = DrawScale;
        return new Matrix3x2(scale, 0, 0, -scale, 0, drawHeight);
    }
}
