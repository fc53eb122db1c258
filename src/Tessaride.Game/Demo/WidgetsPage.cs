/*
 * Builds the widgets page from top to bottom, each helper adding one group of controls at a fixed
 * distance from the page's top. Behaviour is attached as listeners that capture the objects they
 * change, so the class keeps no state of its own between builds. The sound buttons share one
 * AudioSource on the page, while the volume controls write to the shared mixer and so reach beyond
 * this page.
 */
using System.Numerics;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;
using Tessaride.Engine.Tweening;
using Tessaride.Engine.UI;
using Tessaride.Engine.UI.Widgets;
using static Tessaride.Demo.DemoUi;

namespace Tessaride.Demo;

/// <summary>
/// The demo's second page: one of each widget, buttons that play the game's sounds with a press tween, a volume
/// slider and switch on the shared mixer, a text field, a scrolling list and a few looping tweens.
/// </summary>
static class WidgetsPage
{
    static readonly Vector2 top = new(0.5f, 1f), centre = new(0.5f, 0.5f), left = new(0f, 0.5f);
    static readonly Color ink = Color.White;
    static readonly (string label, string sprite, string sound)[] soundButtons =
    [
        ("Click", "Sprites/UI/button_green", "Sounds/tsrd_common_click"),
        ("Jewel", "Sprites/UI/button_blue", "Sounds/tsrd_lobby_jewel_get"),
        ("Unlock", "Sprites/UI/button_pink", "Sounds/tsrd_lobby_unlock"),
    ];

    public static SceneObject Build(SceneObject root)
    {
        var page = Stretch(root, "Widgets page");
        var sounds = page.AddComponent<AudioSource>();
        AddSoundButtons(page, sounds);
        AddVolumeControls(page);
        AddInputField(page);
        AddScrollList(page);
        AddLoopingTweens(page);
        return page;
    }

    static void AddSoundButtons(SceneObject page, AudioSource sounds)
    {
        var clips = new AudioClipCache();
        for (int i = 0; i < soundButtons.Length; i++)
        {
            var (label, sprite, sound) = soundButtons[i];
            // The offset i - 1 centres exactly three buttons, at x = -320, 0 and 320; another
            // entry in the table needs a new offset.
            var obj = Place(page, label + " button", top, new Vector2((i - 1) * 320, -380), new Vector2(280, 130));
            var button = obj.AddComponent<Button>();
            button.targetGraphic = Target(obj, sprite);
            Label(Stretch(obj, "Label"), label, 44, TextAnchor.MiddleCenter, ink, FontLibrary.Bold);
            // Loaded while the page is built and captured by the listener, so a press only has to
            // play it.
            var clip = clips.Load(sound);
            button.onClick.AddListener(() =>
            {
                sounds.PlayOneShot(clip);
                Punch(obj);
            });
        }
    }

    /// <summary>A quick swell and an overshooting settle: the press answers even with the sound off.</summary>
    static void Punch(SceneObject obj)
    {
        // A second press within the 0.38 seconds of the sequence would leave two tweens driving
        // one scale. The old one is stopped first, and the scale is reset because it may have
        // stopped midway, say at 1.1. SetTarget below is what lets this call find the sequence.
        Tweens.Kill(obj);
        obj.rectTransform.localScale = Vector2.One;
        Tweens.Sequence()
            .Append(obj.DoScale(1.15f, 0.08f))
            .Append(obj.DoScale(1f, 0.3f).SetEase(Ease.OutBack))
            .SetTarget(obj);
    }

    static void AddVolumeControls(SceneObject page)
    {
        var row = Place(page, "Volume", top, new Vector2(0, -560), new Vector2(960, 90));
        var caption = Label(Place(row, "Value", left, new Vector2(110, 0), new Vector2(220, 60)),
            "", 36, TextAnchor.MiddleLeft, ink);
        var slider = AddSlider(row);
        var toggle = AddSwitch(row);
        // The one place that writes the mixer and the caption, from both controls together. Muting
        // sends step 0 but leaves the slider alone: with the slider at 3, switching off gives 0
        // and switching on again gives 3.
        void Apply()
        {
            int step = toggle.isOn ? (int)slider.value : 0;
            AudioMixer.Shared.VolumeStep = step;
            caption.text = toggle.isOn ? $"Volume {step}" : "Muted";
        }
        // The slider takes the mixer's step before Apply first runs, since Apply writes the
        // slider's value back; in the other order, opening the page would overwrite the current
        // volume.
        slider.SetValueWithoutNotify(AudioMixer.Shared.VolumeStep);
        toggle.SetIsOnWithoutNotify(true);
        slider.onValueChanged.AddListener(_ => Apply());
        toggle.onValueChanged.AddListener(_ => Apply());
        // Run once by hand, because the silent setters raise no event and the caption would stay
        // empty until the first change.
        Apply();
    }

    static Slider AddSlider(SceneObject row)
    {
        // Spans x = 300 to 820 of the row, between the caption, which ends at 220, and the switch,
        // which starts at 834.
        var obj = Place(row, "Slider", left, new Vector2(560, 0), new Vector2(520, 60));
        var slider = obj.AddComponent<Slider>();
        slider.targetGraphic = Target(obj, "Sprites/UI/slider_back");
        // The range is set before the caller puts in the mixer's step, so that the step fits it.
        // With whole numbers on, the cast to int in Apply loses no fraction.
        slider.maxValue = VolumeCurve.MaxStep;
        slider.wholeNumbers = true;
        var fill = Stretch(obj, "Fill");
        Image(fill, "Sprites/UI/slider_fill", ImageType.Sliced);
        slider.fillRect = fill.rectTransform;
        var handle = Place(obj, "Handle", centre, Vector2.Zero, new Vector2(84, 84));
        Image(handle, "Sprites/UI/slider_handle");
        slider.handleRect = handle.rectTransform;
        return slider;
    }

    static Toggle AddSwitch(SceneObject row)
    {
        var obj = Place(row, "Sound switch", left, new Vector2(900, 0), new Vector2(132, 72));
        var toggle = obj.AddComponent<Toggle>();
        // The off picture is the base and catches the pointer; the on picture fills the same area
        // above it and shows only while the toggle is on.
        toggle.targetGraphic = Target(obj, "Sprites/UI/switch_off", ImageType.Simple);
        toggle.graphic = Image(Stretch(obj, "On"), "Sprites/UI/switch_on");
        return toggle;
    }

    static void AddInputField(SceneObject page)
    {
        var obj = Place(page, "Name field", top, new Vector2(0, -700), new Vector2(960, 100));
        var field = obj.AddComponent<InputField>();
        field.targetGraphic = Target(obj, "Sprites/UI/panel_soft");
        field.characterLimit = 24;
        // The field writes the typed text into this label and shows the placeholder only while it
        // is empty. Both have the same inset, size and alignment, so the text starts where the
        // hint did.
        field.textComponent = Label(Stretch(obj, "Text", 24), "", 40, TextAnchor.MiddleLeft, new Color(0.1f, 0.1f, 0.2f, 1f));
        field.placeholder = Label(Stretch(obj, "Placeholder", 24), "Type a player name…", 40, TextAnchor.MiddleLeft,
            new Color(0.1f, 0.1f, 0.2f, 0.45f));
        var greeting = Label(Place(page, "Greeting", top, new Vector2(0, -790), new Vector2(960, 60)),
            "", 36, TextAnchor.MiddleCenter, ink);
        // Runs on each change, not just at the end of typing, and clearing the field clears the
        // greeting too.
        field.onValueChanged.AddListener(name => greeting.text = name.Length > 0 ? $"Hello, {name}!" : "");
    }

    static void AddScrollList(SceneObject page)
    {
        const int rows = 12;
        const float rowHeight = 120;
        var view = Place(page, "Song list", top, new Vector2(0, -1135), new Vector2(960, 560));
        // The Image helper turns raycasts off and the rows leave them off, so the view itself must
        // catch the pointer or a drag over the list would reach nothing.
        Image(view, "Sprites/UI/panel_soft", ImageType.Sliced, new Color(0f, 0f, 0f, 0.35f)).raycastTarget = true;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        // Twelve rows give 12 * 120 + 20 = 1460 units in a view of 560, which leaves 900 to
        // scroll.
        var content = Place(view, "Content", top, Vector2.Zero, new Vector2(960, rows * rowHeight + 20));
        // With anchor and pivot both at the top, position zero puts the content's top edge on the
        // view's, so the list opens at row 1.
        content.rectTransform.pivot = top;
        scroll.content = content.rectTransform;
        scroll.viewport = view.rectTransform;
        for (int i = 0; i < rows; i++)
        {
            // The first row's centre at -70 leaves 15 above it, and the last at -1390 leaves 15
            // below, within the height of 1460.
            var row = Place(content, $"Row {i + 1}", top, new Vector2(0, -70 - i * rowHeight), new Vector2(920, 110));
            Image(row, "Sprites/UI/song_row", ImageType.Sliced);
            Label(Stretch(row, "Title", 40), $"Practice song {i + 1}", 40, TextAnchor.MiddleLeft, new Color(0.15f, 0.15f, 0.3f, 1f));
        }
    }

    static void AddLoopingTweens(SceneObject page)
    {
        var star = Place(page, "Spinning star", top, new Vector2(-200, -1560), new Vector2(130, 130));
        Image(star, "Sprites/UI/icon_star");
        // A full turn ends at the angle it began with, and linear easing keeps the speed even, so
        // the restart on completion shows no jump. The tween is kept alive because it is used
        // again after it has finished.
        var spin = star.DoRotateZBy(-360, 3f).SetEase(Ease.Linear).SetKeepAlive();
        spin.OnComplete(spin.Restart);

        var jewel = Place(page, "Bouncing jewel", top, new Vector2(200, -1580), new Vector2(110, 110));
        Image(jewel, "Sprites/Badges/jewel");
        // Rises 60 units while slowing and falls while speeding up, 0.7 seconds in all. The second
        // target must equal the position the jewel was placed at, or each restart would jump.
        var bounce = Tweens.Sequence()
            .Append(jewel.DoAnchorPos(new Vector2(200, -1520), 0.35f).SetEase(Ease.OutQuad))
            .Append(jewel.DoAnchorPos(new Vector2(200, -1580), 0.35f).SetEase(Ease.InQuad))
            .SetTarget(jewel)
            .SetKeepAlive();
        bounce.OnComplete(bounce.Restart);

        Label(Place(page, "Tween caption", top, new Vector2(0, -1660), new Vector2(900, 50)),
            "tweens: press swell, spin, bounce", 30, TextAnchor.MiddleCenter, ink);
    }
}
