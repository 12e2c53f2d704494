using System.Text.Json;

namespace Sdk.RemoteConfig;

/// <summary>Reads the remote document: a flat JSON object of parameter name to value.</summary>
internal static class RemoteDocument
{
    /// <summary>Largest document read, from a file or the network: switches and ad units fit in a few KB.</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The file's text, or null when it holds more than <see cref="MaxBytes"/> (reading stops there).</summary>
    public static string? ReadFile(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        var buffer = new byte[MaxBytes + 1];
        var length = 0;
        int n;
        while (length < buffer.Length && (n = stream.Read(buffer, length, buffer.Length - length)) > 0)
        {
            length += n;
        }

        if (length > MaxBytes)
        {
            return null;
        }

        // A byte order mark, as some editors write, is not part of the document.
        var start = length >= 3 && buffer[0] == 0xEF && buffer[1] == 0xBB && buffer[2] == 0xBF ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(buffer, start, length - start);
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
