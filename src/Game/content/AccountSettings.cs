using System.Text.Json.Serialization;

namespace MonsterIsles.Game;

#pragma warning disable CS8618 // filled by the deserializer, which has already checked every field is present

/// <summary>
/// The game's accounts with the outside services: the advert service's key and ad unit ids, the
/// attribution key, the store app id and the store page. They come from accounts.json in the
/// content folder (the shipped one holds placeholders), never from code, and are account secrets:
/// nothing logs or shows them, and <see cref="ToString"/> says only that they are hidden.
/// </summary>
public sealed class AccountSettings
{
    public const string File = "accounts.json";

    /// <summary>Letters and digits of the attribution service's developer key.</summary>
    public const int DevKeyLength = 22;

    /// <summary>Digits of the store's app id.</summary>
    public const int AppIdLength = 10;

    public string sdkKey;
    public string rewardedAdUnitId;
    public string interstitialAdUnitId;
    public string bannerAdUnitId;
    public string attributionDevKey;
    public string storeAppId;
    /// <summary>The store page the rate-us panel opens: an https address.</summary>
    public string storePageUrl;

    public override string ToString() => "account settings (hidden)";

    /// <summary>The settings in <paramref name="text"/>, checked field by field.</summary>
    /// <exception cref="ContentException">The file is missing, not JSON, lacks a field or holds a value that cannot be right.</exception>
    internal static AccountSettings Read(string file, string? text)
    {
        var contract = ContentJsonContext.Default.AccountSettings;
        var root = ContentNodes.ExpectObject(file, ContentNodes.Parse(file, text), "");
        ContentNodes.CheckFields(file, root, "", contract, complete: true);
        var settings = ContentNodes.Deserialize(file, root, "", contract);
        foreach (var (field, problem) in settings.Check())
            throw new ContentException(file, field, problem);
        return settings;
    }

    // The values themselves never appear in a problem: only what is wrong with them.
    private IEnumerable<(string Field, string Problem)> Check()
    {
        foreach (var (name, value) in new[]
        {
            (nameof(sdkKey), sdkKey), (nameof(rewardedAdUnitId), rewardedAdUnitId),
            (nameof(interstitialAdUnitId), interstitialAdUnitId), (nameof(bannerAdUnitId), bannerAdUnitId),
        })
        {
            if (string.IsNullOrWhiteSpace(value)) yield return (name, "expected a value, found an empty string");
        }
        if (attributionDevKey.Length != DevKeyLength || !attributionDevKey.All(char.IsAsciiLetterOrDigit))
            yield return (nameof(attributionDevKey), $"expected {DevKeyLength} letters and digits");
        if (storeAppId.Length != AppIdLength || !storeAppId.All(char.IsAsciiDigit))
            yield return (nameof(storeAppId), $"expected a number of {AppIdLength} digits");
        if (!Uri.TryCreate(storePageUrl, UriKind.Absolute, out var page) || page.Scheme != Uri.UriSchemeHttps)
            yield return (nameof(storePageUrl), "expected an https address");
    }
}
