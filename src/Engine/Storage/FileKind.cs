namespace MonsterIsles.Engine;

/// <summary>What sits at a path once links are followed, as far as the storage layer cares.</summary>
public enum FileKind
{
    /// <summary>Nothing there (or a link that leads nowhere).</summary>
    Missing,
    Regular,
    Directory,
    Fifo,
    CharacterDevice,
    BlockDevice,
    Socket,
    /// <summary>The type could not be told; treated like anything that is not a regular file.</summary>
    Unknown,
}
