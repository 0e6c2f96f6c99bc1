using System.Globalization;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The player's answer to the consent form.</summary>
public enum ConsentAnswer { Consent, DoNotConsent }

/// <summary>The stored consent answer: consent.json in the data folder, replaced whole on every answer.</summary>
/// <remarks>
/// The file is written beside itself and moved into place, so a kill leaves the old answer or the new one, never half.
/// A file that cannot be read or does not hold an answer counts as unanswered, with one log line; it is left as it is
/// until the next answer replaces it. Without a data folder the answer lives for the run only.
/// </remarks>
public sealed class ConsentStore(string? folder, Log log)
{
    public const string FileName = "consent.json";
    const string ConsentText = "consent", DoNotConsentText = "do-not-consent";

    /// <summary>How an answer is written down.</summary>
    public static string TextOf(ConsentAnswer answer) => answer == ConsentAnswer.Consent ? ConsentText : DoNotConsentText;

    string? FilePath => folder == null ? null : Path.Combine(folder, FileName);

    /// <summary>The stored answer, or null when there is none (or it cannot be read).</summary>
    public ConsentAnswer? Read()
    {
        var path = FilePath;
        if (path == null || !Path.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("answer", out var answer) && answer.ValueKind == JsonValueKind.String)
            {
                switch (answer.GetString())
                {
                    case ConsentText: return ConsentAnswer.Consent;
                    case DoNotConsentText: return ConsentAnswer.DoNotConsent;
                }
            }
            log.Warning($"The stored consent answer in {path} is damaged (no answer in it): the player is asked again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The stored consent answer in {path} cannot be read ({e.Message}): the player is asked again");
        }
        return null;
    }

    /// <summary>Stores <paramref name="answer"/>; a failure is logged and the answer then holds for this run only.</summary>
    public void Write(ConsentAnswer answer, DateTime utcNow)
    {
        var path = FilePath;
        if (path == null) return;
        string temp = path + ".new";
        try
        {
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var json = new Utf8JsonWriter(file))
                {
                    json.WriteStartObject();
                    json.WriteString("answer", TextOf(answer));
                    json.WriteString("t", utcNow.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture));
                    json.WriteEndObject();
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent answer could not be stored in {path} ({e.Message}): it holds for this run only");
            try { File.Delete(temp); } catch (Exception) { }
        }
    }
}
