using System.Text.Json;

namespace Sdk.RemoteConfig;

/// <summary>Reads the remote document: a flat JSON object of parameter name to value.</summary>
internal static class RemoteDocument
{
    /// <summary>Largest document read, from a file or the network: switches and ad units fit in a few KB.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>A document's text from its bytes, without the byte order mark some editors write.</summary>
    public static string Text(byte[] bytes)
    {
        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    public static bool IsWebAddress(string source) =>
        source.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || source.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>The local path a file source names, or null when the source is some other kind of address.</summary>
    public static string? LocalPath(string source)
    {
        if (source.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            return Uri.TryCreate(source, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
        }

        // Anything else with a scheme (ftp:, data:, ...) is not a document we read.
        return Uri.TryCreate(source, UriKind.Absolute, out var other) && !other.IsFile && other.Scheme.Length > 1 ? null : source;
    }

    /// <summary>Parameters of the document; objects and arrays are kept as their JSON text.</summary>
    public static Dictionary<string, string> Parse(string json)
    {
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException("the document is not a JSON object");
        }

        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            values[p.Name] = p.Value.ValueKind switch
            {
                JsonValueKind.String => p.Value.GetString() ?? "",
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                JsonValueKind.Null => "",
                JsonValueKind.Number => p.Value.GetRawText(),
                _ => p.Value.GetRawText(),
            };
        }

        return values;
    }
}
