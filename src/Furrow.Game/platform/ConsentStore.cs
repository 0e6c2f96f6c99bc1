using System.Globalization;
using System.Text.Json;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The player's answer to the consent form.</summary>
public enum ConsentAnswer { Consent, DoNotConsent }

/// <summary>The stored consent answer: consent.json in the data folder, replaced whole on every answer.</summary>
/// <remarks>
/// The file is written beside itself under a fresh name, created exclusively, and moved into place, so a kill leaves the
/// old answer or the new one, never half, and nothing planted at the temporary name is written through. A link the
/// player made at consent.json is followed: its target is replaced and the link stays.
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
            using var doc = JsonDocument.Parse(ReadAll(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("answer", out var answer) && answer.ValueKind == JsonValueKind.String)
            {
                switch (answer.GetString())
                {
                    case ConsentText: return ConsentAnswer.Consent;
                    case DoNotConsentText: return ConsentAnswer.DoNotConsent;
                }
            }
            log.Warning($"The stored consent answer in {LogText.Quote(path)} is damaged (no answer in it): the player is asked again");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"The stored consent answer in {LogText.Quote(path)} cannot be read ({LogText.Quote(e.Message)}): the player is asked again");
        }
        return null;
    }

    /// <summary>Stores <paramref name="answer"/>; a failure is logged and the answer then holds for this run only.</summary>
    public void Write(ConsentAnswer answer, DateTime utcNow)
    {
        if (FilePath is not { } path) return;
        string? temp = null;
        try
        {
            string target = LinkedFile(path);
            var (file, fresh) = DataFile.CreateFresh(target);
            temp = fresh;
            using (file)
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
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The consent answer could not be stored in {LogText.Quote(path)} ({LogText.Quote(e.Message)}): it holds for this run only");
            try { if (temp != null) File.Delete(temp); } catch (Exception) { }
        }
    }

    static byte[] ReadAll(string path)
    {
        using var file = DataFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var bytes = new MemoryStream();
        file.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The file a link the player made at <paramref name="path"/> leads to, so that the answer replaces that
    /// file and the link stays; <paramref name="path"/> itself when it is no link.</summary>
    static string LinkedFile(string path) =>
        new FileInfo(path).LinkTarget == null ? path : File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
}
