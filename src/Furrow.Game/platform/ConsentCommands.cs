/*
 * Lets the test driver steer and inspect the consent layer. ConsentLayer.Of calls Register when it
 * creates the layer, and the delegates handed over there keep that layer, so no state is held
 * here. Commands go through Run into the layer's own methods, and input that matches nothing ends
 * in a DriverCommandException. Report only reads the layer.
 */
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The test driver's view of the consent layer: <c>consent …</c>, <c>print consent</c> and the forms shown in
/// <c>print platform</c>.</summary>
static class ConsentCommands
{
    public const string Command = "consent";
    const string Usage = "status unknown|not-required|required|obtained | accept | decline | fail update|load|show";

    public static void Register(World world, ConsentLayer layer)
    {
        world.DriverExtensions.AddCommand(Command, Usage, args => Run(layer, args));
        world.DriverExtensions.AddReport("consent", json => Report(json, layer));
        // Passed as a delegate so that a reader gets the current count, not the zero of
        // registration time.
        world.Platform.Journal.AddCount("consentForms", () => layer.FormsShown);
    }

    static void Run(ConsentLayer layer, IReadOnlyList<string> args)
    {
        switch (args)
        {
            case ["status", var value]:
                // An unknown word throws before ForceStatus runs, leaving the status as it was. A
                // forced status masks later updates and answers: after "status required", "accept"
                // stores the answer but "required" is still reported.
                layer.ForceStatus(StatusOf(value) ?? throw new DriverCommandException($"no consent status \"{value}\" (unknown, not-required, required, obtained)"));
                break;
            case ["accept"]: Answer(layer, ConsentAnswer.Consent); break;
            case ["decline"]: Answer(layer, ConsentAnswer.DoNotConsent); break;
            case ["fail", var op]:
                // The layer keeps these in a set and removes one when it fails, so "fail load"
                // given twice before a load fails one load, not two.
                layer.FailNext(op switch
                {
                    "update" => ConsentOperation.Update,
                    "load" => ConsentOperation.Load,
                    "show" => ConsentOperation.Show,
                    _ => throw new DriverCommandException($"no consent operation \"{op}\" (update, load, show)"),
                });
                break;
            default: throw new DriverCommandException($"usage: consent {Usage}");
        }
    }

    static void Answer(ConsentLayer layer, ConsentAnswer answer)
    {
        // Takes the same path as the form's buttons, so the answer is written to the store and the
        // dismissal callback runs next frame.
        if (!layer.AnswerForm(answer)) throw new DriverCommandException("no consent form is on screen");
    }

    /// <summary>
    /// Null marks an unrecognised word, as distinct from the valid status Unknown; matching is
    /// case-sensitive.
    /// </summary>
    static ConsentStatus? StatusOf(string text) => text switch
    {
        "unknown" => ConsentStatus.Unknown,
        "not-required" => ConsentStatus.NotRequired,
        "required" => ConsentStatus.Required,
        "obtained" => ConsentStatus.Obtained,
        _ => null,
    };

    static string TextOf(ConsentStatus status) => status switch
    {
        ConsentStatus.NotRequired => "not-required",
        ConsentStatus.Required => "required",
        ConsentStatus.Obtained => "obtained",
        _ => "unknown",
    };

    static void Report(Utf8JsonWriter json, ConsentLayer layer)
    {
        json.WriteStartObject("consent");
        json.WriteString("status", TextOf(layer.ConsentStatus));
        json.WriteBoolean("formAvailable", layer.IsConsentFormAvailable());
        json.WriteBoolean("onScreen", layer.FormOnScreen);
        if (layer.Answer is { } answer) json.WriteString("answer", ConsentStore.TextOf(answer));
        else json.WriteNull("answer");
        json.WriteNumber("updates", layer.Updates);
        json.WriteNumber("loads", layer.Loads);
        // Set as soon as an update is asked for, so it can appear a frame before the status that
        // update decides.
        if (layer.LastRequest is { } request)
        {
            json.WriteStartObject("request");
            json.WriteBoolean("underAgeOfConsent", request.TagForUnderAgeOfConsent);
            var debug = request.ConsentDebugSettings;
            // Missing debug settings read as "Disabled" with an empty device list.
            json.WriteString("debugGeography", (debug?.DebugGeography ?? DebugGeography.Disabled).ToString());
            json.WriteStartArray("testDevices");
            foreach (var id in debug?.TestDeviceHashedIds ?? []) json.WriteStringValue(id);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        else json.WriteNull("request");
        json.WriteEndObject();
    }
}
