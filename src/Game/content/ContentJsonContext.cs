using System.Text.Json.Serialization;

namespace MonsterIsles.Game;

/// <summary>
/// Compiled (de)serializers for the content files: no reflection at load time, and a field the
/// record does not know is refused rather than dropped, so a misspelt name cannot go unnoticed.
/// </summary>
[JsonSourceGenerationOptions(
    IncludeFields = true,
    UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ConfigRecord))]
[JsonSerializable(typeof(AdsConfigRecord))]
[JsonSerializable(typeof(ShopIslandConfigRecord))]
[JsonSerializable(typeof(ShopConfigRecord))]
[JsonSerializable(typeof(PokemonConfig[]))]
[JsonSerializable(typeof(AccountSettings))]
internal sealed partial class ContentJsonContext : JsonSerializerContext;
