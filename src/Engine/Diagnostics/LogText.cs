using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>Outside values as they are shown in log and error lines: on one line, and cut when long, with their length.</summary>
public static class LogText
{
    public const int DefaultMax = 120;

    /// <summary>
    /// The value with line breaks and other control characters written as escapes, cut after <paramref name="max"/>
    /// characters with "... (N characters in all)" after it.
    /// </summary>
    public static string Shown(string? value, int max = DefaultMax)
    {
        if (string.IsNullOrEmpty(value))
        {
            return value ?? "";
        }

        var cut = value.Length > max;
        var head = cut ? value[..max] : value;
        if (cut && char.IsHighSurrogate(head[^1]))
        {
            head = head[..^1];
        }

        var sb = new StringBuilder(head.Length + 32);
        foreach (var c in head)
        {
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
                _ => c.ToString(),
            });
        }

        if (cut)
        {
            sb.Append("... (").Append(value.Length.ToString(CultureInfo.InvariantCulture)).Append(" characters in all)");
        }

        return sb.ToString();
    }
}
