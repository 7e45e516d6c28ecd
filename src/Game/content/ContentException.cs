namespace MonsterIsles.Game;

/// <summary>
/// A content file that cannot be used, with where and why: "config.json: default.cameraFollowSpeed:
/// expected a number, found a string". The game never starts on half-read tuning, so loading
/// stops at the first problem and the message is meant to be read by whoever edits the file.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base(field.Length == 0 ? $"{file}: {problem}" : $"{file}: {field}: {problem}", inner)
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    /// <summary>The content file, such as "config.json".</summary>
    public string File { get; }

    /// <summary>Path of the field inside the file ("default.ratingStart[2]"), a line and column for
    /// text that is not JSON, or empty when the problem is the whole file.</summary>
    public string Field { get; }

    public string Problem { get; }
}
