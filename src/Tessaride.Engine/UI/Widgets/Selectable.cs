using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>State colours of a widget, multiplied onto its target graphic.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color pressedColor;
    public Color disabledColor;

    public static ColorBlock Default => new()
    {
        normalColor = Color.White,
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1f),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
    };
}

/// <summary>
/// Base of the interactive widgets: interactable (also off when an enclosing canvas group says so), pressed
/// while a pointer holds it, and a tint of the target graphic for the current state.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    int pressCount;

    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    public bool IsPressed => pressCount > 0;

    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    protected override void Awake() => targetGraphic ??= SceneObject.GetComponent<Graphic>();

    protected override void OnDisable()
    {
        pressCount = 0;
        ApplyTint();
    }

    protected override void Update() => ApplyTint();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressCount++;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressCount = Math.Max(0, pressCount - 1);
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (targetGraphic is null) return;
        targetGraphic.stateTint = !IsInteractable() ? colors.disabledColor : IsPressed ? colors.pressedColor : colors.normalColor;
    }
}
