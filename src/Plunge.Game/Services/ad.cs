using Plunge.Engine.Core;
using Plunge.Game.Composition;

namespace Plunge.Game.Services;

#pragma warning disable CS8981, IDE1006 // the bridge keeps the short name the scene knows it by

/// <summary>
/// Turns the mediation service's rewarded-video result into the game's success action: the action runs
/// only when the video was watched to its end, and at most once.
/// </summary>
public sealed class ad : Component
{
    /// <summary>The first bridge created in this game.</summary>
#pragma warning disable IDE1006 // the bridge's published name
    public static ad? instance { get => GameSlots.Current.AdBridge; set => GameSlots.Current.AdBridge = value; }
#pragma warning restore IDE1006

    /// <summary>The success action of the rewarded video being shown.</summary>
    public Action? onSuccessEvent;

    /// <summary>The service that shows the videos; set by the composition.</summary>
    public IAdMediationService? Mediation;

    private bool showing;

    public void ShowAd(Action? onSuccessEvent)
    {
        if (Mediation == null)
        {
            Scene.Log("ads: no ad service; the rewarded video is not shown");
            return;
        }
        if (showing)
        {
            // The video up now keeps its own action; this one never started, so it grants nothing.
            Scene.Log("ads: a rewarded video is already showing; another is not started");
            return;
        }
        this.onSuccessEvent = onSuccessEvent;
        showing = true;
        Mediation.ShowRewardedVideo(CompleteMethod);
    }

    public void CompleteMethod(bool completed, string advertiser)
    {
        Scene.Log("Closed rewarded from: " + advertiser + " -> Completed " + (completed ? "True" : "False"));
        var success = onSuccessEvent;
        onSuccessEvent = null;
        showing = false;
        if (completed) success?.Invoke();
    }

    protected override void Awake()
    {
        // A second bridge stays out of the way; the object it sits on may carry other components.
        if (instance == null) instance = this;
        else if (instance != this) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
