namespace MonsterIsles.Game;

/// <summary>
/// The game's tuning data: the species and, per scene, the <see cref="Config"/>,
/// <see cref="AdsConfig"/>, <see cref="ShopIslandConfig"/> and <see cref="ShopConfig"/> records. The files are read and checked once, all of them, so a broken
/// file stops the game at start-up rather than when some later scene first needs it; afterwards
/// each scene gets fresh records of its own cheaply. A content, once read, never changes; which
/// one a world builds its scenes from is that world's own choice (<see cref="GameServices.Content"/>).
/// </summary>
public sealed class GameContent
{
    public const string ConfigFile = "config.json";
    public const string AdsConfigFile = "ads-config.json";
    public const string SpeciesFile = "species.json";
    public const string AccountsFile = AccountSettings.File;
    public const string ShopIslandFile = "shop-island.json";
    public const string ShopFile = "shop.json";

    private static readonly Lazy<GameContent> Shipped = new(() => LoadFrom(ReadEmbedded));

    private readonly PokemonConfig[] _species;
    private readonly SceneRecords<ConfigRecord> _config;
    private readonly SceneRecords<AdsConfigRecord> _ads;
    private readonly SceneRecords<ShopIslandConfigRecord> _shopIsland;
    private readonly SceneRecords<ShopConfigRecord> _shop;

    private GameContent(PokemonConfig[] species, SceneRecords<ConfigRecord> config, SceneRecords<AdsConfigRecord> ads, SceneRecords<ShopIslandConfigRecord> shopIsland, SceneRecords<ShopConfigRecord> shop)
    {
        _species = species;
        _config = config;
        _ads = ads;
        _shopIsland = shopIsland;
        _shop = shop;
        Species = Array.AsReadOnly(species);
    }

    /// <summary>Every species in id order; the same records every scene's Config points to.</summary>
    public IReadOnlyList<PokemonConfig> Species { get; }

    /// <summary>The accounts with the outside services (account secrets: never logged or shown).</summary>
    public AccountSettings Accounts { get; private init; } = null!;

    /// <summary>The content shipped with the game, read on first use.</summary>
    /// <exception cref="ContentException">A shipped file is broken.</exception>
    public static GameContent Load() => Shipped.Value;

    /// <summary>
    /// Designers' tuning: files found in <paramref name="folder"/> replace the shipped ones (the
    /// others stay as shipped). Checked at once, like the shipped files; a run hands the result to
    /// its world through <see cref="GameServices.Content"/>.
    /// </summary>
    /// <exception cref="ContentException">A file in the folder is broken.</exception>
    public static GameContent FromFolder(string folder)
        => LoadFrom(name => ContentFolderFile.Read(folder, name) ?? ReadEmbedded(name));

    /// <summary>Content read through <paramref name="readFile"/> (file name to text, null when there is no such file).</summary>
    /// <exception cref="ContentException">A file is missing or broken.</exception>
    public static GameContent LoadFrom(Func<string, string?> readFile)
    {
        var species = SpeciesRecords.Read(SpeciesFile, readFile(SpeciesFile));
        var config = SceneRecords<ConfigRecord>.Read(ConfigFile, readFile(ConfigFile),
            ContentJsonContext.Default.ConfigRecord, species, ConfigRecord.Optional);
        var ads = SceneRecords<AdsConfigRecord>.Read(AdsConfigFile, readFile(AdsConfigFile),
            ContentJsonContext.Default.AdsConfigRecord, species);
        var shopIsland = SceneRecords<ShopIslandConfigRecord>.Read(ShopIslandFile, readFile(ShopIslandFile),
            ContentJsonContext.Default.ShopIslandConfigRecord, species);
        var shop = SceneRecords<ShopConfigRecord>.Read(ShopFile, readFile(ShopFile),
            ContentJsonContext.Default.ShopConfigRecord, species);
        return new GameContent(species, config, ads, shopIsland, shop) { Accounts = AccountSettings.Read(AccountsFile, readFile(AccountsFile)) };
    }

    /// <summary>A new Config component for a scene, not yet attached to any object.</summary>
    public Config CreateConfig(int sceneIndex)
    {
        var config = new Config();
        _config.For(sceneIndex).ApplyTo(config, _species);
        return config;
    }

    /// <summary>A new AdsConfig component for a scene, not yet attached to any object.</summary>
    public AdsConfig CreateAdsConfig(int sceneIndex)
    {
        var ads = new AdsConfig();
        _ads.For(sceneIndex).ApplyTo(ads);
        return ads;
    }

    /// <summary>A new shop island record for a scene, held by no manager yet.</summary>
    public ShopIslandConfig CreateShopIslandConfig(int sceneIndex)
    {
        var shop = new ShopIslandConfig();
        _shopIsland.For(sceneIndex).ApplyTo(shop);
        return shop;
    }

    /// <summary>A new shop screen record for a scene, held by no screen yet.</summary>
    public ShopConfig CreateShopConfig(int sceneIndex)
    {
        var shop = new ShopConfig();
        _shop.For(sceneIndex).ApplyTo(shop);
        return shop;
    }

    /// <summary>A file shipped inside the game, or null.</summary>
    internal static string? ReadEmbedded(string file)
    {
        using var stream = typeof(GameContent).Assembly.GetManifestResourceStream("content/" + file);
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
