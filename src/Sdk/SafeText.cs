namespace Sdk;

/// <summary>Text that is safe for logs: web addresses lose their credentials, query and fragment, which may carry keys.</summary>
public static class SafeText
{
    public static string Address(string? address)
    {
        if (string.IsNullOrWhiteSpace(address))
        {
            return "(none)";
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.IsFile)
        {
            // A local path: nothing secret in it.
            return address;
        }

        var text = $"{uri.Scheme}://{uri.Host}";
        if (!uri.IsDefaultPort)
        {
            text += ":" + uri.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        text += uri.AbsolutePath;
        if (uri.Query.Length > 1 || uri.Fragment.Length > 1 || uri.UserInfo.Length > 0)
        {
            text += " (parameters hidden)";
        }

        return text;
    }
}
