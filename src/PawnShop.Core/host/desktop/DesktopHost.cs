using System.Globalization;
using System.Text.Json;
using PawnShop.Data;
using PawnShop.Platform;

namespace PawnShop.Host;

/// <summary>
/// The desktop's stand-in for the host application. It answers every call of the bridge without any advert: a
/// rewarded video becomes an offer paid in 元宝 (confirming pays and answers the callback), banners and
/// interstitials show nothing; toasts, a rating dialog, a view shake, and analytics lines in a local file. With
/// <see cref="ShowsAdverts"/> (--ads) it simulates the advert host instead: videos with a countdown, a short
/// interstitial and the banner strip. Its overlay is ordinary scene UI (<see cref="DesktopHostOverlay"/>), so the
/// window draws it and scripts can click it.
/// </summary>
public sealed class DesktopHost : IHostActivity
{
    public const float DefaultRewardSeconds = 5f;
    public const float InterstitialSeconds = 2f;
    public const float ToastSeconds = 2f;

    /// <summary>The banner's height as a share of the game's: it lies over the home screen's foot, which keeps that much free of controls.</summary>
    public const float BannerShare = 0.055f;
    public const float ShakeSeconds = 0.35f;
    public const string AnalyticsFileName = "analytics.log";

    /// <summary>Size at which the analytics file starts afresh, the old one kept as "analytics.log.1".</summary>
    public long AnalyticsMaxBytes { get; init; } = LogFiles.MaxBytes;

    private readonly string? analyticsPath;
    private bool analyticsFailed;

    public DesktopHost(string? analyticsPath, float rewardSeconds = DefaultRewardSeconds, bool showsAdverts = false)
    {
        this.analyticsPath = analyticsPath;
        RewardSeconds = rewardSeconds;
        ShowsAdverts = showsAdverts;
    }

    /// <summary>The simulated advert host (--ads) instead of offers: for checking the bridge's advert path.</summary>
    public bool ShowsAdverts { get; set; }

    /// <summary>The page of the last rewarded-video request the analytics reported: the offer the next video stands for.</summary>
    public string? RequestedPage { get; private set; }

    /// <summary>How long a simulated rewarded video runs before its reward is due; a bad length gives the default.</summary>
    public float RewardSeconds
    {
        get => rewardSeconds;
        set => rewardSeconds = value > 0f && float.IsFinite(value) ? value : DefaultRewardSeconds;
    }

    private float rewardSeconds = DefaultRewardSeconds;

    /// <summary>The banner strip is up (only with <see cref="ShowsAdverts"/>); the window keeps it clear of the canvas.</summary>
    public bool BannerShown { get; private set; }

    public bool RectShown { get; private set; }

    /// <summary>The game asked to quit.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Real seconds of view shake left.</summary>
    public float ShakeRemaining { get; internal set; }

    /// <summary>The overlay that shows adverts, toasts and the rating dialog; made by <see cref="Install"/>.</summary>
    public DesktopHostOverlay? Overlay { get; private set; }

    /// <summary>Every call in order (method names), for the developer log and tests.</summary>
    public List<string> CallLog { get; } = new();

    /// <summary>Builds the overlay on its own object that survives scene changes.</summary>
    public DesktopHostOverlay Install(Engine engine)
    {
        Engine? previous = Engine.HasCurrent ? Engine.Current : null;
        Engine.Current = engine;
        try
        {
            Overlay = DesktopHostOverlay.Create(this);
        }
        finally
        {
            Engine.Current = previous ?? engine;
        }
        return Overlay;
    }

    public void Call(string method, object[] args)
    {
        CallLog.Add(method);
        switch (method)
        {
            case "showBannerAd":
                BannerShown = ShowsAdverts && args.Length > 0 && args[0] is true;
                break;
            case "showRectAd":
                RectShown = args.Length > 0 && args[0] is true;
                break;
            case "showRewardedVideoAd":
                if (ShowsAdverts)
                {
                    Overlay?.ShowRewarded(RewardSeconds);
                }
                else
                {
                    Overlay?.ShowOffer(RequestedPage ?? "");
                }
                break;
            case "showInterstitialAd":
                // Without adverts there is nothing to show and so nothing to close: the interval is left as it is.
                if (ShowsAdverts)
                {
                    Overlay?.ShowInterstitial(InterstitialSeconds);
                }
                break;
            case "showTips":
                Overlay?.ShowToast(DesktopWording(args.Length > 0 ? Convert.ToString(args[0], CultureInfo.InvariantCulture) ?? "" : ""), ToastSeconds);
                break;
            case "postMessage":
                NoteRequest(Arg(args, 1));
                AppendAnalytics(writer =>
                {
                    writer.WriteString("method", method);
                    writer.WriteString("event", Arg(args, 0));
                    string json = Arg(args, 1);
                    writer.WritePropertyName("params");
                    try
                    {
                        using JsonDocument doc = JsonDocument.Parse(json);
                        doc.RootElement.WriteTo(writer);
                    }
                    catch (JsonException)
                    {
                        writer.WriteStringValue(json);
                    }
                });
                break;
            case "TJ_Event":
                AppendAnalytics(writer =>
                {
                    writer.WriteString("method", method);
                    writer.WriteString("event", Arg(args, 0));
                    writer.WriteNumber("value", args.Length > 1 && args[1] is int v ? v : 0);
                });
                break;
            case "vibrateShort":
                ShakeRemaining = ShakeSeconds;
                break;
            case "ShowRateApp":
                Overlay?.ShowRateDialog();
                break;
            case "GameExit":
                ExitRequested = true;
                break;
            default:
                Log.Warning($"desktop host: unknown call {method}");
                break;
        }
    }

    // A request ("type" "1") names the page of the video that follows it; the offer is looked up by that page.
    private void NoteRequest(string json)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement p = doc.RootElement;
            if (p.ValueKind == JsonValueKind.Object && p.TryGetProperty("type", out JsonElement type) && type.ValueKind == JsonValueKind.String
                && type.GetString() == "1" && p.TryGetProperty("page_location", out JsonElement page) && page.ValueKind == JsonValueKind.String)
            {
                RequestedPage = page.GetString();
            }
        }
        catch (JsonException)
        {
            // Not the bridge's record: it names no request.
        }
    }

    /// <summary>The phone game's words for a tap, said the desktop's way: the back "button" here is the Esc key.</summary>
    public static string DesktopWording(string message) => message == GameTexts.Of("TapAgainToQuit") ? GameTexts.Of("PressEscAgain") : message;

    private static string Arg(object[] args, int i) =>
        i < args.Length ? Convert.ToString(args[i], CultureInfo.InvariantCulture) ?? "" : "";

    private void AppendAnalytics(Action<Utf8JsonWriter> body)
    {
        if (analyticsPath is null || analyticsFailed)
        {
            return;
        }
        try
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream))
            {
                writer.WriteStartObject();
                writer.WriteString("time", GameClock.Now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture));
                body(writer);
                writer.WriteEndObject();
            }
            stream.WriteByte((byte)'\n');
            LogFiles.RotateIfFull(analyticsPath, AnalyticsMaxBytes);
            using var file = new FileStream(analyticsPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Position = 0;
            stream.CopyTo(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game; say it once.
            analyticsFailed = true;
            Log.Warning($"cannot write {analyticsPath}: {e.Message}");
        }
    }
}
