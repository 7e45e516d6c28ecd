namespace MonsterIsles.Engine;

public sealed partial class World
{
    /// <summary>This world's resource folders, behind the static <see cref="Resources"/>.</summary>
    public AssetFolders Assets { get; } = new();
}
