using System.CommandLine;
using System.CommandLine.Parsing;
using System.Text;
using MonsterIsles.Engine;

namespace MonsterIsles.App;

/// <summary>
/// Arguments kept in a file and given as <c>@FILE</c>, as launchers and scripts do: a line holds
/// arguments split as a shell would, blank lines and <c>#</c> lines are left out, and an
/// <c>@FILE</c> in a file is read in its place. Every file, the nested ones too, is read the way the
/// game reads its own files: only a regular file, and at most <see cref="MaxBytes"/> of it, so
/// <c>@/dev/zero</c>, a FIFO or a huge file is refused in one line instead of hanging the start or
/// filling the memory. One command line reads at most <see cref="MaxFiles"/> files, so a file that
/// names itself (or two that name each other) is refused too instead of being read for ever.
/// </summary>
public static class ResponseFiles
{
    /// <summary>Far above any command line.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Far above any launcher's nesting of files.</summary>
    public const int MaxFiles = 32;

    /// <summary>The parser's settings with response files read safely; one configuration per command line.</summary>
    public static ParserConfiguration Parsing()
    {
        int read = 0;
        return new ParserConfiguration
        {
            ResponseFileTokenReplacer = (string token, out IReadOnlyList<string>? tokens, out string? error) =>
            {
                var words = new List<string>();
                error = Expand(token, words, ref read);
                tokens = error is null ? words : null;
                return error is null;
            },
        };
    }

    private static readonly string[] LineBreaks = ["\r\n", "\r", "\n"];

    // The words of one file into words, nested files in their places; null, or the one-line problem.
    private static string? Expand(string path, List<string> words, ref int read)
    {
        if (++read > MaxFiles)
            return $"Response file '{path}' is one too many: a command line reads at most {MaxFiles} response files (does one name itself?).";
        RegularFileRead file = RegularFile.Read(path, MaxBytes);
        switch (file.Status)
        {
            case RegularFileStatus.Read: break;
            case RegularFileStatus.Missing: return $"Response file not found '{path}'.";
            default: return $"Response file '{path}' {file.Problem}.";
        }
        // UTF-8 unless a byte order mark says otherwise, as the game's other text files.
        string text = new StreamReader(new MemoryStream(file.Bytes!), Encoding.UTF8, detectEncodingFromByteOrderMarks: true).ReadToEnd();
        foreach (string rawLine in text.Split(LineBreaks, StringSplitOptions.None))
        {
            string line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            foreach (string word in CommandLineParser.SplitCommandLine(line))
            {
                if (word.Length > 1 && word[0] == '@')
                {
                    if (Expand(word[1..], words, ref read) is { } problem) return problem;
                }
                else
                {
                    words.Add(word);
                }
            }
        }
        return null;
    }
}
