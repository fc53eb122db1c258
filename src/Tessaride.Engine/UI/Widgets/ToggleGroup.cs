using Tessaride.Engine.Core;

namespace Tessaride.Engine.UI.Widgets;

/// <summary>At most one of its toggles is on; unless switching off is allowed, clicking the one that is on keeps it on.</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    public bool allowSwitchOff;

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles)
            if (toggle.isOn) return true;
        return false;
    }

    /// <summary>The first toggle that is on, or null.</summary>
    public Toggle? GetFirstActiveToggle()
    {
        foreach (var toggle in toggles)
            if (toggle.isOn) return toggle;
        return null;
    }

    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var toggle in toggles)
        {
            if (notify) toggle.isOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify = true)
    {
        foreach (var toggle in toggles)
        {
            if (toggle == on || !toggle.isOn) continue;
            if (notify) toggle.isOn = false;
            else toggle.SetIsOnWithoutNotify(false);
        }
    }
}
