namespace Tessaride.Engine.UI.Widgets;

/// <summary>
/// An on/off switch: a click flips it (within a group, switching on turns the others off). <see cref="graphic"/>
/// (the check mark) is shown only while on. The listeners get the new value; the toggle's object name tells
/// toggles apart.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOnValue;
    ToggleGroup? groupValue;

    public readonly UIEvent<bool> onValueChanged = new();
    public Graphic? graphic;

    public bool isOn
    {
        get => isOnValue;
        set => Set(value, notify: true);
    }

    public ToggleGroup? group
    {
        get => groupValue;
        set
        {
            if (groupValue == value) return;
            groupValue?.Unregister(this);
            groupValue = value;
            groupValue?.Register(this);
            if (isOnValue) groupValue?.NotifyToggleOn(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (isOnValue && groupValue is { allowSwitchOff: false }) return;
        isOn = !isOnValue;
    }

    protected override void Update()
    {
        base.Update();
        ShowGraphic();
    }

    protected override void OnDestroy() => groupValue?.Unregister(this);

    void Set(bool value, bool notify)
    {
        if (isOnValue == value) return;
        isOnValue = value;
        if (value) groupValue?.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic is not null) graphic.enabled = isOnValue;
    }
}
