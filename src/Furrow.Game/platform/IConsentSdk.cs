namespace Furrow.Game;

/// <summary>The consent service the boot's consent flow talks to.</summary>
/// <remarks>Every completion callback runs on the main loop at the start of a later frame, never inside the call.</remarks>
public interface IConsentSdk
{
    /// <summary>The status as of the last update (or the stored answer, before any).</summary>
    ConsentStatus ConsentStatus { get; }

    /// <summary>Adverts may be asked for: the player has answered, or no answer is needed.</summary>
    bool CanRequestAds { get; }

    /// <summary>The player answered "Do not consent": only non-personalised adverts may be asked for.</summary>
    bool NonPersonalisedOnly { get; }

    /// <summary>Whether a form can be loaded for this player, as of the last update.</summary>
    bool IsConsentFormAvailable();

    /// <summary>Decides the status for <paramref name="parameters"/>; <paramref name="onUpdated"/> gets null or the failure.</summary>
    void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated);

    /// <summary>Loads a form; <paramref name="onLoaded"/> gets the form, or null and the failure.</summary>
    void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded);
}

/// <summary>A loaded consent form; each may be shown once.</summary>
public interface IConsentForm
{
    /// <summary>Puts the form in front of the player; <paramref name="onDismissed"/> runs once it is answered, or with the failure.</summary>
    void Show(Action<FormError?> onDismissed);
}
