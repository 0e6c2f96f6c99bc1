using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The consent flow: asks the consent service whether the player must consent, and shows its form while so.</summary>
/// <remarks>
/// Placed disabled on the splash scene; its start-up runs when the boot enables it. It does no per-frame work.
/// Its callbacks may arrive after the splash has gone (a form answered over the menu); they need nothing of the scene.
/// </remarks>
public sealed class GDPRScript : Component
{
    /// <summary>The advert layer, read only for its test mode.</summary>
    public Ads_Manager? adsManager;
    /// <summary>The most recently loaded consent form.</summary>
    public IConsentForm? _consentForm;

    IConsentSdk? sdk;
    Log? log;

    protected override void OnStart()
    {
        log = Log;
        try
        {
            var debugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.EEA };
            foreach (var id in GameSettings.ConsentTestDeviceHashedIds) debugSettings.TestDeviceHashedIds.Add(id);
            sdk = ConsentLayer.Of(World);

            if (sdk.ConsentStatus == ConsentStatus.NotRequired && !(adsManager?.enableTestMode ?? false)) return;

            var request = new ConsentRequestParameters { TagForUnderAgeOfConsent = false, ConsentDebugSettings = debugSettings };
            sdk.Update(request, OnConsentInfoUpdated);
        }
        catch (Exception e) { log.Error($"Consent flow failed to start: {e.Message}"); }
    }

    public void OnConsentInfoUpdated(FormError? error)
    {
        try
        {
            if (error != null)
            {
                log?.Error($"Consent information update failed: {error}");
                return;
            }
            if (sdk!.IsConsentFormAvailable()) LoadConsentForm();
        }
        catch (Exception e) { log?.Error($"Consent information update failed: {e.Message}"); }
    }

    public void LoadConsentForm()
    {
        try { sdk!.LoadConsentForm(OnLoadConsentForm); }
        catch (Exception e) { log?.Error($"Consent form failed to load: {e.Message}"); }
    }

    public void OnLoadConsentForm(IConsentForm? consentForm, FormError? error)
    {
        try
        {
            if (error != null)
            {
                log?.Error($"Consent form failed to load: {error}");
                return;
            }
            _consentForm = consentForm;
            if (sdk!.ConsentStatus == ConsentStatus.Required) _consentForm!.Show(OnShowForm);
        }
        catch (Exception e) { log?.Error($"Consent form failed to show: {e.Message}"); }
    }

    public void OnShowForm(FormError? error)
    {
        try
        {
            if (error != null)
            {
                log?.Error($"Consent form failed to show: {error}");
                return;
            }
            LoadConsentForm();
        }
        catch (Exception e) { log?.Error($"Consent form failed: {e.Message}"); }
    }
}
