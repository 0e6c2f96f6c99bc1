using System.Text;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The operations of the consent layer that can be made to fail once, to try the error paths.</summary>
public enum ConsentOperation { Update, Load, Show }

/// <summary>Our consent service: decides whether the player must be asked, loads forms and puts them in front of the player.</summary>
/// <remarks>
/// One per world, on an object that survives scene loads. The status comes from the stored answer (consent.json in the
/// data folder) and, after an update, from where the player is: the desktop cannot tell, so every player counts as
/// inside the consent area, except a test device that the debug settings place outside it; a player tagged under the
/// age of consent is never asked. An answered player is "obtained". Updates, loads and shows report through callbacks
/// posted to the start of the next frame; with no network, updates and loads fail.
/// </remarks>
public sealed class ConsentLayer : Component, IConsentSdk
{
    public const string ObjectName = "ConsentLayer";

    readonly HashSet<ConsentOperation> failNext = [];
    ConsentStore? store;
    ConsentFormView? view;
    ConsentStatus status;
    ConsentStatus? forced;
    bool formAvailable;
    (ConsentForm Form, Action<FormError?> OnDismissed)? onScreen;

    /// <summary>The stored answer, read at launch and replaced by each answer.</summary>
    public ConsentAnswer? Answer { get; private set; }
    /// <summary>The parameters of the last update asked for, or null.</summary>
    public ConsentRequestParameters? LastRequest { get; private set; }
    public int Updates { get; private set; }
    public int Loads { get; private set; }
    /// <summary>How many forms were put in front of the player.</summary>
    public int FormsShown { get; private set; }
    public bool FormOnScreen => onScreen != null;

    /// <summary>This machine as the debug settings name a test device: a hash of its name and user, never the names themselves.</summary>
    public static string DeviceHashedId { get; } =
        Convert.ToHexString(Md5.Hash(Encoding.UTF8.GetBytes($"{Environment.MachineName}/{Environment.UserName}")));

    /// <summary>The world's consent layer, made (with its driver commands) the first time it is asked for.</summary>
    public static ConsentLayer Of(World world)
    {
        if (world.FindComponent<ConsentLayer>() is { } layer) return layer;
        layer = world.Scenes.Persistent.Create(ObjectName).AddComponent<ConsentLayer>();
        ConsentCommands.Register(world, layer);
        return layer;
    }

    protected override void OnLoad()
    {
        store = new ConsentStore(World.Platform.DataFolder, Log);
        Answer = store.Read();
        status = Answer != null ? ConsentStatus.Obtained : ConsentStatus.Unknown;
    }

    public ConsentStatus ConsentStatus => forced ?? status;

    public bool CanRequestAds => ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired;

    public bool NonPersonalisedOnly => Answer == ConsentAnswer.DoNotConsent;

    public bool IsConsentFormAvailable() => formAvailable;

    /// <summary>The status reported from now on, whatever the updates and answers say; null goes back to them.</summary>
    public void ForceStatus(ConsentStatus? value) => forced = value;

    /// <summary>The next <paramref name="operation"/> fails with an error.</summary>
    public void FailNext(ConsentOperation operation) => failNext.Add(operation);

    public void Update(ConsentRequestParameters parameters, Action<FormError?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        ArgumentNullException.ThrowIfNull(onUpdated);
        Updates++;
        LastRequest = parameters;
        var error = Failure(ConsentOperation.Update, "the consent information could not be updated");
        World.Posted.Post(() =>
        {
            if (error == null) Decide(parameters);
            onUpdated(error);
        });
    }

    void Decide(ConsentRequestParameters parameters)
    {
        if (parameters.ConsentDebugSettings is { DebugGeography: not DebugGeography.Disabled } debug && !debug.TestDeviceHashedIds.Contains(DeviceHashedId))
            Log.Info($"Consent debug geography not applied: this machine is test device {DeviceHashedId}, not among the settings' test devices");
        bool asked = InsideArea(parameters.ConsentDebugSettings) && !parameters.TagForUnderAgeOfConsent;
        formAvailable = asked;
        status = Answer != null ? ConsentStatus.Obtained : asked ? ConsentStatus.Required : ConsentStatus.NotRequired;
        Log.Info($"Consent information updated: {ConsentStatus}");
    }

    static bool InsideArea(ConsentDebugSettings? debug) =>
        debug == null || !debug.TestDeviceHashedIds.Contains(DeviceHashedId) || debug.DebugGeography != DebugGeography.NotEEA;

    public void LoadConsentForm(Action<IConsentForm?, FormError?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        Loads++;
        var error = Failure(ConsentOperation.Load, "the consent form could not be loaded")
            ?? (formAvailable ? null : new FormError(FormError.InvalidOperation, "no consent form is available"));
        var form = error == null ? new ConsentForm(this) : null;
        World.Posted.Post(() => onLoaded(form, error));
    }

    FormError? Failure(ConsentOperation operation, string what)
    {
        if (failNext.Remove(operation)) return new FormError(FormError.Internal, what);
        if (operation != ConsentOperation.Show && !World.Platform.NetworkReachable)
            return new FormError(FormError.Network, $"{what}: no network");
        return null;
    }

    internal void Show(ConsentForm form, Action<FormError?> onDismissed)
    {
        ArgumentNullException.ThrowIfNull(onDismissed);
        var error = Failure(ConsentOperation.Show, "the consent form could not be shown")
            ?? (form.Shown ? new FormError(FormError.InvalidOperation, "this consent form has been shown already") : null)
            ?? (onScreen != null ? new FormError(FormError.InvalidOperation, "another consent form is on screen") : null);
        if (error != null)
        {
            World.Posted.Post(() => onDismissed(error));
            return;
        }
        form.Shown = true;
        onScreen = (form, onDismissed);
        (view ??= ConsentFormView.Create(GameObject, this)).Open();
        FormsShown++;
        Log.Info("Consent form shown");
    }

    /// <summary>The player answers the form on screen: the answer is stored, the status obtained, the form dismissed.</summary>
    /// <returns>False when no form is on screen.</returns>
    public bool AnswerForm(ConsentAnswer answer)
    {
        if (onScreen is not { } shown) return false;
        onScreen = null;
        Answer = answer;
        status = ConsentStatus.Obtained;
        store?.Write(answer, DateTime.UtcNow);
        view?.Close();
        Log.Info($"Consent form answered: {answer}");
        World.Posted.Post(() => shown.OnDismissed(null));
        return true;
    }
}

/// <summary>A form the consent layer loaded; shown once at most.</summary>
sealed class ConsentForm(ConsentLayer layer) : IConsentForm
{
    public bool Shown { get; set; }

    public void Show(Action<FormError?> onDismissed) => layer.Show(this, onDismissed);
}
