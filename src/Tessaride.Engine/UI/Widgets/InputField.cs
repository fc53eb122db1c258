/*
 * Edits one line of text from the frame's input events and mirrors it into a label, a placeholder
 * and a blinking caret image. Focus follows the event system's selection: the activate and
 * deactivate methods only change the selection, while OnSelect and OnDeselect open and close the
 * edit. While focused, Update hands typed text to Insert and key presses to Key; both edit through
 * Replace, which ends in SetText. SetText is the one place where the limit, the caret clamp, the
 * label refresh and the change event happen, in that order.
 */
using System.Numerics;
using System.Text;
using Tessaride.Engine.Core;
using Tessaride.Engine.Input;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.Text;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>
/// A one-line text field. A press selects it and gives it the keyboard; typed text (any script, as composed by the
/// host's text input) goes in at the caret, Backspace and Delete remove a character, Left/Right/Home/End move the
/// caret, Enter or Escape or a press elsewhere ends the edit. <see cref="characterLimit"/> (0: none) counts
/// characters as the reader sees them. The caret is a thin child image that blinks while focused.
/// </summary>
public sealed class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    const float CaretBlinkSeconds = 0.5f;
    const float CaretWidth = 4f;

    readonly StringBuilder edit = new();
    string textValue = "";
    int caret;
    float blinkClock;
    Image? caretImage;
    (string text, int caret) caretPlacedFor = ("", -1);
    int focusedFrame = -1;

    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>
    /// A plain field: lowering it does not cut the text already held, since the limit is applied
    /// only when text is next set or typed.
    /// </summary>
    public int characterLimit;
    /// <summary>
    /// Read once, when the caret image is created, so set it before the field is first focused.
    /// </summary>
    public Color caretColor = Color.White;
    public readonly UIEvent<string> onValueChanged = new();
    public readonly UIEvent<string> onEndEdit = new();

    public bool isFocused { get; private set; }

    /// <summary>The caret as a character index into <see cref="text"/>.</summary>
    public int caretPosition
    {
        get => caret;
        set
        {
            caret = Math.Clamp(value, 0, textValue.Length);
            RestartBlink();
        }
    }

    public string text
    {
        get => textValue;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField() => EventSystem.SetSelected(SceneObject);

    public void DeactivateInputField()
    {
        // Clears the selection only when this field holds it, so disabling one field does not
        // deselect another widget.
        if (EventSystem.SelectedObject == SceneObject) EventSystem.SetSelected(null);
    }

    public void OnSelect()
    {
        // A field that is not interactable can be selected without starting an edit; OnDeselect
        // then finds isFocused false and raises no onEndEdit.
        if (!IsInteractable() || isFocused) return;
        isFocused = true;
        focusedFrame = Time.FrameCount;
        caret = textValue.Length;
        RestartBlink();
    }

    public void OnDeselect()
    {
        if (!isFocused) return;
        isFocused = false;
        ShowCaret(false);
        onEndEdit.Invoke(textValue);
    }

    protected override void Start() => RefreshText();

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        if (!isFocused) return;
        // A field the keyboard opened mid-frame (Enter on it) takes keys from the next frame, so that Enter does not close it.
        foreach (ref readonly var e in focusedFrame == Time.FrameCount ? default : Input.Input.Events)
        {
            // Enter or Escape earlier in the same frame may have ended the edit; the events after
            // it must not change the text.
            if (!isFocused) break;
            if (e.kind == InputEventKind.Text && e.text is not null) Insert(e.text);
            else if (e.kind == InputEventKind.KeyDown) Key(e.key);
        }
        // Checked again after the loop, or the blink would show the caret that OnDeselect has just
        // hidden.
        if (!isFocused) return;
        blinkClock += Time.UnscaledDeltaTime;
        // One cycle is two halves of 0.5 s: a clock of 0.3 shows the caret, 0.7 hides it, and 1.2
        // wraps to 0.2 and shows it again.
        ShowCaret(blinkClock % (2 * CaretBlinkSeconds) < CaretBlinkSeconds);
    }

    void Key(Key key)
    {
        switch (key)
        {
            case Engine.Input.Key.Backspace when caret > 0:
                // Found before Replace, because the boundary is read from the old text. With
                // "abcd" and the caret at 2, the text becomes "acd"; the clamp in SetText leaves
                // the caret at 2, so it is then set to 1.
                int before = PreviousBoundary(caret);
                Replace(before, caret - before, "");
                caret = before;
                break;
            case Engine.Input.Key.Delete when caret < textValue.Length:
                Replace(caret, NextBoundary(caret) - caret, "");
                break;
            case Engine.Input.Key.Left: caretPosition = PreviousBoundary(caret); break;
            case Engine.Input.Key.Right: caretPosition = NextBoundary(caret); break;
            case Engine.Input.Key.Home: caretPosition = 0; break;
            case Engine.Input.Key.End: caretPosition = textValue.Length; break;
            case Engine.Input.Key.Enter or Engine.Input.Key.Escape: DeactivateInputField(); break;
        }
    }

    void Insert(string typed)
    {
        typed = TextShaper.Normalise(StripControls(typed));
        if (typed.Length == 0) return;
        if (characterLimit > 0)
        {
            // With a limit of 10 and 8 characters present, a typed "abcd" is cut to "ab". Room can
            // be negative when the limit was lowered after the text was set.
            int room = characterLimit - TextElements.Count(textValue);
            if (room <= 0) return;
            typed = TextElements.Prefix(typed, room);
        }
        Replace(caret, 0, typed);
        caret += typed.Length;
    }

    static string StripControls(string typed)
    {
        // Text without control characters is returned as it is; a new string is built only when
        // one is found.
        foreach (char c in typed)
            if (char.IsControl(c)) return string.Concat(typed.Where(ch => !char.IsControl(ch)));
        return typed;
    }

    void Replace(int start, int length, string insert)
    {
        // Start and length count UTF-16 units of the current text. Removing before inserting keeps
        // start valid for both steps.
        edit.Clear().Append(textValue).Remove(start, length).Insert(start, insert);
        SetText(edit.ToString(), notify: true);
        RestartBlink();
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (characterLimit > 0) value = TextElements.Prefix(value, characterLimit);
        // Compared after the limit is applied, so a value cut back to the present text raises no
        // event, and a listener that assigns the same text again does not recurse.
        if (value == textValue) return;
        textValue = value;
        // Clamped before the listeners run, so they never see a caret past the end of a shortened
        // text.
        caret = Math.Min(caret, textValue.Length);
        RefreshText();
        if (notify) onValueChanged.Invoke(textValue);
    }

    void RefreshText()
    {
        if (textComponent is not null) textComponent.text = textValue;
        if (placeholder is not null) placeholder.enabled = textValue.Length == 0;
    }

    // Surrogate pairs stay whole; combining marks can be removed one by one, as typed.
    int PreviousBoundary(int index) =>
        index >= 2 && char.IsLowSurrogate(textValue[index - 1]) && char.IsHighSurrogate(textValue[index - 2]) ? index - 2 : Math.Max(0, index - 1);

    /// <summary>
    /// In "a", a surrogate pair and "b" (length 4), index 1 steps to 3, 3 steps to 4, and 4 stays.
    /// </summary>
    int NextBoundary(int index) =>
        index + 1 < textValue.Length && char.IsHighSurrogate(textValue[index]) && char.IsLowSurrogate(textValue[index + 1]) ? index + 2 : Math.Min(textValue.Length, index + 1);

    /// <summary>
    /// Zero is the start of the visible half, so the caret shows at once after a move or an edit.
    /// </summary>
    void RestartBlink() => blinkClock = 0;

    void ShowCaret(bool visible)
    {
        if (textComponent is null) return;
        var image = caretImage ??= CreateCaret(textComponent);
        image.enabled = visible;
        // Placing shapes the text, so it is done only for a new text or caret. The initial index
        // of -1 matches no real caret, which forces the first placement.
        if (!visible || caretPlacedFor == (textValue, caret)) return;
        PlaceCaret(image.rectTransform, textComponent);
        caretPlacedFor = (textValue, caret);
    }

    Image CreateCaret(Text label)
    {
        var obj = new SceneObject("Caret");
        obj.SetParent(label.SceneObject);
        var image = obj.AddComponent<Image>();
        image.raycastTarget = false;
        image.color = caretColor;
        return image;
    }

    void PlaceCaret(RectTransform caretRect, Text label)
    {
        var box = label.rectTransform.rect;
        float size = label.fontSize;
        var font = label.font ?? FontLibrary.Default;
        float prefix = font is null ? 0 : TextLayout.PreferredWidth(TextShaper.Shared.Shape(textValue[..caret], font), size);
        float whole = label.preferredWidth;
        // The remainder picks the column. In a box 200 wide with text 80 wide, the text starts at
        // 0, 60 or 120; centred, with 30 units before the caret, the caret lands at 90.
        float start = ((int)label.alignment % 3) switch { 0 => 0, 1 => (box.width - whole) * 0.5f, _ => box.width - whole };
        // Anchored to the middle of the label's left edge, so the x position below is measured
        // from that edge.
        caretRect.anchorMin = caretRect.anchorMax = new Vector2(0, 0.5f);
        caretRect.pivot = new Vector2(0.5f, 0.5f);
        caretRect.sizeDelta = new Vector2(CaretWidth, size * 1.2f);
        caretRect.anchoredPosition = new Vector2(start + prefix, 0);
    }
}
