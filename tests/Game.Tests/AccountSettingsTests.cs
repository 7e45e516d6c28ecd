/*
 * Checks how the account settings are loaded, refused and passed on. Most cases take the embedded
 * file as a JSON object, change it, write it to a temporary folder and load that through
 * GameContent.FromFolder; the malformed text goes straight to GameContent.LoadFrom instead. A bad
 * file must end in a ContentException that says where the problem is and what was expected,
 * without the offending value. The last test follows a replaced file into a running world, up to
 * the advert service, the log and the events.
 */
using System.Text.Json.Nodes;
using MonsterIsles.Game;

namespace MonsterIsles.Game.Tests;

/// <summary>The account settings file: read and checked like the tuning files, replaced by --content, never shown.</summary>
public class AccountSettingsTests
{
    /// <summary>
    /// JsonNode.Parse rejects comments by default, hence the Skip option. Each call parses afresh,
    /// so a test may edit its object without touching another's.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(GameContent.ReadEmbedded(AccountSettings.File)!,
        documentOptions: new System.Text.Json.JsonDocumentOptions { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!.AsObject();

    [Fact]
    public void TheShippedFile_HoldsPlaceholders_ThatPassTheChecks()
    {
        var accounts = GameContent.Load().Accounts;
        Assert.StartsWith("REPLACE-WITH-", accounts.sdkKey);
        Assert.Equal(AccountSettings.DevKeyLength, accounts.attributionDevKey.Length);
        Assert.Equal("0000000000", accounts.storeAppId);
        Assert.StartsWith("https://", accounts.storePageUrl);
        // Formatting the settings into a message calls ToString, so that text must leave the key
        // out as well.
        Assert.DoesNotContain(accounts.sdkKey, accounts.ToString());
    }

    /// <summary>
    /// The values are raw JSON, so a string carries its own quotes: "\"\"" is an empty string,
    /// while "12" is a number. The last row adds a field instead of changing one, to show that
    /// unknown names are refused.
    /// </summary>
    public static TheoryData<string, string?, string> Broken => new()
    {
        // field, value written (null: left out), what the error says
        { "sdkKey", null, "accounts.json: sdkKey: missing" },
        { "sdkKey", "\"\"", "accounts.json: sdkKey: expected a value, found an empty string" },
        { "bannerAdUnitId", "12", "accounts.json: bannerAdUnitId: expected a string, found a number" },
        { "attributionDevKey", "\"SECRETKEY-WITH-DASHES00\"", "accounts.json: attributionDevKey: expected 22 letters and digits" },
        { "storeAppId", "\"12345\"", "accounts.json: storeAppId: expected a number of 10 digits" },
        { "storePageUrl", "\"http://example.com/game\"", "accounts.json: storePageUrl: expected an https address" },
        { "storePageUrl", "\"javascript:alert(1)\"", "accounts.json: storePageUrl: expected an https address" },
        { "rewardedUnit", "\"x\"", "accounts.json: rewardedUnit: unknown field" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileInTheContentFolder_StopsTheStart_SayingWhatIsWrongButNotTheValue(string field, string? value, string message)
    {
        var folder = Directory.CreateTempSubdirectory("mi-accounts-").FullName;
        try
        {
            var file = Shipped();
            // Removing the field is what tests absence; a JSON null would leave its name in the
            // file.
            if (value is null) file.Remove(field);
            else file[field] = JsonNode.Parse(value);
            File.WriteAllText(Path.Combine(folder, AccountSettings.File), file.ToJsonString());
            var e = Assert.Throws<ContentException>(() => GameContent.FromFolder(folder));
            // The whole message is compared, so a value added to its end would fail the test too.
            Assert.Equal(message, e.Message);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void AKeyThatLostItsOpeningQuote_IsMalformedJson_ToldWithoutTheRestOfTheFile()
    {
        // The JSON reader quotes the file from a word that is no literal to its end: every key after it.
        const string Secret = "tK6q5SfM7zK8uN6wF2pC0t", Later = "https://example.com/app/id1234567890";
        string text = $"{{\n  \"attributionDevKey\": {Secret}\",\n  \"storePageUrl\": \"{Later}\"\n}}";

        // Only the accounts text is replaced, so the other files load as shipped and cannot be the
        // cause of the exception.
        var e = Assert.Throws<ContentException>(() => GameContent.LoadFrom(name => name == AccountSettings.File ? text : GameContent.ReadEmbedded(name)));

        // Columns count from one. Two spaces, the quoted name of 19 characters, a colon and a
        // space put the "t" in column 24. That letter makes the reader expect "true", and column
        // 25 is where the word departs from it.
        Assert.Equal("accounts.json: line 2, column 25: malformed JSON: the word there is an invalid JSON literal. Expected the literal 'true'.", e.Message);
        Assert.DoesNotContain(Secret, e.Message);
        Assert.DoesNotContain(Later, e.Message);
    }

    [Fact]
    public void AFileInTheContentFolder_ReplacesTheShippedAccounts_AndReachesTheAdvertService()
    {
        var folder = Directory.CreateTempSubdirectory("mi-accounts-").FullName;
        try
        {
            var file = Shipped();
            file["rewardedAdUnitId"] = "studio-rewarded-9f3a";
            file["storePageUrl"] = "https://example.org/our-game";
            File.WriteAllText(Path.Combine(folder, AccountSettings.File), file.ToJsonString());
            // The folder holds this one file, so content files missing from it must not stop the
            // load.
            var content = GameContent.FromFolder(folder);
            Assert.Equal("studio-rewarded-9f3a", content.Accounts.rewardedAdUnitId);
            Assert.Equal("https://example.org/our-game", content.Accounts.storePageUrl);

            using var game = new GameWorld();
            var services = GameServices.For(game.World);
            // Content and advert settings are set before LoadScene, so that what the scene starts
            // finds them in place.
            services.Content = content;
            services.AdSettings = MonsterIsles.Sdk.Ads.AdSettings.Headless(MonsterIsles.Sdk.Ads.AdFill.Ready);
            game.World.LoadScene(GameScenes.FirstCyclingScene);
            game.World.RunFor(0.2f);
            Assert.True(services.Ads.RewardedVideos.IsReady("studio-rewarded-9f3a"));
            // The log names no account detail in the clear.
            Assert.DoesNotContain(game.World.Log.Warnings.Concat(game.World.Log.Errors), l => l.Contains("studio-rewarded-9f3a"));
            // The interstitial id was not edited, so this looks for the shipped one. Comparing
            // with true makes a null parameter count as no match.
            Assert.DoesNotContain(game.Events, e => e.Parameters.Values.Any(v => v?.ToString()?.Contains(content.Accounts.interstitialAdUnitId) == true));
        }
        finally { Directory.Delete(folder, true); }
    }
}
