/*
 * Fetches a promotion record, loads its pictures and hands them to waiting observers. LoadData
 * starts the Request routine; its answer either ends the work or starts ImageCachingOrDownload,
 * which reads pictures from PromotionCache or runs downloadImage for them. The routines run
 * network, disk and decoding work in tasks and wait for them, so fields and preferences are
 * changed on the main thread only. IsEnable says a promotion is on and IsCompleted that loading
 * has ended, with or without pictures; Update fills the observers once both are true.
 */
using System.Text.Json;
using Tessaride.Engine.Core;
using Tessaride.Engine.Diagnostics;
using Tessaride.Engine.Platform;
using Tessaride.Engine.Rendering;
using Tessaride.Engine.Storage;
using Tessaride.Platform;
using Tessaride.Services.Http;
using Tessaride.Services.Online;

namespace Tessaride.Services.CrossPromotion;

/// <summary>
/// Asks the cross-promotion service once per start whether a promotion is on, loads its pictures (from the cache
/// when this version's are there, else downloaded) and fills the elements waiting for them. Network, disk and
/// decoding run off the main thread; the main thread only takes the results.
/// </summary>
public sealed class QVCrossPromotion : ComponentSingleton<QVCrossPromotion>
{
    public const string InfoPath = "qv_xpm/get_xpm_info";
    public const string PreferencesFileName = "promotion.json";
    /// <summary>
    /// Preference key for the table version seen by the last picture pass; it decides whether
    /// cached files may be used.
    /// </summary>
    public const string VersionKey = "QVXPMVer";

    public string APP_KEY = ServiceSettings.Current.crossPromotionKey;
    public bool IsEnable { get; private set; }
    public bool IsCompleted { get; private set; }
    /// <summary>
    /// Starts as an empty record, so a press before the answer arrives finds an empty address and
    /// opens nothing.
    /// </summary>
    public QVCPData data = new();

    Texture? textureBanner, textureIcon, texturePopup;
    readonly List<IQVCrossPromotionObserver> listObserver = [];
    /// <summary>
    /// Sources not listed here are neither read from disk nor downloaded, and their textures stay
    /// null. Additions must be made before the picture routine reaches that source.
    /// </summary>
    public readonly List<QVXPMSource> listEnableSource = [QVXPMSource.Banner];

    PromotionCache? cache;
    PreferencesStore? preferences;
    BoundedHttpClient? client;

    PromotionCache Cache => cache ??= new PromotionCache(DataFolder.Current);
    internal PreferencesStore Preferences => preferences ??= PreferencesStore.Open(PreferencesFileName);

    /// <summary>Sends the request, once per start; without a service address there is nothing to show.</summary>
    public void LoadData()
    {
        string baseAddress = ServiceSettings.Current.crossPromotionAddress;
        if (baseAddress.Length == 0)
        {
            // IsEnable stays false here, so Update leaves the observers unfilled.
            IsCompleted = true;
            return;
        }
        // Trimming first gives exactly one slash before the path, whether or not the configured
        // address ends with one.
        StartRoutine(Request(baseAddress.TrimEnd('/') + "/" + InfoPath));
    }

    /// <summary>
    /// An observer waiting already is not added twice. One that is added after the others were
    /// filled is served by the next Update, because both flags stay set.
    /// </summary>
    public void AddObserver(IQVCrossPromotionObserver observer)
    {
        if (!listObserver.Contains(observer)) listObserver.Add(observer);
    }

    /// <summary>
    /// Null until the source's picture is loaded, and still null when it failed or is not enabled.
    /// Popup and Message share one texture.
    /// </summary>
    public Texture? GetTexture(QVXPMSource source) => source switch
    {
        QVXPMSource.Icon => textureIcon,
        QVXPMSource.Banner => textureBanner,
        QVXPMSource.Popup or QVXPMSource.Message => texturePopup,
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "not a promotion source"),
    };

    /// <summary>Opens the promoted game's page, tagged with this game's key and where the press came from; only http and https addresses open.</summary>
    public void OnPressBanner(QVXPMSource xpmSource)
    {
        // Worked out before the address check, so an unknown source throws even when there is no
        // page to open.
        string text = SourceText(xpmSource);
        if (string.IsNullOrEmpty(data.xpm_url)) return;
        // The tags are joined on with "&", so xpm_url is expected to contain a query already. The
        // key is escaped; the source text is one of four plain words and needs no escaping.
        WebPage.Open(data.xpm_url + $"&c={Uri.EscapeDataString(APP_KEY)}&af_adset={text}", "cross-promotion");
    }

    static string SourceText(QVXPMSource source) => source switch
    {
        QVXPMSource.Icon => "icon",
        QVXPMSource.Banner => "banner",
        QVXPMSource.Popup => "front_popup",
        QVXPMSource.Message => "message",
        _ => throw new ArgumentOutOfRangeException(nameof(source), source, "not a promotion source"),
    };

    protected override void Update()
    {
        // Both flags can be set without any texture, for instance when the folder is not writable
        // or a download failed, so SetImage must cope with a null from GetTexture.
        if (!IsEnable || !IsCompleted || listObserver.Count == 0) return;
        // The count is read again on each pass, so an observer added from within SetImage is still
        // reached before the list is cleared.
        for (int i = 0; i < listObserver.Count; i++) listObserver[i].SetImage();
        listObserver.Clear();
    }

    protected override void OnDestroy() => client?.Dispose();

    /// <summary>
    /// The client and key are copied into locals on the main thread, so the task does not touch
    /// this component's fields. Reading Result does not block, since the wait ends only when the
    /// task has completed.
    /// </summary>
    IEnumerator<Wait?> Request(string address)
    {
        client ??= ServiceHttp.CreateClient();
        var http = client;
        string key = APP_KEY;
        var asking = Task.Run(() => AskForInfo(http, address, key));
        yield return Wait.Until(() => asking.IsCompleted);
        OnRequestFinishedXPMInfo(asking.Result);
    }

    /// <summary>
    /// A null answer or a show_on other than 1 completes at once with IsEnable false. When the
    /// promotion is on, the picture routine sets IsCompleted itself, hence the early return.
    /// </summary>
    void OnRequestFinishedXPMInfo(QVCPData? answer)
    {
        if (answer is not null)
        {
            data = answer;
            IsEnable = data.show_on == 1;
            if (IsEnable)
            {
                StartRoutine(ImageCachingOrDownload());
                return;
            }
            Log.Info("[XPM] no promotion on");
        }
        IsCompleted = true;
    }

    /// <summary>The parsed answer, or null with one log line for any failure or answer that is not a promotion record.</summary>
    static async Task<QVCPData?> AskForInfo(BoundedHttpClient client, string address, string key)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, address) { Content = ServiceHttp.Form("app_key", key) };
            var answer = await client.SendAsync(request, ServiceHttp.MaxJsonBytes).ConfigureAwait(false);
            if (!answer.IsSuccess) return Refused($"HTTP {answer.statusCode}");
            if (answer.bodyTooLarge) return Refused($"answer larger than {ServiceHttp.MaxJsonBytes} bytes");
            // A body holding just the JSON word null parses to a null record without an exception,
            // so it is refused separately from malformed JSON.
            var parsed = JsonSerializer.Deserialize(answer.body, QVCPDataJson.Default.QVCPData);
            return parsed is null ? Refused("answer is not a record") : Normalised(parsed);
        }
        catch (JsonException e)
        {
            return Refused($"answer is not a promotion record ({e.Message})");
        }
        catch (Exception e) when (e is TimeoutException or HttpRequestException or IOException)
        {
            return Refused(e is TimeoutException ? "timed out" : e.Message);
        }
    }

    /// <summary>
    /// Returns null so that a failing path can log and leave in one statement.
    /// </summary>
    static QVCPData? Refused(string reason)
    {
        Log.Warning($"[XPM] cross-promotion request failed: {reason}; no promotion this start");
        return null;
    }

    /// <summary>Members the answer sent as null read as empty, so later steps need no null checks.</summary>
    static QVCPData Normalised(QVCPData answer)
    {
        // The property initialisers only cover members missing from the JSON; an explicit null
        // overwrites them and is replaced here.
        answer.xpm_url ??= "";
        answer.data_version ??= new();
        var images = answer.xpm_image_info ??= new();
        images.url ??= "";
        images.icon_name ??= "";
        images.front_popup_name ??= "";
        images.banner_name ??= "";
        return answer;
    }

    IEnumerator<Wait?> ImageCachingOrDownload()
    {
        var folder = Cache;
        var writable = Task.Run(folder.EnsureWritable);
        yield return Wait.Until(() => writable.IsCompleted);
        // Without a writable folder nothing is downloaded either, but the work must still be
        // marked complete.
        if (!writable.Result)
        {
            IsCompleted = true;
            yield break;
        }

        var images = data.xpm_image_info;
        int version = data.data_version.table_version;
        // The starting values mean "download", so a source that is skipped or fails below falls
        // through to the download step.
        bool iconFromDisk = false, bannerNeedsDownload = true, popupNeedsDownload = true;
        // With 3 stored and 4 in the answer, no file is read and the enabled pictures are
        // downloaded. With nothing stored the default 0 matches a table_version of 0; the reads
        // then find no file and the downloads still follow.
        if (Preferences.GetInt(VersionKey, 0) == version)
        {
            if (Enabled(QVXPMSource.Icon))
            {
                var reading = Task.Run(() => FromDisk(folder, images.icon_name, "icon"));
                yield return Wait.Until(() => reading.IsCompleted);
                iconFromDisk = (textureIcon = reading.Result) is not null;
            }
            if (Enabled(QVXPMSource.Banner))
            {
                var reading = Task.Run(() => FromDisk(folder, images.banner_name, "banner"));
                yield return Wait.Until(() => reading.IsCompleted);
                bannerNeedsDownload = (textureBanner = reading.Result) is null;
            }
            if (Enabled(QVXPMSource.Popup))
            {
                var reading = Task.Run(() => FromDisk(folder, images.front_popup_name, "popup"));
                yield return Wait.Until(() => reading.IsCompleted);
                popupNeedsDownload = (texturePopup = reading.Result) is null;
            }
        }
        // Set whether or not the downloads below succeed. On a later start with the same version a
        // missing file makes FromDisk return null, which leads to another download.
        Preferences.SetInt(VersionKey, version);

        // Downloads run one after another, each waited for, so IsCompleted is set only after the
        // textures are in place and the save includes the new picture names.
        if (Enabled(QVXPMSource.Icon) && !iconFromDisk) yield return Wait.For(StartRoutine(downloadImage(images.url, images.icon_name, QVXPMSource.Icon)));
        if (bannerNeedsDownload && Enabled(QVXPMSource.Banner)) yield return Wait.For(StartRoutine(downloadImage(images.url, images.banner_name, QVXPMSource.Banner)));
        if (popupNeedsDownload && Enabled(QVXPMSource.Popup)) yield return Wait.For(StartRoutine(downloadImage(images.url, images.front_popup_name, QVXPMSource.Popup)));
        Preferences.SaveInBackground();
        IsCompleted = true;
    }

    bool Enabled(QVXPMSource source) => listEnableSource.Contains(source);

    /// <summary>
    /// Runs in a task. An empty name, a missing or unreadable file and bytes that do not decode all
    /// give null, which the caller takes as "download it".
    /// </summary>
    static Texture? FromDisk(PromotionCache folder, string serverName, string what)
    {
        if (serverName.Length == 0) return null;
        var bytes = folder.Read(PromotionCache.DerivedName(serverName));
        if (bytes is null) return null;
        var texture = SpriteStore.DecodeTexture("[XPM] cached " + what, bytes);
        if (texture is not null) Log.Info($"[XPM] {what} image completed from local file");
        return texture;
    }

    /// <summary>Downloads one picture and, when it decodes, keeps it in place of the source's previous one.</summary>
    IEnumerator<Wait?> downloadImage(string url, string fileName, QVXPMSource source)
    {
        // For Banner the key is "BannerName". It is built from the enum member's name, so renaming
        // a member loses track of the file stored before.
        string key = source + "Name";
        string previous = Preferences.GetString(key, "");
        var http = client!;
        var folder = Cache;
        var fetching = Task.Run(() => Fetch(http, folder, url, fileName, source, previous));
        yield return Wait.Until(() => fetching.IsCompleted);
        // On failure the texture field and the remembered file name stay as they were.
        if (fetching.Result is not { } picture) yield break;
        switch (source)
        {
            case QVXPMSource.Icon: textureIcon = picture.texture; break;
            case QVXPMSource.Banner: textureBanner = picture.texture; break;
            default: texturePopup = picture.texture; break;
        }
        // The picture is shown even when it could not be written, but its name is remembered only
        // when the file exists, so the preference does not point to a file that was not stored.
        if (picture.stored)
        {
            Preferences.SetString(key, picture.derivedName);
            Log.Info($"[XPM] completed download file : {picture.derivedName}");
        }
    }

    readonly record struct Picture(Texture texture, string derivedName, bool stored);

    static async Task<Picture?> Fetch(BoundedHttpClient client, PromotionCache folder, string url, string fileName, QVXPMSource source, string previous)
    {
        if (fileName.Length == 0)
        {
            Log.Warning($"[XPM] {source} picture has no name; not downloaded");
            return null;
        }
        // The name is appended to the url as it is, so the url must bring its own separator. The
        // check is made on the joined address, since the name could affect how the whole is
        // parsed.
        if (!Uri.TryCreate(url + fileName, UriKind.Absolute, out var address) || !WebPage.IsWebAddress(address.AbsoluteUri))
        {
            Log.Warning($"[XPM] {source} picture address is not http or https; not downloaded");
            return null;
        }
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            var answer = await client.SendAsync(request, ServiceHttp.MaxPictureBytes).ConfigureAwait(false);
            if (!answer.IsSuccess || answer.bodyTooLarge)
            {
                Log.Warning($"[XPM] {source} picture not downloaded: {(answer.bodyTooLarge ? $"larger than {ServiceHttp.MaxPictureBytes} bytes" : $"HTTP {answer.statusCode}")}");
                return null;
            }
            // Only what decodes as an image is shown or kept.
            var texture = SpriteStore.DecodeTexture($"[XPM] downloaded {source} picture", answer.body);
            if (texture is null) return null;
            string derived = PromotionCache.DerivedName(fileName);
            // The old file goes only after the new picture has decoded, so a bad download leaves
            // it in place. Under an unchanged name Write replaces the file itself. When no name
            // was remembered, Delete does nothing, as it accepts only derived names.
            if (previous != derived) folder.Delete(previous);
            return new Picture(texture, derived, folder.Write(derived, answer.body));
        }
        catch (Exception e) when (e is TimeoutException or HttpRequestException or IOException)
        {
            Log.Warning($"[XPM] {source} picture not downloaded: {(e is TimeoutException ? "timed out" : e.Message)}");
            return null;
        }
    }
}
