namespace MonsterIsles.Engine;

/// <summary>How reading a stored file went.</summary>
public enum RegularFileStatus
{
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Nothing at the path.</summary>
    Missing,
    /// <summary>A directory, device, FIFO or socket (possibly behind a link): never opened.</summary>
    NotRegular,
    /// <summary>A regular file over the size cap: not a file we wrote.</summary>
    TooLarge,
    /// <summary>A regular file the system refused to read (permissions, IO error).</summary>
    Unreadable,
}
