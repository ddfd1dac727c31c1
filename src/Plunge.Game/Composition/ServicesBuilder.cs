/*
 * Wires a scene's outside services together in one pass and returns them bundled as hooks. Build
 * loads the deployment settings, chooses panel or instant mediation, and hands that one mediation
 * object to the ad bridge, the controller and the hooks, so all three work on the same instance.
 * Order matters: the static instances are cleared before new components are added, the art is
 * registered before the panels are made, and the controller's object is activated only once its
 * properties are set. OpenRemoteValues picks the store that the remote configuration is given.
 */
using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Game.Persistence;
using Plunge.Game.Services;
using Plunge.Game.Services.Panels;

namespace Plunge.Game.Composition;

/// <summary>
/// Builds the platform services behind the global hooks: the mediation service (panels in a window, or
/// counted only), the direct network's stand-in, the remote configuration over HTTP with its kept values,
/// the connectivity check, the share sheet and the external pages, and the two components that drive them.
/// </summary>
public static class ServicesBuilder
{
    /// <summary>The file the remote values are kept in, inside the data folder.</summary>
    public const string RemoteValuesFile = "remote-values.json";

    public static ServiceHooks Build(Scene scene, ServiceSetup setup, string contentFolder)
    {
        // A fresh start finds no bridge and no controller of an earlier game.
        ad.instance = null;
        AdServiceController.instance = null;

        var settings = DeploymentSettings.Load(contentFolder, scene.Log);
        string? remoteAddress = setup.RemoteConfigAddress ?? (setup.UseDeploymentAddresses ? settings.RemoteConfigAddress : null);
        // Falls back from the check's own address to the setup's remote configuration address,
        // then to the deployment's if that is allowed. With only RemoteConfigAddress set, that
        // address serves both purposes; with nothing set and UseDeploymentAddresses false this is
        // null, and the controller gets an empty string.
        string? checkAddress = setup.ConnectivityCheckAddress ?? setup.RemoteConfigAddress ?? (setup.UseDeploymentAddresses ? settings.ConnectivityCheckAddress : null);
        var library = scene.Rendering.Library;
        // A share sheet alone is enough to need the art, because the sharing notice is built from
        // this library even when no ad panels are.
        bool onScreen = setup.AdPanels || setup.ShareSheet != null;
        if (onScreen) ServiceArt.Register(library);

        var pages = new ExternalPages(scene.Device, scene.Log);
        void OpenStorePage() => pages.Open(settings.StorePage, "store page");

        var services = scene.CreateObject("Services");
        var direct = services.AddComponent<StandInDirectAdClient>();
        direct.LoadSeconds = setup.Limits.DirectLoadSeconds;
        IAdMediationService mediation;
        if (setup.AdPanels)
        {
            direct.BannerLook = ServicePanels.DirectBanner(scene, library);
            var banner = ServicePanels.SmartBanner(scene, library);
            var interstitial = ServicePanels.Interstitial(scene, library, OpenStorePage);
            direct.InterstitialLook = ServicePanels.DirectInterstitial(scene, library, OpenStorePage);
            var rewarded = ServicePanels.RewardedVideo(scene, library);
            mediation = new PanelAdMediation(banner, interstitial, rewarded, scene.Log);
        }
        else
        {
            mediation = new InstantAdMediation(setup.RewardedVideosComplete, scene.Log);
        }

        scene.CreateObject("ad").AddComponent<ad>().Mediation = mediation;

        var controllerObject = scene.CreateObject("AdServiceController");
        // Kept inactive while the properties below are assigned, so that whatever runs on
        // activation finds the mediation, addresses and remote configuration already in place.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<AdServiceController>();
        controller.Mediation = mediation;
        controller.Direct = direct;
        controller.Connectivity = new HttpConnectivityCheck(setup.Limits);
        controller.ConnectivityAddress = checkAddress ?? "";
        controller.BuiltInBannerID = settings.BannerAdUnit;
        controller.BuiltInInterstitialID = settings.InterstitialAdUnit;
        // Needs the controller to exist already, since its Ending is passed in. The remote address
        // may still be null here.
        controller.RemoteConfig = new RemoteConfigService(remoteAddress, OpenRemoteValues(scene, setup), setup.Limits,
            setup.UtcClock ?? (() => DateTime.UtcNow), scene.Log, controller.Ending);
        controllerObject.SetActive(true);

        var sharing = services.AddComponent<ScoreSharing>();
        sharing.Sheet = setup.ShareSheet ?? new RecordingShareSheet();
        if (onScreen) sharing.Notice = ServicePanels.Notice(scene, library);

        var hooks = new ServiceHooks(settings, mediation, pages, sharing, scene.Log);
        // Without a global manager the hooks reach the game only through the return value.
        if (GlobalManager.Instance is { } global) global.Services = hooks;

        if (setup.ShowAtStart is { } what)
        {
            var showcase = services.AddComponent<StandInShowcase>();
            showcase.What = what;
            showcase.Hooks = hooks;
            showcase.Direct = direct;
        }
        return hooks;
    }

    /// <summary>
    /// A store given by the setup wins, then a file in the data folder; with neither, the values
    /// live in memory only.
    /// </summary>
    private static IPreferenceStore OpenRemoteValues(Scene scene, ServiceSetup setup)
    {
        if (setup.RemoteValues != null) return setup.RemoteValues;
        if (setup.DataFolder == null) return new MemoryPreferenceStore();
        try
        {
            // An unusable folder must not stop the game from starting, so the expected file and
            // path errors are logged and answered with a memory store; other exceptions still
            // reach the caller.
            return new FilePreferenceStore(setup.DataFolder, scene.Log, RemoteValuesFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            scene.Log($"remote config: the values cannot be kept in {setup.DataFolder} ({e.Message}); they last this run only");
            return new MemoryPreferenceStore();
        }
    }
}
