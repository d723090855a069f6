using System;
using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// The publisher's service starter: creates the controller, starts the analytics service, reports the game
/// start, and starts the social network, trying again each time it reports back without success. It reports
/// loaded only once the social network is ready, so the first game scene waits for it.
/// </summary>
public class PloverInitializer : ServiceInitializer
{
    public const string SocialSdkRetryError = "The social network SDK failed to initialise; trying again.";

    /// <summary>Cloned at start; the clone registers itself as the controller.</summary>
    internal PloverController? _controllerTemplate;

    [RuntimeState]
    private bool _socialSdkReady;

    private Action? _onSocialSdkInitialized;

    public override void StartLoad(Component caller)
    {
        _ = caller;
        PloverController? controller = null;
        if (_controllerTemplate is null)
        {
            Log.Error("The publisher starter has no controller template; level progress is not reported.");
        }
        else
        {
            controller = SceneObject.Clone(_controllerTemplate.SceneObject).Get<PloverController>();
        }
        if (BedrockSettings.Instance.analyticsEnabled)
        {
            RuntimeServices.Analytics.Initialize();
        }
        else
        {
            Log.Info("Analytics is switched off in the settings; no events are recorded.");
        }
        controller?.AnalyticsSendGameStart();
        InitializeSocialSdk();
    }

    public override bool IsLoaded() => _socialSdkReady;

    /// <summary>Asks the social network to initialise, with <see cref="OnSocialSdkInitialized"/> as its completion callback.</summary>
    public void InitializeSocialSdk() =>
        RuntimeServices.SocialNetwork.Initialize(_onSocialSdkInitialized ??= OnSocialSdkInitialized);

    /// <summary>
    /// The social network's report: ready, or another attempt at once. Without delay or limit, as the network
    /// reports back on a later frame, retries come at most once a frame and never nest.
    /// </summary>
    public void OnSocialSdkInitialized()
    {
        var social = RuntimeServices.SocialNetwork;
        if (social.IsInitialized)
        {
            social.ReportActivation();
            _socialSdkReady = true;
            return;
        }
        Log.Error(SocialSdkRetryError);
        InitializeSocialSdk();
    }
}
