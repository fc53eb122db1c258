/*
 * Walks one song list fixture per device language through the states in which it shows text: each
 * tab scrolled from top to bottom, the tab buttons, the empty-list message of each tab and the new
 * songs popup. TextFit.Check gets the same problems list at each stop, so one run collects
 * findings from all of them and the closing assertion reports them together.
 */
using Tessaride.Data;
using Tessaride.Game.Tests.Shell;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Shell.Popups;

namespace Tessaride.Game.Tests.Lobby;

public sealed class SongListTextFitTests
{
    public static TheoryData<string> Languages => new(DeviceLanguage.Codes);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_row_tab_message_and_new_song_name_fits_its_box_with_every_glyph(string language)
    {
        using var f = new SongListFixture(language: language);
        var problems = new List<string>();
        var catalogue = GameDataManager.Instance.songs.Values.ToList();
        foreach (var tab in Enum.GetValues<SongListTapType>())
        {
            f.ShowTab(tab);
            // Each song's row in turn, so every name and composer is checked.
            int count = f.list.dataList?.Count ?? 0;
            // A step of 4 reaches each song only while at least four rows are in view from the
            // scrolled index. Ten songs give checks from rows 0, 4 and 8.
            for (int i = 0; i < count; i += 4)
            {
                f.list.MoveScrollByIndex(i, false);
                f.shell.host.Step();
                TextFit.Check(f.list.SceneObject, $"{tab} from row {i}", problems);
            }
            TextFit.Check(f.list.tabToggles[0].SceneObject.Parent!, "tabs", problems);
        }
        f.list.textEmptyListDesc!.SceneObject.SetActive(true);
        foreach (var tab in Enum.GetValues<SongListTapType>())
        {
            LocalizingStringManager.Instance.SetLangValue(f.list.textEmptyListDesc, $"Lobby_Tap_{tab}_Empty");
            f.shell.host.Step();
            TextFit.Check(f.list.textEmptyListDesc.SceneObject, $"{tab} empty", problems);
        }

        var popup = (PopupShowUpdatedSongs)f.shell.Popups.Open(PopupType.PopupShowUpdatedSongs)!;
        // The popup gets the whole remainder each time, so moving on by SongViews brings the next
        // unseen songs to its front.
        for (int first = 0; first < catalogue.Count; first += UpdatedSongsPopupLayout.SongViews)
        {
            popup.SetData(catalogue.Skip(first).ToList());
            f.shell.host.Step(20);
            TextFit.Check(popup.SceneObject, "new songs popup", problems);
        }

        Assert.Empty(problems);
    }
}
