using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tessaride.Bench.Engine;
using Tessaride.Data;
using Tessaride.Engine.Audio;
using Tessaride.Engine.Core;
using Tessaride.Engine.Hosting;
using Tessaride.Engine.Mathematics;
using Tessaride.Engine.UI;
using Tessaride.Gameplay;
using Tessaride.Lobby;
using Tessaride.Lobby.SongList;
using Tessaride.Scenes;
using Tessaride.Shell;
using Tessaride.Shell.Popups;
using Tessaride.Shell.Scroll;

namespace Tessaride.Bench.Shell;

/// <summary>
/// A vertical list bound to 1,000 records, dragged and flung by a scripted pointer for 600 frames at a fixed 1/60 s:
/// the views alive (goal: the list's window, constant), re-binds per frame, frame time (median, p99) and the managed
/// bytes allocated after the first 60 frames on the main thread and on the others (goal: 0). The rows are minimal
/// (a tinted picture), so the figures are the list's own. Runs three times: plain, as the song list scrolls; with
/// snapping to the centre and shrinking out of focus; and as the lobby's song list with its real rows, whose
/// texts, lock badges and ranks are re-bound as a player sees them; then the whole lobby scene, left alone and with
/// its song list flicked. Run with <c>scroll-list</c>.
/// </summary>
static class ScrollListRun
{
    const float FrameSeconds = 1f / 60f;
    const int Frames = 600;
    const int WarmUpFrames = 60;
    const int Records = 1000;
    const string RowTemplate = "Bench row";
    // A flick every 40 frames: 6 frames of drag across the whole viewport, then the list coasts. Eight flicks down the list, then seven back up.
    const int FlickPeriod = 40;
    const int DragFrames = 6;
    const float DragStep = 250f;

    public static int Run() =>
        new[] { Run(snapAndShrink: false), Run(snapAndShrink: true), RunSongRows(), RunLobby() }.Max();

    static int Run(bool snapAndShrink)
    {
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        var list = BuildList(snapAndShrink);
        host.Step();
        var records = Enumerable.Range(0, Records).Select(i => $"Song {i:0000}").ToArray();
        list.SetScroll(records, RowTemplate);
        return Measure(host, list, snapAndShrink ? "scroll-list with snap and shrink" : "scroll-list");
    }

    /// <summary>The lobby's own list and rows, with the shipped catalogue repeated to 1,000 records.</summary>
    static int RunSongRows()
    {
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        using var data = new BenchDataFolder();
        FirstLoadGroup.Ensure();
        SoundManager.Instance.audioSource.Mixer = new AudioMixer();
        var canvas = SceneCanvas.Create("Song list canvas");
        var area = SceneLayout.Place(canvas, "Songs", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 1500));
        var list = SongListBuilder.Add(area);
        host.Step();
        var catalogue = GameDataManager.Instance.songs.Values.ToArray();
        var records = Enumerable.Range(0, Records).Select(i => catalogue[i % catalogue.Length]).ToArray();
        list.SetScroll(records, list.songItemTemplate);
        return Measure(host, list, $"scroll-list with song rows ({catalogue.Length} catalogue songs repeated)");
    }

    /// <summary>
    /// The whole lobby as the application opens it from the title (every widget, counter and banner of the scene):
    /// left alone for 600 frames, then its song list flicked on the same schedule as the lists above.
    /// </summary>
    static int RunLobby()
    {
        using var host = new HeadlessHost(FrameSeconds);
        UISystem.Install();
        using var data = new BenchDataFolder();
        GameScenes.OpenTitle();
        if (!host.RunUntil(() => SceneControlManager.Instance.currentScene is SceneLobby && !SceneControlManager.Instance.IsChanging, 60 * 20))
        {
            Console.Error.WriteLine("scroll-list: the lobby did not open");
            return 1;
        }
        // A new player's lobby opens on the tutorial's tile choice; the frames measured are the lobby's own.
        PopupManager.Instance.CloseAllPopup();
        int idle = MeasureIdle(host, "lobby left alone");
        if (SceneQuery.FindFirstActive<SongListScroll>() is not { } list)
        {
            Console.Error.WriteLine("scroll-list: the lobby has no song list");
            return 1;
        }
        var rect = list.rectTransform.WorldRect;
        var listCentre = new Vector2(rect.center.X, CanvasScaler.ScreenCanvasSize.Y - rect.center.Y);
        // The lobby's list is shorter than the screen: each flick stays inside it.
        return Math.Max(idle, Measure(host, list, "scroll-list in the lobby", listCentre, 0.8f * rect.height / DragFrames));
    }

    static int MeasureIdle(HeadlessHost host, string label)
    {
        var frameTimes = new double[Frames - WarmUpFrames];
        long mainAllocated = 0, allBefore = 0;
        int allocatingFrames = 0;
        var stopwatch = new Stopwatch();
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == WarmUpFrames) allBefore = GC.GetTotalAllocatedBytes(precise: true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            host.Step();
            stopwatch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (frame < WarmUpFrames) continue;
            frameTimes[frame - WarmUpFrames] = stopwatch.Elapsed.TotalMilliseconds;
            mainAllocated += allocated;
            if (allocated > 0) allocatingFrames++;
        }
        long otherAllocated = Math.Max(0, GC.GetTotalAllocatedBytes(precise: true) - allBefore - mainAllocated);
        Array.Sort(frameTimes);
        bool noAllocation = mainAllocated == 0 && otherAllocated == 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {label}: {Frames} frames at 1/60 s ({frameTimes.Length} measured after the first {WarmUpFrames})
              frame time: median {frameTimes[frameTimes.Length / 2]:F4} ms, p99 {frameTimes[(int)(frameTimes.Length * 0.99)]:F4} ms, max {frameTimes[^1]:F4} ms
              allocated after frame {WarmUpFrames}: main thread {mainAllocated:N0} B in {allocatingFrames} frames, other threads {otherAllocated:N0} B; goal 0: {(noAllocation ? "met" : "NOT met")}
            """));
        return noAllocation ? 0 : 1;
    }

    static int Measure<T>(HeadlessHost host, DynamicScroll<T> list, string label, Vector2? pointerCentre = null, float dragStep = DragStep)
    {
        var frameTimes = new double[Frames];
        var rebinds = new int[Frames];
        var boundTo = new int[list.items.Count];
        int viewsMin = int.MaxValue, viewsMax = 0, deepest = 0;
        long mainAllocated = 0, allBefore = 0;
        var stopwatch = new Stopwatch();
        var centre = pointerCentre ?? CanvasScaler.ScreenCanvasSize / 2;
        for (int frame = 0; frame < Frames; frame++)
        {
            if (frame == WarmUpFrames) allBefore = GC.GetTotalAllocatedBytes(precise: true);
            Pointer(host, frame, centre, dragStep);
            for (int i = 0; i < boundTo.Length; i++) boundTo[i] = list.items[i].index;
            long before = GC.GetAllocatedBytesForCurrentThread();
            stopwatch.Restart();
            host.Step();
            stopwatch.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frameTimes[frame] = stopwatch.Elapsed.TotalMilliseconds;
            // Views move within the list as they are recycled, so a re-bind is a record bound now that was not before.
            Array.Sort(boundTo);
            foreach (var view in list.items)
                if (Array.BinarySearch(boundTo, view.index) < 0) rebinds[frame]++;
            if (frame < WarmUpFrames) continue;
            mainAllocated += allocated;
            int alive = ActiveRows(list);
            viewsMin = Math.Min(viewsMin, alive);
            viewsMax = Math.Max(viewsMax, alive);
            deepest = Math.Max(deepest, list.items[^1].index);
        }
        long otherAllocated = GC.GetTotalAllocatedBytes(precise: true) - allBefore - mainAllocated;

        var measured = frameTimes[WarmUpFrames..];
        Array.Sort(measured);
        var measuredBinds = rebinds[WarmUpFrames..];
        bool constantViews = viewsMin == list.itemCountInContentRect && viewsMax == list.itemCountInContentRect;
        bool noAllocation = mainAllocated == 0 && otherAllocated <= 0;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"""
            {label}: {list.dataList?.Count ?? 0:N0} records, {Frames} frames at 1/60 s ({Frames - WarmUpFrames} measured after the first {WarmUpFrames}), vertical list of {list.viewportSize.X}x{list.viewportSize.Y} with {list.itemSize.X}x{list.itemSize.Y} rows; reached record {deepest}
              views alive: {viewsMin} to {viewsMax}; goal itemCountInContentRect = {list.itemCountInContentRect}, constant: {(constantViews ? "met" : "NOT met")}
              re-binds per frame: mean {measuredBinds.Average():F2}, max {measuredBinds.Max()}, {measuredBinds.Count(b => b > 0)} frames re-bound, {measuredBinds.Sum()} in all
              frame time: median {measured[measured.Length / 2]:F4} ms, p99 {measured[(int)(measured.Length * 0.99)]:F4} ms, max {measured[^1]:F4} ms
              allocated after frame {WarmUpFrames}: main thread {mainAllocated:N0} B ({(double)mainAllocated / measured.Length:F1} B per frame), other threads {Math.Max(0, otherAllocated):N0} B; goal 0: {(noAllocation ? "met" : "NOT met")}
            """));
        return constantViews && noAllocation ? 0 : 1;
    }

    static DynamicScroll<string> BuildList(bool snapAndShrink)
    {
        Templates.Register(RowTemplate, () =>
        {
            var row = new SceneObject(RowTemplate);
            row.rectTransform.sizeDelta = new Vector2(1000, 200);
            row.AddComponent<Image>();
            row.AddComponent<BenchRow>();
            return row;
        });
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var list = DynamicScroll<string>.Create<DynamicScroll<string>>(canvas, "songs", new Vector2(1000, 1500), ScrollType.Vertical);
        list.contentCornerPos = ScrollContentPos.Up_Left;
        list.spacing_Y = 20;
        list.snapItemToCenter = snapAndShrink;
        (list.shrinkItemOutFocus, list.minShrinkSize) = (snapAndShrink, 0.8f);
        return list;
    }

    /// <summary>Presses, drags and releases on the flick schedule: towards the end for eight flicks, then back.</summary>
    static void Pointer(HeadlessHost host, int frame, Vector2 centre, float dragStep)
    {
        int phase = frame % FlickPeriod;
        float direction = frame / FlickPeriod < 8 ? -1 : 1;
        var start = centre - new Vector2(0, direction * dragStep * DragFrames / 2);
        if (phase == 0) host.Press(0, start);
        else if (phase <= DragFrames) host.Move(0, start + new Vector2(0, direction * dragStep * phase));
        else if (phase == DragFrames + 1) host.Release(0, start + new Vector2(0, direction * dragStep * DragFrames));
    }

    static int ActiveRows<T>(DynamicScroll<T> list)
    {
        int alive = 0;
        foreach (var view in list.items)
            if (view.SceneObject.activeSelf) alive++;
        return alive;
    }

    /// <summary>A row that shows its record by its tint.</summary>
    sealed class BenchRow : DynamicScrollItem<string>
    {
        static readonly Color Even = Color.FromRgba(0x3A4A6BFF), Odd = Color.FromRgba(0x2F3D58FF);

        public override void SetData(string newData, int index, DynamicScroll<string> parentScroll)
        {
            base.SetData(newData, index, parentScroll);
            SceneObject.GetComponent<Image>()!.color = index % 2 == 0 ? Even : Odd;
        }
    }
}
