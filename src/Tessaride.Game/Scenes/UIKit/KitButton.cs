using System.Numerics;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Text;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using static Tessaride.Scenes.SceneLayout;

namespace Tessaride.Scenes.UIKit;

/// <summary>
/// The look of a kit button: it sinks a little while pressed and turns grey with a faded label while it is not
/// interactable, so every button of the game answers the same way.
/// </summary>
public sealed class KitButton : Component
{
    public Button button = null!;
    public Image face = null!;
    public Text? label;
    public Sprite? normalSprite;
    public Sprite? disabledSprite;
    Color labelColour = KitStyle.ButtonText;

    static readonly ColorBlock Tints = new()
    {
        normalColor = Color.White,
        pressedColor = new Color(0.9f, 0.9f, 0.9f, 1f),
        disabledColor = Color.White,
    };

    public bool IsShownDisabled => face.sprite == disabledSprite && disabledSprite is not null;

    protected override void Start() => labelColour = label?.color ?? labelColour;

    protected override void Update()
    {
        bool interactable = button.IsInteractable();
        rectTransform.localScale = new Vector2(interactable && button.IsPressed ? KitStyle.PressedScale : 1f);
        if (disabledSprite is not null) face.sprite = interactable ? normalSprite : disabledSprite;
        if (label is not null) label.color = interactable ? labelColour : KitStyle.DisabledText;
    }

    /// <summary>The green call to action.</summary>
    public static Button Primary(SceneObject parent, string name, string labelKey, Vector2 anchor, Vector2 position, float width, Action onClick) =>
        Labelled(parent, name, KitStyle.PrimarySprite, labelKey, anchor, position, width, onClick);

    /// <summary>The violet alternative (no, later, back).</summary>
    public static Button Secondary(SceneObject parent, string name, string labelKey, Vector2 anchor, Vector2 position, float width, Action onClick) =>
        Labelled(parent, name, KitStyle.SecondarySprite, labelKey, anchor, position, width, onClick);

    /// <summary>The round close button that sits on a panel's top-right corner.</summary>
    public static Button Close(SceneObject panel, Action onClick)
    {
        var obj = Place(panel, "Close button", Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-36, -36), new Vector2(KitStyle.CloseSize));
        var (button, _) = Make(obj, KitStyle.CloseSprite, null, onClick);
        return button;
    }

    static Button Labelled(SceneObject parent, string name, string sprite, string labelKey, Vector2 anchor, Vector2 position, float width, Action onClick)
    {
        var obj = Place(parent, name, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(width, KitStyle.ButtonHeight));
        var caption = Stretch(obj, "Label");
        // Inside the rounded ends and above the button's lower lip.
        caption.rectTransform.offsetMin = new Vector2(34, 22);
        caption.rectTransform.offsetMax = new Vector2(-34, -14);
        var text = KitText.Fitted(caption, KitStyle.ButtonTextSize, KitStyle.ButtonTextMinSize, TextAnchor.MiddleCenter, KitStyle.ButtonText, labelKey);
        Outline(text, KitStyle.ButtonOutline, 2);
        var (button, look) = Make(obj, sprite, KitStyle.DisabledSprite, onClick);
        look.label = text;
        return button;
    }

    static (Button, KitButton) Make(SceneObject obj, string sprite, string? disabledSprite, Action onClick)
    {
        var look = Wrap(obj, Picture(obj, sprite, disabledSprite is null ? ImageType.Simple : ImageType.Sliced), onClick);
        look.disabledSprite = disabledSprite is null ? null : SpriteStore.Load(disabledSprite);
        return (look.button, look);
    }

    /// <summary>Makes a picture already on <paramref name="obj"/> a button with the kit's pressed look.</summary>
    public static KitButton Wrap(SceneObject obj, Image face, Action onClick)
    {
        face.raycastTarget = true;
        var button = obj.AddComponent<Button>();
        button.targetGraphic = face;
        button.colors = Tints;
        button.onClick.AddListener(onClick);
        var look = obj.AddComponent<KitButton>();
        look.button = button;
        look.face = face;
        look.normalSprite = face.sprite;
        return look;
    }
}
