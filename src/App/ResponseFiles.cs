using System.CommandLine;
using System.CommandLine.Parsing;
using MonsterIsles.Engine;

namespace MonsterIsles.App;

/// <summary>
/// Arguments kept in a file and given as <c>@FILE</c>, as launchers and scripts do. The file is read
/// the way the game reads its own files: only a regular file, and at most <see cref="MaxBytes"/> of
/// it, so <c>@/dev/zero</c>, a FIFO or a huge file is refused in one line instead of hanging the
/// start or filling the memory. A file that passes is read by the parser's own rules (a line per
/// argument, <c>#</c> lines left out).
/// </summary>
public static class ResponseFiles
{
    /// <summary>Far above any command line.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The parser's settings with response files read safely.</summary>
    public static ParserConfiguration Parsing()
    {
        var parsing = new ParserConfiguration();
        TryReplaceToken? plain = parsing.ResponseFileTokenReplacer;
        if (plain is null) return parsing;
        parsing.ResponseFileTokenReplacer = (string token, out IReadOnlyList<string>? tokens, out string? error) =>
        {
            RegularFileRead file = RegularFile.Read(token, MaxBytes);
            if (file.Status is RegularFileStatus.Read or RegularFileStatus.Missing)
                return plain(token, out tokens, out error);   // read (or reported missing) as the parser always has
            tokens = null;
            error = $"Response file '{token}' {file.Problem}.";
            return false;
        };
        return parsing;
    }
}
