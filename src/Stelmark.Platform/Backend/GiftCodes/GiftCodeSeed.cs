using System.Text.Json;

namespace Stelmark.Platform.Backend.GiftCodes;

/// <summary>
/// The service's file of gift codes: a JSON array of code records, each stored in the title data under its "code"
/// (replacing the stored one), so that the operator's file is the source. No client call reads them.
/// </summary>
public static class GiftCodeSeed
{
    /// <summary>Stores the file's codes in the title data; a missing file stores none.</summary>
    /// <exception cref="BackendDatabaseException">The file cannot be read or is not an array of records with a code.</exception>
    public static int Apply(string path, TitleDataTable titleData)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        ArgumentNullException.ThrowIfNull(titleData);
        if (!File.Exists(path)) return 0;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new BackendDatabaseException($"The gift code file {path} is not a JSON array.");
            var count = 0;
            foreach (var record in document.RootElement.EnumerateArray())
            {
                if (record.ValueKind != JsonValueKind.Object || !record.TryGetProperty("code", out var code)
                    || code.ValueKind != JsonValueKind.String || code.GetString() is not { Length: > 0 } key)
                    throw new BackendDatabaseException($"Entry {count} of the gift code file {path} has no \"code\".");
                titleData.Set(key, record.GetRawText());
                count++;
            }
            return count;
        }
        catch (JsonException e)
        {
            throw new BackendDatabaseException($"The gift code file {path} is not valid JSON (line {e.LineNumber + 1}).", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BackendDatabaseException($"The gift code file {path} cannot be read: {e.Message}", e);
        }
    }
}
