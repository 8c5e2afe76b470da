/*
 * Checks that the settings file shipped with the game is accepted and that broken variants are
 * refused with a message naming the fault. Most variants are made from the shipped text itself, by
 * changing one value or renaming one key, so the fault under test is the only one in the file.
 * Parse and Load return null and hand the fault out through an argument, while CheckLanguages
 * returns the fault itself, or null when there is none. That last check is separate because it
 * needs the languages of the localization table.
 */
using System.Text.Json.Nodes;
using Mirelbo.Host;
using Mirelbo.Services;
using Mirelbo.Tests.Host;
using Mirelbo.Tests.Kit;

namespace Mirelbo.Tests.Services;

public class BuildSettingsTests
{
    /// <summary>
    /// Faults from reading, parsing and the language check start with this text, so the tables
    /// below hold only what comes after it.
    /// </summary>
    private const string Prefix = "build settings \"settings\": ";

    /// <summary>
    /// Read once and shared by the tests. It is a string, so no case can alter it for the next;
    /// each edit works on its own parsed copy.
    /// </summary>
    private static readonly string ShippedText = new EmbeddedResources().LoadText(BuildSettings.ResourceName)!;

    /// <summary>A setting of the shipped file given another JSON value (null: left out), and the fault the file then has.</summary>
    public static TheoryData<string, string?, string> Edits => new()
    {
        { "GameStoreUrl", null, "\"GameStoreUrl\" is missing" },
        { "TwitterUrl", "42", "\"TwitterUrl\" must be a text" },
        { "VkUrl", "\"\"", "\"VkUrl\" is empty" },
        { "FacebookUrl", "\"javascript:alert(1)\"", "\"FacebookUrl\" is \"javascript:alert(1)\": not an http or https address that the link policy allows" },
        { "OtherGameStoreUrl", "\"file:///etc/passwd\"", "\"OtherGameStoreUrl\" is \"file:///etc/passwd\": not an http or https address that the link policy allows" },
        { "GameStoreUrl", "\"https://mirelbo.example/store\\u202Eexe\"", "\"GameStoreUrl\" is \"https://mirelbo.example/store\\u202Eexe\": not an http or https address that the link policy allows" },
        { "GameStoreUrl", "\"mailto:support@mirelbo.example\"", "\"GameStoreUrl\" is \"mailto:support@mirelbo.example\": not an http or https address that the link policy allows" },
        { "SupportMail", "\"support@mirelbo.example?attach=/etc/passwd\"", "\"SupportMail\" is \"support@mirelbo.example?attach=/etc/passwd\": not a single mail address (name@domain)" },
        { "SupportMail", "\"a@b@mirelbo.example\"", "\"SupportMail\" is \"a@b@mirelbo.example\": not a single mail address (name@domain)" },
        { "SupportMail", "\"support mirelbo.example\"", "\"SupportMail\" is \"support mirelbo.example\": not a single mail address (name@domain)" },
        { "RewardedVideoGameId", "\"game id\"", "\"RewardedVideoGameId\" is \"game id\": not an identifier of letters, digits, '-', '_' and '.'" },
        { "TextServer", "\"https://mirelbo.example\"", "\"TextServer\" is \"https://mirelbo.example\": not a folder address: it must end in '/'" },
        { "TextServer", "\"https://mirelbo.example/?v=1/\"", "\"TextServer\" is \"https://mirelbo.example/?v=1/\": not a folder address: it has a query or fragment" },
        { "TextServer", "\"ftp://mirelbo.example/\"", "\"TextServer\" is \"ftp://mirelbo.example/\": not an http or https address that the link policy allows" },
        { "PrivacyPolicyUrls", "\"https://mirelbo.example/privacy/\"", "\"PrivacyPolicyUrls\" must be an object of addresses by language" },
        { "PrivacyPolicyUrls", "{\"Russian\": \"https://mirelbo.example/privacy/ru/\"}", "\"PrivacyPolicyUrls\" has no address for English, which every other language falls back to" },
        { "PrivacyPolicyUrls", "{\"English\": \"https://mirelbo.example/privacy/en/\", \"German\": \"privacy.html\"}", "\"PrivacyPolicyUrls\" for German is \"privacy.html\": not an http or https address that the link policy allows" },
        { "GameStoreURL", "\"https://mirelbo.example/store/mirelbo\"", "\"GameStoreURL\" is not a setting" },
    };

    /// <summary>Files broken in ways an edit of one value cannot show.</summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "[]", "the file is not a JSON object" },
        { ShippedText.Replace("\"VkUrl\"", "\"TwitterUrl\"", StringComparison.Ordinal), "\"TwitterUrl\" is given twice" },
        { ShippedText.Replace("\"German\"", "\"Russian\"", StringComparison.Ordinal), "\"Russian\" is given twice in \"PrivacyPolicyUrls\"" },
    };

    [Fact]
    public void The_shipped_settings_are_sound_and_give_a_policy_for_every_language_of_the_game()
    {
        var settings = BuildSettings.Parse(ShippedText, out var error);

        Assert.Null(error);
        Assert.NotNull(settings);
        Assert.Equal("https://mirelbo.example/txt/", settings.PrivacyCheckUrl);
        var log = new LogLines();
        // The languages come from the game's real table, so a language added there without a
        // policy address makes this test fail.
        var table = new CsvLocalization(new EmbeddedResources(), new MemoryPreferenceStore(), log.Log);
        Assert.Null(settings.CheckLanguages(table.Languages));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [MemberData(nameof(Edits))]
    public void A_broken_setting_is_refused_by_its_name(string name, string? value, string fault)
    {
        var file = JsonNode.Parse(ShippedText)!.AsObject();
        // Removing first covers both kinds of edit: a null value leaves the setting out, and any
        // other is put back under the same name. For "GameStoreURL" nothing is removed, since
        // names are matched by case, so the correct setting stays and the unknown name is the only
        // fault.
        file.Remove(name);
        if (value is not null)
        {
            // The value is JSON text and not a plain string: "42" becomes a number, while a text
            // needs its own quotes inside.
            file[name] = JsonNode.Parse(value);
        }

        Assert.Null(BuildSettings.Parse(file.ToJsonString(), out var error));
        Assert.Equal(Prefix + fault, error);
    }

    /// <summary>
    /// These files are made by replacing text, because a parsed JSON object cannot hold one name
    /// twice. Renaming "VkUrl" to "TwitterUrl" gives a file with two "TwitterUrl" entries, and the
    /// duplicate is reported rather than the missing "VkUrl".
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void A_file_that_is_not_one_object_of_settings_each_named_once_is_refused(string text, string fault)
    {
        Assert.Null(BuildSettings.Parse(text, out var error));
        Assert.Equal(Prefix + fault, error);
    }

    [Fact]
    public void A_missing_or_unreadable_file_is_refused()
    {
        // A resource store with nothing in it stands for the missing file.
        Assert.Null(BuildSettings.Load(new TextResources(), out var missing));
        Assert.Equal(Prefix + "no such resource", missing);

        Assert.Null(BuildSettings.Parse("{\"TextServer\": ", out var broken));
        // Only the start is compared, as the rest is the detail of the parsing failure and no
        // wording for it is fixed here.
        Assert.StartsWith(Prefix + "not valid JSON: ", broken);
    }

    [Fact]
    public void A_language_of_the_game_without_a_policy_is_refused()
    {
        // The copy made by "with" leaves the shared shipped settings untouched for other tests.
        var settings = BuildSettings.Shipped with
        {
            PrivacyPolicyUrls = new Dictionary<string, string> { ["English"] = "https://mirelbo.example/privacy/en/" },
        };

        // Russian and German both lack an address, but only Russian, the first in the list, is
        // named. Having an English address to fall back to does not satisfy this check.
        Assert.Equal(
            Prefix + "\"PrivacyPolicyUrls\" has no address for Russian, a language of the localization table",
            settings.CheckLanguages(["English", "Russian", "German"]));
    }
}
