using Tessaride.Data;
using Tessaride.Engine.Core;
using Tessaride.Engine.UI;
using Tessaride.Lobby.SongList;
using Tessaride.Player;
using Tessaride.Shell;

namespace Tessaride.Lobby;

/// <summary>The lock badge of songs, tiles and items: the unlock kind's picture with the price, or the progress towards it.</summary>
public sealed class LockUI : Component
{
    public Text textPrice = null!;
    public Image imageLockType = null!;
    (UnlockType Unlock, int Value, int Price)? shown;

    public void SetLockUI(UnlockType unlock, int value, int price)
    {
        bool locked = !UnlockRule.IsUnlocked(unlock, price, value);
        SceneObject.SetActive(locked);
        // Lists re-bind badges while they scroll: an unchanged badge makes no new text.
        if (!locked || shown == (unlock, value, price)) return;
        shown = (unlock, value, price);
        textPrice.text = unlock == UnlockType.Jewel ? NumberText.Of(price) : NumberText.Progress(value, price);
        imageLockType.sprite = UIManager.Instance.UISpriteLink?.GetUnlockImage(unlock)?.sprite;
        imageLockType.SetNativeSize();
    }
}
