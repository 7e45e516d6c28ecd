using System.Text;
using MonsterIsles.Engine;

namespace MonsterIsles.Desktop;

/// <summary>
/// Where the player's pictures go, so the game's screenshots land beside the rest. On Linux and
/// the like: <c>$XDG_PICTURES_DIR</c>, else the <c>XDG_PICTURES_DIR</c> line of the user's
/// <c>user-dirs.dirs</c>, else <c>~/Pictures</c>; on Windows the My Pictures folder. The line is
/// read, never run: only <c>"$HOME/..."</c> and absolute paths in double quotes are taken, and no
/// other variable, <c>~</c> or command is expanded.
/// </summary>
public static class PicturesFolder
{
    /// <summary>The game's own folder inside the pictures folder.</summary>
    public const string GameFolder = "Monster Isles";

    public const string Variable = "XDG_PICTURES_DIR";

    /// <summary>The user-dirs file is a few hundred bytes; a larger one is not read.</summary>
    public const int MaxUserDirsBytes = 64 * 1024;

    /// <summary>The folder of this user's pictures, read from the process's environment.</summary>
    /// <param name="note">Why a setting was passed over, for one log line; null when none was.</param>
    public static string FromEnvironment(out string? note)
    {
        string home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h
            ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Resolve(Environment.GetEnvironmentVariable, home, ReadUserDirs, OperatingSystem.IsWindows(),
            Environment.GetFolderPath(Environment.SpecialFolder.MyPictures), out note);
    }

    /// <summary>The pictures folder from what the system says.</summary>
    /// <param name="environment">Reads an environment variable (null when not set).</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="readText">Reads a small text file; null when there is none or it cannot be read.</param>
    /// <param name="windows">Whether this is Windows.</param>
    /// <param name="myPictures">Windows' My Pictures folder; empty when unknown.</param>
    /// <param name="note">Why a setting was passed over; null when none was.</param>
    public static string Resolve(Func<string, string?> environment, string home, Func<string, string?> readText, bool windows,
        string myPictures, out string? note)
    {
        note = null;
        string usual = Path.Combine(home, "Pictures");
        if (windows) return string.IsNullOrEmpty(myPictures) ? usual : myPictures;

        if (environment(Variable) is { Length: > 0 } fromEnvironment)
        {
            if (Path.IsPathFullyQualified(fromEnvironment)) return fromEnvironment;
            note = $"{Variable} '{fromEnvironment}' is not an absolute path";
        }

        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathFullyQualified(c) ? c : Path.Combine(home, ".config");
        string userDirs = Path.Combine(config, "user-dirs.dirs");
        if (readText(userDirs) is { } text)
        {
            var line = LastLine(text);
            // "$HOME" itself is how the file says the folder is switched off.
            if (line is not null && line.Trim() is not ("\"$HOME\"" or "\"$HOME/\""))
            {
                if (FromLine(line, home) is { } folder) return folder;
                note ??= $"the {Variable} line of '{userDirs}' is not \"$HOME/...\" or an absolute path";
            }
        }
        return usual;
    }

    /// <summary>
    /// The folder a user-dirs value names: <c>"$HOME/Pictures"</c> or <c>"/srv/pictures"</c>, with the
    /// file's backslash escapes; null for any other form.
    /// </summary>
    public static string? FromLine(string value, string home)
    {
        value = value.Trim();
        if (value.Length < 2 || value[0] != '"' || value[^1] != '"') return null;
        var raw = value[1..^1];

        string? start = null;
        if (raw.StartsWith("$HOME/", StringComparison.Ordinal)) { start = home; raw = raw["$HOME/".Length..]; }
        else if (!raw.StartsWith('/')) return null;

        var path = new StringBuilder();
        for (int i = 0; i < raw.Length; i++)
        {
            char ch = raw[i];
            if (ch == '\\')
            {
                if (++i == raw.Length) return null;
                path.Append(raw[i]);
            }
            else if (ch is '$' or '`' or '"' or '\0') return null;   // the shell would expand or end it: not taken
            else path.Append(ch);
        }
        string rest = path.ToString().TrimEnd('/');
        if (start is null) return rest.Length == 0 ? null : rest;
        return rest.Length == 0 ? null : Path.Combine(start, rest);
    }

    // The value of the last XDG_PICTURES_DIR= line (the last one is what a shell would keep).
    private static string? LastLine(string text)
    {
        string? value = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.StartsWith(Variable + "=", StringComparison.Ordinal)) value = line[(Variable.Length + 1)..];
        }
        return value;
    }

    private static string? ReadUserDirs(string path)
    {
        var read = RegularFile.Read(path, MaxUserDirsBytes);
        if (!read.IsRead) return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(read.Bytes!);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
