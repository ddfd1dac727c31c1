using System.Text.Json;

namespace Plunge.Game.Services;

/// <summary>
/// The deployment's settings, read from <c>content/deployment.json</c>: the direct network's built-in
/// ad-unit ids, the addresses of the connectivity check and the remote configuration, the store page and
/// the four social pages. Each field is checked as it is read; a field that is wrong is reported (file and
/// field) and keeps its built-in value, so one slip never costs the others. An address may be left empty:
/// nothing is fetched from it or opened.
/// </summary>
public sealed record DeploymentSettings
{
    public const string FileName = "deployment.json";

    public string BannerAdUnit { get; init; } = "plunge-house-banner-1";
    public string InterstitialAdUnit { get; init; } = "plunge-house-interstitial-1";
    public string ConnectivityCheckAddress { get; init; } = "";
    public string RemoteConfigAddress { get; init; } = "";
    public string StorePage { get; init; } = "";
    public string PhotoPage { get; init; } = "";
    public string MessagePage { get; init; } = "";
    public string VideoPage { get; init; } = "";
    public string SocialPage { get; init; } = "";

    /// <summary>The social pages by channel: photo-sharing 0, short messages 1, videos 2, social network 3.</summary>
    public string SocialPageOf(int channel) => channel switch
    {
        0 => PhotoPage,
        1 => MessagePage,
        2 => VideoPage,
        3 => SocialPage,
        _ => "",
    };

    /// <summary>Reads the settings file of the content folder; a missing or broken file gives the built-in settings.</summary>
    public static DeploymentSettings Load(string contentFolder, Action<string> log)
    {
        var path = Path.Combine(contentFolder, FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"deployment: {path} cannot be read ({e.Message}); no addresses are set and the built-in ad units are used");
            return new DeploymentSettings();
        }
        var errors = new List<string>();
        var settings = Parse(text, path, errors);
        foreach (var error in errors) log($"deployment: {error}");
        return settings;
    }

    /// <summary>Reads settings text; every fault found goes into <paramref name="errors"/>, naming the file and the field.</summary>
    public static DeploymentSettings Parse(string text, string fileName, List<string> errors)
    {
        var settings = new DeploymentSettings();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 4 });
        }
        catch (JsonException e)
        {
            errors.Add($"{fileName}: not valid JSON ({e.Message}); the built-in settings are used");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                errors.Add($"{fileName}: expected an object of settings; the built-in settings are used");
                return settings;
            }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                string where = $"{fileName}: {p.Name}";
                if (p.Value.ValueKind != JsonValueKind.String)
                {
                    errors.Add(Known(p.Name) ? $"{where}: must be a text" : $"{where}: unknown field");
                    continue;
                }
                string value;
                try
                {
                    value = p.Value.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    errors.Add($"{where}: a text that cannot be read");
                    continue;
                }
                settings = Apply(settings, p.Name, value, where, errors);
            }
        }
        return settings;
    }

    private static bool Known(string name) => name is "bannerAdUnit" or "interstitialAdUnit" or "connectivityCheckAddress"
        or "remoteConfigAddress" or "storePage" or "photoPage" or "messagePage" or "videoPage" or "socialPage";

    private static DeploymentSettings Apply(DeploymentSettings s, string name, string value, string where, List<string> errors)
    {
        if (name is "bannerAdUnit" or "interstitialAdUnit")
        {
            if (!AdUnitId.IsAcceptable(value, out string why) || StandInDirectAdClient.CheckUnitId(value) != null)
            {
                errors.Add($"{where}: {LogText.Quote(value)} is not an ad-unit id ({(why.Length > 0 ? why : "letters, digits and . _ : / - only")}); the built-in one is kept");
                return s;
            }
            return name == "bannerAdUnit" ? s with { BannerAdUnit = value } : s with { InterstitialAdUnit = value };
        }
        if (!Known(name))
        {
            errors.Add($"{where}: unknown field");
            return s;
        }
        if (value.Length > 0 && !WebAddress.IsAllowed(value, out string reason))
        {
            errors.Add($"{where}: {LogText.Quote(value)} is refused ({reason}); it is left empty");
            return s;
        }
        return name switch
        {
            "connectivityCheckAddress" => s with { ConnectivityCheckAddress = value },
            "remoteConfigAddress" => s with { RemoteConfigAddress = value },
            "storePage" => s with { StorePage = value },
            "photoPage" => s with { PhotoPage = value },
            "messagePage" => s with { MessagePage = value },
            "videoPage" => s with { VideoPage = value },
            _ => s with { SocialPage = value },
        };
    }
}
