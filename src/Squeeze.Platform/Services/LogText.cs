using System.Globalization;
using System.Text;

namespace Squeeze.Platform.Services;

/// <summary>
/// Makes a message one line of the log whatever text from outside it carries (an address, a
/// server's answer, a file name): control characters and line separators are written as escapes
/// ("\n", "\u001b"), so no text can end a line and forge the next.
/// </summary>
public static class LogText
{
    public static string OneLine(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        int first = 0;
        while (first < message.Length && !NeedsEscape(message[first]))
        {
            first++;
        }

        if (first == message.Length)
        {
            return message;
        }

        var line = new StringBuilder(message.Length + 16).Append(message, 0, first);
        foreach (char c in message.AsSpan(first))
        {
            _ = c switch
            {
                '\n' => line.Append("\\n"),
                '\r' => line.Append("\\r"),
                '\t' => line.Append("\\t"),
                _ when NeedsEscape(c) => line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)),
                _ => line.Append(c),
            };
        }

        return line.ToString();
    }

    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029' or '\u0085';
}
