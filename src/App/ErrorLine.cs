using System.Globalization;
using System.Text;

namespace MonsterIsles.App;

/// <summary>
/// The one line the game writes on its error stream when it refuses to start. What it quotes comes
/// from the command line and the files it names, so a line break or another control character in
/// them is written as an escape (<c>\n</c>, <c>\u001B</c>): the reason stays on one line, and nothing
/// quoted can pass for a line of its own or steer the terminal.
/// </summary>
internal static class ErrorLine
{
    public static void Write(string problem) => Console.Error.WriteLine("monster-isles: " + OneLine(problem));

    public static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}
